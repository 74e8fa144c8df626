using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Gizmos;
using Waystone.Engine.Maths;
using Waystone.Testing;

namespace Waystone.Engine.Tests.Graphics.Gizmos;

public sealed class DebugLinesTests : DrawingTest
{
    public DebugLinesTests() => Camera.Owner.Tag = Camera.MainTag;

    [Fact]
    public void A_line_is_drawn_by_the_main_camera_in_the_frame_that_adds_it_hidden_by_what_lies_in_front_and_then_is_gone()
    {
        // Two lines across the view, one above the middle and one below it; a grey cube hides the lower one's middle.
        Stage.Show(Primitives.Cube, Stage.Material("Unlit", new Color(0.5f, 0.5f, 0.5f)), new Vector3(0, -1, 3), 1.5f);
        DebugLines.Draw(new Vector3(-3, 1, 5), new Vector3(3, 1, 5), Color.Red);
        DebugLines.Draw(new Vector3(-3, -1, 5), new Vector3(3, -1, 5), Color.Red);
        var drawn = Engine.Capture();
        Assert.Equal(2, DebugLines.Current.DrawnCount);

        // (side above, side below, middle above, middle below)
        Assert.Equal((true, true, true, false), (RedIn(drawn, 80, upper: true), RedIn(drawn, 80, upper: false),
            RedIn(drawn, 160, upper: true), RedIn(drawn, 160, upper: false)));

        var next = Engine.Capture();
        Assert.Equal((0, false, false), (DebugLines.Current.DrawnCount, RedIn(next, 80, upper: true), RedIn(next, 80, upper: false)));
    }

    [Fact]
    public void Lines_of_a_camera_that_is_not_the_main_one_are_not_drawn_and_a_main_camera_that_comes_later_draws_them()
    {
        Camera.Owner.Tag = "";
        DebugLines.Draw(new Vector3(-3, 1, 5), new Vector3(3, 1, 5), Color.Red);
        Assert.Equal((false, 0), (RedIn(Engine.Capture(), 80, upper: true), DebugLines.Current.DrawnCount));

        Camera.Owner.Tag = Camera.MainTag;
        DebugLines.Draw(new Vector3(-3, 1, 5), new Vector3(3, 1, 5), Color.Red);
        Assert.True(RedIn(Engine.Capture(), 80, upper: true));
    }

    // Whether a column of the picture has a red pixel in its upper or lower half.
    private static bool RedIn(Picture picture, int x, bool upper)
    {
        var half = picture.Height / 2;
        for (var y = upper ? half : 0; y < (upper ? picture.Height : half); y++)
        {
            var pixel = picture[x, y];
            if (pixel.R > 200 && pixel.G < 60 && pixel.B < 60)
            {
                return true;
            }
        }
        return false;
    }
}
