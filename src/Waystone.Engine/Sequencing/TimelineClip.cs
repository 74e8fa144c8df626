using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Engine.Sequencing;

/// <summary>A clip on a track: where it lies on the time line, how it blends, and its setting.</summary>
[Authored]
public sealed class TimelineClip
{
    /// <summary>Seconds from the start of the sequence.</summary>
    public double Start;

    public double Duration;

    /// <summary>How fast the clip's local time runs; 1 unless its kind allows a change.</summary>
    public double Speed = 1;

    /// <summary>Seconds over which the clip's weight rises from 0 at its start, and falls to 0 at its end.</summary>
    public double BlendIn;

    public double BlendOut;

    public ClipSetting? Setting;

    public double End => Start + Duration;

    /// <summary>Why these times cannot be played, or null.</summary>
    internal string? TimingFault(ClipCapabilities capabilities)
    {
        static bool IsTime(double value) => double.IsFinite(value) && value >= 0;

        return !IsTime(Start) ? "Start must be a number of seconds, 0 or more"
            : !IsTime(Duration) ? "Duration must be a number of seconds, 0 or more"
            : !double.IsFinite(End) ? "the clip ends beyond any time"
            : !(double.IsFinite(Speed) && Speed > 0) ? "Speed must be above 0"
            : Speed != 1 && !capabilities.HasFlag(ClipCapabilities.SpeedChange) ? "this kind of clip plays only at Speed 1"
            : !IsTime(BlendIn) || !IsTime(BlendOut) ? "BlendIn and BlendOut must be seconds, 0 or more"
            : (BlendIn > 0 || BlendOut > 0) && !capabilities.HasFlag(ClipCapabilities.Blending) ? "this kind of clip does not blend"
            : BlendIn + BlendOut > Duration ? "BlendIn and BlendOut together are longer than the clip"
            : null;
    }
}
