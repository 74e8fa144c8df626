/*
 * Puts labels on a ViewStage, lets the engine draw frames, and checks the pixels, the placed area
 * or the layout that results. InkOf reduces a picture to a pixel count and a bounding rectangle
 * with y growing upwards, while Digits and BracedSprites supply glyphs and emojis of known size
 * and colour. Capture is itself a step, so the order of setters, Step and Capture is part of what
 * a test checks. Long texts are laid out over several frames, which StepUntilLaidOut waits for.
 * The last four tests also fill GlyphSheet.Current, which the labels draw from, until it is
 * emptied or grows.
 */
using Waystone.Engine.Graphics;
using Waystone.Engine.Text;
using Waystone.Widgets.Drawing;
using Waystone.Widgets.Pictures;
using Waystone.Widgets.Placement;
using Waystone.Widgets.Text;

namespace Waystone.Widgets.Tests.Text;

public sealed class LabelTests
{
    /// <summary>
    /// The root is 180 units high, so scale * height / 180 is the number of pixels to a unit: 480 x
    /// 270 at scale 2.3 gives 1.5 * 2.3 = 3.45. Dividing the inked rows by it lets one range, 8 to
    /// 14 units, serve all the cases.
    /// </summary>
    [Theory]
    [InlineData(320, 180, 1)]
    [InlineData(801, 451, 1)]
    [InlineData(480, 270, 2.3f)]
    public void Strokes_are_as_sharp_as_the_screen_allows(int width, int height, float scale)
    {
        using var stage = new ViewStage(width, height);
        // The offsets add up to 0.67 units, which at 320 x 180 is a fraction of a pixel, so the
        // strokes are sharp only if the label is drawn on whole pixels in spite of its position.
        var label = stage.Add(new UILabel { text = "=", fontSize = 60 }, stage.Add(new UIPanel(), y: 0.3f), y: 0.37f);
        stage.Step();
        // The label has already been drawn at scale 1, so the case with 2.3 also checks that it is
        // printed anew for its new size and not stretched.
        label.Transform.LocalScale = new Vector3(scale);
        stage.Step();

        var picture = stage.Capture();
        var column = Enumerable.Range(0, height).Select(y => picture[width / 2, y].R).ToList();
        var (inked, blurred) = (column.Count(value => value > 0), column.Count(value => value is > 0 and < 255));

        Assert.InRange(inked / (scale * height / 180), 8, 14);
        // The sign has two strokes with two edges each, which allows one partly covered row per
        // edge.
        Assert.InRange(blurred, 0, 4);
    }

    [Fact]
    public void Chinese_comes_from_an_installed_font_and_not_as_boxes()
    {
        using var stage = new ViewStage();
        var label = stage.Add(new UILabel { fontSize = 40 });

        // The three characters have ever more strokes, so their ink must grow; boxes drawn for
        // missing glyphs would give equal counts.
        var ink = "一川警".Select(character =>
        {
            label.text = character.ToString();
            return InkOf(stage.Capture(), pixel => pixel.R > 128).Count;
        }).ToList();

        Assert.True(ink[0] > 0 && ink[0] < ink[1] && ink[1] < ink[2], string.Join(' ', ink));
        // The label still holds the last character, and one full-width character is as wide as the
        // font size.
        Assert.Equal(40, label.Placed.Area.Width, 0.1);
    }

    [Fact]
    public void Tags_colour_and_strike_and_effects_lie_around_and_behind()
    {
        using var stage = new ViewStage();
        // The struck run is four spaces, so its line is seen without a letter under it. The first
        // [-] ends the red, which leaves the line in the label's green and lets the colour
        // channels tell letter and line apart. Pivot.Left keeps the H in place when the next text
        // drops the spaces, so its centre can be compared.
        var label = stage.Add(new UILabel { text = "[FF0000]H[-][s]    [-]", fontSize = 40, color = Color.Green, Pivot = Pivot.Left });
        var plain = stage.Capture();
        var (letter, line) = (InkOf(plain, pixel => pixel.R > 200).Area, InkOf(plain, pixel => pixel.G > 200).Area);
        Assert.True(line is { Width: > 45, Height: < 4 } && line.X >= letter.Max.X && line.Y > letter.Y + 5, $"{letter} {line}");

        (label.text, label.OutlineWidth, label.OutlineColor) = ("H", 3, Color.Blue);
        (label.ShadowOffset, label.ShadowColor) = (new Vector2(10, -10), Color.Red);
        var dressed = stage.Capture();
        var outline = InkOf(dressed, pixel => pixel.B > 200).Area;

        Assert.Equal(letter.Center, InkOf(dressed, pixel => pixel.G > 200).Area.Center);
        // An outline of 3 adds 3 above and 3 below. The shadow is measured from the lower edge of
        // the outline and not of the letter, as the outlined shape is what casts it.
        Assert.Equal(letter.Height + 6, outline.Height, 1.1);
        Assert.Equal(outline.Y - 10, InkOf(dressed, pixel => pixel.R > 200).Area.Y, 1.1);
    }

