using Waystone.Engine.Platform;

namespace Waystone.Engine.Loop;

/// <summary>Everything that a run takes from outside.</summary>
public sealed record RuntimeOptions
{
    /// <summary>The application's own folder.</summary>
    public required string DataFolder { get; init; }

    /// <summary>The writable folder. The game may empty it, so it must hold nothing else.</summary>
    public required string PersistentFolder { get; init; }

    /// <summary>The read-only folder of packaged archives; "packaged" in <see cref="DataFolder"/> by default.</summary>
    public string? PackagedFolder { get; init; }

    /// <summary>The folder of built-in resources; "resources" in <see cref="DataFolder"/> by default.</summary>
    public string? ResourcesFolder { get; init; }

    public PlatformKind Platform { get; init; } = PlatformKind.Desktop;

    public bool IsEditor { get; init; }

    public string Version { get; init; } = "1.0.0";

    public DisplayMode Display { get; init; }

    /// <summary>Of the window.</summary>
    public string Title { get; init; } = "Waystone";

    public int ScreenWidth { get; init; } = 1280;

    public int ScreenHeight { get; init; } = 720;

    public IClock Clock { get; init; } = new SystemClock();

    /// <summary>The source of dates, times of day and the time zone.</summary>
    public TimeProvider Calendar { get; init; } = TimeProvider.System;

    /// <summary>Shows a web page to the player.</summary>
    public Action<Uri> OpenWebPage { get; init; } = Browser.Open;

    /// <summary>Makes <see cref="Chance"/> repeat from run to run.</summary>
    public int? RandomSeed { get; init; }

    /// <summary>
    /// Has work that is done beside the frames, such as reading and decoding assets, finish on a frame that depends only on the order
    /// in which it was asked for, never on how long it took; so that with a stepped clock a run repeats exactly. The frames that
    /// finish such work take longer.
    /// </summary>
    public bool IsRepeatable { get; init; }
}
