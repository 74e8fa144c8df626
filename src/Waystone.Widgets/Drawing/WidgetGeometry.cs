using System.Runtime.InteropServices;

namespace Waystone.Widgets.Drawing;

/// <summary>The quads that draw one widget, later ones on top.</summary>
public sealed class WidgetGeometry
{
    private readonly List<WidgetVertex> _vertices = [];

    /// <summary>Four for each quad, clockwise. They may be changed in place.</summary>
    public Span<WidgetVertex> Vertices => CollectionsMarshal.AsSpan(_vertices);

    public void AddQuad(Rect area, Rect uv, ByteColor color) => AddQuad(
        new WidgetVertex(area.Min, uv.Min, color),
        new WidgetVertex(new Vector2(area.X, area.Max.Y), new Vector2(uv.X, uv.Max.Y), color),
        new WidgetVertex(area.Max, uv.Max, color),
        new WidgetVertex(new Vector2(area.Max.X, area.Y), new Vector2(uv.Max.X, uv.Y), color));

    public void AddQuad(WidgetVertex first, WidgetVertex second, WidgetVertex third, WidgetVertex fourth) =>
        _vertices.AddRange(first, second, third, fourth);

    public void Clear() => _vertices.Clear();
}
