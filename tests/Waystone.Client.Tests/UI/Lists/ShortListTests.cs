/*
 * Checks three kinds of list in a small running game: a grid that fills itself with copies of a
 * template, a grid that closes gaps, and a scrolling list that glides an item to the middle. A
 * test opens a view from JSON, drives it with clicks, drags or Lua, steps the game and then
 * compares positions, scales and recorded events. Tests of the animated list start from
 * OpenAnimated, which leaves the Lua globals "data" and "list" for later scripts. Reading the
 * events also empties them, so a check covers only what happened since the previous reading.
 */
using Waystone.Client.UI.Lists;
using Waystone.Engine.Scenes;
using Waystone.Testing;
using Waystone.Widgets.Drawing;
using Waystone.Widgets.Placement;

namespace Waystone.Client.Tests.UI.Lists;

public class ShortListTests
{
    /// <summary>
    /// Two components without enclosing brackets, so that the text can be placed inside a component
    /// list with more entries behind it.
    /// </summary>
    private const string Card = """{ "type": "ColorBlock", "color": "#e0a030" }, { "type": "UITouchArea" }""";

    [Fact]
    public void A_grid_pages_its_items_keys_their_buttons_and_leaves_nothing_behind()
    {
        using var game = ViewGame.Open(ViewGame.Setup($$"""
            { "active": false, "children": [{ "name": "cell", "components": [{{Card}}, { "type": "UIButton", "eventID": "cell" }] }] },
            { "name": "grid", "components": [{ "type": "CMonGrid", "m_sItemFileName": "#cell", "m_nSize": 24 }] }
            """));
        var grid = SceneObject.FindComponent<CMonGrid>()!;

        grid.initData();
        game.Step();
        game.Click(ViewGame.PlaceOf("cell(Copy)_7"));

        Assert.Equal("cell:cell(Copy)_7", game.TakeEvents());
        // Cells are 148 by 126 with five in a row, so index 4 lies at 4 * 148 = 592 and index 5
        // starts the second row. Index 20 starts a second page at 5 * 148 = 740, which makes 20
        // cells a page, and index 23 lies three cells further at 1184.
        Assert.Equal([new(592, 0, 0), new(0, -126, 0), new(740, 0, 0), new Vector3(1184, 0, 0)],
            [Place(4), Place(5), Place(20), Place(23)]);

        (int, Action)[] refills = [(5, grid.checkItem), (8, grid.checkItem), (3, grid.resetAll), (0, grid.initData)];
        // The sizes run on from 24 within one grid: checkItem has to remove cells and then add
        // some, while resetAll and initData start from a grid that is already filled.
        foreach (var (size, refill) in refills)
        {
            grid.size = size;
            refill();
            game.Step();
            // Names count from 1 although lstItems counts from 0, and the children must stand in
            // that order without leftovers.
            Assert.Equal(Enumerable.Range(1, size).Select(n => $"cell(Copy)_{n}"),
                grid.Transform.Children.ToArray().Select(item => item.Name));
        }
        Assert.Null(SceneObject.Find("cell(Copy)_1"));

        Vector3 Place(int index) => grid.lstItems[index].Transform.LocalPosition;
    }

    [Fact]
    public void An_automatic_grid_closes_the_gap_of_a_hidden_child()
    {
        using var game = ViewGame.Open(ViewGame.Setup("""
            { "components": [{ "type": "UIGrid" }, { "type": "CAutoGrid" }], "children": [{ "name": "a" }, { "name": "b" }] }
            """));

        SceneObject.Find("a")!.Active = false;
        game.Step();

        // With "a" hidden, "b" takes the first cell, which lies at the grid's origin.
        Assert.Equal(Vector3.Zero, SceneObject.Find("b")!.Transform.LocalPosition);
    }

    [Theory]
    [InlineData("Horizontal", -1, 0)]
    [InlineData("Vertical", 0, 1)]
    public void The_animated_list_rests_with_the_dragged_to_item_in_the_middle_and_the_others_shrunk(string way, int x, int y)
    {
        using var game = OpenAnimated(way);
        game.Run("list:OnRefresh(data(5), -1)");
        game.StepSeconds(2);
        // The refresh with -1 centres the middle item, index 2 of five, after all have been
        // filled.
        Assert.Equal("fill0 fill1 fill2 fill3 fill4 in2", game.TakeEvents());

        // The drag goes left or up, so the next item comes to the middle.
        game.Drag(SteppedRun.ScreenCenter, SteppedRun.ScreenCenter + (new Vector2(x, y) * 90));
        game.StepSeconds(2);

        Assert.Equal("out2 in3", game.TakeEvents());
        Assert.InRange(Vector2.Distance(ViewGame.PlaceOf("3"), SteppedRun.ScreenCenter), 0, 0.5f);
        var scales = Enumerable.Range(0, 5).Select(i => SceneObject.Find($"{i}")!.Transform.LocalScale.X).ToArray();
        Assert.Equal(1, scales[3], tolerance: 0.02);
        // Item 4 rests one cell of 200 from the middle. The vertical list gives 1 - 300 / 750 =
        // 0.6 and the horizontal one 1 - 300 / 1335, about 0.775.
        Assert.Equal(1 - (1.5 * 200 / (x == 0 ? 750 : 1335)), scales[4], tolerance: 0.03);
        Assert.True(scales[1] < scales[2] && SceneObject.Find("1")!.GetComponent<OpacityGroup>()!.alpha < 0.8f);

        // Item 3 is already centred, so the jump reports nothing. Index 7 is past the end of two
        // items and centres the last one, the refresh without arguments fills both again, and the
        // empty data removes them.
        game.Run("list:JumpToCenter(3) list:OnRefresh(data(2), 7) list:OnRefresh() list:OnRefresh(data(0), 0)");
        game.Step(3);

        Assert.Equal("fill0 fill1 in1 fill0 fill1", game.TakeEvents());
        Assert.Null(SceneObject.Find("content")!.GetComponentBelow<OpacityGroup>());
    }

