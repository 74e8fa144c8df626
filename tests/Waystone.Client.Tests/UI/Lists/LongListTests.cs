/*
 * Checks that CLoopScrollView and UIWrapContent show the right rows while a handful of row objects
 * stands in for thousands. Open builds a view of 300 units with either list in a given direction,
 * fills rows through a script callback and stores the direction in _way. Shown and Scrolled read
 * the result along _way, so the same expectations hold for any direction; both need Open to have
 * run. Fling and the script's MoveBy supply the movement.
 */
using Waystone.Engine.Maths;
using Waystone.Engine.Scenes;
using Waystone.Testing;
using Waystone.Widgets.Pictures;
using Waystone.Widgets.Scrolling;
using Waystone.Widgets.Text;

namespace Waystone.Client.Tests.UI.Lists;

/// <summary>Both recycling lists, in a view of six rows of 50 units. Their rows are labelled from 1.</summary>
public class LongListTests
{
    /// <summary>
    /// Serves as the test case, as the component's type in the script and, in one test, as the name
    /// expected in the error.
    /// </summary>
    private const string Loop = "CLoopScrollView";
    private const string Wrap = "UIWrapContent";

    private const string Downward = "Up_to_Down";

    /// <summary>The way in which the rows of the open list count up.</summary>
    private Vector2 _way;

    private static UIScrollView View => SceneObject.Find("ui_view")!.GetComponent<UIScrollView>()!;

    /// <summary>The numbers on the rows whose middle is in sight, in the way of the list.</summary>
    private int[] Shown =>
    [
        .. View.Owner.GetComponentsBelow<UILabel>().Where(label => View.Panel.IsInsideClip(label.Transform.Position))
            .OrderBy(label => Vector2.Dot(label.Transform.Position.XY, _way)).Select(label => int.Parse(label.text, null)),
    ];

    /// <summary>
    /// The content moves against the way of the list, hence the minus. Downward, a view raised by
    /// 150 gives 150, which is three rows.
    /// </summary>
    private float Scrolled => -Vector2.Dot(View.Transform.LocalPosition.XY, _way);

    [Theory]
    [InlineData(Loop, Downward)]
    [InlineData(Loop, "Down_to_Up")]
    [InlineData(Loop, "Left_to_Right")]
    [InlineData(Loop, "Right_to_Left")]
    [InlineData(Wrap, Downward)]
    [InlineData(Wrap, "Left_to_Right")]
    public void A_hard_fling_coasts_equally_far_in_both_directions_with_the_right_rows_in_every_frame(string kind, string direction)
    {
        using var game = Open(kind, rows: 10_000, direction);
        Assert.Equal([1, 2, 3, 4, 5, 6], Shown);

        Fling(game, 1, EveryRowIsInItsPlace);
        // Two throws onward and one back must end where the first one ended, which is how equal
        // reach is measured.
        var reach = Scrolled;
        Fling(game, 1, EveryRowIsInItsPlace);
        Fling(game, -1, EveryRowIsInItsPlace);

        Assert.InRange(reach, 3000, 9000);
        Assert.Equal(reach, Scrolled, tolerance: 2);
        // Counts inactive rows too. A coast of 3000 units passes 60 rows, so a dozen objects at
        // most proves that rows are reused.
        Assert.InRange(SceneObject.Find("ui_test")!.GetComponentsBelow<ColorBlock>(includeInactive: true).Count, 10, 12);

        // Scrolled by 130, rounding 2.6 gives 3, so rows 4 to 9 are due: the middle of row 3 lies
        // at 125, just out of sight, and that of row 9 at 425, still within 430.
        void EveryRowIsInItsPlace() => Assert.Equal(Enumerable.Range((int)MathF.Round(Scrolled / 50) + 1, 6), Shown);
    }

    [Theory]
    [InlineData(Loop, Downward, 500)]
    [InlineData(Loop, "Right_to_Left", 9000)]
    [InlineData(Wrap, Downward, 9000)]
    public void One_long_move_and_the_move_back_each_show_the_right_rows(string kind, string direction, int rows)
    {
        using var game = Open(kind, rows: 10_000, direction);

        // The jump is far longer than the ten row objects can span, so they cannot simply be
        // passed along one at a time.
        MoveBy(rows * 50);
        Assert.Equal(Enumerable.Range(rows + 1, 6), Shown);
        // Stops 10 units short of the start. That is less than half a row, so row 1 still counts
        // as in sight.
        MoveBy(10 - (rows * 50));
        Assert.Equal(Enumerable.Range(1, 6), Shown);

        void MoveBy(float distance)
        {
            var move = _way * -distance;
            game.Run(FormattableString.Invariant($"view:MoveBy(Vector2({move.X}, {move.Y}))"));
            game.Step();
        }
    }

