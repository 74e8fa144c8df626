using System.Text.Json;
using System.Text.Json.Nodes;
using Waystone.Sample.Art.Modelling;

namespace Waystone.Sample.Art.Maps;

/// <summary>
/// All that stands still in a map, merged into a few meshes: chunks small enough for a camera to skip most, and large enough
/// to keep the draw calls few. It is saved as NAME.glb with NAME.json, a template that gives each mesh its layer and collider.
/// </summary>
internal sealed class Scenery(Vector2 centre, float walkableRadius)
{
    private const float ChunkSize = 14;
    private const float DistantSectorDegrees = 30;

    private readonly SortedDictionary<string, (Pen Pen, Finish Finish, bool CastsShadows)> _meshes = new(StringComparer.Ordinal);

    public Pen Floor { get; } = new([]);

    public Pen Walls { get; } = new([]);

    /// <summary>A mesh that the scene can find by name, to animate it or to give it another material.</summary>
    public Pen Named(string name, Finish finish, bool castsShadows = false, Matrix4x4? placement = null)
    {
        _meshes.TryAdd(name, (new Pen([]) { Placement = placement ?? Matrix4x4.Identity }, finish, castsShadows));
        return _meshes[name].Pen;
    }

    public Pen Ground(Vector2 place) => Named($"ground {ChunkAt(place)}", Finish.Foliage);

    public Site SiteAt(Vector3 place, Dice dice) => new Site(
        Named($"props {ChunkAt(place.XZ)}", Finish.Matt, castsShadows: !IsDistant(place.XZ)),
        Ground(place.XZ),
        Named("lights", Finish.Glow),
        Floor,
        Vector2.Distance(place.XZ, centre) < walkableRadius + 2 ? Walls : new Pen([]),
        dice).At(place.X, place.Y, place.Z);

    public void Save(ArtFolder folder, string name)
    {
        var (file, edits) = (new ModelFile(), new JsonObject());
        foreach (var (mesh, (pen, finish, castsShadows)) in _meshes.Where(entry => entry.Value.Pen.Corners.Count > 0))
        {
            file.Add(mesh, pen.Corners, finish, pen.Origin);
            var renderer = new JsonObject { ["type"] = "MeshRenderer", ["CastsShadows"] = castsShadows };
            if (!finish.Glows)
            {
                // The scenes' own matt shader, which their grey look knows how to turn grey.
                renderer["Material"] = new JsonObject { ["Shader"] = "Custom/Deffuse", ["TwoSided"] = finish.IsTwoSided };
            }
            edits[mesh] = new JsonObject { ["components"] = new JsonArray(renderer) };
        }

        var model = Path.GetFileName(name) + ".glb";
        foreach (var (mesh, pen, layer) in new[] { ("floor", Floor, "Map"), ("walls", Walls, "Wall") })
        {
            file.Add(mesh, pen.Corners, Finish.Matt);
            edits[mesh] = new JsonObject
            {
                ["layer"] = layer,
                ["without"] = new JsonArray("MeshRenderer"),
                ["components"] = Component("MeshCollider", "Mesh", $"{model}#{mesh}"),
            };
        }
        file.Save(folder, name + ".glb");
        folder.Write(name + ".json", JsonSerializer.SerializeToUtf8Bytes(new JsonObject { ["template"] = model, ["edits"] = edits }));
    }

    private static JsonArray Component(string type, string field, JsonNode value) => [new JsonObject { ["type"] = type, [field] = value }];

    private bool IsDistant(Vector2 place) => Vector2.Distance(place, centre) > walkableRadius + 6;

    private string ChunkAt(Vector2 place) => IsDistant(place)
        ? $"far {(int)((Compass.YawOf(place - centre) + 180) / DistantSectorDegrees)}"
        : $"{(int)(place.X / ChunkSize)} {(int)(place.Y / ChunkSize)}";
}
