using Waystone.Client.Device.Native;

namespace Waystone.Client.Device;

internal sealed class AndroidNotification : INotification
{
    public const string ReceiverClass = "com.example.localpush.AlarmReceiver";

    private readonly NativeObject m_javaObj = NativeBridge.Current.Create(ReceiverClass);

    public void Register(int id, string name, string? title, string content, DateTime triggerTime, bool repeat) =>
        CallReceiver("Register", id, name, title, content, UtilTime.DeltaSeconds(triggerTime, UtilTime.LocalNow), repeat);

    public void Unregister(int id) => CallReceiver("Unregister", id);

    // The receiver cancels by id only.
    public void ClearAll()
    {
    }

    public void Dispose() => m_javaObj.Dispose();

    private static void CallReceiver(string method, params object?[] arguments)
    {
        using var receiver = NativeBridge.Current.GetClass(ReceiverClass);
        receiver.Call(method, arguments);
    }
}
