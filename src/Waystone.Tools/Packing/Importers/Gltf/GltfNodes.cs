using SharpGLTF.Schema2;

namespace Waystone.Tools.Packing.Importers.Gltf;

/// <summary>The nodes of a model that become objects, each with a path by which it can be found from the template's root.</summary>
internal sealed class GltfNodes
{
    private readonly Dictionary<Node, string> _paths = [];

    public GltfNodes(ModelRoot model)
    {
        var scene = model.DefaultScene ?? (model.LogicalScenes is [var first, ..] ? first : null);
        var shown = (scene?.VisualChildren ?? model.LogicalNodes.Where(node => node.VisualParent is null)).ToList();

        // A skeleton may stand outside the scene that shows its mesh.
        var skeletons = shown.SelectMany(Node.Flatten).Select(node => node.Skin).OfType<Skin>().SelectMany(skin => skin.Joints);
        Roots = [.. shown.Union(skeletons.Select(joint => joint.VisualRoot))];
        Name(Roots, "");
    }

    public IReadOnlyList<Node> Roots { get; }

    public IEnumerable<Node> All => _paths.Keys;

    public bool Contains(Node node) => _paths.ContainsKey(node);

    public string PathOf(Node node) => _paths[node];

    public string NameOf(Node node) => _paths[node].Split('/')[^1];

    /// <summary>The path from one node, or from the root for none, to another.</summary>
    public string PathBetween(Node? from, Node to) =>
        string.Concat(Enumerable.Repeat("../", from is null ? 0 : PathOf(from).Count('/') + 1)) + PathOf(to);

    private void Name(IEnumerable<Node> siblings, string parentPath)
    {
        var names = new UniqueNames();
        foreach (var node in siblings)
        {
            // These have a meaning of their own in a path.
            var name = node.Name is "." or ".." ? null : node.Name?.Replace('/', '_').TrimStart('#');
            _paths[node] = parentPath + names.Take(name, $"Node {node.LogicalIndex}");
            Name(node.VisualChildren, _paths[node] + "/");
        }
    }
}
