/*
 * Shows the log viewer by key or by call, writes to the log and checks the lines it lists,
 * filters, keeps and selects. Messages reach the viewer's list when the engine steps, so tests log
 * first, step, and then read counts or click rows. Click positions are rebuilt from the window's
 * first place, the toolbar's height and the row pitch, and At flips them for the mouse. The
 * constructor leaves an empty viewer that is still hidden.
 */
using Waystone.Engine.Logging;
using Waystone.Engine.Graphics;
using Waystone.Engine.Input;
using Waystone.Widgets.Debugging;
using Waystone.Widgets.Debugging.Tools;

namespace Waystone.Widgets.Tests.Debugging;

/// <summary>The log viewer on a 640 x 360 screen, shown by its key and driven by the mouse, in pixels from the top left.</summary>
public sealed class LogViewerTests : IDisposable
{
    // The window's first place on this screen: a tenth in, a twentieth down, and the room that its style leaves.
    private const float Left = 64 + 6;
    private const float ListTop = 18 + 6 + 24 + DebugGui.Spacing;

    private readonly TestEngine _engine = new(options => options with { ScreenWidth = 640, ScreenHeight = 360 });
    private readonly List<bool> _changes = [];
    private readonly LogViewer _viewer;

    public LogViewerTests()
    {
        _viewer = new SceneObject("Reporter").AddComponent<LogViewer>();
        _viewer.ToggleKey = Key.F2;
        _viewer.ShownOrHidden += _changes.Add;
        _engine.Step();
        // The step lets the viewer take in whatever was logged before the test, and clearing it
        // makes the counts start at zero.
        _viewer.Clear();
    }

    private static float Pitch => DebugGuiSystem.Current.Gui.LineHeight() + 2 + DebugGui.Spacing;

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Its_key_shows_it_over_the_picture_its_close_button_hides_it_and_each_change_is_told_once()
    {
        var hidden = _engine.Capture();
        _engine.TapKey(Key.F2);
        _engine.Step();
        Assert.True(_viewer.IsShown);
        Assert.True(Differs(hidden, _engine.Capture()) > 1000);

        // "Log", "Warning", "Error", "Clear", then "Close": found by the text widths, as the toolbar lays them out.
        var gui = DebugGuiSystem.Current.Gui;
        var x = Left;
        // The captions hold the counts, so these widths fit only while nothing has been logged.
        // After the fourth gap x is the left edge of "Close".
        foreach (var text in new[] { "Log 0", "Warning 0", "Error 0", "Clear" })
        {
            x += gui.Measure(text, gui.ButtonStyle).X + DebugGui.Spacing;
        }
        _engine.Click(At(x + 5, 18 + 6 + 12));
        _engine.Step();
        Assert.False(_viewer.IsShown);
        Assert.Equal(0, Differs(hidden, _engine.Capture()));

        _engine.TapKey(Key.F2);
        _engine.Step();
        _engine.TapKey(Key.F2);
        _engine.Step();
        // One entry for each change, whether it came from the key or from the button.
        Assert.Equal([true, false, true, false], _changes);
    }

    [Fact]
    public void It_lists_what_is_logged_filters_by_kind_and_shows_a_chosen_error_with_its_stack_trace()
    {
        _viewer.Show();
        Log.Info("first message\nwith a second line");
        Log.Warning("a warning");
        Log.Error("an error");
        // Takes the deliberate error out of the engine's own record of errors. The viewer still
        // lists it.
        _engine.Log.TakeErrors();
        _engine.Step();
        Assert.Equal((3, 3), (_viewer.Count, _viewer.ShownCount));

        // The first toggle hides the plain messages; the list then starts with the warning.
        _engine.Click(At(Left + 5, 18 + 6 + 12));
        _engine.Step();
        Assert.Equal((3, 2, false), (_viewer.Count, _viewer.ShownCount, _viewer.IsKindShown(0)));
        // With the plain message hidden the warning is row 0, so 1.5 rows down is the middle of
        // the error.
        _engine.Click(At(Left + 40, ListTop + (1.5f * Pitch)));
        _engine.Step();
        Assert.Equal("an error", _viewer.SelectedMessage);
        Assert.StartsWith("an error\n", _viewer.Detail, StringComparison.Ordinal);
        // The trace must reach back to the code that logged, which here is this test.
        Assert.Contains(nameof(It_lists_what_is_logged_filters_by_kind_and_shows_a_chosen_error_with_its_stack_trace), _viewer.Detail, StringComparison.Ordinal);

        _engine.Click(At(Left + 5, 18 + 6 + 12));
        _engine.Click(At(Left + 40, ListTop + (0.5f * Pitch)));
        _engine.Step();
        Assert.Equal("first message\nwith a second line", _viewer.Detail);
    }