    /// <summary>
    /// The font lacks "?", which takes no room, so "00 0" is left: at size 8 and width 20, two
    /// digits (16) and a third on the next line. Spacing makes that 8 + 2 + 8 = 18 wide and 8 + 4 +
    /// 8 = 20 high, ending at the box's right edge, x = 10. Cut drops the second line, as 16 does
    /// not fit in a height of 10. Unwrapped at size 16, three digits take 48 and the space 5.
    /// </summary>
    [Theory]
    [InlineData("\"Pivot\": \"TopLeft\"", 0, -16, 16, 16)]
    [InlineData("\"Alignment\": \"Right\", \"spacingX\": 2, \"spacingY\": 4", -8, -10, 18, 20)]
    [InlineData("\"Pivot\": \"Bottom\", \"Overflow\": \"Cut\"", -8, 0, 16, 8)]
    [InlineData("\"Wraps\": false, \"fontSize\": 16", -26, -8, 53, 16)]
    public void A_bitmap_font_prints_where_the_settings_say(string settings, int x, int y, int width, int height)
    {
        using var stage = new ViewStage();
        stage.Host.Assets["digits"] = Digits().Owner;
        // Keeps the JSON to a single fontSize: the case's own if it has one, otherwise 8, at which
        // a glyph pixel is a screen pixel.
        var size = settings.Contains("fontSize", StringComparison.Ordinal) ? "" : "\"fontSize\": 8,";
        stage.Open($$"""
            { "components": [{ "type": "UILabel", "m_strUIFontName": "digits", "text": "0?0 0", "width": 20, "height": 10,
              {{size}} {{settings}} }] }
            """);
        // The load of the font has not been answered yet, so the label must draw nothing rather
        // than fall back on another font.
        Assert.Equal(0, InkOf(stage.Capture(), pixel => pixel.R > 0).Count);

        stage.Host.AnswerLoads();
        var ink = InkOf(stage.Capture(), pixel => pixel.R > 128).Area;

        // The expected numbers are relative to the label's position, the middle of a 320 x 180
        // screen, hence 160 and 90.
        Assert.Equal(new Rect(160 + x, 90 + y, width, height), ink);
    }

    [Fact]
    public void A_link_is_found_through_wrapping_pivot_and_scale()
    {
        using var stage = new ViewStage();
        // A digit is 10 wide, so four fit on a line; scaled by 2, each cell is 20 x 20 units. The
        // first line runs from x = -50 to 30 and y = 20 to 0, with the link on its last two
        // digits, from x = -10. The link goes on over the first digit of the second line, from x =
        // -50 to -30.
        var label = stage.Add(new UILabel { BitmapFont = Digits(), fontSize = 10, width = 40, Pivot = Pivot.TopLeft }, x: -50, y: 20);
        label.text = "00[url=item:7]000[/url]0";
        label.Transform.LocalScale = new Vector3(2);

        // In order: the digit before the link, the link's second digit, its wrapped third digit,
        // the digit after it, the empty end of the second line, and a point below the text.
        var found = new (int X, int Y)[] { (-20, 10), (20, 10), (-40, -10), (-20, -10), (20, -10), (-40, -30) }
            .Select(point => label.LinkAt(stage.ToWorld(point.X, point.Y)));

        Assert.Equal(["", "item:7", "item:7", "", "", ""], found);
    }

