/*
 * Paints the stretchable plates, glows and small marks that the panels use into the main atlas
 * folder. Most come from the local Plate, which lays a rounded face with a vertical gradient and
 * then strokes a rim over its edge. The glow and the rule are radial gradients, and the knob and
 * the cross are drawn with Sketch.
 */
using SkiaSharp;
using static Waystone.Sample.Art.Palette;

namespace Waystone.Sample.Art.Pictures;

/// <summary>What the panels are built of, in the dark blue and amber of the host's views. Their borders are in the atlas's atlas.json.</summary>
internal static class Frames
{
    /// <summary>
    /// Clear has no alpha, so the ring gets a face that paints nothing and shows its rim alone.
    /// </summary>
    private static readonly Color Clear = new(1, 1, 1, 0), Cream = Hex(0xF6E7C8), Brass = Hex(0xE8B462);

    public static void Make(ArtFolder folder)
    {
        Plate("window", 80, 32, Hex(0x212839), Hex(0x121621), Hex(0x9A7740));
        Plate("well", 48, 18, Hex(0x090C14), Hex(0x0D111B), Hex(0x333B52), edgeWidth: 2);
        Plate("button_warm", 64, 20, Hex(0xF7C66E), Hex(0xD9882F), Hex(0xFFE3A6));
        Plate("button_plain", 64, 20, Hex(0x343D52), Hex(0x252C3D), Hex(0x5A6683));
        Plate("bar", 24, 12, Hex(0xFFDC94), Hex(0xE08A2C), Hex(0xFFD58A), edgeWidth: 1);

        // These take their colour from the widget.
        Plate("plain", 48, 18, Color.White, Color.White, Color.White);
        // Darker above than below, like the well, which makes it look sunken; the buttons run from
        // light to dark and look raised.
        Plate("slot", 64, 18, Hex(0x24242A), Hex(0x50505A), Hex(0xB4B4B4));
        Plate("ring", 64, 22, Clear, Clear, Color.White, edgeWidth: 6);
        folder.Paint("ui_atlas_main/glow.png", 256, 256, canvas => canvas.DrawPaint(Brushes.Glow(new(128, 128), 128, Color.White)));
        // The glow is as wide as the picture, but the rectangle lets through just a strip 2 high.
        // The result is a line that is brightest in the middle and fades out at both ends.
        folder.Paint("ui_atlas_main/rule.png", 256, 8, canvas =>
        {
            using var paint = Brushes.Glow(new(128, 4), 128, Brass);
            canvas.DrawRect(0, 3, 256, 2, paint);
        });

        Sketch.Draw(folder, "ui_atlas_main/knob.png", 64, s => s.Body(Sketch.Circle(50, 50, 42), Cream).Flat(Sketch.Circle(50, 50, 15), Rust));
        Sketch.Draw(folder, "ui_atlas_main/cross.png", 48, s => s.Line("M22 22 L78 78 M78 22 L22 78", Cream, 13));

        void Plate(string name, int size, float radius, Color top, Color bottom, Color edge, float edgeWidth = 3) =>
            folder.Paint($"ui_atlas_main/{name}.png", size, size, canvas =>
            {
                // A stroke lies half on each side of its path, so the path moves in by half the
                // edge width. At size 80 and width 3 it runs from 1.5 to 78.5, and the rim just
                // fills the picture without being cut off.
                var area = SKRect.Inflate(new SKRect(0, 0, size, size), -edgeWidth / 2, -edgeWidth / 2);
                using var face = Brushes.Fade(0, size, top, bottom);
                using var rim = Brushes.Solid(edge);
                (rim.IsStroke, rim.StrokeWidth) = (true, edgeWidth);
                // The corner radius shrinks by the whole edge width, so the window's 32 is drawn
                // as 29. The face goes first so that the rim covers its border.
                canvas.DrawRoundRect(area, radius - edgeWidth, radius - edgeWidth, face);
                canvas.DrawRoundRect(area, radius - edgeWidth, radius - edgeWidth, rim);
            });
    }
}
