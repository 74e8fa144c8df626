namespace Waystone.Widgets.Drawing;

/// <summary>How a panel's widgets are seen in one frame.</summary>
/// <param name="Extent">The part of the world that its clips leave; none without any.</param>
internal readonly record struct PanelView(PixelGrid Grid, Rect? Extent);
