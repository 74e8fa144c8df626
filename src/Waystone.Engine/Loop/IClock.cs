namespace Waystone.Engine.Loop;

/// <summary>The source of elapsed time, and the way to let time pass between two frames.</summary>
public interface IClock
{
    /// <summary>Seconds since the clock was made.</summary>
    double Now { get; }

    /// <summary>Called before each frame; returns when that frame is due.</summary>
    /// <param name="framesPerSecond">The target rate; zero or less asks for no pacing.</param>
    void AwaitFrame(int framesPerSecond);

    /// <summary>Has the frame that is awaited, or else the next one, begin without waiting for its turn. Safe from any thread.</summary>
    void Wake()
    {
    }
}
