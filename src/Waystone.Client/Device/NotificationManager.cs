using System.Globalization;

namespace Waystone.Client.Device;

/// <summary>Local notifications. Only Android shows them; elsewhere the calls are checked and do nothing.</summary>
[ScriptVisible]
public sealed class NotificationManager : IDisposable
{
    private static NotificationManager? s_instance;

    private readonly INotification m_notification = RunningOn.Android ? new AndroidNotification() : new DefaultNotification();

    private NotificationManager()
    {
    }

    public static NotificationManager Instance => s_instance ??= new NotificationManager();

    /// <summary>Schedules a notification for a local time, in place of any with that id. The content must not be empty.</summary>
    public void Register(int id, string? title, string? content, DateTime triggerTime, bool repeat)
    {
        ArgumentException.ThrowIfNullOrEmpty(content);
        m_notification.Register(id, content, title, content, triggerTime, repeat);
    }

    /// <param name="triggerTime">A time of today, as "HH:mm".</param>
    public void Register(int type, string? title, string? content, string triggerTime, bool repeat)
    {
        var timeOfDay = TimeOnly.ParseExact(triggerTime, "HH:mm", CultureInfo.InvariantCulture);
        Register(type, title, content, UtilTime.LocalNow.Date + timeOfDay.ToTimeSpan(), repeat);
    }

    public void Unregister(int id) => m_notification.Unregister(id);

    /// <summary>Cancels nothing on any platform: use <see cref="Unregister"/>.</summary>
    public void ClearAll() => m_notification.ClearAll();

    /// <summary>Does nothing; it stays for the scripts that call it.</summary>
    public void UpdateWhenLoginComplete()
    {
    }

    public void Dispose() => m_notification.Dispose();

    private sealed class DefaultNotification : INotification
    {
        public void Register(int id, string name, string? title, string content, DateTime triggerTime, bool repeat)
        {
        }

        public void Unregister(int id)
        {
        }

        public void ClearAll()
        {
        }

        public void Dispose()
        {
        }
    }
}
