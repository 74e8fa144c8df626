namespace Waystone.Widgets.Drawing;

/// <summary>A corner of a widget's quad, in the widget's own space. The widget's final alpha is multiplied into the colour later.</summary>
public record struct WidgetVertex(Vector2 Position, Vector2 Uv, ByteColor Color);
