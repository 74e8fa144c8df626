namespace Waystone.Engine.Platform;

/// <summary>Where a run's frames go. A process can use a window or the off-screen context, but not both.</summary>
public enum DisplayMode
{
    /// <summary>Nothing is drawn.</summary>
    None,

    /// <summary>Everything is drawn as for a window, and can be captured, but no display server is needed.</summary>
    Offscreen,
    Window,
}
