namespace Waystone.Engine.Loop;

/// <summary>
/// Work on another thread that the main thread waits for, whose end is seen at once and not when the frame rate would have it.
/// </summary>
public static class WakingWork
{
    /// <summary>
    /// Has the run's clock woken when the task ends, however it ends, so that the next frame begins then. Called on the main thread.
    /// </summary>
    public static T WakesFrame<T>(this T work)
        where T : Task
    {
        var clock = Runtime.Current.Options.Clock;
        work.ContinueWith(
            static (_, clock) => ((IClock)clock!).Wake(),
            clock,
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
        return work;
    }
}
