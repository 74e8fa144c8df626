using System.Text.Json;
using System.Text.Json.Nodes;
using Waystone.Client.Foundation;
using Waystone.Client.World;
using Waystone.Engine.Assets.Archives;
using Waystone.Engine.Scenes;

namespace Waystone.Tools.Packing.Importers;

/// <summary>Map scenes. One whose root "map" has a <see cref="SceneGridDrawer"/> without cells gets them baked.</summary>
internal sealed class SceneImporter : AssetImporter
{
    public override bool Accepts(ImportContext source) =>
        source.Source.Name.StartsWith(GlobalPath.TAG_SCENE, StringComparison.Ordinal)
        && source.File == source.Source.MainFile
        && source.HasExtension(".json")
        && source.Class == typeof(SceneObject);

    public override IReadOnlyList<Draft> Import(ImportContext source)
    {
        var draft = new Draft(source, source.Name, typeof(SceneObject), EntryForm.Json, source.Bytes);
        var scene = (SceneObject)source.Preview(draft);
        if (scene.Transform.Find(SceneGridDrawer.HolderName)?.GetComponent<SceneGridDrawer>() is not { mapGridNodes: [] } holder)
        {
            return [draft];
        }
        try
        {
            WalkGridBake.Fill(holder, scene);
        }
        catch (InvalidDataException failure)
        {
            throw source.Fault($"the walk grid cannot be baked: {failure.Message}.", failure);
        }
        return [source.Json(source.Name, typeof(SceneObject), WithCells(source.Content.Json, holder))];
    }

    /// <summary>Adds the cells as the scene's last edit, which reaches the holder even when it comes from a template.</summary>
    private static JsonObject WithCells(JsonElement written, SceneGridDrawer holder)
    {
        var scene = JsonObject.Create(written)!;
        var edits = scene["edits"]?.AsObject() ?? [];
        scene.Remove("edits");
        scene["edits"] = edits;

        var cells = new JsonObject
        {
            ["type"] = nameof(SceneGridDrawer),
            [nameof(holder.mapWidth)] = holder.mapWidth,
            [nameof(holder.mapHeight)] = holder.mapHeight,
            [nameof(holder.mapGridNodes)] = WalkGridFormat.Pack(holder.mapGridNodes),
        };

        // With "./" in front, so that the author's own edit of that object keeps its key.
        edits["./" + SceneGridDrawer.HolderName] = new JsonObject { ["components"] = new JsonArray(cells) };
        return scene;
    }
}
