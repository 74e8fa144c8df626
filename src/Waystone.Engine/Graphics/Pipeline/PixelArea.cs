namespace Waystone.Engine.Graphics.Pipeline;

/// <summary>Areas of a picture in whole pixels from its lower left, as the device's scissor takes them.</summary>
internal static class PixelArea
{
    /// <summary>The whole pixels that cover a share of a picture of this size, so that none of its edge is left undrawn.</summary>
    public static (int X, int Y, int Width, int Height) Covering(Rect share, int width, int height)
    {
        var (left, bottom) = ((int)MathF.Floor(Math.Clamp(share.X, 0, 1) * width), (int)MathF.Floor(Math.Clamp(share.Y, 0, 1) * height));
        var (right, top) = ((int)MathF.Ceiling(Math.Clamp(share.Max.X, 0, 1) * width), (int)MathF.Ceiling(Math.Clamp(share.Max.Y, 0, 1) * height));
        return (left, bottom, Math.Max(right - left, 0), Math.Max(top - bottom, 0));
    }

    /// <summary>What an area has in common with a limit; no limit is the whole picture.</summary>
    public static (int X, int Y, int Width, int Height) Within(
        (int X, int Y, int Width, int Height) area, (int X, int Y, int Width, int Height)? limit)
    {
        if (limit is not { } bound)
        {
            return area;
        }
        var (left, bottom) = (Math.Max(area.X, bound.X), Math.Max(area.Y, bound.Y));
        var (right, top) = (Math.Min(area.X + area.Width, bound.X + bound.Width), Math.Min(area.Y + area.Height, bound.Y + bound.Height));
        return (left, bottom, Math.Max(right - left, 0), Math.Max(top - bottom, 0));
    }
}
