namespace Waystone.Engine.Animation.Graph;

/// <summary>
/// Poses a target from a node of its graph in every animation step, after the target's own clips, so that it wins over them until
/// it is destroyed. Without a target, or with the empty node as its source, it poses nothing.
/// </summary>
public sealed class AnimationOutput
{
    private readonly Dictionary<AnimationClip, int[]> _bound = [];
    private readonly List<AnimationClip> _found = [];
    private NodePose[][] _scratch = [];

    internal AnimationOutput(AnimationGraph graph, string name) => (Graph, Name) = (graph, name);

    public AnimationGraph Graph { get; }

    public string Name { get; }

    public bool IsValid { get; private set; } = true;

    /// <summary>The object whose tree this output moves: its pose source, whose own clips it overrides.</summary>
    public PoseSource? Target
    {
        get => field.OrNull();
        set
        {
            if (field != value)
            {
                (field, Rig) = (value, null);
                _bound.Clear();
            }
        }
    }

    public AnimationNode Source { get; set; }

    internal Rig? Rig { get; private set; }

    public void Destroy()
    {
        if (IsValid)
        {
            IsValid = false;
            Graph.RemoveOutput(this);
        }
    }

    internal void Apply()
    {
        if (Target is not { } target || !Source.IsValid || !target.Owner.IsActiveInTree)
        {
            return;
        }
        Rig ??= new Rig(target.Transform);
        _found.Clear();
        Graph.CollectClips(Source, _found, 0);
        foreach (var clip in _found)
        {
            NodesOf(clip);
        }
        var pose = ScratchAt(0);
        Graph.Evaluate(Source, this, pose, 0);
        Rig.Apply(pose);
    }

    /// <summary>The rig's node for each track of a clip; binding a new clip may lengthen the poses, so it happens before sampling.</summary>
    internal int[] NodesOf(AnimationClip clip)
    {
        if (!_bound.TryGetValue(clip, out var nodes))
        {
            _bound[clip] = nodes = Rig!.Bind(clip);
        }
        return nodes;
    }

    internal Span<NodePose> ScratchAt(int depth)
    {
        if (_scratch.Length <= depth)
        {
            Array.Resize(ref _scratch, depth + 1);
        }
        var count = Rig!.NodeCount;
        if (_scratch[depth] is not { } pose || pose.Length < count)
        {
            _scratch[depth] = pose = new NodePose[Math.Max(count, 2 * (_scratch[depth]?.Length ?? 0))];
        }
        return pose.AsSpan(0, count);
    }
}
