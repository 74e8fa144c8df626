namespace Waystone.Widgets.Hosting;

public interface ISafeAreaSource
{
    /// <summary>The part of the screen that no notch covers, in pixels, and how the screen is held. False where none applies.</summary>
    bool TryGetSafeArea(out Rect area, out ScreenOrientation orientation);
}
