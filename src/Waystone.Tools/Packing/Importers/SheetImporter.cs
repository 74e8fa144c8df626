using System.Text.Json.Nodes;
using Waystone.Engine.Assets.Codecs;
using Waystone.Engine.Graphics;
using Waystone.Engine.Scenes;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Tools.Packing.Importers;

/// <summary>A folder of pictures that becomes one texture, and an object whose component says where each of them lies.</summary>
internal abstract class SheetImporter : AssetImporter
{
    private const string TextureName = "texture";

    public sealed override IReadOnlyList<Draft> Import(ImportContext source)
    {
        var pictures = ReadPictures(source);
        var sheet = PackedSheet.Of(pictures)
            ?? throw source.Fault($"the pictures do not fit a texture of {PackedSheet.LargestSide} pixels a side; split the folder.");
        var component = Describe(source, sheet.Places);
        component["Texture"] = $"{AssetReference.SameFile}#{TextureName}";
        var settings = new TextureSettings { Wrap = TextureWrap.Clamp };
        return
        [
            source.Json(source.Name, typeof(SceneObject), new JsonObject { ["components"] = new JsonArray(component) }),
            source.Coded(TextureName, typeof(Texture2D), TextureCodec.Encode(sheet.Picture.EncodePng(), settings)),
        ];
    }

    /// <summary>The component, but for its texture.</summary>
    /// <param name="places">In the order of their names.</param>
    protected abstract JsonObject Describe(ImportContext source, IReadOnlyList<SheetPlace> places);

    /// <summary>The values under one field of the folder's description by the name of a picture, each of which must exist.</summary>
    protected static Dictionary<string, ContentNode> ByPicture(ContentNode? field, IReadOnlyList<SheetPlace> places)
    {
        Dictionary<string, ContentNode> values = [];
        foreach (var (name, value) in field?.Fields ?? [])
        {
            values[name] = places.Any(place => place.Name == name) ? value : throw value.Fault("the folder has no such picture");
        }
        return values;
    }

    private static SortedDictionary<string, Picture> ReadPictures(ImportContext source)
    {
        var pictures = new SortedDictionary<string, Picture>(StringComparer.Ordinal);
        foreach (var file in source.Source.Files.Where(AssetSource.IsPicture))
        {
            var path = source.Source.PathOf(file);
            var picture = Picture.Decode(File.ReadAllBytes(path)) ?? throw new PackException(path, "it is no whole PNG or JPEG picture.");
            if (!pictures.TryAdd(Path.GetFileNameWithoutExtension(file), picture))
            {
                throw new PackException(path, "another picture of this folder has the same name; rename one.");
            }
        }
        return pictures.Count > 0 ? pictures : throw source.Fault("there are no pictures beside it; put both in a folder of their own.");
    }
}
