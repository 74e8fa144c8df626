/*
 * Sends clicks, drags, fingers and keys to small views and checks which widget answers. Button and
 * Box write the JSON of a view with positions counted from its middle, and TouchedView builds it
 * and collects the events, which TakeEvents hands over and clears. Handlers are set on
 * UIRouter.Current or on a widget after the view is made and before the input is sent. A key in
 * Locked closes the gate for the widget that carries it.
 */
using Waystone.Engine.Input;
using Waystone.Widgets.Controls;
using Waystone.Widgets.Drawing;
using Waystone.Widgets.Input;
using static Waystone.Widgets.Tests.Controls.TouchedView;

namespace Waystone.Widgets.Tests.Controls;

public sealed class RoutingTests
{
    /// <summary>
    /// low spans -150 to 150 and catches whatever nothing else takes. high covers -120 to -80, so
    /// -130 falls through to low. At 0 alert beats buried despite its depth of 99, because the
    /// depth of the panel counts before that of the widget. clipped reaches from 60 to 140 but
    /// shows only from 90 to 110, so 100 hits it and 125 goes to low.
    /// </summary>
    [Theory]
    [InlineData(-100, "click:high")]
    [InlineData(-130, "click:low")]
    [InlineData(0, "click:alert")]
    [InlineData(100, "click:clipped")]
    [InlineData(125, "click:low")]
    public void A_click_goes_to_the_frontmost_widget_that_is_not_clipped_away(float x, string expected)
    {
        using var view = new TouchedView($$"""
            {{Button("high", -100, 40, depth: 5)}}, {{Button("buried", 0, 40, depth: 99)}}, {{Button("low", 0, 300)}},
            { "components": [{ "type": "UIPanel", "Depth": 1 }], "children": [{{Button("alert", 0, 40)}}] },
            {
              "components": [{ "type": "UIPanel", "Depth": 1, "Clips": true, "ClipCenter": [100, 0], "ClipSize": [20, 40] }],
              "children": [{{Button("clipped", 100, 80)}}]
            }
            """);

        view.Engine.Click(At(x, 0));

        Assert.Equal(expected, view.TakeEvents());
    }

    [Fact]
    public void The_pressed_object_keeps_its_pointer_and_a_drag_is_no_click()
    {
        using var view = new TouchedView($"{Button("a", -60, 40)}, {Button("b", 60, 40)}");
        var heard = new List<string>();
        // These handlers hear about every object, so the list below also proves that nothing else
        // was reported.
        var all = UIRouter.Current!.Everything;
        all.Pressed = (target, down) => heard.Add($"{target.Name}.{(down ? "down" : "up")}");
        all.Dragged = (target, delta) => heard.Add($"{target.Name}.drag{delta.X}");
        all.Dropped = (target, dragged) => heard.Add($"{target.Name}.gets.{dragged.Name}");

        view.Engine.Press(At(-60, 0));
        // A move of 5 is too short to count as a drag. The distance is not lost: the next report
        // says 120, the whole way from -60 to 60.
        view.Engine.MoveMouse(At(-55, 0));
        view.Engine.MoveMouse(At(60, 0));
        view.Engine.Release();

        // a gets the drag and the release although the pointer ends over b. b only learns what was
        // dropped on it, and neither button clicks.
        Assert.Equal(["a.down", "a.drag120", "a.up", "b.gets.a"], heard);
        Assert.Equal("", view.TakeEvents());
    }

    [Fact]
    public void Two_fingers_work_two_buttons_and_a_view_may_be_destroyed_by_its_own_click()
    {
        using var view = new TouchedView($"{Button("a", -60, 40)}, {Button("b", 60, 40)}");
        var doomed = view.Get<UIButton>("a");
        // The button is destroyed at once, in the middle of its own click. Its event must still
        // arrive, and the second finger's click must still be handled.
        UICallback.Add(doomed.Clicked, doomed.Owner.DestroyNow);

        // Both fingers go down in one step and up in the next, and their numbers 1 and 2 keep the
        // two presses apart.
        view.Engine.Send(new InputEvent.FingerChanged(1, At(-60, 0), true), new InputEvent.FingerChanged(2, At(60, 0), true));
        view.Engine.Send(new InputEvent.FingerChanged(1, At(-60, 0), false), new InputEvent.FingerChanged(2, At(60, 0), false));

        Assert.Equal("click:a click:b", view.TakeEvents());
        Assert.False(doomed.Exists());
        Assert.False(UIRouter.HitsUI(At(-60, 0)));
    }

    [Fact]
    public void The_gate_holds_back_a_buttons_events_callbacks_and_pressed_look()
    {
        using var view = new TouchedView(Button("a", 0, 40));
        var (button, runs) = (view.Get<UIButton>("a"), 0);
        button.IsPressCount = true;
        UICallback.Add(button.Clicked, () => runs++);
        UIRouter.Current!.UseMouse = false;

        Assert.Equal(("click:presscounta click:a", 0.75f, 1), PressAndRelease());
        view.Locked.Add("a");
        // With the key locked, the event, the darker shade and the callback all stay away. runs is
        // a total, so 1 means that no further call was made.
        Assert.Equal(("", 1f, 1), PressAndRelease());

        (string, float, int) PressAndRelease()
        {
            // The shade is read while the button is still held, after enough steps for its tint to
            // arrive.
            view.Engine.Press(At(0, 0));
            view.Engine.Step(10);
            var shade = view.Get<UIWidget>("a").color.R;
            view.Engine.Release();
            view.Engine.Step(10);
            return (view.TakeEvents(), shade, runs);
        }
    }

