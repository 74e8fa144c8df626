using Waystone.Engine.Animation.Graph;

namespace Waystone.Engine.Sequencing;

/// <summary>
/// The behaviours of one director's sequence while it plays, and the order in which they hear of it.
/// </summary>
/// <remarks>
/// <para>Built: a create hook for every clip, track by track, then for the track's mixer. Started: the graph-start hooks.</para>
/// <para>
/// Each evaluation first leaves the clips that are no longer active (one that playback ran past is first prepared and processed at
/// its end), then plays the ones that playback ran over within the frame
/// (enter, prepare, process and leave at their end, so a clip shorter than a frame is still heard), then enters the newly active ones;
/// so at a shared boundary a leave comes before an enter. Then, track by track: the mixer's prepare, each active clip's prepare and
/// process, and the mixer's process. A clip that playback runs past leaves with its local time at its duration; one left by a pause,
/// a stop or a jump keeps the time of its last evaluation. A clip is active from its start up to its end, and at its end too when that
/// is the end of the sequence, where a held director stays.
/// </para>
/// <para>Stopped: a leave for each active clip, then every graph-stop hook, then every destroy hook. Hooks may stop this graph or others.</para>
/// </remarks>
public sealed class SequenceGraph
{
    private readonly TrackNodes[] _tracks;
    private AnimationGraph? _animation;
    private bool _hasEvaluated;

    internal SequenceGraph(Director director, Sequence sequence)
    {
        (Director, Sequence, Duration) = (director, sequence, sequence.Length);
        _tracks = new TrackNodes[sequence.Tracks.Count];
        for (var t = 0; t < _tracks.Length; t++)
        {
            var track = sequence.Tracks[t];
            var clips = new List<(SequenceNode, double, double)>();
            foreach (var clip in track.Clips)
            {
                if (Build(track, clip) is { } node)
                {
                    var (blendIn, blendOut) = Blends(track, clip);
                    clips.Add((node, blendIn, blendOut));
                }
            }
            SequenceNode? mixer = null;
            if (CreateMixer(track) is { } mixing)
            {
                mixer = new SequenceNode(this, track, null, mixing);
                clips.ForEach(clip => mixer.AddInput(clip.Item1));
            }
            _tracks[t] = new TrackNodes(track, mixer, [.. clips]);
        }
        foreach (var track in _tracks)
        {
            foreach (var (node, _, _) in track.Clips)
            {
                Hook(node, Stage.Create);
            }
            if (track.Mixer is { } mixerNode)
            {
                Hook(mixerNode, Stage.Create);
            }
        }
    }

    private enum Stage
    {
        Create,
        GraphStart,
        Enter,
        Prepare,
        Process,
        Leave,
        GraphStop,
        Destroy,
    }

    public Director Director { get; }

    public Sequence Sequence { get; }

    /// <summary>Seconds; fixed when the graph was built.</summary>
    public double Duration { get; }

    /// <summary>Until the graph has stopped.</summary>
    public bool IsValid { get; private set; } = true;

    /// <summary>The animation nodes that the clips of this graph make; released when the graph stops.</summary>
    public AnimationGraph Animation => _animation ??= new AnimationGraph();

    internal void Start()
    {
        _hasEvaluated = false;
        foreach (var node in Nodes())
        {
            node.IsDone = false;
            Hook(node, Stage.GraphStart);
            if (!IsValid)
            {
                return;
            }
        }
    }

    /// <summary>Brings the clips to time <paramref name="to"/>; a sweep is playback from <paramref name="from"/>, anything else a jump.</summary>
    internal void Evaluate(double from, double to, bool sweeps)
    {
        foreach (var track in _tracks)
        {
            foreach (var (node, _, _) in track.Clips)
            {
                if (node.IsActive && !IsActiveAt(node.Clip!, to))
                {
                    // Playback that runs past the end shows the clip at its end once more, so that a move ends where it should.
                    if (sweeps && to >= node.Clip!.End && !Finish(node))
                    {
                        return;
                    }
                    if (!Leave(node))
                    {
                        return;
                    }
                }
            }
        }
        if (sweeps && !PlayPassedOver(from, to))
        {
            return;
        }
        _hasEvaluated = true;
        foreach (var track in _tracks)
        {
            foreach (var (node, _, _) in track.Clips)
            {
                if (!node.IsActive && IsActiveAt(node.Clip!, to))
                {
                    node.IsActive = true;
                    node.LocalTime = LocalTimeAt(node, to);
                    if (!HookAlive(node, Stage.Enter))
                    {
                        return;
                    }
                }
            }
        }
        foreach (var track in _tracks)
        {
            if (!Mix(track, to))
            {
                return;
            }
        }
    }

    /// <summary>Leaves every active clip where it is.</summary>
    internal void Pause()
    {
        foreach (var node in ClipNodes())
        {
            if (node.IsActive && !Leave(node))
            {
                return;
            }
        }
    }

    internal void Stop()
    {
        if (!IsValid)
        {
            return;
        }
        foreach (var node in ClipNodes())
        {
            if (node.IsActive)
            {
                Leave(node);
            }
        }
        IsValid = false;
        foreach (var node in Nodes())
        {
            Hook(node, Stage.GraphStop);
        }
        foreach (var node in Nodes())
        {
            Hook(node, Stage.Destroy);
        }
        _animation?.Dispose();
    }

    private ClipBehaviour? CreateMixer(Track track)
    {
        try
        {
            return track.CreateMixer(this);
        }
        catch (Exception failure)
        {
            Log.Error($"Track \"{track.Name}\" mixes nothing: {failure.Message}");
            return null;
        }
    }

