/*
 * Checks where rectangles end up when their sides are tied to the screen, a parent or another
 * widget. Each test builds its own ViewStage, because the screen size and platform differ, and
 * disposes of it with using. Ties are resolved while a frame runs, so a test steps the stage
 * before comparing areas, which are measured from the middle of the screen.
 */
using Waystone.Widgets.Drawing;
using Waystone.Widgets.Pictures;
using Waystone.Widgets.Placement;
using Waystone.Widgets.Text;

namespace Waystone.Widgets.Tests.Placement;

public sealed class AnchorTests
{
    [Theory]
    [InlineData(640, 360, 320, 180)]
    [InlineData(800, 360, 400, 180)]
    [InlineData(400, 300, 320, 240)]
    public void A_view_fills_any_screen_and_its_parts_keep_to_their_sides(int screenWidth, int screenHeight, int width, int height)
    {
        using var stage = new ViewStage(screenWidth, screenHeight);
        // An anchor is a fraction of the target's side, an offset, and optionally the target's
        // path. The badge is tied to "close", which comes after it in the tree, so ties cannot
        // simply be resolved in tree order.
        var view = stage.Open("""
            { "components": [{ "type": "UIWidget", "AnchorTo": "Parent" }], "children": [
              { "name": "badge", "components": [{ "type": "UIWidget", "height": 8,
                "Left": [0, 0, "../close"], "Right": [0.5, 0, "../close"], "Top": [0, -2, "../close"] }] },
              { "name": "close", "components": [{ "type": "UIWidget", "width": 20, "height": 10, "Pivot": "BottomLeft",
                "AnchorTo": "Parent", "Right": [1, -5], "Top": [1, -5] }] } ] }
            """);
        stage.Step();

        var areas = view.GetComponentsBelow<UIWidget>().Select(stage.AreaOf);
        var (right, top) = (width / 2, height / 2);
        // "close" ends 5 units inside the corner and is 20 wide, so it starts at right - 25. The
        // badge covers its left half and has its top 2 units below it: top - 15 - 2 - 8 = top -
        // 25.
        Assert.Equal([new(-right, -top, width, height), new(right - 25, top - 25, 10, 8), new(right - 25, top - 15, 20, 10)], areas);
    }

    [Fact]
    public void A_backdrop_leaves_no_gap_on_a_screen_of_odd_size()
    {
        using var stage = new ViewStage(335, 187);
        stage.Add(new ColorBlock { AnchorTo = AnchorBase.Screen });

        Assert.DoesNotContain(stage.Capture().Pixels.ToArray(), pixel => pixel.R != 255);
    }

    [Theory]
    [InlineData(PlatformKind.IOS, ScreenOrientation.LandscapeLeft, true, -144, 160)]
    [InlineData(PlatformKind.Android, ScreenOrientation.LandscapeRight, true, -160, 128)]
    [InlineData(PlatformKind.IOS, ScreenOrientation.Portrait, true, -160, 160)]
    [InlineData(PlatformKind.IOS, ScreenOrientation.LandscapeLeft, false, -160, 160)]
    public void The_notched_side_is_pulled_in(PlatformKind platform, ScreenOrientation orientation, bool asks, int left, int right)
    {
        using var stage = new ViewStage(platform: platform);
        stage.Host.SafeArea = (new Rect(0, 0, 288, 180), orientation);
        var widget = stage.Add(new UIWidget { AnchorTo = AnchorBase.Parent, showInSafeArea = asks });
        stage.Step();

        Assert.Equal(new Rect(left, -90, right - left, 180), stage.AreaOf(widget));
    }

    [Fact]
    public void A_move_outlasts_the_anchors_and_a_scrolled_clip_stays_where_it_is_tied()
    {
        using var stage = new ViewStage();
        var frame = stage.Add(new UIWidget { AnchorTo = AnchorBase.Screen });
        var panel = stage.Add(new UIPanel { Clips = true, AnchorTo = AnchorBase.Parent, Left = new(0, 10), Right = new(0, 60) }, frame);
        stage.Step();

        frame.Move(7, -3);
        // Position and clip offset cancel out, as in scrolling, so the anchors must neither undo
        // the scroll nor shift the clip.
        panel.Transform.LocalPosition += new Vector3(30, 0, 0);
        panel.ClipOffset -= new Vector2(30, 0);
        stage.Step(2);

        Assert.Equal(new Rect(-153, -93, 320, 180), stage.AreaOf(frame));
        // The moved frame starts at -153, and the ties at 10 and 60 give -143 and a width of 50.
        // The untied height stays 200, centred on the frame at -3.
        Assert.Equal(new Rect(-143, -103, 50, 200), stage.AreaOf(panel));
        Assert.Equal(new Vector2(-30, 0), panel.ClipOffset);
    }

    [Fact]
    public void A_bubble_wraps_a_growing_label_in_the_same_frame()
    {
        using var stage = new ViewStage();
        var bubble = stage.Add(new UIWidget());
        var label = stage.Add(new UILabel { Overflow = TextOverflow.FitHeight, AnchorTo = AnchorBase.Screen, Bottom = new(0, 0) });
        (label.Left, label.Right) = (new(0, 0), new(0.25f, 0));
        bubble.StretchOver(label.Transform);
        stage.Step();

        label.text = "one two three";
        // A single step: the label must wrap to its 80 units, a quarter of the screen, and grow
        // before the bubble is measured, even though the bubble was added first.
        stage.Step();

        Assert.Equal(3, label.Placed.LineCount);
        Assert.Equal(new Rect(-160, -90, 80, label.Placed.Area.Height), stage.AreaOf(bubble));
    }

    [Fact]
    public void Rectangles_tied_to_each_other_or_to_something_destroyed_stay_put()
    {
        using var stage = new ViewStage();
        var (first, second) = (stage.Add(new UIWidget()), stage.Add(new UIWidget()));
        first.StretchOver(second.Transform);
        // This closes a circle. The step must still finish, with both rectangles left at their 100
        // by 100.
        second.StretchOver(first.Transform);
        stage.Step();
        second.Owner.Destroy();
        stage.Step(2);

        Assert.Equal(new Rect(-50, -50, 100, 100), stage.AreaOf(first));
    }
}
