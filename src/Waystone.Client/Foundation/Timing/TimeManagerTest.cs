namespace Waystone.Client.Foundation;

/// <summary>Callbacks to hand to <see cref="TimeManager"/> while debugging: each logs when it ran.</summary>
public sealed class TimeManagerTest
{
    public void runAfterTime(object? args) => Log.Info($"{nameof(runAfterTime)} {args} {Time.SinceStart}");

    public void runAfterFrame(object? args) => Log.Info($"{nameof(runAfterFrame)} {args} {Time.FrameCount}");

    public void runTimeEvery(object? args) => Log.Info($"{nameof(runTimeEvery)} {args} {Time.SinceStart}");

    public void runFrameEvery(object? args) => Log.Info($"{nameof(runFrameEvery)} {args} {Time.FrameCount}");
}
