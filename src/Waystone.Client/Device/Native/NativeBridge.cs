namespace Waystone.Client.Device.Native;

internal static class NativeBridge
{
    public static INativeBridge Current
    {
        get => field ?? throw new InvalidOperationException("No application is running.");
        set;
    }
}
