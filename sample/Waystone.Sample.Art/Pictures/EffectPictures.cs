/*
 * Paints the effect textures by code, one drawing method to a kind of picture. Make passes most of
 * them through a local Paint, which moves the origin to the middle and scales the canvas, so the
 * methods draw about (0, 0) whatever the pixel size. Round figures come from two helpers: At turns
 * an angle and a radius into a point, and Around repeats a drawing while it turns the canvas. The
 * dissolve map is the exception and is filled pixel by pixel on the bare canvas.
 */
using SkiaSharp;
using static Waystone.Sample.Art.Palette;

namespace Waystone.Sample.Art.Pictures;

/// <summary>The textures of the effects. Most are white, for the effect to tint, and each lies in its effect's folder.</summary>
internal static class EffectPictures
{
    public static void Make(ArtFolder folder)
    {
        Paint("efx_slash/arc.png", 256, Arc);
        Paint("efx_hit/burst.png", 128, canvas => Burst(canvas, spikes: 9));
        Paint("efx_bolt_impact/burst.png", 128, canvas => Burst(canvas, spikes: 13));
        Paint("efx_aura/runes.png", 256, Runes);
        Paint("efx_level_up/runes.png", 256, Runes);
        Paint("efx_select/brackets.png", 256, Brackets);
        Paint("efx_click/arrows.png", 128, Arrows);
        Paint("efx_death/puff.png", 128, Puff);
        Paint("efx_ui_shine/rays.png", 256, Rays);
        // Bypasses the local Paint because the pattern counts real pixels from the corner;
        // centring and scaling would misplace them.
        folder.Paint("tu_dissolve_map.png", 128, 128, DissolvePattern);

        // Each is drawn in a square from -100 to 100.
        void Paint(string name, int side, Action<SKCanvas> paint) => folder.Paint(name, side, side, canvas =>
        {
            canvas.Translate(side / 2f, side / 2f);
            canvas.Scale(side / 200f);
            paint(canvas);
        });
    }

    /// <summary>
    /// Y is negated because the canvas counts downwards.
    /// </summary>
    private static SKPoint At(float degrees, float radius) =>
        new(Compass.Towards(degrees).X * radius, -Compass.Towards(degrees).Y * radius);

    /// <summary>
    /// Turns the canvas after each drawing, so draw describes a single copy, usually the one at the
    /// top. After the last copy the turns add up to 360 degrees, which leaves the canvas as it was
    /// for the next call.
    /// </summary>
    private static void Around(SKCanvas canvas, int times, Action<int> draw)
    {
        for (var i = 0; i < times; i++)
        {
            draw(i);
            canvas.RotateDegrees(360f / times);
        }
    }

    /// <summary>A crescent across the top, thickest near its leading end on the left.</summary>
    private static void Arc(SKCanvas canvas)
    {
        // The first three lie on top of one another, from wide and faint to narrow and white, so
        // the order makes a glow that brightens towards the outer edge. The fourth is a separate,
        // thinner streak nearer the middle.
        Crescent(97, 50, 115, Hex(0x2FA8FF) with { A = 0.4f });
        Crescent(96, 33, 100, Hex(0x6FE0FF) with { A = 0.8f });
        Crescent(95, 17, 85, Color.White);
        Crescent(56, 4, 50, Color.White with { A = 0.7f });

        void Crescent(float radius, float thickness, float tail, Color color)
        {
            var shares = Enumerable.Range(0, 49).Select(step => step / 48f).ToList();
            // The sine is zero at both ends, so the crescent tapers to points. The power of 0.6
            // moves the thickest place forward, to a share of about 0.31 instead of 0.5.
            SKPoint Edge(float share, float depth) =>
                At(float.Lerp(-85, tail, share), radius - depth * MathF.Sin(MathF.PI * MathF.Pow(share, 0.6f)));
            // The outer edge runs forwards and the inner one backwards, so that the 98 points form
            // one outline that doesn't cross itself.
            canvas.Fill(
                Brushes.Solid(color), [.. shares.Select(share => Edge(share, 0)), .. shares.Select(share => Edge(1 - share, thickness))]);
        }
    }

    private static void Burst(SKCanvas canvas, int spikes)
    {
        var dice = new Dice(spikes);
        // Odd corners are the notches at 27, and even ones the tips, long at multiples of four and
        // of random length between. With 9 spikes there are 18 corners 20 degrees apart: 0, 4, 8,
        // 12 and 16 are long, so two long tips, 16 and 0, stand side by side.
        canvas.Fill(Brushes.Solid(Color.White), [.. Enumerable.Range(0, spikes * 2).Select(corner =>
            At(corner * 180f / spikes + dice.Within(5), corner % 2 == 1 ? 27 : corner % 4 == 0 ? 97 : dice.Between(52, 72)))]);
    }

