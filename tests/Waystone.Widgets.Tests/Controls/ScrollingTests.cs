/*
 * Drives one scroll view, built from JSON, with simulated pointer and wheel input and checks where
 * it comes to rest. xUnit makes a new instance for each test, so each starts unscrolled on its own
 * engine. A test sends input, steps time until motion settles, then reads the list's position, the
 * bar or the recorded events. Offsets given to At have y upward from the screen's middle, so row0
 * starts at 40, row1 at 0 and row2 at -40.
 */
using Waystone.Engine.Input;
using Waystone.Widgets.Controls;
using Waystone.Widgets.Input;
using Waystone.Widgets.Layout;
using Waystone.Widgets.Scrolling;
using static Waystone.Widgets.Tests.Controls.TouchedView;

namespace Waystone.Widgets.Tests.Controls;

/// <summary>Twenty rows of 40 in a view of 120, so that it scrolls from 0 to 680.</summary>
public sealed class ScrollingTests : IDisposable
{
    private readonly TouchedView _view = new($$"""
        {{Box("bar", 100, 0, 10, 120, """{ "type": "UIScrollBar", "Direction": "TopToBottom" }""")}},
        {
          "name": "list",
          "components": [{ "type": "UIPanel", "ClipSize": [100, 120] }, { "type": "UIScrollView", "VerticalBar": "../bar" }],
          "children": [{
            "name": "rows", "position": [0, 40, 0],
            "components": [{ "type": "UIGrid", "Direction": "Vertical", "CellHeight": 40 }],
            "children": [{{string.Join(',', Enumerable.Range(0, 20).Select(Row))}}]
          }]
        }
        """);

    private UIScrollView List => _view.Get<UIScrollView>("list");

    /// <summary>
    /// Scrolling lifts the list itself while its clip offset moves the opposite way, so the list's
    /// own Y is the distance scrolled.
    /// </summary>
    private float Scrolled => List.Transform.LocalPosition.Y;

    public void Dispose() => _view.Dispose();

    /// <summary>
    /// The press lands on row2, which is then switched off, so the drag must outlive the object
    /// pressed. The two moves scroll 30 + 30 = 60, and their 9 sideways must not shift the list.
    /// </summary>
    [Fact]
    public void A_fling_coasts_on_even_when_its_row_is_gone_and_comes_to_rest()
    {
        _view.Engine.Press(At(0, -40));
        _view.Get<Transform>("row2").Owner.Active = false;
        _view.Engine.MoveMouse(At(5, -10));
        _view.Engine.MoveMouse(At(9, 20));
        Assert.Equal(60, Scrolled, 0.01f);

        _view.Engine.Release();
        _view.Engine.StepSeconds(3);
        var rest = Scrolled;
        _view.Engine.Step(5);

        Assert.InRange(rest, 200, 600);
        Assert.Equal((0, rest, -rest), (List.Transform.LocalPosition.X, Scrolled, List.Panel.ClipOffset.Y));
        Assert.Equal(rest / 680, _view.Get<UIScrollBar>("bar").value, 0.001f);
    }

    /// <summary>
    /// A pull of 100 moves the content by only about half. In the second case the release comes
    /// while the list is inactive, and it must still return once active again.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Content_dragged_past_its_start_resists_and_springs_back(bool isHiddenMeanwhile)
    {
        _view.Engine.Drag(At(0, 40), At(0, -60), frames: 10, release: false);
        Assert.InRange(Scrolled, -65, -45);

        List.Owner.Active = !isHiddenMeanwhile;
        _view.Engine.Release();
        List.Owner.Active = true;
        _view.Engine.StepSeconds(2);

        Assert.Equal(0, Scrolled, 0.01f);
    }

    [Fact]
    public void A_failing_listener_of_a_drag_leaves_the_others_and_the_view_alone()
    {
        var heard = new List<string>();
        // A plain call of a combined delegate stops at the first exception, so the name is heard
        // only if each listener is invoked separately.
        Action Listeners(string name) =>
            (Action)(() => throw new InvalidOperationException($"{name} listener fails")) + (() => heard.Add(name));
        (List.DragStarted, List.Released, List.Stopped) = (Listeners("started"), Listeners("released"), Listeners("stopped"));

        _view.Engine.Drag(At(0, 40), At(0, -60), frames: 10);
        _view.Engine.StepSeconds(2);

        Assert.Equal(["started", "released", "stopped"], heard);
        Assert.Equal(3, _view.Engine.Log.TakeErrors().Count(error => error.Contains("listener fails", StringComparison.Ordinal)));
        Assert.Equal(0, Scrolled, 0.01f);
    }

