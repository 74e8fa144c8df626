namespace Waystone.Engine.Loop;

/// <summary>How a screen is held. Scripts know these by their numbers.</summary>
public enum ScreenOrientation
{
    Unknown = 0,
    Portrait = 1,
    PortraitUpsideDown = 2,

    /// <summary>The top of the device, with its notch, is on the left.</summary>
    LandscapeLeft = 3,
    LandscapeRight = 4,
}
