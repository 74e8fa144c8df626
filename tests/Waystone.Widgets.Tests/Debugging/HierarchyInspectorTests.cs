/*
 * Opens the hierarchy inspector over small scenes, clicks its rows at computed positions and
 * checks which object is selected and which field lines are listed. The constants and RowY rebuild
 * the window's layout from the screen size, so a change to the inspector's margins, toolbar or row
 * height must be repeated here. Clicks and drags are followed by a step before the outcome is
 * read. The last test calls Select directly, because it measures what a reading allocates.
 */
using Waystone.Engine.Input;
using Waystone.Widgets.Debugging;
using Waystone.Widgets.Debugging.Tools;

namespace Waystone.Widgets.Tests.Debugging;

/// <summary>The hierarchy inspector on a 640 x 360 screen, driven by the mouse, in pixels from the top left.</summary>
public sealed class HierarchyInspectorTests : IDisposable
{
    // The window's first place: a twentieth in and down, and the room that its style and its toolbar leave.
    private const float Left = 32 + 6;
    /// <summary>
    /// A twentieth of 360 is 18, then come the window's inner margin of 6, the toolbar of 24 and
    /// the gap below it.
    /// </summary>
    private const float TreeTop = 18 + 6 + 24 + DebugGui.Spacing;
    private const float MarkerX = Left + 9;
    private const float NameX = Left + 18 + DebugGui.Spacing + 20;

    private readonly TestEngine _engine = new(options => options with { ScreenWidth = 640, ScreenHeight = 360 });
    private readonly HierarchyInspector _inspector;

    public HierarchyInspectorTests()
    {
        var owner = new SceneObject("HierarchyInspector");
        // Kept objects are listed after those of the scene, so the inspector's own object stays
        // below and row 1 is the first object a test creates.
        owner.KeepAcrossLoads();
        _inspector = owner.AddComponent<HierarchyInspector>();
        _inspector.ToggleKey = Key.F4;
    }

    /// <summary>
    /// Depends on the font's line height, which is known only while an engine runs, so it cannot be
    /// a constant.
    /// </summary>
    private static float Pitch => DebugGuiSystem.Current.Gui.LineHeight() + 2 + DebugGui.Spacing;

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void A_branch_opens_by_its_marker_and_a_chosen_object_shows_its_components_and_their_fields_as_they_change()
    {
        var root = new SceneObject("ship");
        var mast = new SceneObject("mast", root.Transform);
        var sail = mast.AddComponent<Sail>();
        _ = new SceneObject("keel", root.Transform);
        _engine.TapKey(Key.F4);
        _engine.Step();

        // Rows: the scene, "ship"; opened: "mast", "keel"; then the objects kept across loads.
        _engine.Click(At(MarkerX, RowY(1)));
        _engine.Step();
        Assert.True(_inspector.IsOpen(root.Transform));
        _engine.Click(At(NameX + 14, RowY(2)));
        _engine.Step();
        Assert.Same(mast, _inspector.Selected);
        // The flag is true for a component's heading and false for the lines of its fields.
        Assert.Contains(("Sail", true), _inspector.FieldRows);
        Assert.Contains(("  area = 12.5", false), _inspector.FieldRows);
        Assert.Contains(("  Rigging = \"square\"", false), _inspector.FieldRows);

        sail.area = 40;
        // Fields are read again only at intervals, so the new value is certain to show only after
        // this many frames.
        _engine.Step(HierarchyInspector.RereadEvery);
        Assert.Contains(("  area = 40", false), _inspector.FieldRows);

        _engine.Click(At(NameX + 14, RowY(3)));
        _engine.Step();
        Assert.Same("keel", _inspector.Selected?.Name);
        _engine.Click(At(MarkerX, RowY(1)));
        _engine.Step();
        Assert.False(_inspector.IsOpen(root.Transform));
    }

    [Fact]
    public void A_chosen_object_that_is_destroyed_is_let_go_and_the_tree_goes_on_without_it()
    {
        var root = new SceneObject("doomed");
        _inspector.Show();
        _engine.Step();
        _engine.Click(At(NameX, RowY(1)));
        _engine.Step();
        Assert.Same(root, _inspector.Selected);

        root.Destroy();
        _engine.Step(2);
        Assert.Null(_inspector.Selected);
        Assert.Empty(_inspector.FieldRows);
        // Takes over row 1 from the destroyed object, so choosing it shows that the rows follow
        // the scene.
        var after = new SceneObject("after");
        _engine.Click(At(NameX, RowY(1)));
        _engine.Step();
        Assert.Same(after, _inspector.Selected);
    }

