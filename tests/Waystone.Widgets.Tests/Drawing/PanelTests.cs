/*
 * Checks how panels order, clip, batch and rebuild the widgets below them, mostly by reading pixel
 * colours back from a small rendered stage. xUnit makes a new instance for each test, so every
 * test starts with a fresh _stage and Dispose tears it down afterwards. A test adds widgets to the
 * stage or under a panel, changes properties, then steps frames or asks for colours at points
 * measured from the middle of the screen. Draw calls, events and logged errors are inspected after
 * such a frame has run.
 */
using Waystone.Engine.Graphics;
using Waystone.Widgets.Drawing;
using Waystone.Widgets.Pictures;
using Waystone.Widgets.Placement;
using Waystone.Widgets.Text;
using Graphics = Waystone.Engine.Graphics.Drawing;

namespace Waystone.Widgets.Tests.Drawing;

public sealed class PanelTests : IDisposable
{
    private readonly ViewStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void Panel_depth_goes_before_widget_depth_and_that_before_the_tree()
    {
        // The highest possible widget depth shows that panel depth is compared first: red still
        // covers the panel at -1, and loses to it once both panels are level and the tree decides.
        var red = _stage.Add(new ColorBlock { color = Color.Red, Depth = int.MaxValue });
        var panel = _stage.Add(new UIPanel { Depth = -1 });
        var green = _stage.Add(new ColorBlock { color = Color.Green }, panel);
        var blue = _stage.Add(new ColorBlock { color = Color.Blue }, panel);
        Assert.Equal("FF0000", _stage.ColorsAt((0, 0)));
        // A positive result means the first argument is drawn later, so the order here is green,
        // blue, red. Blue follows green only because it was added after it.
        Assert.True(DrawOrder.Compare(red, blue) > 0 && DrawOrder.Compare(blue, green) > 0);

        panel.Depth = 0;
        Assert.Equal("0000FF", _stage.ColorsAt((0, 0)));
        blue.Transform.SiblingIndex = 0;
        Assert.Equal("00FF00", _stage.ColorsAt((0, 0)));
        // Green is now the later sibling, so only widget depth can put it back under blue.
        green.Depth = int.MinValue;
        Assert.Equal("0000FF", _stage.ColorsAt((0, 0)));
        // Queues are handed out in drawing order from 3000. Green and blue have the same material
        // needs and share 3001, while red has its own panel and so its own queue.
        Assert.Equal([3000, 3001, 3001], new[] { red, green, blue }.Select(widget => widget.DrawCall!.RenderQueue));

        panel.Enabled = false;
        Assert.Equal("FF0000", _stage.ColorsAt((0, 0)));
        Assert.Null(green.DrawCall);
        // Under red, green belongs to an enabled panel again. With both depths at the maximum the
        // tree breaks the tie, and a child is drawn after its parent.
        green.Transform.Parent = red.Transform;
        green.Depth = int.MaxValue;
        Assert.Equal("00FF00", _stage.ColorsAt((0, 0)));
    }

    [Fact]
    public void A_model_in_a_widgets_queue_is_drawn_between_it_and_the_next_call()
    {
        var back = _stage.Add(new ColorBlock { color = Color.Red });
        _stage.Add(new ColorBlock { color = Color.Blue, width = 10 }, _stage.Add(new UIPanel()));
        _stage.Step();
        // The queue can be read only after the step above, because the draw call is made while a
        // frame runs. The model shares the queue of the red block, and the blue panel gets the
        // next one.
        var material = new Material(Shader.Find("Unlit Transparent")) { Color = Color.Green, Queue = back.DrawCall!.RenderQueue };
        var model = _stage.Add(new MeshRenderer { Mesh = Primitives.Quad, Material = material });
        model.Transform.SetLocal(new(0, 0, 50), Quaternion.Identity, new(40));

        // The three points peel off one layer each: blue reaches 5 units from the middle, the
        // model 20 (a quad scaled to 40) and red 50.
        Assert.Equal("0000FF 00FF00 FF0000", _stage.ColorsAt((0, 0), (15, 0), (30, 0)));
    }

