/*
 * Derives each answer afresh from the application's platform and editor flag, and keeps no state.
 */
namespace Waystone.Client.Foundation;

/// <summary>The platform branches that the host takes most often.</summary>
public static class RunningOn
{
    public static bool DesktopPlayer => Application.Platform == PlatformKind.Desktop && !Application.IsEditor;

    /// <summary>
    /// The editor passes here whatever platform it reports, whereas it never passes DesktopPlayer.
    /// </summary>
    public static bool DesktopOrEditor => Application.Platform == PlatformKind.Desktop || Application.IsEditor;

    public static bool Android => Application.Platform == PlatformKind.Android;

    public static bool IOS => Application.Platform == PlatformKind.IOS;
}