    [Fact]
    public void Fifty_thousand_objects_under_an_open_branch_scroll_to_the_last_which_can_be_chosen()
    {
        var crowd = new SceneObject("crowd");
        for (var i = 0; i < 50_000; i++)
        {
            _ = new SceneObject("member " + i, crowd.Transform);
        }
        _inspector.Show();
        _inspector.SetOpen(crowd.Transform, true);
        _engine.Step();
        _engine.Step();

        // The tree's bar dragged to its bottom shows the last member, then the kept objects' heading and the inspector.
        var height = (360 * 0.9f) - 12 - 24 - DebugGui.Spacing;
        // The tree takes the left half of the window's inner width, with the bar along its right
        // edge. This is the middle of the bar.
        var barX = Left + MathF.Floor((640 * 0.9f - 12) * 0.5f) - (DebugGui.ScrollBarWidth / 2);
        // The drag ends below the 360-pixel screen, so the bar is pushed fully to its end.
        _engine.Drag(At(barX, TreeTop + 3), At(barX, 400), frames: 3);
        _engine.Step();
        // Three rows end the list, so 2.5 rows up from the bottom is the middle of the third from
        // last, the last member.
        var lastRow = TreeTop + height - (2.5f * Pitch);
        _engine.Click(At(NameX + 30, lastRow));
        _engine.Step();
        Assert.Equal("member 49999", _inspector.Selected?.Name);
    }

    [Fact]
    public void Rereading_reads_every_kind_of_field_and_keeps_the_text_of_each_value_that_did_not_change()
    {
        var target = new SceneObject("boat");
        var hull = target.AddComponent<Hull>();
        _inspector.Select(target);
        var first = _inspector.FieldRows.Select(row => row.Text).ToArray();
        Assert.Contains("  length = 7", first);
        Assert.Contains("  Crew = 3", first);
        Assert.Contains("  heading = <0, 1, 0>", first);
        Assert.Contains("  hold = List`1 [2]", first);
        Assert.Contains("  log = \"first line …", first);

        // The second reading finds the change and sizes the lists; the third is measured.
        hull.Crew = 4;
        _inspector.Select(target);
        // The counter covers this thread alone, and nothing but Select may stand between the two
        // readings.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        _inspector.Select(target);
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        var second = _inspector.FieldRows.Select(row => row.Text).ToArray();
        Assert.Contains("  Crew = 4", second);
        for (var row = 0; row < first.Length; row++)
        {
            if (first[row].StartsWith("  ", StringComparison.Ordinal) && !first[row].Contains("Crew", StringComparison.Ordinal))
            {
                // Same compares references: an equal text that was built again would fail.
                Assert.Same(first[row], second[row]);
            }
        }
        // The object's own lines are made anew; the forty counters of the component are not.
        Assert.True(allocated < 1500, $"{allocated} bytes");
    }

    private static float RowY(int row) => TreeTop + ((row + 0.5f) * Pitch);

    private static Vector2 At(float x, float y) => new(x, 360 - y);

    /// <summary>
    /// Has a number, a vector, a list, a text of two lines and a property, to cover the ways a
    /// value is written. The forty counters make needless formatting show up in the allocation.
    /// </summary>
    private sealed class Hull : Component
    {
        public float length = 7;
        public Vector3 heading = new(0, 1, 0);
        public List<string> hold = ["rope", "tar"];
        public string log = "first line\nsecond line";
        public int c0 = 0, c1 = 1, c2 = 2, c3 = 3, c4 = 4, c5 = 5, c6 = 6, c7 = 7, c8 = 8, c9 = 9;
        public int c10 = 10, c11 = 11, c12 = 12, c13 = 13, c14 = 14, c15 = 15, c16 = 16, c17 = 17, c18 = 18, c19 = 19;
        public double d0 = 0.5, d1 = 1.5, d2 = 2.5, d3 = 3.5, d4 = 4.5, d5 = 5.5, d6 = 6.5, d7 = 7.5, d8 = 8.5, d9 = 9.5;
        public double d10 = 10.5, d11 = 11.5, d12 = 12.5, d13 = 13.5, d14 = 14.5, d15 = 15.5, d16 = 16.5, d17 = 17.5, d18 = 18.5, d19 = 19.5;

        public int Crew { get; set; } = 3;
    }

    private sealed class Sail : Component
    {
        public float area = 12.5f;

        [Authored]
        public string Rigging { get; set; } = "square";
    }
}
