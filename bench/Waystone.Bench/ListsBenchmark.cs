/*
 * Measures whether a recycling list costs the same per frame however many rows it has. Run opens a
 * list of 100 and one of 100,000 rows from the JSON view and the Lua script, and Compare sweeps
 * them in turn and takes the median frame of each. The first rounds only warm up, the next are
 * reported without drawing, and the last follow a capture that starts the drawing. Sweep does the
 * timing and throws if no row is visible.
 */
using System.Diagnostics;
using Waystone.Testing;
using Waystone.Widgets.Pictures;
using Waystone.Widgets.Scrolling;

namespace Waystone.Bench;

internal sealed class ListsBenchmark()
    : Benchmark("lists", "Scrolls recycling lists of 100 and of 100,000 rows, whose items a script fills.")
{
    private const int RowHeight = 50;
    /// <summary>
    /// At two rows a frame a sweep goes 80 rows down. From row 3 that reaches row 83, and the 12
    /// rows that a 600-high panel shows end at about 95, still within the shorter list.
    /// </summary>
    private const int FramesPerSweep = 40;
    private const int WarmUpRounds = 40;
    private const int Rounds = 60;
    private const int DrawnRounds = 3;

    private const string View = """
        { "children": [
          { "name": "pool", "active": false, "children": [
            { "name": "row", "components": [{ "type": "ColorBlock", "width": 600, "height": 48, "color": "#305080" },
              { "type": "UITouchArea" }],
              "children": [{ "name": "text", "components": [{ "type": "UILabel" }] }] }] },
          { "name": "ui_view", "components": [
            { "type": "UIPanel", "ClipSize": [600, 600] }, { "type": "UIScrollView" },
            { "type": "CLoopScrollView", "itemPrefab": "#row", "scrollView": "#ui_view", "itemParent": "#ui_view", "poolParent": "#pool",
              "height": 50, "itemStartPos": [0, 275, 0] }] }] }
        """;

    /// <summary>
    /// The open function moves the content by the rows before first and lowers the start position
    /// by as much. For first = 3 these are 100 and 275 - 100 = 175, so the two cancel and row 3
    /// appears where row 1 otherwise would.
    /// </summary>
    private const string Script = """
        function HandleEvent() end
        local function fill(row, item) item:Find("text"):GetComponent(UILabel).text = string.format("Row %06d", row) end
        function open(name, rows, first)
            local ui = CMonUIManager.getInstance()
            ui:createUISync("ui_list", name)
            local list = ui:getComponent("ui_view", name, "CLoopScrollView")
            list:Init(rows, fill)
            list.scrollView:MoveBy(Vector2(0, (first - 1) * list.height))
            list.itemStartPos = Vector3(0, 275 - (first - 1) * list.height, 0)
            list:GotoIndex(first, rows)
            return list.scrollView
        end
        """;

    public override void Run(IReadOnlyList<string> arguments)
    {
        using var game = TestGame.Start(new GameSetup(Script) { Size = (1280, 720), Files = { ["assets/ui_list.json"] = View } });
        // The long list is taken near its end, where whatever grew with the rows passed would show.
        var few = game.Read<UIScrollView>("open('ui_few', 100, 3)");
        // Both lists open with 97 rows after the first one shown, so the sweeps have equal room.
        var many = game.Read<UIScrollView>("open('ui_many', 100000, 99903)");
        game.Step();

        // Nothing is drawn before the first capture, so until then a frame's time is the list's, the script's and the toolkit's.
        Compare(game, few, many, WarmUpRounds);
        var (fewTime, manyTime) = Compare(game, few, many, Rounds);
        game.Capture();
        var drawn = Compare(game, few, many, DrawnRounds);

        Report("growth", manyTime / fewTime);
        Report("frame_ms_100", fewTime);
        Report("frame_ms_100000", manyTime);
        Report("drawn_growth", drawn.Many / drawn.Few);
        Report("drawn_frame_ms_100000", drawn.Many);
        // The search starts at the scroll view's parent, so it also finds the prefab row in the
        // inactive pool, which the 1 takes off.
        Report("items_alive", many.Transform.Parent!.Owner.GetComponentsBelow<ColorBlock>(includeInactive: true).Count - 1);
    }

    private static (double Few, double Many) Compare(TestGame game, UIScrollView few, UIScrollView many, int rounds)
    {
        List<double> fewTimes = [], manyTimes = [];
        for (var round = 0; round < rounds; round++)
        {
            Sweep(game, few, fewTimes);
            Sweep(game, many, manyTimes);
        }
        // The middle of the sorted times: 60 rounds of 80 frames give 4,800, of which element
        // 2,400 is taken. There must be at least one round.
        return (fewTimes.Order().ElementAt(fewTimes.Count / 2), manyTimes.Order().ElementAt(manyTimes.Count / 2));
    }

    /// <summary>Scrolls down and up again at two rows a frame, and notes each frame's milliseconds.</summary>
    private static void Sweep(TestGame game, UIScrollView view, List<double> times)
    {
        // The second half undoes the first, so each sweep starts from the same rows.
        for (var frame = 0; frame < 2 * FramesPerSweep; frame++)
        {
            var began = Stopwatch.GetTimestamp();
            view.MoveBy(new Vector2(0, frame < FramesPerSweep ? 2 * RowHeight : -2 * RowHeight));
            game.Step();
            times.Add(Stopwatch.GetElapsedTime(began).TotalMilliseconds);
            if (!view.Owner.GetComponentsBelow<ColorBlock>().Exists(row => row.IsVisible))
            {
                throw new InvalidOperationException("The list has lost sight of its rows.");
            }
        }
    }
}
