namespace Waystone.Client.Device;

/// <summary>A platform's local notifications.</summary>
internal interface INotification : IDisposable
{
    void Register(int id, string name, string? title, string content, DateTime triggerTime, bool repeat);

    void Unregister(int id);

    void ClearAll();
}