    [Theory]
    [InlineData(Loop, 40)]
    [InlineData(Wrap, 40)]
    [InlineData(Loop, 1)]
    [InlineData(Wrap, 1)]
    [InlineData(Loop, 40, "Right_to_Left")]
    [InlineData(Wrap, 40, "Left_to_Right")]
    public void A_fling_past_either_end_springs_back(string kind, int rows, string direction = Downward)
    {
        using var game = Open(kind, rows, direction);

        Fling(game, 1);
        Assert.Equal(Enumerable.Range(1, rows).TakeLast(6), Shown);
        // Forty rows take 2000 units, less the 300 in view, so the end is at 1700. A single row
        // does not fill the view and rests at 0.
        Assert.Equal(Math.Max(0, (rows * 50) - 300), Scrolled, tolerance: 0.1);

        Fling(game, -1);
        Assert.Equal(Enumerable.Range(1, rows).Take(6), Shown);
        Assert.Equal(0, Scrolled, tolerance: 0.1);
    }

    /// <summary>
    /// The new counts are smaller than the six rows that fit, so the list has to come back to its
    /// start. The last case also sets the row size to zero.
    /// </summary>
    [Theory]
    [InlineData(Loop, "list.maxCount = 4", 1, 4)]
    [InlineData(Loop, "list:Init(3, fill)", 1, 3)]
    [InlineData(Loop, "list:Init(0, fill)", 1, 0)]
    [InlineData(Wrap, "list.maxIndex = 3 list:ReStart()", 1, 3)]
    [InlineData(Wrap, "list.maxIndex, list.itemSize = 0, 0 list:ReStart()", 1, 0)]
    public void Data_may_shrink_in_the_middle_of_a_fling(string kind, string change, int first, int count)
    {
        using var game = Open(kind, rows: 10_000);
        game.Drag(SteppedRun.ScreenCenter, SteppedRun.ScreenCenter + new Vector2(0, 170), frames: 2);
        game.Step(3);

        // Three frames after the release the list is still coasting, so the change meets a view in
        // motion.
        game.Run(change);
        game.StepSeconds(4);

        // An empty list or a row size of zero must not leave a division by zero in the position.
        Assert.True(View.Transform.LocalPosition.AllFinite);
        Assert.Equal(Enumerable.Range(first, count), Shown);
    }

    [Fact]
    public void A_jump_starts_the_chain_at_its_row_and_is_announced_after_the_row_in_front()
    {
        using var game = Open(Loop, rows: 3);
        // Row 1 has no row in front of it and is not announced.
        Assert.Equal("row:2 row:3", game.TakeEvents());

        // The second argument is the new number of rows; with the three from Init there would be
        // no row 40.
        game.Run("list:GotoIndex(40, 100)");
        game.Step(2);

        // Row 39 is made as well, though out of sight, so that one can scroll back from row 40.
        Assert.StartsWith("row:39 row:40 row:41", game.TakeEvents());
        Assert.Equal(Enumerable.Range(40, 6), Shown);
        Assert.NotNull(SceneObject.Find("item40"));

        game.Run("ui:closeUI('ui_test')");
        // The callback keeps only the last row it was given. Ten row objects starting at 39 end at
        // 48, so closing the view has recycled them all.
        Assert.Equal([0, 48], game.Read<int[]>("{ list.maxCount, recycled }"));
    }

    [Fact]
    public void A_list_without_its_references_says_so_and_does_nothing()
    {
        using var game = ViewGame.OpenWith("""{ "type": "CLoopScrollView" }""");
        Assert.Contains(Loop, Assert.Single(game.Log.TakeErrors()));

        // Nothing is asserted afterwards: the calls need only pass without raising an error.
        game.Run("local list = part('ui_part', 'CLoopScrollView') list:Init(5) list:GotoIndex(2, 5)");
        game.Step(2);
    }