    [Theory]
    [InlineData(EmojiAlignment.Top, 20)]
    [InlineData(EmojiAlignment.Center, 20)]
    [InlineData(EmojiAlignment.Bottom, 20)]
    [InlineData(EmojiAlignment.Top, 40)]
    [InlineData(EmojiAlignment.Bottom, 40)]
    public void An_emoji_stands_on_the_baseline_as_tall_as_a_line_and_raises_it(EmojiAlignment alignment, int fontSize)
    {
        using var stage = new ViewStage();
        var label = stage.Add(new UILabel { BitmapFont = Digits(), fontSize = fontSize, Pivot = Pivot.TopLeft });
        (label.useEmojis, label.emojiAlignment) = (true, alignment);
        // The filter turns down only "blue", so "{green}" becomes an emoji and "{blue}" does not.
        // The digits' ink is then three font sizes wide: a digit, the emoji and a digit.
        label.emojiProvider = new FilterEmojiProvider(new BracedSprites(), (_, symbol) => symbol.spriteName != "blue");
        label.text = "0{green}0{blue}";

        var picture = stage.Capture();
        var (digits, emoji) = (InkOf(picture, pixel => pixel.R > 200).Area, InkOf(picture, pixel => pixel.G > 200).Area);
        // The painted digit reaches a fifth of the font size below the baseline; an emoji rises that much above the glyphs.
        var (belowBaseline, labelTop) = (fontSize / 5f, picture.Height / 2f);
        Assert.Equal(new Vector2(fontSize), emoji.Size);
        // The second number is the gap between the first digit's right edge and the emoji, which
        // must be zero.
        Assert.Equal((fontSize * 3, 0f), (digits.Width, emoji.X - digits.X - fontSize));
        Assert.Equal(digits.Min.Y + belowBaseline, emoji.Min.Y);
        // The alignment's numeric value counts halves of the extra fifth by which the digits move
        // down from the label's top. At size 20 the fifth is 4, so each step of the value is 2
        // pixels.
        Assert.Equal(labelTop - (belowBaseline * (int)alignment / 2), digits.Max.Y);
        // The emoji makes the line a fifth higher than the font size, 24 instead of 20, whatever
        // the alignment.
        Assert.Equal(fontSize * 1.2f, label.Placed.Area.Height, 0.01);
        Assert.Equal(int.MaxValue, label.emojiTexture!.Depth);

        // The emojis are drawn by a texture of their own, which has to disappear along with the
        // label. The label is then enabled again, so that the next check can only pass because
        // useEmojis is off, which also drops the provider.
        label.Enabled = false;
        Assert.Equal(0, InkOf(stage.Capture(), pixel => pixel.G > 200).Count);
        (label.Enabled, label.useEmojis) = (true, false);
        Assert.Equal((0, false, null), (InkOf(stage.Capture(), pixel => pixel.G > 200).Count, label.hasEmojis, label.emojiProvider));
    }

    [Fact]
    public void A_long_text_of_new_characters_comes_in_over_frames_and_ends_as_if_laid_out_at_once()
    {
        using var stage = new ViewStage();
        var text = string.Concat(Enumerable.Range(0xAC00, 11_172).Concat(Enumerable.Range(0x3400, 6_592)).Select(code => (char)code));
        var early = stage.Add(new UILabel { width = 150, Pivot = Pivot.Top, text = text }, x: -80, y: 90);
        stage.Step();
        var firstHeight = early.Placed.Area.Height;

        // The 1 counts the step already made, after which firstHeight was read.
        var frames = 1 + StepUntilLaidOut(stage, early);
        var late = stage.Add(new UILabel { width = 150, Pivot = Pivot.Top, text = text }, x: 80, y: 90);
        stage.Step(120);
        var picture = stage.Capture();

        Assert.True(frames > 1 && firstHeight < late.Placed.Area.Height, $"{frames} frames, {firstHeight} high at first");
        Assert.Equal(late.Placed.Area.Size, early.Placed.Area.Size);
        var ink = picture.Where(pixel => pixel.R > 128);
        var middle = picture.Width / 2;
        Assert.NotEmpty(ink);
        // The labels are 160 units apart, which is half the picture's width, so moving the left
        // half's ink by that much must give the right half's. The check for any ink at all comes
        // first because two blank halves would be equal too.
        Assert.Equal(ink.Where(point => point.X < middle).Select(point => point + new Vector2(middle, 0)), ink.Where(point => point.X >= middle));
    }

