using Waystone.Engine.Platform;

namespace Waystone.Client.Foundation;

public static partial class Util
{
    /// <summary>Whether this is an Android emulator.</summary>
    public static bool IsSimulator() => RunningOn.Android && Services.Get<IDeviceCalls>().IsEmulator();

    /// <summary>Sets the screen's brightness, from 0 to 1, on Android.</summary>
    public static void SetBrightness(float brightness)
    {
        if (RunningOn.Android)
        {
            Services.Get<IDeviceCalls>().SetBrightness(brightness);
        }
    }

    /// <summary>Only Android is asked; every other platform has enough.</summary>
    public static bool IsHasEnoughAvailMemory(int megabytes)
    {
        if (!RunningOn.Android)
        {
            return true;
        }
        var available = Services.Get<IDeviceCalls>().AvailableMemory() >> 20;
        Log.Info($"GetAvailMemory: {available}MB");
        return available >= megabytes;
    }

    /// <summary>In lower case: 1 the processor, 2 its cores, 3 the model, 4 to 6 the graphics device's name, vendor and version.</summary>
    public static string GetPhoneInfo(int key) => (key switch
    {
        1 => Machine.ProcessorType,
        2 => $"{Machine.ProcessorCount}",
        3 => Machine.Model,
        4 => Machine.GraphicsName,
        5 => Machine.GraphicsVendor,
        6 => Machine.GraphicsVersion,
        _ => "",
    }).ToLowerInvariant();

    /// <summary>Does nothing; it stays for the scripts that call it.</summary>
    public static void PlayVideo(Transform? parent, string? url)
    {
    }

    /// <inheritdoc cref="PlayVideo"/>
    public static void DownPlayVideo(Transform? parent, string? name, string? url)
    {
    }
}
