/*
 * Starts whole games in external test mode, where the diagnostic tools are made at start-up, and
 * reads the outcome from the scene tree. Keys F2 and F4 each toggle one tool, and the tests look
 * at what the two tools share: a child named MaskPanel under the UI root, and the joystick's
 * active state. A key tap is followed by a step before anything is read, as the frame has to run
 * for it to take effect.
 */
using Waystone.Client.Characters.Input;
using Waystone.Client.Foundation;
using Waystone.Client.StartUp;
using Waystone.Engine.Input;
using Waystone.Engine.Scenes;
using Waystone.Testing;

namespace Waystone.Client.Tests.Diagnostics;

public class DebugToolTests
{
    private const string Joystick = """
        { "name": "stick", "components": [{ "type": "CJoySystem", "m_gJoyPoint": "knob", "m_gJoyTween": "knob" }], "children": [
          { "name": "knob", "components": [{ "type": "UIWidget", "width": 40, "height": 40 }, { "type": "PositionTween", "Enabled": false }] }] }
        """;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_start_up_of_an_external_test_build_opens_the_stats_and_makes_both_tools_and_that_of_a_linux_player_does_not(bool externalTest)
    {
        var setup = new GameSetup("function main() end");
        if (externalTest)
        {
            // The entry must be in the store before the game starts, because the tools are made
            // during start-up and a later entry would miss it.
            setup.Store["external_test"] = "1";
        }
        using var game = TestGame.Start(setup);
        game.Step();
        // Only active roots count, so a tool that exists but is switched off would read as 0, and
        // one made twice as 2.
        var made = new[] { "ProfilerStats", "Reporter", "HierarchyInspector" }
            .Select(name => SceneLoader.GetRoots().Count(root => root.Name == name && root.Active));
        Assert.Equal(externalTest ? [1, 1, 1] : [0, 0, 0], made);
    }

    [Fact]
    public void Each_tool_is_made_once_and_while_either_is_shown_one_mask_blocks_the_views_and_the_joystick_is_hidden()
    {
        // An external test build makes both tools at start-up, as the desktop player on Windows does.
        using var game = TestGame.Start(new GameSetup("function main() end") { Store = { ["external_test"] = "1" } });
        var stick = TestEngine.Spawn(Joystick);
        stick.Transform.SetParent(SceneObject.Find("UI Root")!.Transform, keepWorldPlacement: false);
        // Both tools exist already, so these are repeated requests: the root counts below must
        // stay at 1.
        game.Run("GameProfiler.CreateReporter() GameProfiler.CreateHierarchyInspector()");
        game.Step();
        // If another joystick were the current one, the active state of this object would prove
        // nothing about hiding.
        Assert.Same(stick, CJoySystem.getInstance()?.Owner);
        Assert.Equal([1, 1], new[] { "Reporter", "HierarchyInspector" }.Select(name => SceneLoader.GetRoots().Count(root => root.Name == name)));
        Assert.Single(game.Log.Lines, line => line.Contains("GameProfiler.CreateReporter", StringComparison.Ordinal));
        Assert.Single(game.Log.Lines, line => line.Contains("GameProfiler.CreateHierarchyInspector", StringComparison.Ordinal));

        (int Masks, bool Joystick) State() =>
            (SceneObject.Find("UI Root")!.Transform.Children.ToArray().Count(child => child.Owner.Name == "MaskPanel"), stick.Active);

        Assert.Equal((0, true), State());
        game.TapKey(Key.F2);
        game.Step();
        Assert.Equal((1, false), State());
        game.TapKey(Key.F4);
        game.Step();
        Assert.Equal((1, false), State());

        // The viewer closes while the inspector stays open: the game's views stay blocked and the joystick hidden.
        game.TapKey(Key.F2);
        game.Step();
        // The mask depends on both tools together: F2 opens one (1 mask), F4 the other (still 1),
        // F2 closes the first (still 1), and only the last F4 brings it to 0.
        Assert.Equal((1, false), State());
        game.TapKey(Key.F4);
        game.Step();
        Assert.Equal((0, true), State());
    }

    [Fact]
    public void A_tool_left_open_over_a_re_login_masks_the_new_ui_root()
    {
        using var game = TestGame.Start(new GameSetup("function main() end") { Store = { ["external_test"] = "1" } });
        game.TapKey(Key.F2);
        game.Step();
        var before = SceneObject.Find("UI Root")!;

        GlobalPath.isReLogin = true;
        SceneLoader.Load(CLogin.SceneName);
        game.StepUntilScriptsStart();
        var after = SceneObject.Find("UI Root")!;
        // Proves that the old root is gone, so the mask found next was made for the new one.
        Assert.NotSame(before, after);
        Assert.Single(after.Transform.Children.ToArray(), child => child.Owner.Name == "MaskPanel");

        // Closing the tool must also find the mask under the new root, or the views there would
        // stay blocked.
        game.TapKey(Key.F2);
        game.Step();
        Assert.DoesNotContain(after.Transform.Children.ToArray(), child => child.Owner.Name == "MaskPanel");
    }
}