    [Fact]
    public void A_long_text_laid_out_over_frames_settles_to_the_picture_of_its_start_laid_out_at_once()
    {
        // Small and wide: 18 lines of 40 characters.
        var text = string.Concat(Enumerable.Range(0x5000, 16_000).Select(code => (char)(code % 40 == 0 ? '\n' : code)));
        UILabel Label(string text) => new() { width = 320, fontSize = 8, Pivot = Pivot.Top, text = text };
        ByteColor[] settled;
        List<int> laidOut = [];
        // The first stage is disposed before the second is made: a stage sets
        // WidgetServices.Current and resets it on disposal, so two must not overlap.
        using (var stage = new ViewStage())
        {
            var label = stage.Add(Label(text), y: 90);
            for (var frame = 0; frame < 600 && label.Placed.Layout.End < text.Length; frame++)
            {
                stage.Step();
                laidOut.Add(label.Placed.Layout.End);
            }
            stage.Step(60);
            settled = stage.Capture().Pixels.ToArray();
        }

        using var atOnce = new ViewStage();
        // One character short of LongText, this text is laid out whole in the single frame that
        // Capture steps. Both labels hang from the top of the screen, so the lines the longer text
        // has in addition lie below the picture.
        atOnce.Add(Label(text[..(PrintWindow.LongText - 1)]), y: 90);

        Assert.Equal(text.Length, laidOut[^1]);
        Assert.True(laidOut.Count > 2, $"laid out as far as {string.Join(", ", laidOut)}");
        Assert.Equal(atOnce.Capture().Pixels.ToArray(), settled);
    }

    [Fact]
    public void A_long_text_that_shrinks_is_sized_over_frames_and_settles_to_the_picture_of_its_size_laid_out_plainly()
    {
        var text = string.Concat(Enumerable.Range(0, 20_000).Select(i => i % 7 == 6 ? ' ' : (char)('a' + (i % 26))));
        int size, frames;
        ByteColor[] shrunk;
        using (var stage = new ViewStage(1280, 720))
        {
            // The screen has four pixels to a unit and shows 320 x 180 units, so the pictures
            // compare the middle part of a label of 1200 x 700.
            var label = stage.Add(new UILabel { width = 1200, height = 700, fontSize = 40, Overflow = TextOverflow.Shrink, text = text });
            frames = 1 + StepUntilLaidOut(stage, label);
            stage.Step(60);
            (size, shrunk) = ((int)label.Placed.Layout.Settings.Size, stage.Capture().Pixels.ToArray());
        }

        using var plain = new ViewStage(1280, 720);
        var atSize = plain.Add(new UILabel { width = 1200, height = 700, fontSize = size, text = text });
        StepUntilLaidOut(plain, atSize);
        plain.Step(60);

        // A size strictly between the bounds shows that the search chose it, and did not just stop
        // at its smallest or its starting size.
        Assert.True(frames > 2 && size is > 6 and < 40, $"{frames} frames, size {size}");
        Assert.True(atSize.Placed.Area.Height <= 700, $"{atSize.Placed.Area.Height} high");
        Assert.Equal(plain.Capture().Pixels.ToArray(), shrunk);
    }

    /// <summary>
    /// "Global" follows the host's default, "Open" translates and "Close" does not, whatever the
    /// default is. A text marked as typed is left alone even under "Open". The host's translation
    /// shows as angle brackets.
    /// </summary>
    [Theory]
    [InlineData("Global", false, false, "a", "b")]
    [InlineData("Global", true, false, "<a>", "<b>")]
    [InlineData("Open", false, false, "<a>", "<b>")]
    [InlineData("Close", true, false, "a", "b")]
    [InlineData("Open", true, true, "a", "b")]
    public void A_text_is_translated_at_start_and_when_set(string setting, bool byDefault, bool typed, string atStart, string whenSet)
    {
        using var stage = new ViewStage();
        stage.Host.TranslatesByDefault = byDefault;
        var view = stage.Open($$"""{ "components": [{ "type": "UILabel", "text": "a", "localSetting": "{{setting}}" }] }""");
        var label = view.GetComponent<UILabel>()!;
        // Has to be set before the first step, in which the text from the JSON is translated.
        label.useByInput = typed;
        stage.Step();
        var started = label.text;
        label.text = "b";

        Assert.Equal((atStart, whenSet), (started, label.text));
    }

