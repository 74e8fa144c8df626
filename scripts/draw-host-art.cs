// Draws the pictures of the host's own views into content/assets. Run it from the repository's root: dotnet run scripts/draw-host-art.cs
#:project ../src/Waystone.Engine/Waystone.Engine.csproj
#:property PublishAot=false

using SkiaSharp;

// Sprites have two pixels for each unit of the views, so that they stay sharp on large screens.
Draw("ui_atlas_host/emblem.png", 320, 320, Emblem);
Draw("ui_atlas_host/badge.png", 160, 160, canvas =>
{
    // Emblem draws in units of 320, so half scale fits it to 160.
    canvas.Scale(0.5f);
    Emblem(canvas);
});
Draw("ui_atlas_host/window.png", 176, 176, Window);
Draw("ui_atlas_host/button_warm.png", 64, 112, canvas => Button(canvas, "#f7c66e", "#d9882f", "#ffe3a6"));
Draw("ui_atlas_host/button_plain.png", 64, 112, canvas => Button(canvas, "#343d52", "#252c3d", "#5a6683"));
Draw("ui_atlas_host/well.png", 40, 40, canvas => Plate(canvas, new SKRect(1, 1, 39, 39), 16, "#07090fe6", "#0b0e16e6", "#4a5068", 2));
Draw("ui_atlas_host/bar.png", 28, 24, canvas => Plate(canvas, new SKRect(1, 1, 27, 23), 11, "#ffdc94", "#e08a2c", "#ffd58a", 1));
Draw("ui_atlas_host/rule.png", 256, 24, Rule);
Draw("logo_denglu/night.jpg", 1280, 640, Night);
// Needs the file that the call above has just written.
File.Copy("content/assets/logo_denglu/night.jpg", "content/assets/tu_bg_0.jpg", overwrite: true);

// Paints on a fresh surface and encodes it by the name's extension: JPEG for .jpg, PNG for
// anything else. The target folder must exist, since WriteAllBytes creates none.
static void Draw(string name, int width, int height, Action<SKCanvas> paint)
{
    using var surface = SKSurface.Create(new SKImageInfo(width, height));
    paint(surface.Canvas);
    var format = Path.GetExtension(name) == ".jpg" ? SKEncodedImageFormat.Jpeg : SKEncodedImageFormat.Png;
    File.WriteAllBytes(Path.Combine("content/assets", name), surface.Snapshot().Encode(format, 95).ToArray());
}

// Written as in the views: #rrggbb or #rrggbbaa.
static SKColor Hex(string color) => SKColor.Parse(color[..7]).WithAlpha(color.Length > 7 ? Convert.ToByte(color[7..], 16) : byte.MaxValue);

static SKPaint Fill(string color, float blur = 0) => new()
{
    Color = Hex(color),
    IsAntialias = true,
    MaskFilter = blur > 0 ? SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur) : null,
};

static SKPaint Stroke(string color, float width, float blur = 0)
{
    var paint = Fill(color, blur);
    (paint.IsStroke, paint.StrokeWidth, paint.StrokeCap, paint.StrokeJoin) = (true, width, SKStrokeCap.Round, SKStrokeJoin.Round);
    return paint;
}

// No positions are given, so the colours are spread evenly: three lie at the start, the middle and
// the end. Beyond the ends Clamp carries on the outer colours.
static SKPaint Linear(SKPoint from, SKPoint to, params string[] colors) =>
    Shaded(SKShader.CreateLinearGradient(from, to, Array.ConvertAll(colors, Hex), SKShaderTileMode.Clamp));

static SKPaint Radial(SKPoint centre, float radius, params string[] colors) =>
    Shaded(SKShader.CreateRadialGradient(centre, radius, Array.ConvertAll(colors, Hex), SKShaderTileMode.Clamp));

static SKPaint Shaded(SKShader shader) => new() { Shader = shader, IsAntialias = true, IsDither = true };

static SKPath Shape(string svgPath) => SKPath.ParseSvgPathData(svgPath);