    [Theory]
    [InlineData(5, "3 4 0 1 2")]
    [InlineData(3, "2")]
    public void The_animated_list_loops_if_it_has_enough_items(int count, string centred)
    {
        using var game = OpenAnimated("Horizontal");
        game.Run($"list.isLoop = true list:OnRefresh(data({count}), -1)");
        game.StepSeconds(2);
        game.TakeEvents();

        for (var swipe = 0; swipe < 5; swipe++)
        {
            game.Drag(SteppedRun.ScreenCenter, SteppedRun.ScreenCenter - new Vector2(90, 0));
            game.StepSeconds(2);
        }

        // Keeps the "in" events and cuts them down to the item's number. Five items wrap from 4 to
        // 0, while three start at 1, reach 2 on the first swipe and stay there although isLoop is
        // set.
        Assert.Equal(centred, string.Join(' ', game.TakeEvents().Split(' ').Where(heard => heard[0] == 'i').Select(heard => heard[2..])));
    }

    [Fact]
    public void A_glide_toward_the_centred_item_loops_it_once_more_first()
    {
        using var game = OpenAnimated("Horizontal");
        game.Run("list.isLoop = true list.loopCount = 1 list:OnRefresh(data(1), -1)");
        game.StepSeconds(2);
        var (list, item) = (SceneObject.Find("ui_list")!.Transform, SceneObject.Find("0")!.Transform);
        // This position is relative to the item's parent, so moving the whole list by 600 does not
        // count in the difference measured below.
        var rested = item.LocalPosition.X;

        // Thrown far to the left, the only item leaves the view: the frame loops it a cell of 200 ahead, and the glide another.
        list.LocalPosition -= new Vector3(600, 0, 0);
        game.Step(2);

        // Two loops of 200 make 400, and the range leaves 50 on either side for the glide.
        Assert.InRange(item.LocalPosition.X - rested, 350, 450);
    }

    [Fact]
    public void The_glide_keeps_the_clip_offsets_other_axis_where_the_refresh_found_it()
    {
        using var game = OpenAnimated("Horizontal");
        var panel = SceneObject.Find("ui_list")!.GetComponent<UIPanel>()!;
        // Must be set before the refresh, since that is when the list notes the value it later
        // restores.
        panel.ClipOffset = new Vector2(0, 30);
        game.Run("list:OnRefresh(data(5), -1)");
        game.StepSeconds(2);

        // Moved by something other than the list after the refresh, the other axis goes back at the next step of the glide.
        panel.ClipOffset = new Vector2(panel.ClipOffset.X, -70);
        // Takes the centred item off the middle, so that there is a glide to run.
        SceneObject.Find("ui_list")!.Transform.LocalPosition -= new Vector3(60, 0, 0);
        game.Step(1);

        Assert.Equal(30, panel.ClipOffset.Y);
    }

    private static TestGame OpenAnimated(string way)
    {
        var game = ViewGame.Open(ViewGame.Setup($$"""
            { "name": "ui_list", "components": [{ "type": "UIPanel", "ClipSize": [800, 700] },
              { "type": "UIScrollView", "Movement": "{{way}}", "KeepsInside": false },
                                                { "type": "UIScrollAnimationList", "alphaValue": 1, "offsetValue": 300 }],
              "children": [{ "name": "content", "components": [{ "type": "UIGrid", "Direction": "{{way}}" }],
                "children": [{ "name": "stale" }] },
                           { "name": "Item", "components": [{{Card}}, { "type": "ScrollGrip" }] }] }
            """));
        // The callbacks assert that item "n" comes with data "dn", which catches a wrong pairing
        // in any test that refreshes the list. OnInit has to hand them over before the first
        // OnRefresh, in the order fill, in, out.
        game.Run("""
            function data(count) local all = {} for i = 1, count do all[i] = SceneObject("d" .. i - 1) end return all end
            local function note(what)
                return function(item, data) assert("d" .. item.Name == data.Name) events[#events + 1] = what .. item.Name end
            end
            list = part("ui_list", "UIScrollAnimationList")
            list:OnInit(note("fill"), note("in"), note("out"))
            """);
        return game;
    }
}
