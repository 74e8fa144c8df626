namespace Waystone.Engine.Loop;

/// <summary>The clocks of the running game, in seconds.</summary>
public static class Time
{
    /// <summary>After a longer stall the game clock loses time rather than jump.</summary>
    private const double LongestFrame = 1.0 / 3;

    private static IClock _clock = new SteppedClock();
    private static double _fixedBacklog;

    /// <summary>The number of the running frame: 1 in the first, 0 before it.</summary>
    public static int FrameCount { get; private set; }

    /// <summary>The game time that this frame covers.</summary>
    public static float Delta { get; private set; }

    /// <summary>The real time between the start of the last frame and of this one.</summary>
    public static float UnscaledDelta { get; private set; }

    /// <summary>Game time at the start of this frame.</summary>
    public static float Now => (float)PreciseNow;

    /// <summary>Real time at the start of this frame.</summary>
    public static float UnscaledNow => (float)PreciseUnscaledNow;

    /// <summary>Real time at this very moment; it also advances within a frame.</summary>
    public static float SinceStart => (float)_clock.Now;

    /// <summary>How fast game time runs against real time; 0 stops it. At most 100, so that the fixed steps keep up.</summary>
    public static float Scale { get; set => field = value > 0 ? MathF.Min(value, 100) : 0; } = 1;

    /// <summary>The game time between two fixed steps.</summary>
    public static float FixedStep => 0.02f;

    /// <summary>The source of dates, times of day and the time zone.</summary>
    public static TimeProvider Calendar { get; private set; } = TimeProvider.System;

    internal static double PreciseNow { get; private set; }

    internal static double PreciseUnscaledNow { get; private set; }

    internal static void Begin(RuntimeOptions options)
    {
        _clock = options.Clock;
        Calendar = options.Calendar;
        FrameCount = 0;
        Delta = UnscaledDelta = 0;
        Scale = 1;
        PreciseNow = _fixedBacklog = 0;
        PreciseUnscaledNow = _clock.Now;
    }

    internal static void BeginFrame(bool gameRuns)
    {
        var now = _clock.Now;
        var elapsed = now - PreciseUnscaledNow;
        var scaled = gameRuns ? Math.Min(elapsed, LongestFrame) * Scale : 0;
        FrameCount++;
        PreciseUnscaledNow = now;
        PreciseNow += scaled;
        _fixedBacklog += scaled;
        UnscaledDelta = (float)elapsed;
        Delta = (float)scaled;
    }

    internal static bool TakeFixedStep()
    {
        if (_fixedBacklog < FixedStep)
        {
            return false;
        }
        _fixedBacklog -= FixedStep;
        return true;
    }
}
