/*
 * Checks the mask by what a click does: with it the press component below reports nothing, and
 * without it the click event comes through. Creating and destroying are each called twice, as
 * repeats must do no harm.
 */
using Waystone.Client.Diagnostics;
using Waystone.Client.Tests.UI;
using Waystone.Engine.Scenes;
using Waystone.Testing;

namespace Waystone.Client.Tests.Diagnostics;

public class MaskPanelTests
{
    private const string Press = """{ "type": "CPress", "pressEventID": "P", "clickEventID": "C", "pressTime": 0.5 }""";

    [Fact]
    public void The_mask_takes_a_click_meant_for_the_view_below_and_is_made_once_however_often_it_is_asked_for()
    {
        using var game = ViewGame.OpenWith(Press);
        GameProfiler.CreateMaskPanel();
        GameProfiler.CreateMaskPanel();
        game.Step();
        Assert.Single(SceneObject.Find("UI Root")!.Transform.Children.ToArray(), child => child.Owner.Name == "MaskPanel");

        game.Click(SteppedRun.ScreenCenter);
        // One second is longer than the press time of 0.5, so a press or click that got through
        // would have been reported by now.
        game.StepSeconds(1);
        Assert.Equal("", game.TakeEvents());

        GameProfiler.DestroyMaskPanel();
        GameProfiler.DestroyMaskPanel();
        game.Step();
        game.Click(SteppedRun.ScreenCenter);
        game.StepSeconds(1);
        Assert.Equal("C:CLICK", game.TakeEvents());
    }

    [Fact]
    public void Without_a_ui_root_there_is_no_mask()
    {
        using var game = TestGame.Start("function main() end");
        // Destroyed at once, so that the next call already finds no root to put a mask under.
        SceneObject.Find("UI Root")!.DestroyNow();
        GameProfiler.CreateMaskPanel();
        GameProfiler.DestroyMaskPanel();
        game.Step();
        Assert.Null(SceneObject.Find("MaskPanel"));
    }
}
