using Waystone.Engine.Graphics;
using Waystone.Engine.Platform;

namespace Waystone.Engine.Loop;

/// <summary>The picture that the game draws and is touched on, in pixels, with the origin at the bottom left.</summary>
public static class Screen
{
    public static int Width { get; private set; }

    public static int Height { get; private set; }

    /// <summary>The part that no notch or rounded corner covers.</summary>
    public static Rect SafeArea => new(0, 0, Width, Height);

    public static ScreenOrientation Orientation => Width >= Height ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;

    public static bool IsFullScreen { get; private set; }

    /// <summary>Whether the display is kept from dimming or locking.</summary>
    public static bool KeepAwake
    {
        get;
        set => Window.KeepAwake(field = value);
    }

    /// <summary>Draws at this size from now on: in a window of that size, or stretched over the full screen.</summary>
    public static void SetResolution(int width, int height, bool fullScreen)
    {
        Resize(width, height);
        IsFullScreen = fullScreen;
        Window.SetResolution(Width, Height, fullScreen);
    }

    internal static void Begin(RuntimeOptions options)
    {
        Resize(options.ScreenWidth, options.ScreenHeight);
        (IsFullScreen, KeepAwake) = (false, false);
    }

    internal static void Resize(int width, int height) =>
        (Width, Height) = (Math.Clamp(width, 1, Picture.MaxSide), Math.Clamp(height, 1, Picture.MaxSide));
}