    [Fact]
    public void A_colour_given_to_a_button_from_its_own_click_outlasts_the_tints()
    {
        using var view = new TouchedView(Button("a", 0, 40));
        var face = view.Get<UIWidget>("a");

        view.Engine.Click(At(0, 0));
        // No step has run since the click, so a tint started by it can still be under way and must
        // not paint over the red.
        face.color = Color.Red;
        view.Engine.Step(10);
        face.alpha = 0.5f;
        // The button ends at 20, so moving to 100 leaves it and gives the tints another chance to
        // bring back the old colour. Colour and alpha must both survive.
        view.Engine.MoveMouse(At(100, 0));
        view.Engine.Step(10);

        Assert.Equal(Color.Red with { A = 0.5f }, face.color);
    }

    [Fact]
    public void At_equal_depth_the_text_that_is_drawn_on_top_gets_the_click()
    {
        // Both have depth 0 and link is listed first, so the order in the list does not explain
        // its win; what counts is that text is drawn above.
        using var view = new TouchedView($$"""
            { "name": "link", "components": [{ "type": "UILabel", "width": 40, "height": 40 }, { "type": "UITouchArea" }] },
            {{Button("backdrop", 0, 300)}}
            """);

        Assert.Equal("link", UIRouter.Pick(At(0, 0))?.Name);
    }

    [Fact]
    public void One_toggle_of_a_group_is_on_and_only_the_touched_one_reports()
    {
        using var view = new TouchedView($"{Tab("a", -60, "true")}, {Tab("b", 0, "false")}, {Tab("c", 60, "false")}");
        view.Locked.Add("c");

        // The first click turns b on and a off, and a stays silent. The second leaves b on but
        // reports it again. c is locked, so the third changes nothing.
        view.Engine.Click(At(0, 0));
        view.Engine.Click(At(0, 0));
        view.Engine.Click(At(60, 0));

        Assert.Equal("tab:b tab:b", view.TakeEvents());
        Assert.Equal([false, true, false], "abc".Select(name => view.Get<UIToggle>($"{name}").value));

        static string Tab(string name, float x, string on) => Box(
            name, x, 0, 40, 40, $$"""{ "type": "UIToggle", "Group": 1, "StartsOn": {{on}}, "eventID": "tab", "targetKey": "{{name}}" }""");
    }

    [Fact]
    public void A_direction_pad_walks_to_the_next_button_and_clicks_it()
    {
        // far is listed before near, so a choice by order would go wrong. From a it is 90 to near
        // and 180 to far.
        using var view = new TouchedView($"{Button("a", -60, 40)}, {Button("far", 120, 40)}, {Button("near", 30, 40)}");
        UIRouter.Selected = view.Get<UIButton>("a").Owner;

        view.Engine.TapKey(Key.Right);
        view.Engine.TapKey(Key.Enter);

        Assert.Equal("click:near", view.TakeEvents());
    }

    [Fact]
    public void A_slider_follows_the_pointer_and_stretches_its_bar()
    {
        using var view = new TouchedView(Box("track", 0, 0, 200, 20, """{ "type": "UISlider", "Foreground": "bar" }""",
            children: """{ "name": "bar", "components": [{ "type": "UIWidget" }] }"""));

        // The track runs from -100 to 100, so 50 gives (50 + 100) / 200 = 0.75, and the bar
        // becomes 0.75 x 200 = 150 wide. The pointer ends at 60 upwards, far off the track, and
        // the slider must still follow it.
        view.Engine.Drag(At(-90, 0), At(50, 60));

        Assert.Equal(0.75f, view.Get<UISlider>("track").value, 3);
        Assert.Equal((150, 20), (view.Get<UIWidget>("bar").width, view.Get<UIWidget>("bar").height));
    }

    [Fact]
    public void A_carried_copy_follows_the_pointer_and_is_dropped_on_what_lies_beneath()
    {
        using var view = new TouchedView($$"""
            {{Box("gem", -60, 0, 40, 40, """{ "type": "UIDraggable", "DragsCopy": true }""", depth: 5)}},
            {{Button("slot", 60, 40)}}
            """);
        string? dropped = null;
        UIListener.Of(view.Get<UIButton>("slot").Owner).Dropped = (_, item) => dropped = item.Name;

        // The button stays down so that the copy can be looked at on its way; it exists only until
        // the release.
        view.Engine.Drag(At(-60, 0), At(60, 0), release: false);
        var copy = view.Get<Transform>("gem(Copy)");
        Assert.Equal(60, copy.LocalPosition.X, 0.01f);
        view.Engine.Release();

        // The slot is told of the original gem, not of the copy that lay over it. The copy is gone
        // and the gem has not moved.
        Assert.Equal(("gem", false, -60), (dropped, copy.Exists(), view.Get<Transform>("gem").LocalPosition.X));
    }

    /// <summary>
    /// Each button is 40 high and reports "click:" with its own name, which is also the key that
    /// Locked knows it by.
    /// </summary>
    private static string Button(string name, float x, int width, int depth = 0) =>
        Box(name, x, 0, width, 40, $$"""{ "type": "UIButton", "eventID": "click", "btnKey": "{{name}}" }""", depth);
}
