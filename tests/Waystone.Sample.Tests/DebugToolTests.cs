using Waystone.Engine.Input;
using Waystone.Engine.Scenes;
using Waystone.Sample.Server;
using Waystone.Testing;
using Waystone.Widgets.Debugging.Tools;

namespace Waystone.Sample.Tests;

[Collection(SampleTest.Name)]
public sealed class DebugToolTests(PublishedSample sample)
{
    [Fact]
    public void On_a_desktop_its_keys_show_and_hide_the_log_viewer_and_the_inspector_over_a_blocked_game()
    {
        using GameServer world = sample.StartWorld();
        using var game = sample.StartGame();
        game.LogIn("Robin");
        var viewer = SceneObject.Find("Reporter")!.GetComponent<LogViewer>()!;
        var inspector = SceneObject.Find("HierarchyInspector")!.GetComponent<HierarchyInspector>()!;

        game.TapKey(Key.F2);
        game.Step();
        Assert.Equal((true, false), (viewer.IsShown, inspector.IsShown));
        Assert.NotNull(SceneObject.Find("UI Root")!.Transform.Find("MaskPanel"));
        Assert.True(viewer.Count > 0, "The viewer heard nothing of the start.");

        game.TapKey(Key.F4);
        game.TapKey(Key.F2);
        game.Step();
        Assert.Equal((false, true), (viewer.IsShown, inspector.IsShown));
        game.TapKey(Key.F4);
        game.Step();
        Assert.Null(SceneObject.Find("UI Root")!.Transform.Find("MaskPanel"));
        game.LogOut();
    }
}