static void Plate(SKCanvas canvas, SKRect area, float radius, string top, string bottom, string edge, float edgeWidth)
{
    canvas.DrawRoundRect(area, radius, radius, Linear(new(0, area.Top), new(0, area.Bottom), top, bottom));
    // A stroke lies half on each side of its path, so the path moves in by half the width to keep
    // the edge inside the area. For a button with an edge of 3, the sides go from 1 and 63 to 2.5
    // and 61.5, and the radius from 22 to 20.5. The rectangle is a copy, so the caller's stays as
    // it was.
    area.Inflate(-edgeWidth / 2, -edgeWidth / 2);
    canvas.DrawRoundRect(area, radius - (edgeWidth / 2), radius - (edgeWidth / 2), Stroke(edge, edgeWidth));
}

static void Button(SKCanvas canvas, string top, string bottom, string edge) => Plate(canvas, new SKRect(1, 1, 63, 111), 22, top, bottom, edge, 3);

static void Window(SKCanvas canvas)
{
    // The shadow comes first and reaches 10 below the plate but starts 2 below its top, so it
    // seems to fall downwards. The margin of 40 around the plate leaves room for the blur.
    canvas.DrawRoundRect(new SKRect(36, 42, 140, 146), 32, 32, Fill("#000000b0", blur: 11));
    Plate(canvas, new SKRect(40, 40, 136, 136), 32, "#212839", "#121621", "#9a7740", 3);
    canvas.DrawRoundRect(new SKRect(51, 51, 125, 125), 22, 22, Stroke("#e8b4621f", 2));
}

static void Rule(SKCanvas canvas)
{
    // The ends have the same colour as the middle with an alpha of 0, so the line fades out
    // without changing hue.
    canvas.DrawRect(0, 11, 256, 2, Linear(new(0, 0), new(256, 0), "#e8b46200", "#e8b462c0", "#e8b462", "#e8b462c0", "#e8b46200"));
}

static void Emblem(SKCanvas canvas)
{
    var centre = new SKPoint(160, 160);
    // The glow shows only between 126 and 160 from the centre, as the opaque disc drawn next
    // covers the rest.
    canvas.DrawCircle(centre, 160, Radial(centre, 160, "#ffb04a80", "#ffb04a70", "#ffb04a48", "#ffb04a00"));
    // The gradient's centre lies 40 below the disc's, whose farthest point is then 166 away, still
    // inside the radius of 170.
    canvas.DrawCircle(centre, 126, Radial(new(160, 200), 170, "#5a3f34", "#262840", "#121728"));
    canvas.DrawCircle(centre, 115, Stroke("#e8b46250", 1.5f));

    canvas.Save();
    // A square of 252 with corners of 126 is a circle, the same as the disc. It cuts off the
    // ground, whose path runs from 20 to 300.
    canvas.ClipRoundRect(new SKRoundRect(new SKRect(34, 34, 286, 286), 126), antialias: true);
    var stone = Shape("M112 256 L116 168 L126 96 L148 62 L178 68 L196 106 L204 180 L210 256 Z");
    // The order matters from here on: glow, stone, shaded side, lit side, cracks and outline each
    // lie over the one before, and the ground hides the stone's foot.
    canvas.DrawPath(stone, Fill("#ffb04a70", blur: 12));
    canvas.DrawPath(stone, Linear(new(0, 60), new(0, 256), "#8792a8", "#566077", "#3a4156"));
    canvas.DrawPath(Shape("M178 68 L196 106 L204 180 L210 256 L190 256 L188 176 L182 112 L168 82 Z"), Fill("#151a2a78"));
    canvas.DrawPath(Shape("M148 62 L178 68 L168 82 L146 80 L134 102 L126 96 Z"), Fill("#ffffff38"));
    canvas.DrawPath(Shape("M115 206 L128 214 L132 230 M199 142 L189 150"), Stroke("#1a2030a0", 2));
    canvas.DrawPath(stone, Stroke("#0c0f1a", 3));
    canvas.DrawPath(Shape("M20 268 Q90 236 160 240 Q230 236 300 268 V300 H20 Z"), Fill("#0b0e18"));
    canvas.Restore();

    // The rune is a path that runs through a waymark.
    var rune = Shape("M156 106 V128 M156 128 L174 150 L156 172 L138 150 Z M156 172 V216 M141 202 L156 188 L171 202");
    // Three strokes of one path, each narrower, paler and sharper than the last, make the rune
    // seem to glow.
    canvas.DrawPath(rune, Stroke("#ff8a1e", 16, blur: 11));
    canvas.DrawPath(rune, Stroke("#ffb347", 8, blur: 1.5f));
    canvas.DrawPath(rune, Stroke("#fff4d6", 3.5f));

    // Drawn after the clip is lifted, as half of the ring's width lies outside the disc.
    canvas.DrawCircle(centre, 126, Stroke("#e8b462", 5));
    for (var quarter = 0; quarter < 4; quarter++)
    {
        canvas.DrawPath(Shape("M160 21 L170 34 L160 47 L150 34 Z"), Fill("#ffdc94"));
        // The turns add up, so each diamond lands a quarter further round the ring, and the fourth
        // turn brings the canvas back to where it began.
        canvas.RotateDegrees(90, centre.X, centre.Y);
    }
}

