/*
 * Assembles the drafts for a whole glTF model: the object tree, and the meshes, bone lists,
 * materials, textures and clips it uses. MakeDrafts describes the renderers, the animator and then
 * the nodes, recursively from the roots. Describing a renderer is what asks for its mesh and
 * materials, so those collections fill up as the tree is built. Paths from GltfNodes tie bones and
 * animation tracks to the objects written here, so names must come from there too.
 */
using System.Text;
using System.Text.Json.Nodes;
using SharpGLTF.Schema2;
using Waystone.Engine.Animation;
using Waystone.Engine.Assets;
using Waystone.Engine.Assets.Codecs;
using Waystone.Engine.Graphics;
using Waystone.Engine.Scenes;
using Mesh = Waystone.Engine.Graphics.Mesh;
using ModelMesh = SharpGLTF.Schema2.Mesh;

namespace Waystone.Tools.Packing.Importers.Gltf;

/// <summary>Writes a model's nodes as an object tree below one root, which carries the animator.</summary>
internal sealed class GltfTemplate(ImportContext source, ModelRoot model)
{
    private const string IdleClip = "idle";

    private readonly GltfNodes _nodes = new(model);
    private readonly GltfMaterials _materials = new(source);
    /// <summary>
    /// Keyed by skin as well, because the weights and bind poses inside the mesh depend on it.
    /// Nodes that share both share one draft.
    /// </summary>
    private readonly Dictionary<(ModelMesh, Skin?), Draft> _meshes = [];
    private readonly UniqueNames _meshNames = new();
    private readonly List<Draft> _boneLists = [];

    public List<Draft> MakeDrafts()
    {
        // Where a skinned mesh's node stands is of no matter, and an avatar is expected to have its one renderer on the root.
        var onRoot = _nodes.All.Where(node => node.Skin is not null && IsDrawn(node)).ToList() is [var only] ? only : null;
        var components = new JsonArray();
        // With no skinned node that is drawn, or with several, this is null and each renderer
        // stays on its own node.
        if (onRoot is not null)
        {
            components.Add(DescribeRenderer(onRoot, owner: null));
        }
        var clips = GltfClips.Convert(model, _nodes)
            .Select(clip => source.Coded(clip.Name, typeof(AnimationClip), ClipCodec.Encode(clip))).ToList();
        if (clips.Count > 0)
        {
            components.Add(DescribeAnimator(clips));
        }
        var tree = new JsonObject { ["components"] = components, ["children"] = DescribeNodes(_nodes.Roots, onRoot) };
        // The tree must be complete before this line, since meshes, bone lists and materials are
        // collected only while it is described.
        return [source.Json(source.Name, typeof(SceneObject), tree), .. _meshes.Values, .. _boneLists, .. _materials.Drafts, .. clips];
    }

    /// <summary>
    /// A mesh of only points or lines has no surfaces, so its node becomes an object without a
    /// renderer.
    /// </summary>
    private static bool IsDrawn(Node node) => node.Mesh is { } mesh && GltfMesh.SurfacesOf(mesh).Any();

    private static JsonArray Texts(IEnumerable<string> texts) => [.. texts.Select(text => (JsonNode)text)];

    private static JsonObject DescribeAnimator(List<Draft> clips) => new()
    {
        ["type"] = nameof(Animator),
        [nameof(Animator.Clips)] = Texts(clips.Select(clip => clip.Reference)),
        [nameof(Animator.DefaultClip)] = clips.Find(clip => clip.Name.Equals(IdleClip, StringComparison.OrdinalIgnoreCase))?.Name ?? "",
    };

    /// <summary>
    /// The node whose renderer went to the root still becomes an object, as its children and the
    /// paths through it depend on it.
    /// </summary>
    private JsonArray DescribeNodes(IEnumerable<Node> nodes, Node? drawnByRoot) => [.. nodes.Select(node =>
    {
        // A node may give its placement as a matrix, so it is split up first. Scale needs no
        // conversion, as mirroring an axis does not change the factors along the axes.
        var placement = node.LocalTransform.GetDecomposed();
        var (position, rotation, scale) =
            (GltfSpace.Convert(placement.Translation), GltfSpace.Convert(placement.Rotation), placement.Scale);
        return new JsonObject
        {
            ["name"] = _nodes.NameOf(node),
            ["position"] = new JsonArray(position.X, position.Y, position.Z),
            ["rotation"] = new JsonArray(rotation.X, rotation.Y, rotation.Z, rotation.W),
            ["scale"] = new JsonArray(scale.X, scale.Y, scale.Z),
            ["components"] = node != drawnByRoot && IsDrawn(node) ? new JsonArray(DescribeRenderer(node, owner: node)) : [],
            ["children"] = DescribeNodes(node.VisualChildren, drawnByRoot),
        };
    })];

    private JsonObject DescribeRenderer(Node node, Node? owner)
    {
        // Materials are listed in the order of SurfacesOf, the same that numbers the sub-meshes,
        // so the two match by index.
        var renderer = new JsonObject
        {
            ["type"] = node.Skin is null ? nameof(MeshRenderer) : nameof(SkinnedRenderer),
            [nameof(MeshRenderer.Mesh)] = MeshOf(node).Reference,
            [nameof(Renderer.Materials)] =
                Texts(GltfMesh.SurfacesOf(node.Mesh).Select(surface => _materials.For(surface.Material).Reference)),
        };
        if (node.Skin is { } skin)
        {
            // Bone paths start at the object that carries the renderer, or at the root if owner is
            // null. From "Body/Arm" to "Hips/Spine" the path is "../../Hips/Spine".
            renderer[nameof(SkinnedRenderer.Bones)] = Texts(skin.Joints.Select(joint => _nodes.PathBetween(owner, joint)));
        }
        return renderer;
    }

    /// <summary>A skinned mesh comes with a text of the same name that lists its bones, from which an avatar's part can be made.</summary>
    private Draft MeshOf(Node node)
    {
        if (!_meshes.TryGetValue((node.Mesh, node.Skin), out var mesh))
        {
            var name = _meshNames.Take(node.Mesh.Name, _nodes.NameOf(node));
            mesh = _meshes[(node.Mesh, node.Skin)] =
                source.Coded(name, typeof(Mesh), MeshCodec.Encode(GltfMesh.Convert(node.Mesh, node.Skin)));
            if (node.Skin is { } skin)
            {
                // Written only when the mesh is first made, so there is one list for each skinned
                // mesh. Its lines are names, not paths, in the joint order that the weights and
                // bind poses use.
                _boneLists.Add(source.Coded(name, typeof(TextAsset),
                    Encoding.UTF8.GetBytes(string.Join('\n', skin.Joints.Select(_nodes.NameOf)))));
            }
        }
        return mesh;
    }
}
