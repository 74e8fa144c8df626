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

    /// <summary>Adds every reason why these times cannot be played to <paramref name="problems"/>.</summary>
    internal void FindTimingFaults(ClipCapabilities capabilities, List<string> problems)
    {
        static bool IsTime(double value) => double.IsFinite(value) && value >= 0;

        var (isStart, isDuration) = (IsTime(Start), IsTime(Duration));
        if (!isStart)
        {
            problems.Add("Start must be a number of seconds, 0 or more");
        }
        if (!isDuration)
        {
            problems.Add("Duration must be a number of seconds, 0 or more");
        }
        if (isStart && isDuration && !double.IsFinite(End))
        {
            problems.Add("the clip ends beyond any time");
        }
        if (!(double.IsFinite(Speed) && Speed > 0))
        {
            problems.Add("Speed must be above 0");
        }
        else if (Speed != 1 && !capabilities.HasFlag(ClipCapabilities.SpeedChange))
        {
            problems.Add("this kind of clip plays only at Speed 1");
        }
        if (!IsTime(BlendIn) || !IsTime(BlendOut))
        {
            problems.Add("BlendIn and BlendOut must be seconds, 0 or more");
        }
        else if ((BlendIn > 0 || BlendOut > 0) && !capabilities.HasFlag(ClipCapabilities.Blending))
        {
            problems.Add("this kind of clip does not blend");
        }
        else if (isDuration && BlendIn + BlendOut > Duration)
        {
            problems.Add("BlendIn and BlendOut together are longer than the clip");
        }
    }
}