    [Fact]
    public void It_lists_what_came_before_it_and_what_other_threads_log_in_the_order_written()
    {
        Log.Info("before the viewer");
        var late = new SceneObject("Late reporter").AddComponent<LogViewer>();
        _engine.Step();
        var worker = new Thread(() => Log.Info("from a worker"));
        worker.Start();
        // Waiting for the worker before logging again fixes the order of the two messages.
        Assert.True(worker.Join(TimeSpan.FromSeconds(10)));
        Log.Info("after the worker");
        _engine.Step();

        var messages = Enumerable.Range(0, late.Count).Select(late.MessageAt).ToList();
        Assert.Contains("before the viewer", messages);
        var fromWorker = messages.IndexOf("from a worker");
        // IndexOf gives -1 for a missing message, so the range also fails if the worker's line was
        // never listed.
        Assert.InRange(fromWorker, 0, messages.IndexOf("after the worker") - 1);
    }

    [Fact]
    public void A_log_of_a_hundred_thousand_lines_keeps_the_newest_follows_its_end_and_scrolls_back_to_its_start()
    {
        _viewer.Show();
        const int Lines = LogViewer.MostKept + 4;
        for (var i = 0; i < Lines; i++)
        {
            Log.Info("line " + i);
        }
        _engine.Step();
        Assert.Equal(Lines - (LogViewer.MostKept / 10), _viewer.Count);

        _engine.Click(At(Left + 40, ListTop + (0.5f * Pitch)));
        _engine.Step();
        var shownFirst = int.Parse(_viewer.SelectedMessage!["line ".Length..], System.Globalization.CultureInfo.InvariantCulture);
        // Without any scrolling the first visible row is among the last thirty lines, so the list
        // has followed its end.
        Assert.InRange(shownFirst, Lines - 30, Lines - 1);

        // Dragged to the top, the bar shows the oldest line kept; the list stays there while more lines come.
        var barX = 64 + (640 * 0.8f) - 6 - (DebugGui.ScrollBarWidth / 2);
        // Takes hold of the bar near its lower end, where it rests while the list follows new
        // lines, and pulls it past the top.
        _engine.Drag(At(barX, ListTop + 187 - 4), At(barX, 0), frames: 4);
        Log.Info("one more");
        _engine.Step(2);
        _engine.Click(At(Left + 40, ListTop + (0.5f * Pitch)));
        _engine.Step();
        Assert.Equal("line " + (LogViewer.MostKept / 10), _viewer.SelectedMessage);
    }

    [Fact]
    public void A_window_dragged_off_the_screen_keeps_a_part_on_it_to_drag_back()
    {
        _viewer.Show();
        _engine.Step();
        var bottom = _viewer.Area.Max.Y - 3;
        // The strip along the bottom edge is free of controls, so a press there drags the window.
        _engine.Drag(At(300, bottom), At(-3000, 5000), frames: 3);
        _engine.Step();
        Assert.True(_viewer.Area.Max.X >= 24 && _viewer.Area.Y <= 360 - 24, $"{_viewer.Area}");

        // Grabs the corner that is still visible, just inside the right and top edges, and the
        // window must then lie under the pointer's last place.
        _engine.Drag(At(_viewer.Area.Max.X - 4, _viewer.Area.Y + 3), At(400, 100), frames: 3);
        _engine.Step();
        Assert.True(_viewer.Area.Contains(new Vector2(400, 100)), $"{_viewer.Area}");
    }

    private static Vector2 At(float x, float y) => new(x, 360 - y);

    /// <summary>
    /// Counts pixels whose channel differences add up to more than 30, so slight shifts in colour
    /// are ignored. The second picture must be at least as large as the first.
    /// </summary>
    private static int Differs(Picture first, Picture second)
    {
        var count = 0;
        for (var y = 0; y < first.Height; y++)
        {
            for (var x = 0; x < first.Width; x++)
            {
                var (a, b) = (first[x, y], second[x, y]);
                count += Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 30 ? 1 : 0;
            }
        }
        return count;
    }
}
