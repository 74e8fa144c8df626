/*
 * Paints one picture from back to front, each layer over the last: sky, sun, then ridges that get
 * lower, nearer and less hazy. The waystone goes in before the last ridge, which hides its foot.
 * Noise and dice take their seed from a ridge's level, so changing a level also changes its
 * outline and its trees.
 */
using SkiaSharp;
using static Waystone.Sample.Art.Palette;

namespace Waystone.Sample.Art.Pictures;

/// <summary>The picture behind the login and the loading bar: ridge behind ridge in the morning haze, and a waystone.</summary>
internal static class Backdrop
{
    private const int Width = 1280;
    private const int Height = 720;

    public static void Make(ArtFolder folder) => folder.Paint("tu_bg_vale.png", Width, Height, canvas =>
    {
        using var sky = Brushes.Fade(0, 430, Zenith, Haze, Plaster);
        using var sun = Brushes.Glow(new(330, 300), 380, Snow);
        canvas.DrawPaint(sky);
        canvas.DrawPaint(sun);
        Ridge(canvas, level: 330, swing: 95, step: 80, Navy.Towards(Haze, 0.68f), pines: 0);
        Ridge(canvas, level: 410, swing: 55, step: 64, Teal.Towards(Haze, 0.5f), pines: 0);
        Ridge(canvas, level: 480, swing: 40, step: 64, Needle.Towards(Haze, 0.3f), pines: 26);
        Ridge(canvas, level: 560, swing: 34, step: 80, DeepGrass, pines: 58);
        Waystone(canvas);
        Ridge(canvas, level: 640, swing: 22, step: 128, DeepNeedle, pines: 0);
    });

    private static void Ridge(SKCanvas canvas, int level, float swing, int step, Color color, float pines)
    {
        // The step must divide the width, or the crest stops short of the right edge: 1280 / 80 +
        // 1 = 17 points, the last at x = 1280.
        var crest = Enumerable.Range(0, Width / step + 1)
            .Select(i => new SKPoint(i * step, level + swing * Dice.Noise(new Vector2(i, 0), 2.3f, level)))
            .ToArray();
        canvas.Fill(
            Brushes.Fade(level - swing, level + 200, color, color.Towards(Haze, 0.25f)), [.. crest, new(Width, Height), new(0, Height)]);

        var dice = new Dice(level);
        for (var i = 0; pines > 0 && i < 30; i++)
        {
            // Stopping 1.01 short of the count keeps the next crest point in range: of 21 points,
            // place is at most 19.99, which lies between points 19 and 20.
            var (place, size) = (dice.Between(0, crest.Length - 1.01f), pines * dice.Between(0.6f, 1.2f));
            // y grows downwards, so adding 8 sinks the foot of the tree into the ridge.
            var (x, y) = (place * step, float.Lerp(crest[(int)place].Y, crest[(int)place + 1].Y, place % 1) + 8);
            foreach (var (foot, reach) in new[] { (y, size * 0.36f), (y - size * 0.4f, size * 0.28f) })
            {
                canvas.Fill(Brushes.Solid(color.Shade(0.9f)), new(x - reach, foot), new(x, foot - reach * 2.6f), new(x + reach, foot));
            }
        }
    }

    private static void Waystone(SKCanvas canvas)
    {
        canvas.Fill(Brushes.Solid(DeepSlate), new(985, 680), new(972, 470), new(1000, 350), new(1062, 322), new(1104, 440), new(1098, 680));
        // Covers only the left and upper edge of the dark shape, on the side of the sun.
        canvas.Fill(Brushes.Solid(Slate), new(985, 680), new(972, 470), new(1000, 350), new(1062, 322), new(1008, 372), new(1000, 680));
        using var halo = Brushes.Glow(new(1048, 480), 130, Rune with { A = 0.45f });
        using var line = Brushes.Solid(Rune);
        (line.StrokeWidth, line.StrokeCap) = (6, SKStrokeCap.Round);
        canvas.DrawPaint(halo);
        // The line is not closed by itself, so (1048, 490) comes twice to complete the diamond.
        canvas.DrawPoints(
            SKPointMode.Polygon, [new(1048, 570), new(1048, 490), new(1022, 452), new(1048, 410), new(1074, 452), new(1048, 490)], line);
        canvas.DrawPoints(SKPointMode.Polygon, [new(1024, 506), new(1048, 536), new(1072, 506)], line);
    }
}
