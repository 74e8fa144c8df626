/*
 * Checks the views that the client itself lays over the scripts' own: the transition view at the
 * start, alerts, error messages and the loading bar. Tests open a game, call the views from
 * script, and read labels, events, pixels or the drawing trace. Where covering matters, a green
 * backdrop that reports touches lies beneath, so both a picture and a click reveal whether
 * something is in front of it.
 */
using Waystone.Engine.Graphics;
using Waystone.Engine.Loop;
using Waystone.Engine.Maths;
using Waystone.Engine.Scenes;
using Waystone.Testing;
using Waystone.Widgets.Controls;
using Waystone.Widgets.Text;

namespace Waystone.Client.Tests.UI;

public class HostViewTests
{
    /// <summary>
    /// Fills the screen, so a count of green pixels measures what is uncovered, and a touch that
    /// gets through raises BENEATH.
    /// </summary>
    private const string Backdrop = """
        { "components": [{ "type": "ColorBlock", "color": "#00ff00", "AnchorTo": "Screen" }, { "type": "UITouchArea" },
            { "type": "CSendEvent", "eventID": "BENEATH" }] }
        """;

    [Theory]
    [InlineData(640, 360)]
    [InlineData(800, 360)]
    public void The_transition_view_covers_the_screen_until_the_scripts_end_it(int width, int height)
    {
        using var game = ViewGame.Open(ViewGame.Setup(Backdrop) with { KeepsTransitionView = true, Size = (width, height) });

        // The wide tolerance also counts greens that are merely tinted, so a half transparent
        // cover would fail.
        Assert.Equal(0, game.Capture().Count(Color.Green, tolerance: 100));
        // In the host's own English, which every game starts from.
        Assert.Equal("Fetching the list of servers...", TextOf("trans_txt"));

        game.Run("CLoginManager.getInstance():Destroy()");
        Assert.Equal(width * height, game.Capture().Count(Color.Green));
    }

    [Fact]
    public void An_alert_blocks_what_lies_beneath_drops_a_second_one_and_closes_before_its_callback()
    {
        using var game = ViewGame.Open(ViewGame.Setup(Backdrop));
        // The cancel callback opens another alert. It can only appear if the first has closed
        // before the callback runs, since an alert asked for while one is open is dropped, as the
        // third call shows.
        game.Run("""
            CLoginManager.ShowAlertUI('first', 'OK', function() HandleEvent('OK') end,
                function() CLoginManager.ShowAlertUI('next', 'OK') end)
            CLoginManager.ShowAlertUI('dropped', 'OK')
            """);
        game.Step();

        game.Click(new Vector2(10, 10));
        Assert.Equal("first", TextOf("ui_noticeLb"));
        game.Click(ViewGame.PlaceOf("ui_btnCancel"));
        Assert.Equal("next", TextOf("ui_noticeLb"));
        Assert.Null(SceneObject.Find("ui_btnCancel"));
        // Covers both clicks: the corner click did not reach the backdrop, and cancelling did not
        // run the OK callback.
        Assert.Equal("", game.TakeEvents());

        // With one button, OK must answer in the middle of the screen, so the click takes only its
        // height from the button.
        game.Click(ViewGame.PlaceOf("ui_btnOk") with { X = SteppedRun.ScreenCenter.X });
        game.Click(new Vector2(10, 10));
        // The alert is gone, so the same corner now reaches the backdrop.
        Assert.Equal("BENEATH", game.TakeEvents());
    }

    [Fact]
    public void A_script_error_is_shown_in_a_test_build_unless_that_is_switched_off()
    {
        // The error is raised a frame later from a timer, inside the game's loop and not within
        // the Run call.
        using var game = TestGame.Start("function fail(text) TimeManager.RunAfterFrame(1, function() error(text) end) end");

        game.Run("GlobalPath.autoErrorDialog = false fail('unseen')");
        game.Step(3);
        game.Run("GlobalPath.autoErrorDialog = true fail('bad [ff0000] index')");
        game.Step(3);

        // The bracketed colour code must survive in the text as it was written.
        Assert.Contains("bad [ff0000] index", TextOf("ui_noticeLb"));
        Assert.Null(SceneObject.Find("ui_btnOk"));
        // The switch governs the dialog only; both errors are logged.
        Assert.Equal(2, game.Log.TakeErrors().Count);
    }

