/*
 * Describes a bitmap font as JSON, with one glyph for each picture placed on the sheet. The
 * character comes from the "characters" field of font.json or, failing that, from the picture's
 * name, and CodePointOf insists that it is exactly one.
 */
using System.Text.Json.Nodes;
using Waystone.Widgets.Text;

namespace Waystone.Tools.Packing.Importers;

/// <summary>
/// A folder with a "font.json" and a picture for each character. The tallest is the line's height, and all stand on its foot.
/// </summary>
internal sealed class BitmapFontImporter : SheetImporter
{
    private const string CharactersField = "characters";

    public override bool Accepts(ImportContext source) => source.File == "font.json";

    protected override JsonObject Describe(ImportContext source, IReadOnlyList<SheetPlace> places)
    {
        // Set before Fill, so whatever Fill writes to Size wins, and the glyph offsets below use
        // the final value. With a size of 12, a picture 9 high gets the offset 3. There must be at
        // least one place, or Max throws.
        var font = new BitmapFont { Size = places.Max(place => place.Height) };
        source.Content.Fill(font, CharactersField, nameof(BitmapFont.Texture), nameof(BitmapFont.Glyphs));
        var characters = ByPicture(source.Content[CharactersField], places);
        var glyphs = places.Select(place => new JsonObject
        {
            [nameof(BitmapGlyph.CodePoint)] =
                CodePointOf(source, characters.TryGetValue(place.Name, out var given) ? given.Text : place.Name),
            [nameof(BitmapGlyph.Area)] = new JsonArray(place.X, place.Y, place.Width, place.Height),
            [nameof(BitmapGlyph.Offset)] = new JsonArray(0, font.Size - place.Height),
            [nameof(BitmapGlyph.Advance)] = place.Width,
        });
        return new JsonObject
        {
            ["type"] = nameof(BitmapFont),
            [nameof(BitmapFont.shaderSave)] = font.shaderSave,
            [nameof(BitmapFont.Size)] = font.Size,
            [nameof(BitmapFont.Glyphs)] = new JsonArray([.. glyphs]),
        };
    }

    /// <summary>
    /// Counts Unicode code points, not UTF-16 units: an emoji held in a surrogate pair passes,
    /// while an empty name or a letter with a separate combining accent is refused.
    /// </summary>
    private static int CodePointOf(ImportContext source, string name) => name.EnumerateRunes().ToList() is [var only]
        ? only.Value
        : throw source.Fault($"'{name}' is not one character; say which the picture shows under \"{CharactersField}\".");
}
