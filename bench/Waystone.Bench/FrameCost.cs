using Waystone.Testing;

namespace Waystone.Bench;

/// <summary>What a frame costs the main thread: processor time, and managed memory allocated.</summary>
internal readonly record struct FrameCost(double Ms, double Bytes)
{
    /// <summary>The mean of the game's next frames.</summary>
    public static FrameCost Measure(TestGame game, int frames)
    {
        var (began, allocated) = (ThreadClock.Now, GC.GetAllocatedBytesForCurrentThread());
        game.Step(frames);
        var (time, bytes) = (ThreadClock.Now - began, GC.GetAllocatedBytesForCurrentThread() - allocated);
        return new FrameCost(time.TotalMilliseconds / frames, bytes / (double)frames);
    }
}
