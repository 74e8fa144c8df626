namespace Waystone.Engine.Animation;

/// <summary>The nodes that an object's clips have driven so far, with the placement that each had before.</summary>
/// <remarks>A pose is an array with one entry for each of these nodes. Channels that no clip drives are never written.</remarks>
internal sealed class Rig(Transform root)
{
    private Transform[] _nodes = [];
    private int[] _drivenChannels = [];
    private NodePose[] _rest = [];

    public int NodeCount => _nodes.Length;

    /// <summary>Finds the nodes of a state's clip, once. This may lengthen the poses.</summary>
    public void Bind(ClipState state) => state.Nodes ??= Bind(state.Clip);

    /// <summary>The node of the rig that each track of a clip drives, or -1. This may lengthen the poses.</summary>
    public int[] Bind(AnimationClip clip)
    {
        var tracks = clip.Tracks;
        var nodes = new List<Transform>(_nodes);
        var indices = new int[tracks.Length];
        for (var i = 0; i < tracks.Length; i++)
        {
            indices[i] = Find(tracks[i].Path) is { } node ? IndexIn(nodes, node) : -1;
        }

        _nodes = [.. nodes];
        Array.Resize(ref _drivenChannels, NodeCount);
        Array.Resize(ref _rest, NodeCount);
        for (var i = 0; i < tracks.Length; i++)
        {
            Claim(indices[i], NodePose.ChannelOf(tracks[i].Target));
        }
        return indices;
    }

    /// <summary>Fills a pose from a bound state; what its clip does not drive is at rest.</summary>
    public void Sample(ClipState state, Span<NodePose> pose) => Sample(state.Clip, state.Nodes!, state.TimeInClip, pose);

    /// <summary>Fills a pose from a bound clip at a time within it; what the clip does not drive is at rest.</summary>
    public void Sample(AnimationClip clip, int[] nodes, float time, Span<NodePose> pose)
    {
        SampleRest(pose);
        var tracks = clip.Tracks;
        float[]? searched = null;
        KeySpan span = default;
        for (var i = 0; i < tracks.Length; i++)
        {
            var track = tracks[i];
            if (track.Times != searched)
            {
                searched = track.Times;
                span = KeySpan.At(searched, time);
            }
            if (nodes[i] >= 0)
            {
                pose[nodes[i]][NodePose.ChannelOf(track.Target)] = track.Sample(span);
            }
        }
    }

    /// <summary>The placement that the driven nodes had before any clip drove them.</summary>
    public void SampleRest(Span<NodePose> pose) => _rest.CopyTo(pose);

    /// <summary>The pose that the nodes have now.</summary>
    public NodePose[] Capture(NodePose[] reusable)
    {
        Array.Resize(ref reusable, NodeCount);
        for (var i = 0; i < _nodes.Length; i++)
        {
            reusable[i] = NodePose.Of(_nodes[i]);
        }
        return reusable;
    }

    public void Apply(ReadOnlySpan<NodePose> pose)
    {
        for (var i = 0; i < _nodes.Length; i++)
        {
            var (node, driven) = (_nodes[i], _drivenChannels[i]);
            ref readonly var placement = ref pose[i];
            node.SetLocal(
                Drives(driven, NodePose.Position) ? placement[NodePose.Position].AsVector3() : node.LocalPosition,
                Drives(driven, NodePose.Rotation) ? placement[NodePose.Rotation].AsQuaternion() : node.LocalRotation,
                Drives(driven, NodePose.Scale) ? placement[NodePose.Scale].AsVector3() : node.LocalScale);
        }
    }

    private static bool Drives(int channels, int channel) => (channels >> channel & 1) != 0;

    private static int IndexIn(List<Transform> nodes, Transform node)
    {
        if (!nodes.Contains(node))
        {
            nodes.Add(node);
        }
        return nodes.IndexOf(node);
    }

    // The last name alone is enough, so a clip also fits a skeleton that hangs a level deeper or higher.
    private Transform? Find(string path) => root.Find(path) ?? root.FindInTree(path[(path.LastIndexOf('/') + 1)..]);

    private void Claim(int node, int channel)
    {
        if (node < 0 || Drives(_drivenChannels[node], channel))
        {
            return;
        }
        var now = NodePose.Of(_nodes[node]);
        if (_drivenChannels[node] == 0)
        {
            _rest[node] = now;
        }
        _rest[node][channel] = now[channel];
        _drivenChannels[node] |= 1 << channel;
    }
}