    [Fact]
    public void A_huge_text_prints_whichever_part_is_on_the_screen()
    {
        using var stage = new ViewStage();
        // Every fiftieth character comes from 0xD800 upwards, which mixes lone surrogates into the
        // text. The only red is in the last line, which ends in unclosed tags.
        var noise = string.Concat(Enumerable.Range(0, 100_000)
            .Select(i => (char)(i % 50 == 0 ? 0xD800 + (i % 0x2000) : 0x4E00 + (i % 3000))));
        var label = stage.Add(new UILabel { text = noise + "\n[FF0000]end[url=[url=[", width = 300, Pivot = Pivot.Top });
        var quads = 0;
        label.Filled += geometry => quads = geometry.Vertices.Length / 4;
        Assert.Equal(0, stage.Capture().Count(Color.Red));
        StepUntilLaidOut(stage, label);

        // The label hangs from the middle of the screen, so raising it by its own height brings
        // its last line there.
        label.Transform.LocalPosition = new Vector3(0, label.Placed.Area.Height, 0);
        stage.Step(10);

        Assert.NotEqual(0, stage.Capture().Count(Color.Red));
        // A quad has four vertices. At most 500 of them for some 100,000 characters means that
        // only the part near the screen is printed.
        Assert.InRange(quads, 10, 500);
    }

    [Fact]
    public void Labels_are_printed_anew_in_the_frame_in_which_the_glyph_sheet_fills_up()
    {
        using var stage = new ViewStage();
        stage.Add(new UILabel { text = "steady 稳定" });
        var before = stage.Capture().Pixels.ToArray();
        var generation = GlyphSheet.Current.Generation;

        var crowd = string.Concat(Enumerable.Range(0x4E00, 100).Select(i => (char)i));
        // The top of this label is at -100 and the screen ends at -90, so it fills the sheet
        // without showing. Any difference between the pictures then comes from the first label
        // using outdated places on the sheet.
        stage.Add(new UILabel { text = crowd, fontSize = 200, Pivot = Pivot.Top }, y: -100);

        Assert.Equal(before, stage.Capture().Pixels.ToArray());
        Assert.NotEqual(generation, GlyphSheet.Current.Generation);
    }

    [Fact]
    public void A_glyph_sheet_that_fills_up_again_soon_grows_and_keeps_its_glyphs_where_they_were()
    {
        using var stage = new ViewStage();
        var sheet = GlyphSheet.Current;
        var (big, small) = (new GlyphStyle(120), new GlyphStyle(40));
        var code = 0x4E00;

        // The sheet is made on first use, which starts a generation of its own.
        _ = sheet.Texture;
        for (var generation = sheet.Generation; sheet.Generation == generation;)
        {
            // Each character is a new one, since a glyph already on the sheet would take no
            // further room.
            sheet.Take(Font.Default, code++, big);
        }

        // Filled up once, the sheet was emptied; filled up again at once, it is too small for what is shown.
        // Glyphs come as slowly as over frames, which leaves the larger sheet time to be made ready beside them: the glyphs drawn
        // after it began have to be carried over too.
        List<(int Character, GlyphStyle Style, SheetGlyph Glyph)> drawn = [('稳', small, sheet.Take(Font.Default, '稳', small))];
        var before = sheet.Texture.Picture;
        for (var generation = sheet.Generation; sheet.Generation == generation; Thread.Sleep(5), code++)
        {
            drawn.Add((code, big, sheet.Take(Font.Default, code, big)));
        }
        var after = sheet.Texture.Picture;

        Assert.Equal(2 * before.Width * before.Height, after.Width * after.Height);
        // The last glyph is left out because taking it made the sheet grow, so it has no place in
        // the earlier picture. Each glyph's stored Uv is a fraction of the old sheet, while taking
        // it again gives its Uv on the new one; in pixels both must agree.
        Assert.All(drawn[..^1], glyph =>
        {
            var (x, y, width, height) = PlaceOf(glyph.Glyph, before);
            Assert.Equal((x, y, width, height), PlaceOf(sheet.Take(Font.Default, glyph.Character, glyph.Style), after));
            Assert.All(Enumerable.Range(y, height), row => Assert.Equal(before.Row(row).Slice(x, width), after.Row(row).Slice(x, width)));
        });

        // The new rows are clear white, but for the one glyph that made the sheet grow.
        var clear = new ByteColor(255, 255, 255, 0);
        // The sheet grew in height at the same width, so everything past the old pixel count is
        // new rows.
        Assert.InRange(after.Pixels[before.Pixels.Length..].ToArray().Count(pixel => pixel != clear), 1, 200 * 200);
    }

