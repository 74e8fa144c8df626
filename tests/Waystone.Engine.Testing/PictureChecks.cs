using Waystone.Engine.Graphics;
using Waystone.Engine.Maths;

namespace Waystone.Testing;

/// <summary>Looks at a captured picture. Positions are pixels from the bottom left; tolerances are steps of 255 in any channel.</summary>
public static class PictureChecks
{
    private const int Tolerance = 6;

    public static ByteColor At(this Picture picture, Vector2 point) => picture[(int)point.X, (int)point.Y];

    /// <summary>The pixel on which a camera shows a point of the world.</summary>
    public static ByteColor At(this Picture picture, Camera camera, Vector3 point) => picture.At(camera.WorldToScreen(point).XY);

    public static ByteColor Middle(this Picture picture) => picture[picture.Width / 2, picture.Height / 2];

    /// <summary>The mean of red, green and blue, from 0 to 255.</summary>
    public static int Brightness(this ByteColor pixel) => (pixel.R + pixel.G + pixel.B) / 3;

    /// <summary>Alpha is not compared.</summary>
    public static bool IsNear(this ByteColor pixel, ByteColor other, int tolerance = Tolerance) =>
        Math.Max(Math.Abs(pixel.R - other.R), Math.Max(Math.Abs(pixel.G - other.G), Math.Abs(pixel.B - other.B))) <= tolerance;

    public static void ShouldBe(this ByteColor pixel, ByteColor expected, int tolerance = Tolerance)
    {
        if (!pixel.IsNear(expected, tolerance))
        {
            throw new InvalidOperationException($"The pixel is {pixel}, not within {tolerance} of {expected}.");
        }
    }

    /// <summary>The middles of the pixels that match.</summary>
    public static List<Vector2> Where(this Picture picture, Func<ByteColor, bool> matches) =>
    [
        .. Enumerable.Range(0, picture.Pixels.Length).Where(i => matches(picture.Pixels[i]))
            .Select(i => new Vector2(i % picture.Width + 0.5f, i / picture.Width + 0.5f)),
    ];

    public static int Count(this Picture picture, ByteColor color, int tolerance = Tolerance) =>
        picture.Where(pixel => pixel.IsNear(color, tolerance)).Count;

    /// <summary>The smallest rectangle that holds every pixel of the colour; none if there is no such pixel.</summary>
    public static Rect? AreaOf(this Picture picture, ByteColor color, int tolerance = Tolerance) =>
        picture.Where(pixel => pixel.IsNear(color, tolerance)) is [_, ..] found
            ? Rect.FromCorners(found.Aggregate(Vector2.Min) - new Vector2(0.5f), found.Aggregate(Vector2.Max) + new Vector2(0.5f))
            : null;

    /// <summary>How many pixels differ between two pictures of one size.</summary>
    public static int CountChanged(this Picture picture, Picture other, int tolerance = Tolerance) =>
        Enumerable.Range(0, picture.Pixels.Length).Count(i => !picture.Pixels[i].IsNear(other.Pixels[i], tolerance));

    /// <summary>
    /// The energy of the steps in brightness between neighbours along the rows of an area (all of the picture by default): a blur
    /// spreads a step over several pixels, which lowers it.
    /// </summary>
    public static double EdgeEnergy(this Picture picture, Rect? area = null)
    {
        var (left, bottom, right, top) = area is { } part
            ? ((int)part.Min.X, (int)part.Min.Y, (int)part.Max.X, (int)part.Max.Y)
            : (0, 0, picture.Width, picture.Height);
        double sum = 0;
        for (var y = Math.Max(bottom, 0); y < Math.Min(top, picture.Height); y++)
        {
            for (var x = Math.Max(left, 0) + 1; x < Math.Min(right, picture.Width); x++)
            {
                var step = picture[x, y].Brightness() - picture[x - 1, y].Brightness();
                sum += step * step;
            }
        }
        return sum;
    }

    /// <summary>The mean brightness over the area, or the whole picture: a blur moves it little, where a blackened one drops it.</summary>
    public static double MeanBrightness(this Picture picture, Rect? area = null)
    {
        var (left, bottom, right, top) = area is { } part
            ? ((int)part.Min.X, (int)part.Min.Y, (int)part.Max.X, (int)part.Max.Y)
            : (0, 0, picture.Width, picture.Height);
        var (sum, count) = (0.0, 0);
        for (var y = Math.Max(bottom, 0); y < Math.Min(top, picture.Height); y++)
        {
            for (var x = Math.Max(left, 0); x < Math.Min(right, picture.Width); x++)
            {
                (sum, count) = (sum + picture[x, y].Brightness(), count + 1);
            }
        }
        return count == 0 ? 0 : sum / count;
    }

    public static void Save(this Picture picture, string path) => File.WriteAllBytes(path, picture.EncodePng());
}
