using System.Globalization;

namespace Waystone.Client.Foundation;

/// <summary>
/// Runs callbacks later, by frames or by real seconds that the time scale does not touch. Each operation returns the schedule's id,
/// counted from 1, or 0 when it was refused. The instance stands in the scene "Main".
/// </summary>
[ScriptVisible]
public sealed class TimeManager : SingletonMono<TimeManager>
{
    private const int Endless = -1;

    private readonly ScheduleTable<int> frameScheduleDic = new();
    private readonly ScheduleTable<float> timeScheduleDic = new();
    private int scheduleId;

    private static TimeManager Scheduler =>
        Instance ?? throw new InvalidOperationException("There is no TimeManager: it comes with the scene \"Main\".");

    /// <summary>The first run comes one interval after the start, which must not be past. A negative count never ends.</summary>
    public static int ScheduleFrame(int startFrame, int intervalFrame, int runCnt, ScheduleCallback? callback, object? args = null)
    {
        var scheduler = Scheduler;
        if (startFrame < Time.FrameCount)
        {
            DB.LogWarning("The start frame should be bigger than the frame count.");
            return 0;
        }
        var id = scheduler.GetNextScheduleId();
        scheduler.frameScheduleDic.Add(id, startFrame, intervalFrame, runCnt, callback, args);
        return id;
    }

    /// <summary>
    /// As <see cref="ScheduleFrame"/>, in seconds since the application started. With <paramref name="fixTime"/> a start in the past
    /// is accepted: the first of the runs happens inside this call and the others count from now.
    /// </summary>
    public static int ScheduleTime(
        float startTime, float intervalTime, int runCnt, ScheduleCallback? callback, object? args = null, bool fixTime = true)
    {
        var scheduler = Scheduler;
        if (startTime < Time.SinceStart)
        {
            if (!fixTime)
            {
                DB.LogWarning("The start time should be bigger than the time since start.");
                return 0;
            }
            callback?.Invoke(args);
            if (runCnt is 0 or 1)
            {
                return scheduler.GetNextScheduleId();
            }
            runCnt = runCnt > 0 ? runCnt - 1 : runCnt;
            startTime = Time.SinceStart;
        }
        var id = scheduler.GetNextScheduleId();
        scheduler.timeScheduleDic.Add(id, startTime, intervalTime, runCnt, callback, args);
        return id;
    }

    public static int RunAfterFrame(int afterFrame, ScheduleCallback? callback, object? args = null) =>
        ScheduleFrame(Time.FrameCount + afterFrame, 0, 1, callback, args);

    /// <summary>The first run comes one interval from now.</summary>
    public static int RunFrameEvery(int interval, ScheduleCallback? callback, object? args = null) =>
        ScheduleFrame(Time.FrameCount, interval, Endless, callback, args);

    public static int RunAfterTime(float afterTime, ScheduleCallback? callback, object? args = null) =>
        ScheduleTime(Time.SinceStart + afterTime, 0, 1, callback, args);

    /// <summary>The first run happens inside this call.</summary>
    public static int RunTimeEvery(float intervalTime, ScheduleCallback? callback, object? args = null) =>
        ScheduleTime(0, intervalTime, Endless, callback, args);

    public static int RunAtServerTime(int serverTime, ScheduleCallback? callback, object? args = null) =>
        RunAfterTime((long)serverTime - GetServerTime(), callback, args);

    /// <summary>Runs at every local midnight.</summary>
    public static int RunAtNewDay(ScheduleCallback? callback, object? args = null)
    {
        // A schedule first runs one interval after its start, so this one starts at the midnight that has passed.
        var lastMidnight = Time.SinceStart + UtilTime.SecondsUntilMidnight() - UtilTime.ONE_DAY_SECONDS;
        var id = Scheduler.GetNextScheduleId();
        Scheduler.timeScheduleDic.Add(id, lastMidnight, UtilTime.ONE_DAY_SECONDS, Endless, callback, args);
        return id;
    }

    /// <summary>Whether the schedule was still pending.</summary>
    public static bool RemoveSchedule(int id) =>
        id > 0 && Instance is { } scheduler && (scheduler.frameScheduleDic.Remove(id) || scheduler.timeScheduleDic.Remove(id));

    /// <summary>The server's clock in whole seconds, as the script function "globalValue.GetServerTime" gives it.</summary>
    public static int GetServerTime()
    {
        var answer = Services.Get<IScriptCalls>().CallForResult("globalValue.GetServerTime", null);
        return int.TryParse(UtilObject.ToText(answer), CultureInfo.InvariantCulture, out var seconds)
            ? seconds
            : throw new InvalidOperationException("globalValue.GetServerTime gave no 32-bit integer.");
    }

    protected override void OnFrame()
    {
        frameScheduleDic.RunDue(Time.FrameCount);
        timeScheduleDic.RunDue(Time.SinceStart);
    }

    private int GetNextScheduleId() => ++scheduleId;
}
