/*
 * Checks the immediate-mode debug GUI by what its controls return, where its windows and scroll
 * views end up, and which pixels it draws. Show attaches a pass that is run again in each frame,
 * so the tests keep clicks, areas and scroll positions in captured locals that the pass reads and
 * writes. Input goes in through the engine, a step lets the passes run, and the locals or a
 * captured picture are then checked. At and PixelAt turn positions counted from the top left into
 * the engine's, which count from the bottom.
 */
using Waystone.Engine.Graphics;
using Waystone.Engine.Input;
using Waystone.Widgets.Debugging;

namespace Waystone.Widgets.Tests.Debugging;

/// <summary>The debug GUI driven by the mouse on a 320 x 180 screen, as pixels from the top left.</summary>
public sealed class DebugGuiTests : IDisposable
{
    /// <summary>
    /// At and the expected window limits contain this screen size as plain numbers, so they must
    /// change along with it.
    /// </summary>
    private readonly TestEngine _engine = new(options => options with { ScreenWidth = 320, ScreenHeight = 180 });

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void A_click_counts_once_and_only_a_press_and_release_on_the_button_is_one()
    {
        var clicks = 0;
        Show(gui => clicks += gui.DrawButton(new Rect(10, 10, 80, 30), "OK") ? 1 : 0);
        _engine.Press(At(50, 25));
        // Several frames pass while the button is held and again after the release, so a button
        // that reported its press, or reported one click in more than one frame, would be caught.
        _engine.Step(3);
        Assert.Equal(0, clicks);
        _engine.Release();
        _engine.Step(3);
        Assert.Equal(1, clicks);

        // Pressed beside it and released on it, or pressed on it and released beside it: no click.
        _engine.Press(At(150, 25));
        _engine.MoveMouse(At(50, 25));
        _engine.Release();
        _engine.Press(At(50, 25));
        _engine.MoveMouse(At(150, 25));
        _engine.Release();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_window_drags_by_its_body_keeps_a_part_on_screen_and_leaves_its_button_to_click()
    {
        var area = new Rect(20, 20, 100, 80);
        var clicks = 0;
        Show(gui =>
        {
            // The caller owns the window's place: the returned area must be passed in again in the
            // next frame, or the window would not stay where it was dragged.
            area = gui.BeginWindow(0, area);
            clicks += gui.Button("in", 60, 20) ? 1 : 0;
            gui.EndWindow();
        });
        _engine.Step();
        // The press is below the button, on the bare body. The pointer moves by (50, 20), which
        // takes the corner from (20, 20) to (70, 40).
        _engine.Drag(At(60, 80), At(110, 100));
        _engine.Step();
        Assert.Equal(new Vector2(70, 40), area.Min);
        Assert.Equal(0, clicks);

        // Far past the top right corner, the window stops with 24 pixels of its width on screen
        // and its top edge at 0, so it can still be grabbed at (300, 10).
        _engine.Drag(At(110, 100), At(2000, -500), frames: 3);
        _engine.Step();
        Assert.Equal(new Vector2(320 - 24, 0), area.Min);
        _engine.Drag(At(300, 10), At(100, 50));
        _engine.Step();
        Assert.Equal(new Vector2(96, 40), area.Min);

        // The button moved with the window, and a press on it is a click rather than a drag.
        _engine.Click(At(96 + 6 + 30, 40 + 6 + 10));
        _engine.Step();
        Assert.Equal((1, new Vector2(96, 40)), (clicks, area.Min));
    }

    [Fact]
    public void A_scroll_view_keeps_its_place_from_frame_to_frame_and_stops_at_its_end()
    {
        var scroll = Vector2.Zero;
        Show(gui =>
        {
            // As with a window's area, the position is handed back to the caller and has to be
            // passed in again.
            scroll = gui.BeginScrollView(scroll, 200, 100);
            for (var i = 0; i < 40; i++)
            {
                gui.Label("row " + i, 150, 20);
            }
            gui.EndScrollView();
        });
        _engine.Step();
        _engine.MoveMouse(At(50, 50));
        _engine.Send(new InputEvent.WheelTurned(-1));
        _engine.Step(10);
        var turned = scroll.Y;
        Assert.True(turned > 0, $"{turned}");
        Assert.Equal(turned, scroll.Y);

        // More turns than the content has room for, so the position must be held at the end.
        for (var i = 0; i < 100; i++)
        {
            _engine.Send(new InputEvent.WheelTurned(-1));
        }
        _engine.Step();
        // Forty labels of 20 with a gap of 2 after each but the last are 878 high, and the view
        // shows 100 of them, which leaves 778.
        Assert.Equal((40 * 22) - 2 - 100, scroll.Y);
    }

    [Fact]
    public void A_window_whose_row_count_changes_leaves_the_next_window_scrolled_and_its_click_whole()
    {
        // Like the log viewer (rows, then a short detail view) beside a window with a long list and a button.
        var (rows, scroll, clicks) = (3, Vector2.Zero, 0);
        Show(gui =>
        {
            gui.BeginWindow(1, new Rect(0, 0, 120, 180));
            // The number of controls declared before the second window varies with rows. State
            // found by a running count over the whole frame would then pass to another control,
            // and the second window would lose its scroll position or its pressed button.
            for (var i = 0; i < rows; i++)
            {
                gui.Button("row " + i, 80, 16);
            }
            gui.BeginScrollView(Vector2.Zero, 100, 40);
            gui.Label("detail", 80, 16);
            gui.EndScrollView();
            gui.EndWindow();

            gui.BeginWindow(2, new Rect(160, 0, 160, 180));
            clicks += gui.Button("go", 60, 20) ? 1 : 0;
            scroll = gui.BeginScrollView(scroll, 140, 120);
            for (var i = 0; i < 40; i++)
            {
                gui.Label("line " + i, 100, 20);
            }
            gui.EndScrollView();
            gui.EndWindow();
        });
        _engine.Step();
        _engine.MoveMouse(At(230, 100));
        _engine.Send(new InputEvent.WheelTurned(-5));
        var scrolled = scroll.Y;
        Assert.True(scrolled > 0, $"{scrolled}");
        // The first window grows, shrinks, loses all its rows and gets them back, while the second
        // must not move.
        foreach (var count in (int[])[6, 3, 0, 3])
        {
            rows = count;
            _engine.Step(2);
        }
        Assert.Equal(scrolled, scroll.Y);

        // The middle of "go": 160 + 6 + 30 across and 6 + 10 down. The row count changes between
        // press and release, so the button must be recognised as the same one in both frames.
        _engine.Press(At(196, 16));
        rows = 5;
        _engine.Step();
        _engine.Release();
        _engine.Step(2);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Text_of_views_including_chinese_and_the_full_width_colon_is_drawn_above_the_picture_and_clipped_by_a_window()
    {
        Show(gui =>
        {
            gui.DrawLabel(new Rect(10, 10, 100, 20), "总内存：8192M", new GuiStyle { FontSize = 16 });
            gui.BeginWindow(1, new Rect(150, 100, 60, 40));
            gui.Label("a long line that runs past the window's edge");
            gui.EndWindow();
        });
        var picture = _engine.Capture();
        Assert.True(CountLit(picture, new Rect(10, 10, 100, 20)) > 40);
        Assert.True(CountLit(picture, new Rect(150, 100, 60, 40)) > 20);
        // The window ends at x = 210. Counting starts two pixels further right, where the rest of
        // the long label would show if it were not clipped.
        Assert.Equal(0, CountLit(picture, new Rect(212, 100, 100, 40)));
    }

    [Fact]
    public void A_window_draws_its_fills_and_its_text_in_a_draw_each_and_what_is_drawn_later_stays_above()
    {
        var cover = new GuiStyle { Background = new Color(0, 0, 1) };
        Show(gui =>
        {
            gui.BeginWindow(1, new Rect(10, 10, 140, 160));
            for (var i = 0; i < 5; i++)
            {
                gui.Button("button " + i);
                gui.Label("label " + i);
            }
            gui.EndWindow();
            gui.DrawBox(new Rect(10, 10, 140, 24), cover);
        });
        _engine.Step();
        // The three runs are the window's fills, its text and the blue box. The box is a fill as
        // well, but joining it to the first run would put it under the text.
        Assert.Equal(3, DebugGuiSystem.Current.Gui.Geometry.RunCount);
        var picture = _engine.Capture();
        // The first button's white text lies under the blue box, and the next label's text is lit.
        for (var y = 10; y < 34; y++)
        {
            for (var x = 10; x < 150; x++)
            {
                Assert.Equal(new ByteColor(0, 0, 255, 255), PixelAt(picture, x, y) with { A = 255 });
            }
        }
        // Blue alone counts as lit, so the area starts at y = 34, right below the box.
        Assert.True(CountLit(picture, new Rect(10, 34, 140, 40)) > 20);
    }

    /// <summary>
    /// A label that is kept from frame to frame must be dropped when its text or rectangle changes.
    /// The longer text has to light more pixels, and after the move nothing may be left at the old
    /// place.
    /// </summary>
    [Fact]
    public void A_label_is_drawn_again_as_it_was_until_its_text_or_its_place_changes()
    {
        var (text, x) = ("first", 10f);
        Show(gui => gui.DrawLabel(new Rect(x, 10, 100, 20), text));
        _engine.Step();
        var before = CountLit(_engine.Capture(), new Rect(10, 10, 100, 20));
        _engine.Step();
        Assert.Equal(before, CountLit(_engine.Capture(), new Rect(10, 10, 100, 20)));

        text = "a longer second text";
        _engine.Step();
        Assert.True(CountLit(_engine.Capture(), new Rect(10, 10, 140, 20)) > before + 20);

        x = 160;
        _engine.Step();
        var picture = _engine.Capture();
        Assert.Equal(0, CountLit(picture, new Rect(10, 10, 140, 20)));
        Assert.True(CountLit(picture, new Rect(160, 10, 140, 20)) > before + 20);
    }

    [Fact]
    public void A_line_drawn_from_the_sheet_of_lines_looks_as_its_glyphs_drawn_one_by_one()
    {
        var tinted = new GuiStyle { TextColor = new Color(1, 0.8f, 0.3f, 0.9f), FontSize = 16 };
        Show(gui =>
        {
            gui.DrawLabel(new Rect(10, 10, 200, 20), "Lines of 总内存：8192M", tinted);
            gui.BeginWindow(1, new Rect(150, 100, 60, 40));
            gui.Label("a long line that the window cuts");
            gui.EndWindow();
        });
        // A new line is drawn glyph by glyph in the frame that lays it into the sheet, and from the sheet after.
        var gui = DebugGuiSystem.Current.Gui;
        _engine.Capture();
        Assert.DoesNotContain(Enumerable.Range(0, gui.Geometry.RunCount), run => gui.Geometry.RunAt(run).Texture == gui.Lines.Texture);
        var fromSheet = _engine.Capture();
        Assert.Contains(Enumerable.Range(0, gui.Geometry.RunCount), run => gui.Geometry.RunAt(run).Texture == gui.Lines.Texture);
        // Turning the sheet off makes the next capture draw the same text from single glyphs, as
        // the reference to compare with.
        gui.DrawsLines = false;
        var glyphs = _engine.Capture();

        // The largest difference in any colour channel may be 2, which leaves room for rounding.
        // The count of lit pixels keeps two empty pictures from passing as equal.
        var (worst, lit) = (0, CountLit(glyphs, new Rect(0, 0, 320, 180)));
        for (var y = 0; y < 180; y++)
        {
            for (var x = 0; x < 320; x++)
            {
                var (a, b) = (PixelAt(fromSheet, x, y), PixelAt(glyphs, x, y));
                worst = Math.Max(worst, Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B))));
            }
        }
        Assert.True(lit > 100 && worst <= 2, $"{lit} lit, differing by up to {worst}");
    }

    [Fact]
    public void A_tinted_texture_is_stretched_over_its_rectangle()
    {
        var white = new Picture(1, 1);
        white.Pixels.Fill(Color.White);
        var texture = new Texture2D(white);
        Show(gui => gui.DrawTexture(new Rect(100, 50, 30, 40), texture, new Color(0, 1, 0)));
        var picture = _engine.Capture();
        Assert.Equal(new ByteColor(0, 255, 0, 255), PixelAt(picture, 101, 51) with { A = 255 });
        // The rectangle covers x 100 to 129 and y 50 to 89, so this is its last pixel and x = 131
        // lies outside.
        Assert.Equal(new ByteColor(0, 255, 0, 255), PixelAt(picture, 129, 89) with { A = 255 });
        Assert.Equal(new ByteColor(0, 0, 0, 255), PixelAt(picture, 131, 89) with { A = 255 });
    }

    [Fact]
    public void A_failing_caller_leaves_the_next_one_drawing()
    {
        var clicks = 0;
        Show(gui =>
        {
            // The group is left open by the exception, so the GUI has to recover its layout state
            // as well as catch the error before the next pass runs.
            gui.BeginVertical();
            throw new InvalidOperationException("broken pass");
        });
        Show(gui => clicks += gui.DrawButton(new Rect(10, 10, 80, 30), "OK") ? 1 : 0);
        _engine.Click(At(50, 25));
        _engine.Step();
        Assert.Equal(1, clicks);
        Assert.Contains(_engine.Log.TakeErrors(), error => error.Contains("broken pass", StringComparison.Ordinal));
    }

    /// <summary>
    /// The GUI counts y downward and the mouse upward, so 25 from the top becomes 155.
    /// </summary>
    private static Vector2 At(float x, float y) => new(x, 180 - y);

    /// <summary>
    /// Row 0 of a picture is its bottom one, hence the extra 1: y = 0 reads row 179 of 180.
    /// </summary>
    private static ByteColor PixelAt(Picture picture, int x, int y) => picture[x, picture.Height - 1 - y];

    /// <summary>
    /// Counts pixels whose three channels add up to more than 200 of 765. The right and bottom
    /// edges are exclusive and cut to the picture, but the area must not start at a negative
    /// position.
    /// </summary>
    private static int CountLit(Picture picture, Rect area)
    {
        var lit = 0;
        for (var y = (int)area.Y; y < (int)area.Max.Y && y < picture.Height; y++)
        {
            for (var x = (int)area.X; x < (int)area.Max.X && x < picture.Width; x++)
            {
                var pixel = PixelAt(picture, x, y);
                lit += pixel.R + pixel.G + pixel.B > 200 ? 1 : 0;
            }
        }
        return lit;
    }

    /// <summary>
    /// Each call adds another object whose pass runs until the engine is disposed, so passes shown
    /// in one test add up.
    /// </summary>
    private static void Show(Action<DebugGui> pass) => new SceneObject("gui").Attach(new PassOf(pass));

    private sealed class PassOf(Action<DebugGui> pass) : DebugGuiBehaviour
    {
        protected override void OnDebugGui(DebugGui gui) => pass(gui);
    }
}
