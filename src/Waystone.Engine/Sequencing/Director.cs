using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Engine.Sequencing;

/// <summary>Plays one sequence on its object: play, pause, stop, seek, and stop or hold at the end. Several play at once, independently.</summary>
/// <remarks>
/// Directors advance by the scaled frame time in the sequencing step, after the routines and before the animation. A director plays
/// from its first frame when <see cref="PlaysOnLoad"/> is set, and stops when its object is destroyed.
/// </remarks>
public sealed class Director : Component
{
    private readonly Dictionary<Track, EngineObject> _bindings = [];
    private List<SequenceOutput>? _outputs;
    private bool _jumps;

    [Authored]
    public Sequence? Sequence
    {
        get;
        set
        {
            Stop();
            (field, _outputs) = (value, null);
            _bindings.Clear();
        }
    }

    [Authored]
    public bool PlaysOnLoad { get; set; } = true;

    [Authored]
    public EndBehaviour EndBehaviour { get; set; }

    /// <summary>Set for an editing tool's preview, in which most clips act on nothing; clips read it through their node.</summary>
    public bool IsPreview { get; set; }

    public DirectorState State { get; private set; }

    /// <summary>Seconds; between 0 and <see cref="Duration"/>, and equal to it once a held director has reached the end.</summary>
    public double Time { get; private set; }

    public double Duration => Graph?.Duration ?? Sequence?.Length ?? 0;

    /// <summary>The graph while the director plays or is paused; null once it stopped.</summary>
    public SequenceGraph? Graph { get; private set; }

    /// <summary>The sequence's tracks under their stream names, in order; names repeat where tracks share one.</summary>
    public IReadOnlyList<SequenceOutput> Outputs => _outputs ??= [.. (Sequence?.Tracks ?? []).Select(track => new SequenceOutput(track.Name, track))];

    /// <summary>Builds the graph if there is none, and plays from the present time; after a pause, the active clips are entered again.</summary>
    public void Play()
    {
        if (State == DirectorState.Playing || Sequence is not { } sequence || !Owner.Exists())
        {
            return;
        }
        if (Graph is null)
        {
            var graph = Graph = new SequenceGraph(this, sequence);
            graph.Start();
            if (Graph != graph)
            {
                return;
            }
        }
        (State, _jumps) = (DirectorState.Playing, true);
        SequencerSystem.Current.Add(this);
    }

    /// <summary>Holds the time and leaves the active clips where they are.</summary>
    public void Pause()
    {
        if (State == DirectorState.Playing)
        {
            State = DirectorState.Paused;
            Graph?.Pause();
        }
    }

    /// <summary>Ends the graph: leave hooks for the active clips, then graph-stop and destroy hooks; the time goes back to 0.</summary>
    public void Stop()
    {
        var graph = Graph;
        (Graph, State, Time) = (null, DirectorState.Stopped, 0);
        graph?.Stop();
    }

    /// <summary>Jumps to a time, clamped to the sequence. While playing, the clips are brought there at once, as by a jump.</summary>
    public void Seek(double time)
    {
        Time = double.IsFinite(time) ? Math.Clamp(time, 0, Duration) : 0;
        if (State == DirectorState.Playing && Graph is { } graph)
        {
            _jumps = false;
            graph.Evaluate(Time, Time, sweeps: false);
        }
    }

    /// <summary>Drops the bindings of tracks that are no longer in the sequence, and lists the outputs again.</summary>
    public void RebuildBindings()
    {
        _outputs = null;
        foreach (var track in _bindings.Keys.Where(track => Sequence?.Tracks.Contains(track) != true).ToList())
        {
            _bindings.Remove(track);
        }
    }

    /// <summary>The object that a track drives, such as the camera brain of a camera track; null to unbind.</summary>
    public void SetBinding(Track track, EngineObject? target)
    {
        if (target is null)
        {
            _bindings.Remove(track);
        }
        else
        {
            _bindings[track] = target;
        }
    }

    public EngineObject? GetBinding(Track track) => _bindings.GetValueOrDefault(track).OrNull();

    internal void Step(float seconds)
    {
        if (State != DirectorState.Playing || Graph is not { } graph)
        {
            return;
        }
        // The first frame after a play shows the time that it started from.
        var (from, sweeps) = (Time, !_jumps);
        var to = sweeps ? Math.Min(from + Math.Max(seconds, 0), graph.Duration) : from;
        (Time, _jumps) = (to, false);
        graph.Evaluate(from, to, sweeps);
        if (Graph == graph && State == DirectorState.Playing && to >= graph.Duration && EndBehaviour == EndBehaviour.Stop)
        {
            Stop();
        }
    }

    protected internal override void OnFirstFrame()
    {
        if (PlaysOnLoad)
        {
            Play();
        }
    }

    protected override void OnDestroy() => Stop();
}
