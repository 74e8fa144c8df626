using Waystone.Client.Device;
namespace Waystone.Client.Desktop;

/// <summary>Local notifications by id. They show in the running game, unless push is switched off, and none outlives the process.</summary>
internal sealed class DesktopAlarms(SystemOverlay overlay)
{
    private const double Day = UtilTime.ONE_DAY_SECONDS;

    private readonly List<Alarm> _alarms = [];

    public void AddTo(DesktopBridge bridge)
    {
        var receiver = bridge.AddClass(AndroidNotification.ReceiverClass, () => new DesktopObject("AlarmReceiver"));
        receiver["Register"] = Register;
        receiver["Unregister"] = Unregister;
    }

    public void OnFrame()
    {
        while (_alarms is [var first, ..] && first.Due <= Time.SinceStart)
        {
            _alarms.RemoveAt(0);
            if (first.Repeats)
            {
                Add(first with { Due = NextDay(first.Due) });
            }
            if (DesktopSdk.IsPushOpen)
            {
                overlay.ShowNotification(first.Title, first.Content);
            }
        }
    }

    /// <summary>The same time of day, on the first day that is still to come.</summary>
    private static double NextDay(double past) => past + (Math.Floor((Time.SinceStart - past) / Day) + 1) * Day;

    // A time that has passed is due at once, unless it comes again tomorrow.
    private void Register(int id, string name, string? title, string content, int seconds, bool repeat)
    {
        Unregister(id);
        var due = (double)Time.SinceStart + seconds;
        Add(new Alarm(id, title ?? "", content, repeat && seconds < 0 ? NextDay(due) : due, repeat));
    }

    private void Unregister(int id) => _alarms.RemoveAll(alarm => alarm.Id == id);

    private void Add(Alarm added) => _alarms.Insert(_alarms.FindLastIndex(alarm => alarm.Due <= added.Due) + 1, added);

    private sealed record Alarm(int Id, string Title, string Content, double Due, bool Repeats);
}
