using SkiaSharp;

namespace Waystone.Sample.Art.Pictures;

/// <summary>The health bar of a name plate, at twice the size at which it is shown. The fill is grey, for its material to tint.</summary>
internal static class PlatePictures
{
    public static void Make(ArtFolder folder)
    {
        folder.Paint("ui_plate/frame.png", 176, 28, canvas =>
        {
            Round(canvas, new(0, 0, 176, 28), 8, Brushes.Solid(Palette.Ink with { A = 0.75f }));
            Round(canvas, new(2, 2, 174, 26), 6, Brushes.Fade(2, 26, Palette.Lamplight, Palette.Leather));
            Round(canvas, new(4, 4, 172, 24), 4, Brushes.Fade(4, 24, Palette.Ink.Shade(0.5f), Palette.Ink));
        });
        folder.Paint("ui_plate/fill.png", 160, 16, canvas =>
            Round(canvas, new(0, 0, 160, 16), 2, Brushes.Fade(0, 16, Color.White, Color.White.Shade(0.9f), Color.White.Shade(0.62f))));
    }

    private static void Round(SKCanvas canvas, SKRect area, float radius, SKPaint paint)
    {
        using (paint)
        {
            canvas.DrawRoundRect(area, radius, radius, paint);
        }
    }
}
