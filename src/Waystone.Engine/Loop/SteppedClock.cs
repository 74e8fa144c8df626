namespace Waystone.Engine.Loop;

/// <summary>Time that passes by exactly one step a frame and never waits, so that a run repeats exactly.</summary>
public sealed class SteppedClock : IClock
{
    public double Now { get; private set; }

    /// <summary>The length of the coming frames in seconds.</summary>
    public double Step { get; set; } = 1.0 / 30;

    public void AwaitFrame(int framesPerSecond) => Now += Step;
}
