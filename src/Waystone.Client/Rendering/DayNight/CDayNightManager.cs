using Waystone.Client.Rendering.DepthOfField;

namespace Waystone.Client.Rendering;

/// <summary>
/// The scripts' way to the day of the current map: it finds the map's <see cref="DayNightMgr"/>, moves its clock to an hour and
/// starts and stops its rain. Call <see cref="ResetDayNight"/> after each scene load; without a day manager every call does nothing.
/// </summary>
[ScriptVisible]
public sealed class CDayNightManager
{
    /// <summary>The current scene's day manager, or null.</summary>
    public DayNightMgr? dayMgr;

    /// <summary>The frame schedule of the running move; 0 when none was started.</summary>
    public int timer;

    public static CDayNightManager getInstance() => Managers.Plain<CDayNightManager>();

    public void ResetDayNight()
    {
        dayMgr = null;
        dayMgr = SceneObject.Find("dayNight")?.GetComponent<DayNightMgr>();
    }

    /// <summary>
    /// Moves the clock forward to the hour and minute over <paramref name="duration"/> seconds of real time, in whole minutes,
    /// through midnight when the hour is earlier. The time is clamped to 00:00..24:00 as a whole. A new move ends the last.
    /// </summary>
    public void PlayToTime(int targetHour, int targetMinute, float duration)
    {
        if (dayMgr is null)
        {
            return;
        }
        // The whole time is clamped, so that "24:59" is midnight at the day's end and not a minute into the next.
        var target = Math.Min((Math.Clamp(targetHour, 0, 24) * 60) + Math.Clamp(targetMinute, 0, 59), 1440);
        (targetHour, targetMinute) = (target / 60, target % 60);
        // A little over, so that a day set from whole minutes reads back as that minute despite the float.
        var minutes = (int)((Scalar.Saturate(dayMgr.day) * 1440) + 0.001f);
        var (startHour, startMinute) = (Math.Min(minutes / 60, 23), minutes % 60);
        var move = new TimeMove(this, Time.UnscaledNow, startHour, startMinute, targetHour, targetMinute, duration);
        TimeManager.RemoveSchedule(timer);
        move.Schedule = timer = TimeManager.RunFrameEvery(5, static move => ((TimeMove)move!).Step(), move);
    }

    /// <summary>Starts or stops the rain of the sky at a level from 1 to 3 (clamped), and sets what the rain's depth camera hovers over.</summary>
    public void PlayRain(bool pShow, Transform? trans, int pLevel)
    {
        if (dayMgr is null)
        {
            return;
        }
        if (dayMgr.sbox is { } sky)
        {
            sky.IsRainyDay = pShow;
            sky.rainLevel = pLevel;
        }
        if (dayMgr.rainCtrl?.depthCam.OrNull()?.GetComponent<DepthFollowCamera>() is { } follow && trans is not null)
        {
            follow.player = trans.Owner;
        }
    }

    /// <summary>Kept for the scripts; snow is a weather of <see cref="RainSnowCtrl"/>.</summary>
    public void PlaySnow()
    {
    }

    /// <summary>One move of <see cref="PlayToTime"/>: the clock at its progress, in whole minutes of a day that began at 00:00.</summary>
    private sealed class TimeMove(
        CDayNightManager manager, float startTime, int startHour, int startMinute, int targetHour, int targetMinute, float duration)
    {
        public int Schedule { get; set; }

        public void Step()
        {
            var progress = duration <= 0 ? 1 : MathF.Min(1, (Time.UnscaledNow - startTime) / duration);
            var hours = targetHour - startHour;
            hours = startHour > targetHour ? hours + 24 : startHour == targetHour ? 0 : hours;
            var offset = Scalar.Blend(0, (hours * 3600) + ((targetMinute - startMinute) * 60), progress);
            // As a time of day it drops the seconds and wraps at midnight.
            var minutes = (startHour * 60) + startMinute + (int)MathF.Floor(offset / 60);
            minutes = ((minutes % 1440) + 1440) % 1440;
            if (manager.dayMgr is { } day && day.Exists())
            {
                day.day = minutes / 1440f;
            }
            if (progress >= 1)
            {
                TimeManager.RemoveSchedule(Schedule);
            }
        }
    }
}
