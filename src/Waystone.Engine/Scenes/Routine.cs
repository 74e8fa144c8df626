namespace Waystone.Engine.Scenes;

/// <summary>Work of a component that spans frames. A failure in it is logged and ends it.</summary>
public sealed class Routine : IPending
{
    // As long as a repeatable run waits for a web answer.
    private const int RepeatableWorkSeconds = 5;

    private readonly Component _owner;
    private readonly Stack<IEnumerator<Wait>> _steps = new(1);
    private int _waitingSinceFrame;
    private bool _executing;

    internal Routine(Component owner, IEnumerator<Wait> steps, bool isDelayedCall)
    {
        _owner = owner;
        _steps.Push(steps);
        IsDelayedCall = isDelayedCall;
        (owner.Routines ??= []).Add(this);
    }

    public bool IsDone { get; private set; }

    internal bool IsDelayedCall { get; }

    internal Wait Waiting { get; private set; }

    /// <summary>
    /// Ends it at its current wait, or at the next one when it stops itself. Its <c>using</c> and <c>finally</c> blocks run.
    /// </summary>
    public void Stop()
    {
        if (!IsDone)
        {
            IsDone = true;
            _owner.Routines!.Remove(this);
        }
        while (!_executing && _steps.TryPop(out var steps))
        {
            Guarded.Run(static unfinished => unfinished.Dispose(), steps);
        }
    }

    /// <summary>Goes on if the wait is over, up to the next real wait.</summary>
    internal void Resume()
    {
        _executing = true;
        var finished = true;
        try
        {
            finished = IsDue() && !RunToNextWait();
        }
        catch (Exception failure)
        {
            Log.Exception(failure);
        }
        _executing = false;
        if (finished || IsDone)
        {
            Stop();
        }
    }

    /// <summary>
    /// A worker finishes on a frame that the machine's load decides: in a repeatable run its work is done before the frame that asks
    /// for it goes on, so that the result counts on the same frame in every run. Work that takes longer than the limit costs the run
    /// that promise, not its progress.
    /// </summary>
    private static void AwaitInRepeatableRun(Task work)
    {
        if (Task.WaitAny([work], TimeSpan.FromSeconds(RepeatableWorkSeconds)) < 0)
        {
            Log.Warning($"Work in the background has not finished within {RepeatableWorkSeconds} s, so this run may not repeat.");
        }
    }

    private bool IsDue()
    {
        var needsNewFrame = Waiting.Kind is WaitKind.NextFrame or WaitKind.GameTime;
        return !(needsNewFrame && _waitingSinceFrame == Time.FrameCount + 1) && Waiting.IsOver;
    }

    private bool RunToNextWait()
    {
        while (!IsDone && _steps.TryPeek(out var steps))
        {
            if (!steps.MoveNext())
            {
                _steps.Pop().Dispose();
            }
            else if (steps.Current.Kind == WaitKind.Nested)
            {
                _steps.Push((IEnumerator<Wait>)steps.Current.Subject!);
            }
            else
            {
                if (steps.Current is { Kind: WaitKind.Task, Subject: Task work } && Runtime.RunsRepeatably)
                {
                    AwaitInRepeatableRun(work);
                }
                if (steps.Current is not { Kind: WaitKind.Pending or WaitKind.Task or WaitKind.Condition, IsOver: true })
                {
                    Waiting = steps.Current;
                    // Counted from 1, so that the field's first value matches no frame.
                    _waitingSinceFrame = Time.FrameCount + 1;
                    return true;
                }
            }
        }
        return false;
    }
}