    /// <summary>
    /// The start fails in three ways: no main at all, a main that raises an error, and a view whose
    /// asset does not exist.
    /// </summary>
    [Theory]
    [InlineData("main = nil", "Can not find the lua function :main")]
    [InlineData("function main() local view view.open() end", "main.lua:1: attempt to index a nil value (local 'view')")]
    [InlineData("function main() CMonUIManager.getInstance():createUISync('ui_none', 'ui_none') end", "ui_none")]
    public void An_error_that_stops_the_start_shows_over_the_transition_view_in_any_build_until_it_is_closed(string script, string shown)
    {
        // A build for the publisher's SDK, which otherwise shows no script error. Its stand-in tells the scripts of the battery.
        using var game = TestGame.Start(new GameSetup($"sdk_callback = {{ OnBatteryChanged = print }} {script}") { KeepsTransitionView = true, Size = (640, 360), Store = { ["packgeType"] = 2 } });
        game.Step();
        Assert.NotEmpty(game.Log.TakeErrors());

        Assert.Contains(shown, TextOf("ui_noticeLb"));
        Assert.DoesNotContain("stack traceback", TextOf("ui_noticeLb"));
        // The copy keeps this picture for comparison with the next capture.
        var shownOver = game.Capture().Copy();
        game.Run("alert = CMonUIManager.getInstance():getGameObject('ui_sure_alertWin_com_err') alert.Active = false");
        var covered = game.Capture();
        // Hiding the alert must change at least a third of the 230,400 pixels, which proves that
        // it was drawn over the transition view and not behind it.
        Assert.InRange(Enumerable.Range(0, covered.Pixels.Length).Count(at => covered.Pixels[at] != shownOver.Pixels[at]), 640 * 360 / 3, 640 * 360);
        // Shown again, because the click below needs its button.
        game.Run("alert.Active = true");

        game.Click(ViewGame.PlaceOf("ui_btnOk"));
        game.Step();
        Assert.Null(SceneObject.Find("ui_noticeLb"));
        Assert.Null(Application.ExitCode);
    }

    [Fact]
    public void The_loading_bar_catches_up_with_reports_never_goes_back_and_starts_afresh()
    {
        using var game = TestGame.Start("bar = CLoadSlider.Instance");
        // The second call finds the bar already there and returns false.
        Assert.Equal([true, false], game.Read<bool[]>("{ bar:CreateLoadSliderUI(), bar:CreateLoadSliderUI() }"));

        // The highest report, 5 of 10, is the goal. The lower 3 of 10 and the empty 0 of 0 change
        // nothing, and two frames bring the bar to 0.1, or 0.05 a frame.
        Assert.Equal(
            0.1f, After("bar:UpdateProgress(5, 10, 1) bar:UpdateProgress(3, 10, 1) bar:UpdateProgress(0, 0, 1)", frames: 2), 0.001f);
        // The goal of 0.5 may be overshot by one step of 0.05, hence the upper bound.
        Assert.InRange(After("", frames: 30), 0.5f, 0.551f);
        // A report beyond its total counts as 1 and shows without any frame passing.
        Assert.Equal(1, After("bar:UpdateProgress(11, 10, 1) bar:SetTextTips('nearly there')", frames: 0));
        // The space before the percent sign is optional, as cultures differ in it.
        Assert.Matches(@"^100.00\s?%$", TextOf("ui_loadLb"));
        Assert.Equal("nearly there", TextOf("ui_lbTips"));
        // After the earlier 1, a report of 0.2 would be ignored unless closing the bar had cleared
        // the progress.
        Assert.InRange(After("bar:CloseLoadSliderUI() bar:CreateLoadSliderUI() bar:UpdateProgress(2, 10, 1)", frames: 30), 0.2f, 0.251f);

        float After(string script, int frames)
        {
            game.Run(script);
            game.Step(frames);
            return SceneObject.FindComponent<UISlider>()!.value;
        }
    }

    [Fact]
    public void The_world_is_not_drawn_while_the_loading_bar_hides_it()
    {
        using var game = TestGame.Start("bar = CLoadSlider.Instance");
        var world = Stage.Camera();
        (world.Owner.Name, world.Order) = ("World", -1);
        Assert.True(IsWorldDrawn());

        game.Run("bar:CreateLoadSliderUI()");
        game.Step(2);
        Assert.False(IsWorldDrawn());

        game.Run("bar:CloseLoadSliderUI()");
        game.Step(2);
        Assert.True(IsWorldDrawn());

        bool IsWorldDrawn()
        {
            // Emptied before the capture, so an entry from an earlier frame cannot count.
            Drawing.Trace = [];
            game.Capture();
            return Drawing.Trace.Contains("camera World");
        }
    }

    private static string TextOf(string name) => SceneObject.Find(name)!.GetComponent<UILabel>()!.text;
}
