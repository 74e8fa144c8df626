/*
 * Plays one three-second cutscene in a test game and interrupts it after half a second, once by a
 * new login and once by a plain scene change. The login must drop it silently, while the scene
 * change must let it run to its end with all its callbacks. Both tests then look at the static
 * CTimelineManager and at the count of live animation nodes, since what a cutscene leaves there
 * would outlast its scene.
 */
using Waystone.Client.Cutscenes;
using Waystone.Engine.Animation.Graph;
using Waystone.Testing.World;
using static Waystone.Client.Tests.Cutscenes.CutsceneGame;

namespace Waystone.Client.Tests.Cutscenes;

public sealed class SessionTests
{
    /// <summary>
    /// The "later" clip runs from second 1 to 2, so an interruption at 0.5 comes before its
    /// callbacks, and three more seconds reach 3.5, past the end.
    /// </summary>
    private static readonly string Long = Cutscene("""
        { "type": "CameraTrack", "Name": "主相机", "Clips": [{ "Start": 0, "Duration": 3, "Setting": { "type": "CameraShot", "Camera": "#shot" } }] },
        { "type": "PlayAnimTrack", "Name": "act", "Clips": [{ "Start": 0, "Duration": 3, "Setting": { "type": "PlayAnimAsset", "uid": 2, "data": { "action": "run" } } }] },
        { "type": "UITrack", "Name": "ui", "Clips": [{ "Start": 1, "Duration": 1, "Setting": { "type": "UIShowAsideAsset", "content": "later" } }] }
        """, """{ "name": "shot", "position": [5, 9, 5], "components": [{ "type": "VirtualCamera" }] }""");

    [Fact]
    public void A_re_login_ends_the_cutscenes_of_the_old_session_without_their_callbacks()
    {
        using var game = Start(new() { ["cs_long"] = Long }, "Spawn(2, 5, 5) Play('cs_long')");
        game.StepSeconds(0.5f);
        Assert.True(CTimelineManager.brain!.IsLive);

        game.Run("GlobalPath.isReLogin = true SceneLoader.Load('Login')");
        game.StepUntilScriptsStart();
        game.StepSeconds(3);

        Assert.Equal("", game.Calls());
        Assert.Empty(CTimelineManager.timelineNode!.Transform.Children.ToArray());
        Assert.Equal(0, AnimationGraph.LiveNodeCount);
        Assert.False(CTimelineManager.brain!.IsLive);
    }

    [Fact]
    public void A_scene_change_in_mid_cutscene_lets_it_finish_and_leaves_nothing_behind()
    {
        using var game = Start(new() { ["cs_long"] = Long }, "Spawn(2, 5, 5) Play('cs_long')");
        game.StepSeconds(0.5f);

        game.Enter("field");
        game.StepSeconds(3);

        Assert.Equal("__ShowAside later __HideAside later finished", game.Calls());
        Assert.Empty(CTimelineManager.timelineNode!.Transform.Children.ToArray());
        Assert.Equal(0, AnimationGraph.LiveNodeCount);
        Assert.False(CTimelineManager.brain!.IsLive);
    }
}
