namespace Waystone.Engine.Loop;

/// <summary>The picture that the game draws and is touched on, in pixels, with the origin at the bottom left.</summary>
public static class Screen
{
    public static int Width { get; private set; }

    public static int Height { get; private set; }

    /// <summary>The part that no notch or rounded corner covers.</summary>
    public static Rect SafeArea => new(0, 0, Width, Height);

    internal static void Begin(RuntimeOptions options) => Resize(options.ScreenWidth, options.ScreenHeight);

    internal static void Resize(int width, int height) => (Width, Height) = (Math.Max(width, 1), Math.Max(height, 1));
}
