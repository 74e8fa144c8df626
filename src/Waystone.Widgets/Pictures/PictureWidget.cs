using Waystone.Widgets.Drawing;

namespace Waystone.Widgets.Pictures;

/// <summary>A widget that stretches a picture over its rectangle, and may show only a part of it, as a bar or a cooldown does.</summary>
public abstract class PictureWidget : UIWidget
{
    /// <summary>Takes its picture's size when that has been loaded by name.</summary>
    public bool m_isMakePixelPerfectByLoad;

    /// <summary>Whether it shows substitute art; decided at its first load.</summary>
    [Transient]
    public bool? tishenOpen;

    private const int Octants = 8;

    /// <summary>The part that is shown, 0 to 1.</summary>
    [Authored]
    public float FillAmount { get; set => Change(ref field, Scalar.Saturate(value)); } = 1;

    [Authored]
    public FillDirection FillDirection { get; set => Change(ref field, value); }

    private protected bool IsSwept => FillAmount < 1 && FillDirection is FillDirection.Clockwise or FillDirection.CounterClockwise;

    public float GetWidth() => width;

    public float GetHight() => height;

    // At other densities it is resampled anyway, and shifting would open seams between neighbours.
    internal override Vector2? PixelAnchor(float pixelsPerUnit) =>
        MathF.Abs(pixelsPerUnit - MathF.Round(pixelsPerUnit)) < 0.0001f ? LocalRect.Min : null;

    /// <summary>Adds one piece of the picture, less whatever lies outside the filled part of the widget.</summary>
    private protected void AddPiece(WidgetGeometry geometry, Rect area, Rect uv, ByteColor tint)
    {
        if (area.Within(FilledRect()) is { Width: > 0, Height: > 0 } shown)
        {
            geometry.AddQuad(shown, Rect.FromCorners(UvAt(shown.Min), UvAt(shown.Max)), tint);
        }

        Vector2 UvAt(Vector2 point) => Vector2.Lerp(uv.Min, uv.Max, (point - area.Min) / area.Size);
    }

    /// <summary>Adds the filled part of a picture that has no borders.</summary>
    private protected void AddWhole(WidgetGeometry geometry, Rect uv, ByteColor tint)
    {
        if (!IsSwept)
        {
            AddPiece(geometry, LocalRect, uv, tint);
            return;
        }

        var area = LocalRect;
        var centre = At(Vector2.Zero);
        for (var octant = 0; octant < FillAmount * Octants; octant++)
        {
            geometry.AddQuad(centre, OnRim(octant), OnRim(Math.Min(octant + 1, FillAmount * Octants)), centre);
        }

        WidgetVertex OnRim(float octants)
        {
            var (x, y) = MathF.SinCos(octants * MathF.Tau / Octants * (FillDirection == FillDirection.Clockwise ? 1 : -1));
            return At(new Vector2(x, y) / Math.Max(Math.Abs(x), Math.Abs(y)) / 2);
        }

        WidgetVertex At(Vector2 fromCentre) => new(area.Center + (area.Size * fromCentre), uv.Center + (uv.Size * fromCentre), tint);
    }

    private Rect FilledRect()
    {
        var whole = LocalRect;
        var part = whole.Size * FillAmount;
        return FillDirection switch
        {
            FillDirection.LeftToRight => whole with { Width = part.X },
            FillDirection.RightToLeft => whole with { X = whole.Max.X - part.X, Width = part.X },
            FillDirection.BottomToTop => whole with { Height = part.Y },
            FillDirection.TopToBottom => whole with { Y = whole.Max.Y - part.Y, Height = part.Y },
            _ => whole,
        };
    }
}
