namespace Waystone.Client.StartUp;

/// <summary>Rates a device, and chooses the resolution that it can afford.</summary>
internal static class DeviceGrade
{
    public const int High = 1;
    public const int Middle = 2;
    public const int Low = 3;

    public static int Rate(PlatformKind platform, int processors, long memoryMegabytes) => platform switch
    {
        PlatformKind.IOS or PlatformKind.MacOS when processors <= 3 => Low,
        PlatformKind.IOS or PlatformKind.MacOS when memoryMegabytes < 2048 => Middle,
        PlatformKind.Android when processors <= 5 || memoryMegabytes < 6144 => Middle,
        _ => High,
    };

    /// <summary>The screen's shape at the width of a grade, and never more than the screen has.</summary>
    public static (int Width, int Height) Resolution(int grade, int nativeWidth, int nativeHeight)
    {
        var width = grade switch { High => nativeWidth, Low => 1700, _ => 1800 };
        return width < nativeWidth ? (width, (int)(width / ((float)nativeWidth / nativeHeight))) : (nativeWidth, nativeHeight);
    }
}