    [Fact]
    public void Wrap_content_jumps_to_a_far_row_within_its_limits_and_repeats_in_a_circle()
    {
        using var game = Open(Wrap, rows: 10_000);

        // Real indices count from 0, so 9999 is the row labelled 10000. The spring target is held
        // within the list, which leaves that row at the bottom of the view and not at its top.
        game.Run("ScrollSpring.Begin(view.Owner, list:getRealIndexShouldSpringPOS(9999), 20) list:WrapChildPosWithRealIndex(9999)");
        game.StepSeconds(3);

        Assert.Equal(Enumerable.Range(9995, 6), Shown);
        Assert.True(game.Read<bool>("list:isInBottom() and list:RoundSpringLimit(Vector3(9, -70, 0)) == Vector3(0, 0, 0)"));

        // Moves the view back to its start before the list is shortened to 20 rows and joined into
        // a circle.
        game.Run("view:MoveBy(Vector2(0, -view.Transform.LocalPosition.y)) list.maxIndex, list.wrapInCircle = 20, true list:ReStart()");
        game.Run("view:MoveBy(Vector2(0, -100))");

        // Going back by 100 units brings in two rows before row 1, and in a circle those are the
        // last two.
        Assert.Equal([19, 20, 1, 2, 3, 4], Shown);
    }

    private TestGame Open(string kind, int rows, string direction = Downward)
    {
        _way = direction switch
        {
            "Left_to_Right" => new Vector2(1, 0),
            "Right_to_Left" => new Vector2(-1, 0),
            "Down_to_Up" => new Vector2(0, 1),
            _ => new Vector2(0, -1),
        };
        // Rows lie across the direction of scrolling: 300 by 50 in a vertical list, 50 by 300 in a
        // horizontal one.
        var (width, height, movement) = _way.X == 0 ? (300, 50, "Vertical") : (50, 300, "Horizontal");
        var row = $$"""
            "components": [{ "type": "ColorBlock", "width": {{width}}, "height": {{height}} }, { "type": "UITouchArea" },
              { "type": "ScrollGrip" }],
            "children": [{ "name": "text", "components": [{ "type": "UILabel" }] }]
            """;
        // The loop list copies its rows from the prefab in the inactive pool, while the wrap list
        // moves ten children that exist from the start. The first row's middle is 125 from the
        // centre, half the view of 300 less half a row.
        var list = kind == Loop
            ? $$"""
              "components": [{ "type": "CLoopScrollView", "itemPrefab": "#row", "scrollView": "..", "itemParent": "#ui_list",
                               "poolParent": "#ui_pool", "width": {{width}}, "height": {{height}}, "maxRowNum": 10, "eventID": "row",
                               "arrangeDirection": "{{direction}}", "itemStartPos": [{{(int)_way.X * -125}}, {{(int)_way.Y * -125}}, 0] }]
              """
            : $$"""
              "components": [{ "type": "UIWrapContent", "itemSize": 50 }],
                "children": [{{string.Join(',', Enumerable.Repeat($"{{ {row} }}", 10))}}]
              """;
        var game = ViewGame.Open(ViewGame.Setup($$"""
            { "name": "ui_pool", "active": false, "children": [{ "name": "row", {{row}} }] },
            { "name": "ui_view", "components": [{ "type": "UIPanel", "Depth": 5, "ClipSize": [300, 300] },
                { "type": "UIScrollView", "Movement": "{{(kind == Loop ? "Free" : movement)}}" }],
              "children": [{ "name": "ui_list", {{list}} }] }
            """));
        // Defines fill, list and view as globals, which the next script and the tests rely on.
        game.Run($"""
            function fill(row, item) item:Find("text"):GetComponent(UILabel).text = tostring(row) end
            list, view = part("ui_list", "{kind}"), part("ui_view", "UIScrollView")
            """);
        // The loop list passes rows counted from 1, the wrap list from 0, so the latter adds 1 to
        // give both the same labels. ReStart comes last because it lays out the rows with the
        // limit and callback just set.
        game.Run(kind == Loop
            ? $"list:Init({rows}, fill, function(row) recycled = row end)"
            : $"list.maxIndex, list.onInitializeItem = {rows}, function(item, _, row) fill(row + 1, item.Transform) end list:ReStart()");
        game.Step();
        return game;
    }

    /// <summary>Throws the list onward (1) or back (-1) at eleven rows a frame, and waits for the view to rest.</summary>
    private void Fling(TestGame game, int direction, Action? eachFrame = null)
    {
        var start = SteppedRun.ScreenCenter - (_way * 60);
        // Dragging against the way of the list scrolls onward. The drag takes just two frames, so
        // the list is let go at speed.
        game.Drag(start, start - (_way * direction * 551), frames: 2);
        for (var frame = 0; frame < 120; frame++)
        {
            game.Step();
            // Called after each coasting frame, but not during the drag itself.
            eachFrame?.Invoke();
        }
    }
}