// It is stretched over screens of any shape, so it holds nothing that has to stay round.
static void Night(SKCanvas canvas)
{
    // The fixed seed gives the same picture on each run. Stars and ridges draw from it in turn, so
    // a change to the stars also reshapes the ridges.
    var chance = new Random(7);
    canvas.DrawPaint(Linear(new(0, 0), new(0, 500), "#080b16", "#0e1426", "#1a2039", "#3a2f45"));
    canvas.Save();
    // Stretches the round glow about its own centre: 250 becomes 650 to each side, just past both
    // edges of the picture, while the height stays.
    canvas.Scale(2.6f, 1, 640, 490);
    canvas.DrawPaint(Radial(new(640, 490), 250, "#f0963ca0", "#c8643c40", "#8c466414", "#8c466400"));
    canvas.Restore();
    for (var star = 0; star < 170; star++)
    {
        var height = chance.Next(380);
        // Stars fade towards the horizon. The factor keeps the value at 209 or less, so it fits
        // the two hexadecimal digits of alpha that Hex reads.
        var brightness = (int)((380 - height) * chance.NextSingle() * 0.55f);
        canvas.DrawCircle(chance.Next(1280), height, 0.5f + (0.6f * chance.NextSingle()), Fill($"#dfe6ff{brightness:x2}"));
    }
    // Drawn from the farthest to the nearest, each lower, flatter and darker, and covering the
    // foot of the one behind.
    Ridge(440, 120, "#2c2a42", "#4a3644");
    Ridge(478, 80, "#191b2e", "#2a2335");
    Ridge(520, 44, "#0c0f1b", "#07090f");

    // Midpoint displacement, raised towards the sides so that the glow shows through a valley.
    void Ridge(float level, float relief, string crest, string foot)
    {
        // 257 points at 5 pixels apart run from 0 to 1280, the full width.
        var heights = new float[257];
        // Steps go 32, 16, 8, 4, 2, 1, and halving 1 gives 0, which ends the loop. Points at
        // multiples of 64 are never displaced and stay 0.
        for (var (step, swing) = (32, relief * 0.7f); step >= 1; step /= 2, swing *= 0.52f)
        {
            for (var at = step; at < 256; at += 2 * step)
            {
                // Both neighbours were settled in an earlier, coarser pass or are fixed, so passes
                // must run from coarse to fine.
                heights[at] = ((heights[at - step] + heights[at + step]) / 2) + ((chance.NextSingle() - 0.5f) * swing);
            }
        }
        // As y grows downwards, subtracting raises the sides: for level 440 and relief 120 the
        // undisturbed line is at 464 in the middle and 344 at the edges. Invariant formatting
        // keeps the decimal point that SVG path data needs.
        var outline = heights.Select((height, at) =>
            FormattableString.Invariant($"L{at * 5} {level + 24 + height - (relief * MathF.Pow(Math.Abs(at - 128) / 128f, 1.3f))}"));
        // Starts and ends at the bottom of the picture, so the closed shape fills all below the
        // outline.
        canvas.DrawPath(Shape($"M0 640 {string.Join(' ', outline)} V640 Z"), Linear(new(0, level - relief), new(0, level + 90), crest, foot));
    }
}
