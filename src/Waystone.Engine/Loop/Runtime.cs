using Waystone.Engine.Input;
using Waystone.Engine.Platform;

namespace Waystone.Engine.Loop;

/// <summary>One run of the engine: its clock, its systems and the frame that drives them. A process has one at a time.</summary>
public sealed class Runtime : IDisposable
{
    private static Runtime? _current;

    private readonly List<Action>[] _phases = [.. Enum.GetValues<FramePhase>().Select(_ => new List<Action>())];
    private readonly Stack<Action> _stopActions = new();
    private readonly MainThreadQueue _posted = new();
    private int _mainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>Starts a run whose main thread is the calling one.</summary>
    /// <exception cref="DisplayException">The display that the options ask for is not to be had.</exception>
    public Runtime(RuntimeOptions options)
    {
        if (_current is not null)
        {
            throw new InvalidOperationException("An engine is already running in this process.");
        }
        _current = this;
        Options = options;
        Application.Begin(options);
        Time.Begin(options);
        Chance.Begin(options.RandomSeed);
        Screen.Begin(options);

        Schedule(FramePhase.Messages, _posted.RunPending);
        // Started now, so that their steps come first in each phase and they stop last.
        _ = InputSystem.Current;
        _ = SceneGraph.Current;
        _ = ComponentScheduler.Current;
        _ = RoutineScheduler.Current;
        try
        {
            Window.Open(options.Display);
        }
        catch (DisplayException)
        {
            Dispose();
            throw;
        }
    }

    public static Runtime Current => _current ?? throw new InvalidOperationException("No engine is running.");

    public static bool IsRunning => _current is not null;

    /// <summary>
    /// Whether a running engine must repeat exactly: work that is otherwise bounded by the clock in a frame is then done whole, so
    /// that the frame it lands in depends on nothing but the run.
    /// </summary>
    public static bool RunsRepeatably => _current is { Options.IsRepeatable: true };

    public static bool IsMainThread => _current?._mainThreadId == Environment.CurrentManagedThreadId;

    public RuntimeOptions Options { get; }

    /// <summary>
    /// While set, the game stands still from the next frame on: a frame takes its messages, runs this and presents the picture.
    /// </summary>
    internal Action? Interlude { get; set; }

    /// <summary>
    /// While set, a frame begins as soon as the one before it has ended, whatever the target frame rate asks. For work that the
    /// host spreads over frames only to keep its window alive, which waiting for each frame's turn would merely make slower.
    /// </summary>
    public bool IsHurried { get; set; }

    /// <summary>Adds a step to every frame from now on, behind the steps that the phase already has.</summary>
    public void Schedule(FramePhase phase, Action step) => _phases[(int)phase].Add(step);

    /// <summary>Runs <paramref name="work"/> on the main thread at the start of a later frame. Safe from any thread.</summary>
    public void Post(Action work) => _posted.Add(work);

    /// <summary>Registers clean-up for the end of the run. The last one registered runs first.</summary>
    public void WhenStopping(Action cleanUp) => _stopActions.Push(cleanUp);

    /// <summary>Waits until the next frame is due and runs it. Awaits begun inside it resume on the main thread.</summary>
    public void Step()
    {
        _mainThreadId = Environment.CurrentManagedThreadId;
        Options.Clock.AwaitFrame(IsHurried ? 0 : Application.TargetFrameRate);
        var interlude = Interlude;
        Time.BeginFrame(gameRuns: interlude is null);

        var outerContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_posted);
        if (interlude is null)
        {
            foreach (var steps in _phases)
            {
                Run(steps);
            }
        }
        else
        {
            Run(_phases[(int)FramePhase.Messages]);
            Guarded.Run(interlude);
            Run(_phases[(int)FramePhase.Present]);
        }
        SynchronizationContext.SetSynchronizationContext(outerContext);
    }

    /// <summary>Tells the components of the quit, destroys every object and stops the systems.</summary>
    public void Dispose()
    {
        if (_current != this)
        {
            return;
        }
        _mainThreadId = Environment.CurrentManagedThreadId;
        SceneGraph.Current.Broadcast(component => component.OnQuit());
        SceneGraph.Current.DestroyEverything();
        while (_stopActions.TryPop(out var cleanUp))
        {
            Guarded.Run(cleanUp);
        }
        Log.Reset();
        _current = null;
    }

    private static void Run(List<Action> steps)
    {
        // By index: a step may start a system that adds steps.
        for (var i = 0; i < steps.Count; i++)
        {
            Guarded.Run(steps[i]);
        }
    }
}
