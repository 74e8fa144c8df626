using System.Text.Json;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Engine.Assets;

/// <summary>JSON files as templates and assets.</summary>
public static class JsonContent
{
    private static readonly string[] StructureFields = ["components", "children", "template"];
    private static readonly string[] PlainFields = ["name", "tag", "layer", "active", "position", "rotation", "scale"];

    public static bool IsJsonFile(string path) => path.EndsWith(".json", StringComparison.OrdinalIgnoreCase);

    /// <summary>What a file holds: the asset class that its "type" names, an object tree, or else a text for the scripts to read.</summary>
    /// <param name="wanted">The class that is asked for, which spares the file from saying so.</param>
    /// <exception cref="ContentException">It is no JSON, or names an unknown class.</exception>
    public static Type ClassOf(ReadOnlySpan<byte> json, string file, Type wanted)
    {
        var content = ContentNode.Parse(json, file, assets: null!);
        if (content.Kind != JsonValueKind.Object)
        {
            return typeof(TextAsset);
        }
        if (content["type"] is { Kind: JsonValueKind.String } name)
        {
            return ValueReader.ReadType(name, typeof(Asset));
        }
        var fields = content.Fields.Select(field => field.Name).ToList();
        return fields.Intersect(StructureFields).Any() ? typeof(SceneObject)
            : !wanted.IsAbstract ? wanted
            : fields.Except(PlainFields).Any() ? typeof(TextAsset)
            : typeof(SceneObject);
    }

    /// <param name="name">The object's name, unless the content gives one.</param>
    /// <exception cref="ContentException">The content is faulty.</exception>
    public static EngineObject Read(ContentNode content, Type type, string name)
    {
        if (type == typeof(SceneObject))
        {
            return TreeReader.Read(content, name);
        }
        var asset = type.IsSubclassOf(typeof(Asset))
            ? (Asset)ValueReader.ReadRecord(content, type)
            : throw content.Fault($"a {type.Name} is no asset");
        if (content[nameof(Asset.Name)] is null)
        {
            asset.Name = name;
        }
        return asset;
    }
}