    private static bool IsPlayable(TimelineClip clip) => clip.Setting is not null;

    private static double LocalTimeAt(SequenceNode node, double time) =>
        Math.Clamp((time - node.Clip!.Start) * node.Clip.Speed, 0, node.Duration);

    private static void Hook(SequenceNode node, Stage stage)
    {
        try
        {
            var behaviour = node.Behaviour;
            switch (stage)
            {
                case Stage.Create: behaviour.OnCreate(node); break;
                case Stage.GraphStart: behaviour.OnGraphStart(node); break;
                case Stage.Enter: behaviour.OnEnter(node); break;
                case Stage.Prepare: behaviour.OnPrepare(node); break;
                case Stage.Process: behaviour.OnProcess(node); break;
                case Stage.Leave: behaviour.OnLeave(node); break;
                case Stage.GraphStop: behaviour.OnGraphStop(node); break;
                default: behaviour.OnDestroy(node); break;
            }
        }
        catch (Exception failure)
        {
            Log.Exception(failure);
        }
    }

    private static (double In, double Out) Blends(Track track, TimelineClip clip)
    {
        var (blendIn, blendOut) = (clip.BlendIn, clip.BlendOut);
        if (clip.Setting!.Capabilities.HasFlag(ClipCapabilities.Blending))
        {
            // Where clips overlap, the earlier fades out over the overlap as the later fades in.
            foreach (var other in track.Clips)
            {
                if (other != clip && other.Start < clip.Start && other.End > clip.Start)
                {
                    blendIn = Math.Max(blendIn, Math.Min(other.End, clip.End) - clip.Start);
                }
                if (other != clip && other.Start > clip.Start && other.Start < clip.End)
                {
                    blendOut = Math.Max(blendOut, clip.End - other.Start);
                }
            }
        }
        return (blendIn, blendOut);
    }

    private static float WeightAt(TimelineClip clip, double blendIn, double blendOut, double time)
    {
        var weight = 1.0;
        if (blendIn > 0 && time - clip.Start < blendIn)
        {
            weight = (time - clip.Start) / blendIn;
        }
        if (blendOut > 0 && clip.End - time < blendOut)
        {
            weight = Math.Min(weight, (clip.End - time) / blendOut);
        }
        return (float)Math.Clamp(weight, 0, 1);
    }

    private SequenceNode? Build(Track track, TimelineClip clip)
    {
        if (!IsPlayable(clip))
        {
            return null;
        }
        try
        {
            return new SequenceNode(this, track, clip, clip.Setting!.CreateBehaviour(new ClipBuild(this, track, clip)));
        }
        catch (Exception failure)
        {
            Log.Error($"The clip {clip.Setting!.GetType().Name} at {clip.Start} s of track \"{track.Name}\" is left out: {failure.Message}");
            return null;
        }
    }

    private bool IsActiveAt(TimelineClip clip, double time) =>
        clip.Start <= time && (time < clip.End || (time == clip.End && clip.End >= Duration));

    private bool PlayPassedOver(double from, double to)
    {
        foreach (var track in _tracks)
        {
            foreach (var (node, _, _) in track.Clips)
            {
                var clip = node.Clip!;
                var starts = _hasEvaluated ? clip.Start > from : clip.Start >= from;
                if (!node.IsActive && starts && clip.End <= to && !IsActiveAt(clip, to))
                {
                    node.IsActive = true;
                    node.LocalTime = node.Duration;
                    node.Weight = 1;
                    if (!HookAlive(node, Stage.Enter) || !Finish(node) || !Leave(node))
                    {
                        return false;
                    }
                }
            }
        }
        return true;
    }

    private bool Mix(TrackNodes track, double time)
    {
        foreach (var (node, blendIn, blendOut) in track.Clips)
        {
            if (node.IsActive)
            {
                node.LocalTime = LocalTimeAt(node, time);
                node.Weight = WeightAt(node.Clip!, blendIn, blendOut, time);
            }
        }
        if (track.Mixer is { } mixer)
        {
            mixer.LocalTime = time;
            if (!HookAlive(mixer, Stage.Prepare))
            {
                return false;
            }
        }
        foreach (var (node, _, _) in track.Clips)
        {
            if (node.IsActive && (!HookAlive(node, Stage.Prepare) || (node.IsActive && !HookAlive(node, Stage.Process))))
            {
                return false;
            }
        }
        return track.Mixer is not { } last || HookAlive(last, Stage.Process);
    }

    private bool Finish(SequenceNode node)
    {
        node.LocalTime = node.Duration;
        return HookAlive(node, Stage.Prepare) && HookAlive(node, Stage.Process);
    }

    private bool Leave(SequenceNode node)
    {
        node.IsActive = false;
        Hook(node, Stage.Leave);
        node.Weight = 0;
        return IsValid && Director.Graph == this;
    }

    /// <summary>Runs a hook; false when it stopped this graph, so that the evaluation ends there.</summary>
    private bool HookAlive(SequenceNode node, Stage stage)
    {
        Hook(node, stage);
        return IsValid && Director.Graph == this;
    }

    private IEnumerable<SequenceNode> ClipNodes() => _tracks.SelectMany(track => track.Clips.Select(clip => clip.Node));

    private IEnumerable<SequenceNode> Nodes() =>
        _tracks.SelectMany(track => track.Mixer is { } mixer ? track.Clips.Select(clip => clip.Node).Append(mixer) : track.Clips.Select(clip => clip.Node));

    private sealed record TrackNodes(Track Track, SequenceNode? Mixer, (SequenceNode Node, double BlendIn, double BlendOut)[] Clips);
}
