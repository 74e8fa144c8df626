namespace Waystone.Client.Delivery;

/// <summary>The loading view as the steps of start-up use it.</summary>
internal static class LoadingBar
{
    private const float Megabyte = 1 << 20;

    /// <summary>Opens the view unless it is open.</summary>
    public static void Show(float fraction, string tip) => Services.Get<ILoadingView>().Show(fraction, tip);

    /// <summary>As <see cref="Show"/>, with the percentage behind the tip.</summary>
    public static void ShowPercent(float fraction, string tip) => Show(fraction, $"{tip}({(int)(fraction * 100)}%)");

    /// <summary>"(1.5MB/10.0MB)".</summary>
    public static string Megabytes(long done, long total) => $"({done / Megabyte:F1}MB/{total / Megabyte:F1}MB)";

    public static void Close() => Services.Get<ILoadingView>().Close();
}
