/*
 * Keeps waiting routines in three queues, one for each point of the frame at which they can go on.
 * Start runs a routine at once up to its first wait; Advance then files it by the kind of that
 * wait, and each later turn takes it out, resumes it and files it again until it is done. A
 * stopped routine stays queued until its turn comes and is then dropped.
 */
namespace Waystone.Engine.Scenes;

/// <summary>Resumes each routine in the phase that it waits for, in the order in which they began to wait.</summary>
internal sealed class RoutineScheduler : EngineSystem<RoutineScheduler>
{
    private readonly Queue<Routine> _perFrame = new();
    private readonly Queue<Routine> _afterFixedStep = new();
    private readonly Queue<Routine> _atEndOfFrame = new();

    public RoutineScheduler()
    {
        Runtime.Current.Schedule(FramePhase.Routines, () => Resume(_perFrame));
        Runtime.Current.Schedule(FramePhase.EndOfFrame, () => Resume(_atEndOfFrame));
    }

    public static void StopAll(Component owner, bool delayedCalls)
    {
        if (owner.Routines is not { Count: > 0 } routines)
        {
            return;
        }
        // Works on a copy, because Stop removes the routine from the owner's list.
        foreach (var routine in routines.ToArray())
        {
            if (routine.IsDelayedCall == delayedCalls)
            {
                routine.Stop();
            }
        }
    }

    public Routine Start(Component owner, IEnumerator<Wait> steps, bool isDelayedCall)
    {
        var routine = new Routine(owner, steps, isDelayedCall);
        if (isDelayedCall || owner.Owner.IsActiveInTree)
        {
            Advance(routine);
        }
        else
        {
            Log.Warning($"{owner} cannot start a routine while its object is switched off.");
            routine.Stop();
        }
        return routine;
    }

    public void ResumeAfterFixedStep() => Resume(_afterFixedStep);

    private void Resume(Queue<Routine> waiting)
    {
        // The count is taken first, so a routine that waits again goes to the back and gets no
        // second turn in this pass.
        for (var left = waiting.Count; left > 0; left--)
        {
            if (waiting.Dequeue() is { IsDone: false } routine)
            {
                Advance(routine);
            }
        }
    }

    private void Advance(Routine routine)
    {
        routine.Resume();
        if (!routine.IsDone)
        {
            var queue = routine.Waiting.Kind switch
            {
                WaitKind.FixedStep => _afterFixedStep,
                WaitKind.EndOfFrame => _atEndOfFrame,
                _ => _perFrame,
            };
            queue.Enqueue(routine);
        }
    }
}
