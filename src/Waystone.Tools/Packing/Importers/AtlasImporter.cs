/*
 * Describes an atlas as JSON from the places that its pictures have on a sheet. Describe reads the
 * settings and borders from atlas.json if that is the source file, and otherwise works with the
 * defaults of a new Atlas. It pairs borders with places by picture name, and SpriteAt checks each
 * border against the size of its picture before writing it into the sprite.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Waystone.Engine.Scenes.Authoring;
using Waystone.Widgets.Pictures;

namespace Waystone.Tools.Packing.Importers;

/// <summary>A folder of sprites: one named "ui_atlas_..." that holds only pictures, or any with an "atlas.json".</summary>
internal sealed class AtlasImporter : SheetImporter
{
    private const string DescriptionFile = "atlas.json";
    private const string BordersField = "borders";

    public override bool Accepts(ImportContext source) => source.File == DescriptionFile || source.Source.IsPlainAtlas;

    protected override JsonObject Describe(ImportContext source, IReadOnlyList<SheetPlace> places)
    {
        var atlas = new Atlas();
        ContentNode? description = source.File == DescriptionFile ? source.Content : null;
        description?.Fill(atlas, BordersField, nameof(Atlas.Texture), nameof(Atlas.Sprites));
        if (atlas.PixelsPerUnit <= 0)
        {
            throw source.Content.Fault($"{nameof(Atlas.PixelsPerUnit)} must be more than 0");
        }
        var borders = ByPicture(description?[BordersField], places);
        // Lazy: SpriteAt first runs when the array below is filled, so a fault in a border is
        // thrown from there. A picture without an entry gets null and no border fields.
        var sprites = places.Select(place => SpriteAt(place, borders.TryGetValue(place.Name, out var border) ? border : null));
        return new JsonObject
        {
            ["type"] = nameof(Atlas),
            [nameof(Atlas.shaderSave)] = atlas.shaderSave,
            [nameof(Atlas.hudShaderName)] = atlas.hudShaderName,
            [nameof(Atlas.PixelsPerUnit)] = atlas.PixelsPerUnit,
            [nameof(Atlas.Sprites)] = new JsonArray([.. sprites]),
        };
    }

    private static JsonObject SpriteAt(SheetPlace place, ContentNode? border)
    {
        var sprite = JsonSerializer.SerializeToNode(place)!.AsObject();
        if (border is { } given)
        {
            // One number stands for all four sides, so 4 reads as [4, 4, 4, 4].
            var sides = given.Kind == JsonValueKind.Number ? [.. Enumerable.Repeat(given.Read<int>(), 4)] : given.Read<int[]>();
            // Opposite sides are checked by their sum: on a picture 10 wide, 5 and 5 pass, while 6
            // and 5 make 11 and are refused.
            if (sides is not [>= 0 and var left, >= 0 and var right, >= 0 and var top, >= 0 and var bottom]
                || left + right > place.Width || top + bottom > place.Height)
            {
                throw given.Fault($"expected a number or [left, right, top, bottom] that fits {place.Width} x {place.Height} pixels");
            }
            (sprite[nameof(AtlasSprite.BorderLeft)], sprite[nameof(AtlasSprite.BorderRight)]) = (left, right);
            (sprite[nameof(AtlasSprite.BorderTop)], sprite[nameof(AtlasSprite.BorderBottom)]) = (top, bottom);
        }
        return sprite;
    }
}
