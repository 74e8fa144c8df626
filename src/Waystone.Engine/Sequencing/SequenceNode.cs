namespace Waystone.Engine.Sequencing;

/// <summary>A clip's place in a running graph, or a track mixer's: its local time, duration, weight and done flag.</summary>
public sealed class SequenceNode
{
    private readonly List<SequenceNode> _inputs = [];

    internal SequenceNode(SequenceGraph graph, Track track, TimelineClip? clip, ClipBehaviour behaviour)
    {
        (Graph, Track, Clip, Behaviour) = (graph, track, clip, behaviour);
        Duration = clip is null ? graph.Duration : clip.Duration * clip.Speed;
    }

    public SequenceGraph Graph { get; }

    public Track Track { get; }

    /// <summary>Null for a track mixer.</summary>
    public TimelineClip? Clip { get; }

    public ClipBehaviour Behaviour { get; }

    /// <summary>Seconds into the clip at its speed; for a track mixer, the director's time.</summary>
    public double LocalTime { get; set; }

    /// <summary>The clip's length at its speed.</summary>
    public double Duration { get; }

    /// <summary>The clip's share of its track's mix at the last evaluation; 0 while it is not active.</summary>
    public float Weight { get; internal set; }

    /// <summary>Set by a clip's own leave hook; it holds until the graph starts again.</summary>
    public bool IsDone { get; set; }

    /// <summary>Between an enter and its leave.</summary>
    public bool IsActive { get; internal set; }

    /// <summary>For a track mixer: a node for each clip of the track, in order.</summary>
    public IReadOnlyList<SequenceNode> Inputs => _inputs;

    /// <summary>Whether the director plays in the running game rather than in an editing tool's preview.</summary>
    public bool IsPlayMode => !Graph.Director.IsPreview;

    internal void AddInput(SequenceNode input) => _inputs.Add(input);
}