    [Fact]
    public void A_glyph_sheet_grown_in_width_makes_the_next_one_ready_only_once_its_shelves_are_nearly_full()
    {
        using var stage = new ViewStage();
        var sheet = GlyphSheet.Current;
        var style = new GlyphStyle(120);
        var code = 0x4E00;
        // Takes new glyphs until the condition holds and returns how many it took. The condition
        // is tested before each one, and code runs on between calls, so no character comes twice.
        int TakeUntil(Func<bool> isDone)
        {
            var taken = 0;
            for (; !isDone(); taken++)
            {
                sheet.Take(Font.Default, code++, style);
            }
            return taken;
        }
        long BytesOf(int width, int height) => 4L * width * height;

        // Filled once, the sheet is emptied; filled again at once, it grows in height, and then in width all in one frame, where
        // nothing was made ready for that growth: its pixels are made there and then, and the glyphs keep theirs.
        TakeUntil(() => sheet.Texture.Height == 2048);
        var before = sheet.Texture.Picture;
        var kept = (Character: code, Glyph: sheet.Take(Font.Default, code++, style));
        var grownRows = TakeUntil(() => sheet.Texture.Width == 2048);
        var (x, y, width, height) = PlaceOf(kept.Glyph, before);
        Assert.Equal((x, y, width, height), PlaceOf(sheet.Take(Font.Default, kept.Character, style), sheet.Texture.Picture));
        Assert.All(Enumerable.Range(y, height), row => Assert.Equal(before.Row(row).Slice(x, width), sheet.Texture.Picture.Row(row).Slice(x, width)));

        // Half of each shelf is free after the growth: it takes about as many glyphs as the rows added by the growth in height before
        // the next sheet is begun, at three quarters.
        stage.Step();
        // More bytes than one 2048 x 2048 sheet needs means that the next sheet has been begun
        // beside it, though the texture in use still has its old size.
        var beforeNext = TakeUntil(() => sheet.HeldBytes > BytesOf(2048, 2048));
        Assert.InRange(beforeNext, grownRows / 2, grownRows * 2);
        Assert.Equal((2048, 2048), (sheet.Texture.Width, sheet.Texture.Height));

        stage.Step();
        TakeUntil(() => sheet.Texture.Height == 4096);
        // Once the larger sheet is in use, the smaller one must no longer be held, or the bytes
        // would exceed this.
        Assert.Equal(BytesOf(2048, 4096), sheet.HeldBytes);
    }

    [Fact]
    public void A_long_text_leaves_making_room_on_a_full_glyph_sheet_to_the_start_of_a_frame_which_prints_each_label_once()
    {
        // Six pixels to a unit: what the screen shows of the long text, and the margin around it, fill more than a sheet.
        using var stage = new ViewStage(1920, 1080);
        var steady = stage.Add(new UILabel { text = "steady 稳定" }, y: 80);
        var shown = stage.Capture();

        // Nearly full: the long text fills the sheet, which is emptied, and then fills it again so soon that it grows.
        var sheet = GlyphSheet.Current;
        var code = 0x4E00;
        for (var i = 0; i < 60; i++)
        {
            sheet.Take(Font.Default, code++, new GlyphStyle(120));
        }
        var crowd = string.Concat(Enumerable.Range(code, 6000).Select(i => (char)i));
        var crowded = stage.Add(new UILabel { text = crowd, width = 320, fontSize = 10, Pivot = Pivot.Top }, y: 60);
        List<(string Label, int Frame)> printed = [];
        steady.Filled += _ => printed.Add(("steady", Time.FrameCount));
        crowded.Filled += _ => printed.Add(("crowded", Time.FrameCount));

        var (generation, area) = (sheet.Generation, sheet.Texture.Width * sheet.Texture.Height);
        for (var frame = 0; frame < 300 && sheet.Texture.Width * sheet.Texture.Height == area; frame++)
        {
            var before = sheet.Generation;
            var picture = stage.Capture();
            if (sheet.Generation != before)
            {
                var now = Time.FrameCount;
                // Fills are picked by frame and sorted, so the order of printing is free, but a
                // label printed twice or not at all fails.
                Assert.Equal(["crowded", "steady"], printed.Where(fill => fill.Frame == now).Select(fill => fill.Label).Order());
                // Rows 960 to 1079 are the units from 70 to 90, which hold the steady label; the
                // crowded one begins at 60, row 900.
                Assert.All(Enumerable.Range(960, 120), row => Assert.Equal(shown.Row(row), picture.Row(row)));
            }
        }
        Assert.Equal((generation + 2, 2 * area), (sheet.Generation, sheet.Texture.Width * sheet.Texture.Height));
    }