    [Fact]
    public void A_panel_that_starts_at_a_render_queue_draws_after_what_lies_below_it_and_the_panels_in_front_go_on_from_there()
    {
        var panel = _stage.Add(new UIPanel());
        var block = _stage.Add(new ColorBlock { color = Color.Red }, panel);
        var front = _stage.Add(new ColorBlock { color = Color.Blue, width = 10 }, _stage.Add(new UIPanel { Depth = 1 }));
        // Queue 4000 lies above the queues the panels get by default, so the model hides both
        // blocks until the panel is moved to 5000.
        var material = new Material(Shader.Find("Unlit Transparent")) { Color = Color.Green, Queue = 4000 };
        var model = _stage.Add(new MeshRenderer { Mesh = Primitives.Quad, Material = material });
        model.Transform.SetLocal(new(0, 0, 50), Quaternion.Identity, new(40));
        Assert.Equal("00FF00 00FF00", _stage.ColorsAt((0, 0), (15, 0)));

        panel.StartingRenderQueue = 5000;
        Assert.Equal("0000FF FF0000", _stage.ColorsAt((0, 0), (15, 0)));
        // Only the first panel was given a number. The one in front counts on from it, which keeps
        // blue above red without a setting of its own.
        Assert.Equal([5000, 5001], new[] { block, front }.Select(widget => widget.DrawCall!.RenderQueue));
    }

    [Fact]
    public void Alpha_multiplies_down_the_tree()
    {
        var panel = _stage.Add(new UIPanel { alpha = 0.8f });
        var holder = _stage.Add(new UIWidget { alpha = 0.5f }, panel);
        var block = _stage.Add(new ColorBlock { alpha = 0.5f }, holder);
        var group = block.Owner.Attach(new OpacityGroup { alpha = 0.5f });
        // 0.8 × 0.5 × 0.5 × 0.5 = 0.1, and a tenth of 255 is 25.5. The range leaves room for
        // rounding. Pixel 160, 90 is the middle of the 320 by 180 screen.
        Assert.InRange(_stage.Capture()[160, 90].R, 24, 27);

        (panel.alpha, holder.alpha, group.alpha) = (1, 1, 1);
        // Only the block's own 0.5 is left, which gives about 127.5.
        Assert.InRange(_stage.Capture()[160, 90].R, 126, 129);
        panel.alpha = 0;
        Assert.False(block.IsVisible);
        Assert.Equal("000000", _stage.ColorsAt((0, 0)));
        Assert.Empty(panel.DrawCalls);
    }

    [Fact]
    public void Every_clip_above_cuts_pixels_and_touches_and_soft_edges_fade()
    {
        var outermost = _stage.Add(new UIPanel { Clips = true, ClipSize = new(300, 40) });
        var outer = _stage.Add(new UIPanel { Clips = true, ClipSize = new(100, 100), ClipSoftness = new(20, 0) }, outermost);
        // The clip centre is added to the position: 30 + 10 puts the middle at 40, so this clip
        // runs from -10 to 90 across.
        var inner = _stage.Add(new UIPanel { Clips = true, ClipSize = new(100, 100), ClipCenter = new(10, 0) }, outer, x: 30);
        var block = _stage.Add(new ColorBlock { width = 400, height = 400 }, _stage.Add(new UIPanel(), inner, y: 5));
        (float, float)[] points = [(0, 0), (-12, 0), (40, 0), (52, 0), (0, 22)];

        Assert.Equal("FFFFFF 000000 808080 000000 000000", _stage.ColorsAt(points));
        // The half-faded point still takes touches: softness changes the colour, not the area that
        // is hit.
        Assert.Equal([true, false, true, false, false], points.Select(point => block.Contains(_stage.ToWorld(point.Item1, point.Item2))));
    }