    private static void Runes(SKCanvas canvas)
    {
        string[] runes =
        [
            "M0 -87V-73M0 -87L6 -82L0 -78", "M-5 -73L0 -87L5 -73", "M0 -87V-73M-5 -85L0 -80L5 -85", "M0 -87L5 -80L0 -73L-5 -80Z",
            "M4 -87L-4 -81L4 -79L-4 -73", "M-4 -87V-73M4 -87V-73M-4 -83L4 -77",
        ];
        // The 48 points at 7.5 degrees pass for a disc. The glow would reach zero at 130, so at
        // the rim of 94 about 28% of it is left.
        canvas.Fill(
            Brushes.Glow(default, 130, Color.White with { A = 0.3f }), [.. Enumerable.Range(0, 48).Select(step => At(step * 7.5f, 94))]);
        Line(canvas, Circle(94), 4);
        Line(canvas, Circle(66), 2.5f);
        // The runes span 73 to 87 from the centre, midway between the circles of 66 and 94. With
        // 18 places, the six runes come round three times.
        Around(canvas, 18, place => Line(canvas, runes[place % runes.Length], 2.4f));
        // Half a square, completed by the half turn; the next line does the same for a diamond.
        // Their corners lie about 65 out, just touching the inner circle.
        Around(canvas, 2, _ => Line(canvas, "M-46 -46H46V46", 2));
        Around(canvas, 2, _ => Line(canvas, "M-65 0L0 -65L65 0", 2));
    }

    private static void Brackets(SKCanvas canvas)
    {
        Line(canvas, Circle(62), 3);
        Around(canvas, 4, _ =>
        {
            Line(canvas, "M24 -72A76 76 0 0 1 72 -24", 9);
            canvas.Fill(Brushes.Solid(Color.White), new(-13, -96), new(13, -96), new(0, -70));
        });
    }

    private static void Arrows(SKCanvas canvas) => Around(canvas, 4, _ => Line(canvas, "M-22 -86L0 -60L22 -86", 15));

    /// <summary>A cloud of balls, each lit from above.</summary>
    // Clouds of every brightness, for a scene's grey to spread through, darkest first.
    private static void DissolvePattern(SKCanvas canvas)
    {
        using var paint = new SKPaint();
        for (var y = 0; y < 128; y++)
        {
            for (var x = 0; x < 128; x++)
            {
                // The weights add up to 1, so the sum keeps the range of the noise. A value of 0
                // becomes level 127, and the clamp keeps the cast to a byte from wrapping.
                var value = 0.6f * Dice.Noise(new Vector2(x, y), 32, salt: 7) + 0.4f * Dice.Noise(new Vector2(x, y), 8, salt: 8);
                var level = (byte)Math.Clamp((value * 0.5f + 0.5f) * 255, 0, 255);
                paint.Color = new SKColor(level, level, level);
                canvas.DrawPoint(x, y, paint);
            }
        }
    }

    private static void Puff(SKCanvas canvas)
    {
        // Later balls cover earlier ones, so the middle one comes last and hides the seams.
        foreach (var (x, y, radius) in new[] { (-5, -42, 44), (-52, -8, 40), (48, -14, 42), (-28, 38, 42), (32, 36, 44), (0, 0, 46) })
        {
            // White holds down to a little above the ball's middle. The gradient ends below the
            // ball, so its lower edge gets 80% of the way to the second colour.
            using var paint = Brushes.Fade(y - radius * 0.2f, y + radius * 1.3f, Color.White, Hex(0xC9C4DC));
            canvas.DrawCircle(x, y, radius, paint);
        }
    }

    /// <summary>
    /// The triangles reach past the glow's radius of 98 or 76, so a ray fades out before its cut
    /// end could show. An even count keeps long and short rays alternating all the way round.
    /// </summary>
    private static void Rays(SKCanvas canvas) => Around(canvas, 14, ray =>
        canvas.Fill(Brushes.Glow(default, ray % 2 == 0 ? 98 : 76, Color.White), default, At(-7, 100), At(7, 100)));

    /// <summary>
    /// Two half arcs, because an SVG arc that ends where it starts draws nothing.
    /// </summary>
    private static string Circle(int radius) => $"M{radius} 0A{radius} {radius} 0 0 1 -{radius} 0A{radius} {radius} 0 0 1 {radius} 0Z";

    private static void Line(SKCanvas canvas, string outline, float width)
    {
        using var path = SKPath.ParseSvgPathData(outline);
        canvas.Trace(path, width, Brushes.Solid(Color.White));
    }
}
