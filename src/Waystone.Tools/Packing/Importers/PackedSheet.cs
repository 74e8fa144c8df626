using Waystone.Engine.Graphics;
using Waystone.Engine.Maths;
using Waystone.Engine.Text;

namespace Waystone.Tools.Packing.Importers;

/// <summary>Many pictures in one, prepared so that filtering at any scale brings no foreign colour into their edges.</summary>
internal sealed record PackedSheet(Picture Picture, IReadOnlyList<SheetPlace> Places)
{
    public const int LargestSide = 4096;

    // Filled with copies of the picture's own edge.
    private const int Margin = 1;

    /// <summary>None if they do not fit the largest sheet.</summary>
    public static PackedSheet? Of(IReadOnlyDictionary<string, Picture> pictures)
    {
        for (var side = 16; side <= LargestSide; side *= 2)
        {
            if (Arrange(pictures, side) is { } places)
            {
                var sheet = new Picture(side, places.Max(place => place.Y + place.Height) + Margin);
                places.ForEach(place => Paste(pictures[place.Name], sheet, place));
                return new PackedSheet(sheet, [.. places.OrderBy(place => place.Name, StringComparer.Ordinal)]);
            }
        }
        return null;
    }

    private static List<SheetPlace>? Arrange(IReadOnlyDictionary<string, Picture> pictures, int side)
    {
        var packer = new ShelfPacker(side, side);
        List<SheetPlace> places = [];
        foreach (var (name, picture) in pictures.OrderByDescending(entry => entry.Value.Height))
        {
            if (!packer.TryPlace(picture.Width + (2 * Margin), picture.Height + (2 * Margin), out var x, out var y))
            {
                return null;
            }
            places.Add(new SheetPlace(name, x + Margin, y + Margin, picture.Width, picture.Height));
        }
        return places;
    }

    private static void Paste(Picture picture, Picture sheet, SheetPlace place)
    {
        var bottom = sheet.Height - place.Y - place.Height;
        for (var y = -Margin; y < picture.Height + Margin; y++)
        {
            for (var x = -Margin; x < picture.Width + Margin; x++)
            {
                var pixel = PixelAt(picture, x, y);
                sheet[place.X + x, bottom + y] = pixel.A > 0 ? pixel : MostOpaqueAround(picture, x, y) with { A = 0 };
            }
        }
    }

    /// <summary>Filtering mixes in the colour of clear pixels too, which is usually black and would show as a dark fringe.</summary>
    private static ByteColor MostOpaqueAround(Picture picture, int x, int y)
    {
        ByteColor best = default;
        for (var i = 0; i < 9; i++)
        {
            var neighbour = PixelAt(picture, x + (i % 3) - 1, y + (i / 3) - 1);
            best = neighbour.A > best.A ? neighbour : best;
        }
        return best;
    }

    private static ByteColor PixelAt(Picture picture, int x, int y) =>
        picture[Math.Clamp(x, 0, picture.Width - 1), Math.Clamp(y, 0, picture.Height - 1)];
}
