namespace Waystone.Widgets.Drawing;

/// <summary>One clip as the shaders take it.</summary>
/// <param name="X">With <paramref name="Y"/>, maps (x, y, z, 1) of a panel's space to where the clip spans -1 to 1.</param>
/// <param name="Sharpness">How fast opacity rises from the edge inward, in those units.</param>
internal readonly record struct PanelClip(Vector4 X, Vector4 Y, Vector2 Sharpness)
{
    private const float LeastLength = 0.001f;

    /// <summary>Lets everything through.</summary>
    public static PanelClip None => new(default, default, Vector2.One);

    /// <summary>
    /// The innermost clip around a panel's widgets, and all the others as one: the shaders stay the same however deep panels nest, and
    /// only the soft edges from the third clip outward are lost.
    /// </summary>
    public static (PanelClip Inner, PanelClip Outer) Around(UIPanel panel)
    {
        if (panel.Clipper is not { } inner)
        {
            return (None, None);
        }
        if (inner.Panel?.Clipper is not { } outer)
        {
            return (Of(inner, inner.ClipRegion, panel), None);
        }
        var region = outer.ClipRegion;
        for (var further = outer.Panel?.Clipper; further is not null; further = further.Panel?.Clipper)
        {
            region = region.Within(further.WorldCorners.In(outer.Transform).Extent);
        }
        return (Of(inner, inner.ClipRegion, panel), Of(outer, region, panel));
    }

    private static PanelClip Of(UIPanel clipper, Rect region, UIPanel drawn)
    {
        var half = Vector2.Max(region.Size / 2, new Vector2(LeastLength));
        var toClipper = clipper == drawn ? Matrix4x4.Identity : drawn.Transform.LocalToWorld * clipper.Transform.WorldToLocal;
        var toClip = Matrix4x4.Transpose(
            toClipper * Matrix4x4.CreateTranslation(new Vector3(-region.Center, 0)) * Matrix4x4.CreateScale(1 / half.X, 1 / half.Y, 1));
        return new PanelClip(toClip.X, toClip.Y, half / Vector2.Max(clipper.ClipSoftness, new Vector2(LeastLength)));
    }
}