    [Fact]
    public void The_wheel_the_bar_and_a_drag_amount_all_scroll()
    {
        _view.Engine.MoveMouse(At(0, 0));
        _view.Engine.Send(new InputEvent.WheelTurned(-2));
        _view.Engine.StepSeconds(3);
        Assert.Equal(120, Scrolled, 3f);

        _view.Engine.Click(At(100, -59));
        Assert.Equal(680, Scrolled, 0.01f);

        List.scrollY = 0.5f;
        Assert.Equal(340, Scrolled, 0.01f);
    }

    [Fact]
    public void After_a_drag_the_nearest_child_is_centred_and_reported()
    {
        var centring = _view.Get<UIGrid>("rows").Owner.AddComponent<UICenterOnChild>();
        _view.Engine.StepSeconds(1);
        var arrivals = 0;
        (centring.eventID, centring.btnKey, centring.Finished) = ("centred", "rows", () => arrivals++);

        // Lifting the rows by 70 puts row2 at 30 and row3 at -10, so row3 is nearest and the list
        // goes on to 80.
        _view.Engine.Drag(At(0, -40), At(0, 30));
        _view.Engine.StepSeconds(2);

        Assert.Equal(("row3", "centred:rows", 1), (centring.CenteredObject!.Name, _view.TakeEvents(), arrivals));
        Assert.Equal(80, Scrolled, 0.01f);
    }

    [Fact]
    public void A_tap_centres_only_what_its_click_asks_for_and_the_wheel_ends_on_a_child()
    {
        var centring = _view.Get<UIGrid>("rows").Owner.AddComponent<UICenterOnChild>();
        _view.Engine.StepSeconds(1);
        centring.eventID = "centred";
        UIListener.Of(_view.Get<Transform>("row2").Owner).Clicked = row => centring.CenterOn(row.Transform);

        // The first click hits row1, which has no handler, and the second row2, whose handler asks
        // for centring. Just one event may follow.
        _view.Engine.Click(At(0, 0));
        _view.Engine.Click(At(0, -40));
        _view.Engine.StepSeconds(2);
        Assert.Equal(("centred:", 40), (_view.TakeEvents(), MathF.Round(Scrolled)));

        // At about 60 a notch this turns from 40 to near 130, and 120 is the nearest offset that
        // centres a row.
        _view.Engine.Send(new InputEvent.WheelTurned(-1.5f));
        _view.Engine.StepSeconds(4);
        Assert.Equal(120, Scrolled, 0.01f);
    }

    [Fact]
    public void A_grid_tweens_its_children_into_a_gap_and_a_table_packs_them_by_their_size()
    {
        var grid = _view.Get<UIGrid>("rows");
        (grid.animateStyle, grid.animateFactor) = (AnimateStyle.TweenPosition, 0.2f);
        var row = _view.Get<Transform>("row1");
        // With row0 gone, row1 moves up from -40 to 0 and is halfway after three frames.
        _view.Get<Transform>("row0").Owner.Active = false;
        grid.Reposition();
        _view.Engine.Step(3);
        Assert.Equal(-20, row.LocalPosition.Y, 0.01f);

        _view.Engine.StepSeconds(1);
        grid.Owner.Attach(new UITable { PerLine = 2, Spacing = new Vector2(10, 6) });
        _view.Engine.Step();
        // Row4 is the fourth active child, so it takes the second column of the second line: x =
        // 50 + 100 + 10, y = -(20 + 40 + 6).
        Assert.Equal(0, Vector3.Distance(new Vector3(160, -66, 0), _view.Get<Transform>("row4").LocalPosition), 0.01f);
    }

    private static string Row(int row) => Box($"row{row}", 0, 0, 100, 40, """{ "type": "ScrollGrip" }""");
}
