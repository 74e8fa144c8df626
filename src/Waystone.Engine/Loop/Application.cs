namespace Waystone.Engine.Loop;

/// <summary>The running application: where it runs, where its files are and when it ends.</summary>
public static class Application
{
    /// <summary>The operating system has warned that memory runs out.</summary>
    public static event Action? LowMemory;

    public static PlatformKind Platform { get; private set; } = PlatformKind.Desktop;

    /// <summary>Whether the rules for a game under development apply instead of a shipped one's.</summary>
    public static bool IsEditor { get; private set; }

    public static bool IsPhone => Platform is PlatformKind.Android or PlatformKind.IOS;

    public static string Version { get; private set; } = "";

    /// <summary>The application's own folder. All folders are absolute, with "/" between their parts and none at the end.</summary>
    public static string DataFolder { get; private set; } = "";

    /// <summary>The read-only folder of packaged archives.</summary>
    public static string PackagedFolder { get; private set; } = "";

    /// <summary>The writable folder.</summary>
    public static string PersistentFolder { get; private set; } = "";

    /// <summary>Frames a second that the loop paces itself to; zero or less runs as fast as it can.</summary>
    public static int TargetFrameRate { get; set; }

    /// <summary>Whether frames go on while the window is minimised.</summary>
    public static bool RunInBackground { get; set; }

    public static bool IsPaused { get; private set; }

    public static bool HasFocus { get; private set; }

    /// <summary>The exit code once a quit has been asked for.</summary>
    public static int? ExitCode { get; private set; }

    /// <summary>Ends the application after this frame. The first code asked for holds.</summary>
    public static void Quit(int code = 0) => ExitCode ??= code;

    /// <summary>Raises <see cref="LowMemory"/>. For the platform, on the main thread.</summary>
    public static void ReportLowMemory() => Guarded.Raise(LowMemory);

    internal static void Begin(RuntimeOptions options)
    {
        Platform = options.Platform;
        IsEditor = options.IsEditor;
        Version = options.Version;
        DataFolder = Normalise(options.DataFolder);
        PackagedFolder = Normalise(options.PackagedFolder ?? Path.Combine(options.DataFolder, "packaged"));
        PersistentFolder = Normalise(options.PersistentFolder);
        TargetFrameRate = 60;
        RunInBackground = false;
        IsPaused = false;
        HasFocus = true;
        ExitCode = null;
        LowMemory = null;
        Directory.CreateDirectory(PersistentFolder);
    }

    internal static void SetPaused(bool paused)
    {
        if (IsPaused != paused)
        {
            IsPaused = paused;
            SceneGraph.Current.Broadcast(component => component.OnPause(paused));
        }
    }

    internal static void SetFocus(bool focused)
    {
        if (HasFocus != focused)
        {
            HasFocus = focused;
            SceneGraph.Current.Broadcast(component => component.OnFocus(focused));
        }
    }

    private static string Normalise(string folder) =>
        Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)).Replace(Path.DirectorySeparatorChar, '/');
}
