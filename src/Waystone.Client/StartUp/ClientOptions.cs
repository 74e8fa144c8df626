using Waystone.Engine.Platform;

namespace Waystone.Client.StartUp;

/// <summary>Which application to run, and in what surroundings.</summary>
/// <param name="ApplicationFolder">A folder made by the packer.</param>
public sealed record ClientOptions(string ApplicationFolder)
{
    /// <summary>Where the game keeps its files; by default a folder named after it among the user's application data.</summary>
    public string? DataFolder { get; init; }

    public PlatformKind Platform { get; init; } = PlatformKind.Desktop;

    public DisplayMode Display { get; init; }

    public (int Width, int Height) Size { get; init; } = (1280, 720);

    /// <summary>Frames pass on this clock, unpaced and with seeded chance, so that a run repeats. Null runs in real time.</summary>
    public SteppedClock? FixedStep { get; init; }

    /// <summary>A map scene to run with the scene-test rig in place of the game's scripts; null plays the game.</summary>
    public string? SceneTest { get; init; }

    /// <summary>Has the last word on the engine's options.</summary>
    public Func<RuntimeOptions, RuntimeOptions>? AdjustEngine { get; init; }
}