    /// <summary>
    /// Turns a glyph's Uv fractions into whole pixels. Rounding matters, as a product just below a
    /// whole number would otherwise be cut to the pixel before.
    /// </summary>
    private static (int X, int Y, int Width, int Height) PlaceOf(SheetGlyph glyph, Picture sheet) =>
        ((int)MathF.Round(glyph.Uv.X * sheet.Width), (int)MathF.Round(glyph.Uv.Y * sheet.Height),
            (int)MathF.Round(glyph.Uv.Width * sheet.Width), (int)MathF.Round(glyph.Uv.Height * sheet.Height));

    /// <summary>A font whose only character, "0", is a red square.</summary>
    private static BitmapFont Digits()
    {
        var font = SceneObject.CreateTemplate("digits").AddComponent<BitmapFont>();
        (font.Texture, font.Size) = (ViewStage.MakeAtlas("squares").Texture, 8);
        font.Glyphs = [new BitmapGlyph { CodePoint = '0', Area = new(0, 0, 8, 8), Advance = 8 }];
        return font;
    }

    /// <summary>Steps until all of a label's text is laid out, and says how many frames that took.</summary>
    private static int StepUntilLaidOut(ViewStage stage, UILabel label)
    {
        // Gives up after 600 frames without failing, so a caller has to check the outcome itself.
        // Returns 0 if the text is laid out already.
        var frames = 0;
        for (; frames < 600 && label.Placed.Layout.End < label.text.Length; frames++)
        {
            stage.Step();
        }
        return frames;
    }

    /// <summary>
    /// Points lie at pixel centres, so half a pixel is taken off to get lower left corners, and One
    /// is added to the largest to include that pixel: a lone pixel gives a 1 x 1 area. No ink gives
    /// a count of 0 and an empty area, as Aggregate would throw on an empty list.
    /// </summary>
    private static (int Count, Rect Area) InkOf(Picture picture, Func<ByteColor, bool> isInk)
    {
        var points = picture.Where(isInk).ConvertAll(point => point - new Vector2(0.5f));
        return points is []
            ? default
            : (points.Count, Rect.FromCorners(points.Aggregate(Vector2.Min), points.Aggregate(Vector2.Max) + Vector2.One));
    }

    /// <summary>Shows the test atlas's sprite for its name in braces.</summary>
    private sealed class BracedSprites : EmojiProvider
    {
        private readonly Atlas _atlas = ViewStage.MakeAtlas("emoji");

        public override Texture? mainTexture => _atlas.Texture;

        public override bool HasEmojis(string text) => true;

        public override List<EmojiVO> GetAllEmojis() =>
            _atlas.Sprites.ConvertAll(sprite => new EmojiVO(new() { sequence = $"{{{sprite.Name}}}", spriteName = sprite.Name }));

        /// <summary>
        /// Looks only at the very start of the given range, so a name further on is not matched.
        /// </summary>
        public override InlineSymbol? MatchEmoji(string text, int offset, int length) => GetAllEmojis()
            .Select(emoji => emoji.symbol)
            .FirstOrDefault(symbol => text.AsSpan(offset, length).StartsWith(symbol.sequence) && symbol.Validate(_atlas));
    }
}