    [Fact]
    public void Scrolling_rebuilds_nothing_until_a_widget_enters_or_leaves_the_clip()
    {
        var panel = _stage.Add(new UIPanel { Clips = true, ClipSize = new(100, 100) });
        var shown = _stage.Add(new UILabel { text = "row" }, panel);
        // This block spans -90 to -70 and the clip ends at -50, so it starts out of sight.
        var below = _stage.Add(new ColorBlock { height = 20 }, panel, y: -80);
        var (moves, rebuilds) = (0, 0);
        _stage.Step(2);
        // Hooked up after two settling frames, so that the first build of the panel is not
        // counted.
        panel.ClipMoved = _ => moves++;
        panel.GeometryUpdated += () => rebuilds++;

        // The block's top edge comes to -62.7, still outside, so the clip moves without a rebuild.
        Scroll(7.3f);
        Assert.Equal((1, 0, true, false), (moves, rebuilds, shown.IsVisible, below.IsVisible));
        // The total is now 77.3. The block spans -12.7 to 7.3 and the label has left through the
        // top; both changes together cost one rebuild.
        Scroll(70);
        Assert.Equal((2, 1, false, true), (moves, rebuilds, shown.IsVisible, below.IsVisible));
        Assert.Equal("FFFFFF", _stage.ColorsAt((0, 0)));

        void Scroll(float distance)
        {
            // Moving the panel up and its clip down by the same distance keeps the clip still on
            // the screen while the content slides through it. Changing only one of the two would
            // move the window as well.
            panel.Transform.LocalPosition += new Vector3(0, distance, 0);
            panel.ClipOffset -= new Vector2(0, distance);
            _stage.Step();
        }
    }

    [Fact]
    public void Rows_of_sprite_and_caption_batch_and_only_what_changed_is_rebuilt()
    {
        var atlas = ViewStage.MakeAtlas("atlas");
        // LINQ runs lazily, so each sprite is followed at once by its own label, and the tree
        // alternates between two materials. ToList makes this happen once, before anything is
        // measured.
        var labels = Enumerable.Range(0, 20)
            .Select(_ => _stage.Add(new UISprite { Atlas = atlas, spriteName = "frame" }))
            .Select((sprite, row) => _stage.Add(new UILabel { text = $"row {row}" }, sprite))
            .ToList();
        _stage.Step(3);
        var before = _stage.Panel.DrawCalls.Select(call => call.Version).ToList();
        var filled = new List<string>();
        labels.ForEach(label => label.Filled += _ => filled.Add(label.text));

        labels[3].text = "changed";
        labels[4].alpha = 0.5f;
        labels[5].Transform.LocalPosition += Vector3.One;
        _stage.Step();

        Assert.Equal(["changed"], filled);
        // Forty widgets end up in two draw calls. The sprites' call keeps its version; the labels'
        // call gets a new one, although only the label with new text was filled again. Fading and
        // moving reuse the geometry already made.
        Assert.Equal([true, false], _stage.Panel.DrawCalls.Select((call, i) => call.Version == before[i]));

        // The least of several frames: the runtime's own recompiling allocates now and then.
        Assert.Equal(0, Enumerable.Range(0, 5).Min(_ =>
        {
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            _stage.Step();
            return GC.GetAllocatedBytesForCurrentThread() - allocated;
        }));
    }

    [Fact]
    public void A_view_may_be_destroyed_from_its_own_callbacks_and_a_failing_one_spares_the_rest()
    {
        // Each pass destroys the panel from inside a callback of its first block, while a second
        // block in the same panel is still waiting its turn.
        foreach (var hook in new Action<UIWidget, Action>[] { (w, end) => w.Rendered += end, (w, end) => w.Filled += _ => end() })
        {
            var panel = _stage.Add(new UIPanel { Depth = 1 });
            hook(_stage.Add(new ColorBlock(), panel), panel.Owner.DestroyNow);
            _stage.Add(new ColorBlock(), panel);
        }
        _stage.Add(new ColorBlock()).Filled += _ => throw new InvalidOperationException("faulty");
        _stage.Add(new ColorBlock { color = Color.Green });
        _stage.Step();

        // The panels at depth 1 would cover the middle with white if they had survived. Green also
        // shows that the widget after the throwing one was still filled.
        Assert.Equal("00FF00", _stage.ColorsAt((0, 0)));
        // Exactly one error may be logged, so the destroyed panels must not have reported any.
        Assert.Contains("faulty", Assert.Single(_stage.Engine.Log.TakeErrors()), StringComparison.Ordinal);
    }

