using System.Globalization;
using Waystone.Engine.Files;
using Waystone.Engine.Web;

namespace Waystone.Client.Delivery;

/// <summary>Where a numbered sub-package of the installed big version lies on the content server.</summary>
internal sealed class SubPackage(int number)
{
    /// <summary>How long a size probe may take: it runs beside the frames, but the download waits for it.</summary>
    public const float ProbeTimeoutSeconds = 10;

    private readonly int _bigVersion = DeliveryStore.BigVersion;

    public int Number => number;

    /// <summary>The list of its files: names parted by ",", as text despite the extension.</summary>
    public string ListName => $"{_bigVersion}_{number}{GlobalPath.Extension_Asset}";

    public string VersionUrl => UrlOf($"{_bigVersion}_ver.txt");

    /// <summary>The names in a list, without those that would leave the assets folder.</summary>
    public static List<string> NamesIn(string list) => [.. list.Split(',', StringSplitOptions.TrimEntries).Where(SafePath.IsSafe)];

    public static string SavePathOf(string name) => SafePath.Combine(GlobalPath.PATH_ASSETBUNDLE, name);

    public static bool IsOnDisk(string name) => File.Exists(SavePathOf(name));

    /// <summary>The size that a finished request announces, or why there is none.</summary>
    public static (long Size, string Error) SizeFrom(WebRequest probe) =>
        probe.Error.Length > 0 ? (0, probe.Error)
        : long.TryParse(probe.GetHeader("Content-Length"), NumberStyles.None, CultureInfo.InvariantCulture, out var size) ? (size, "")
        : (0, "The response states no length.");

    /// <param name="version">Goes into the query, which only defeats caches; the big version by default.</param>
    public string UrlOf(string name, int? version = null) => Util.EscapeCharacter(UnescapedUrlOf(name, version));

    /// <inheritdoc cref="UrlOf"/>
    public string UnescapedUrlOf(string name, int? version = null) =>
        $"{GlobalPath.SubPackageUrl}{_bigVersion}/{number}/{GlobalPath.platform_macro}/{name}"
        + $"?r={GlobalPath.Channel}{version ?? _bigVersion}";
}