    public static TheoryData<string> Events => ["Rendered", "Filled", "SizeChanged", "GeometryUpdated", "ClipMoved"];

    [Theory]
    [MemberData(nameof(Events))]
    public void A_failing_listener_leaves_the_next_listener_of_the_same_event_its_call(string name)
    {
        var panel = _stage.Add(new UIPanel { Clips = true });
        var block = _stage.Add(new ColorBlock(), panel);
        var heard = 0;
        // Subscribes to the event under test, wrapping the listener where the event passes an
        // argument. ClipMoved is the default branch, so a new name in Events needs its own case
        // here.
        void Listen(Action listener)
        {
            switch (name)
            {
                case "Rendered": block.Rendered += listener; break;
                case "Filled": block.Filled += _ => listener(); break;
                case "SizeChanged": block.SizeChanged += listener; break;
                case "GeometryUpdated": panel.GeometryUpdated += listener; break;
                default: panel.ClipMoved += _ => listener(); break;
            }
        }
        Listen(() => throw new InvalidOperationException("first listener"));
        Listen(() => heard++);

        // The new size, the new offset and the step together raise all five events, so the same
        // steps serve every case.
        block.SetSize(30, 30);
        panel.ClipOffset = new Vector2(1, 0);
        _stage.Step();

        Assert.True(heard > 0, $"the second listener of {name} was not called");
        Assert.All(_stage.Engine.Log.TakeErrors(), error => Assert.Contains("first listener", error, StringComparison.Ordinal));
    }

    [Fact]
    public void Opening_and_destroying_views_leaves_nothing_on_the_device()
    {
        Cycle();
        // Taken after one whole cycle, so that things made once on first use are part of the
        // baseline. Graphics is an alias, because plain Drawing would mean this namespace. A leak
        // of one object per view would show up a thousandfold.
        var before = Graphics.Usage;
        for (var i = 0; i < 1000; i++)
        {
            Cycle();
        }
        Assert.Equal(before, Graphics.Usage);

        void Cycle()
        {
            var view = _stage.Open("""
                { "components": [{ "type": "UIPanel" }, { "type": "ColorBlock" }, { "type": "UILabel", "text": "hi" }] }
                """);
            _stage.Step();
            view.Destroy();
            _stage.Step(2);
        }
    }

    [Fact]
    public void Bounds_cover_a_tree_and_stop_at_a_clip()
    {
        var root = _stage.Add(new UIWidget { width = 10, height = 10 }, x: 100);
        _stage.Add(new UIWidget { width = 10, height = 10 }, root, y: 50).Owner.Active = false;
        // The clip is centred at 120 and 20 wide, so it ends at 130. Without it the 900-unit
        // widget would stretch the bounds to 570.
        _stage.Add(new UIWidget { width = 900 }, _stage.Add(new UIPanel { Clips = true, ClipSize = new(20, 4) }, root, x: 20));

        var active = UIWidget.BoundsOf(root.Transform, _stage.Root.Transform);
        var all = UIWidget.BoundsOf(root.Transform, _stage.Root.Transform, includeInactive: true);

        // The root gives 95 and ±5 and the clip gives 130. The inactive widget, centred at y 50,
        // raises the top to 55 only when it is asked for.
        Assert.Equal([new(95, -5, 0), new(130, 5, 0), new(130, 55, 0)], new[] { active.Min, active.Max, all.Max }.Select(Vector3.Round));
    }
}
