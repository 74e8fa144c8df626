/*
 * Checks how cutscene clips call the script functions: which calls are made, with what arguments,
 * in what order, and what happens on a pause, a destroyed cutscene or a fault. The script tables
 * set up by Start record each call as text, and Calls takes that text for comparing with one
 * expected string. Faults are looked for in the game's log instead. Where "finished" stands among
 * the calls matters as much as the calls, as it shows what is closed before and after the
 * cutscene's callback.
 */
using Waystone.Engine.Scenes;
using Waystone.Client.Cutscenes;
using Waystone.Engine.Animation.Graph;
using Waystone.Engine.Graphics.VirtualCameras;
using static Waystone.Client.Tests.Cutscenes.CutsceneGame;

namespace Waystone.Client.Tests.Cutscenes;

public sealed class ScriptClipTests
{
    /// <summary>
    /// Clips on different tracks share start times and some begin just as others end, so the order
    /// of calls within one frame is put to the test as well. The whole lasts 0.8 seconds, longer
    /// than its last clip, which ends at 0.7.
    /// </summary>
    private static readonly string Everything = Cutscene("""
        { "type": "AvatarTrack", "Name": "actors", "Clips": [
          { "Start": 0, "Duration": 0.5, "Setting": { "type": "CreateMonsterAsset", "uid": 301, "monsterId": 7, "pos": [1, 2, 3], "dir": 90 } },
          { "Start": 0.1, "Duration": 0.2, "Setting": { "type": "CreateNPCAsset", "uid": 302, "npcId": 8, "isDestoryOnBehaviourStop": true } },
          { "Start": 0.2, "Duration": 0.1, "Setting": { "type": "CreatePlayerAsset", "uid": 303, "pos": [4, 5], "stayPos": 1, "dir": 45,
              "efx": ["e1", "e2"], "bone": ["b1", "b2"] } },
          { "Start": 0.3, "Duration": 0.1, "Setting": { "type": "CreateEfxAsset", "efx": "efx_glow", "pos": [0, 1, 0], "uid": 303 } }] },
        { "type": "RequestTrack", "Name": "requests", "Clips": [
          { "Start": 0.4, "Duration": 0.1, "Setting": { "type": "RequestEnterCopyAsset", "copyId": 5, "delay": 1.5, "list": [{ "id": 9, "count": 2 }] } },
          { "Start": 0.5, "Duration": 0.1, "Setting": { "type": "RequestTransportAsset", "flyId": 3 } }] },
        { "type": "UITrack", "Name": "对话", "Clips": [
          { "Start": 0.1, "Duration": 0.3, "Setting": { "type": "UIShowDialogueAsset", "isLeft": true, "asset": "face", "content": "你好", "durationTime": 3 } },
          { "Start": 0.4, "Duration": 0.25, "Setting": { "type": "UIFadeoutAsset" } }] },
        { "type": "ActionTrack", "Name": "moves", "Clips": [
          { "Start": 0.2, "Duration": 0.1, "Setting": { "type": "AvatarMoveAsset", "uid": 301, "pos": [6, 0, 6] } },
          { "Start": 0.3, "Duration": 0.4, "Setting": { "type": "EfxMoveAsset", "uid": 303, "worldPos": [1, 1, 1], "points": [[2, 2, 2]], "modes": [1], "loop": true } }] },
        { "type": "AOITrack", "Name": "aoi", "Clips": [
          { "Start": 0.5, "Duration": 0.1, "Setting": { "type": "AOIAddPlayerAsset", "uid": 1005, "pos": [12.5, -3], "speed": 8, "rotateSpeed": 360 } },
          { "Start": 0.6, "Duration": 0.1, "Setting": { "type": "AOIUpdateAttrAsset", "uid": 1005, "list": [{ "attrType": "HP", "value": 50 }] } },
          { "Start": 0.6, "Duration": 0.1, "Setting": { "type": "AOIUpdateAttrAsset", "uid": 1005 } }] }
        """, duration: 0.8);

    [Fact]
    public void Every_clip_calls_its_functions_with_its_arguments_in_order_and_the_cutscene_ends_once()
    {
        using var game = Start(new() { ["cs_all"] = Everything }, "Play('cs_all')");

        game.StepSeconds(1.2f);

        // Within a frame, ends come before starts, and starts follow the order of the tracks: at
        // 0.4 seconds the dialogue is hidden, then the request is sent, then the fade begins.
        // Actor 302 is removed when its clip ends, as its setting asks, while 301 and 303 stay
        // until after the callback. The delay of 1.5 is passed on as 1500, and the update without
        // a list makes no call at all, so there are just two aoi entries.
        Assert.Equal(string.Join(" ", [
            "__CreateMonster 7 (1,2,3) 90 301",
            "__CreateNPC 8 (0,0,0) 0 302", "__ShowDialogue true face 你好 nil 3",
            "__CreateRole 303 (4,5) 1 45 {} {b1|e1,b2|e2}", "__SetAvaMove 301 (6,0,6) run 1",
            "__TargetClean 302",
            "__CreateEfx efx_glow (0,1,0) 0 303 false 0 1", "__EfxMove 303 (1,1,1) {(2,2,2)} {1} true 0.4",
            "__HideDialogue true face 你好 nil 3", "__RequestEnterFuben 5 {9x2} 1500", "__Fadein 0.25",
            "__RequestFreeFly 3", "aoi 1 1005 (12.5,200,-3) 102>1,34>8,202>0,201>0,214>12000001,227>12005000,1001>360,205>0,235>0,1>100,2>100 1",
            "aoi 11 1005 type0 1>50 1",
            "finished", "__TargetClean 301", "__TargetClean 303"]), game.Calls());
        // The finished cutscene's objects are gone from the node that holds the playing ones.
        Assert.Empty(CTimelineManager.timelineNode!.Transform.Children.ToArray());
        Assert.Equal(0, AnimationGraph.LiveNodeCount);
    }

    [Fact]
    public void A_cutscene_destroyed_in_mid_clip_makes_no_close_or_removal_calls_and_leaves_no_callback()
    {
        using var game = Start(new() { ["cs_all"] = Everything }, "player = Play('cs_all')");
        // At this moment the first three actors' clips, the dialogue and the move are all open, so
        // each has something it could wrongly close.
        game.StepSeconds(0.25f);
        // Drops the opening calls, so that whatever is found below comes from the destruction.
        game.Calls();

        game.Run("player.Owner:Destroy()");
        game.Step(2);

        // Every clip was cut short: the dialogue stays shown, the actors stay, and the cutscene never finished.
        Assert.Equal("", game.Calls());
    }

    [Fact]
    public void A_pause_inside_a_dialogue_closes_nothing_and_the_resume_opens_it_again()
    {
        var dialogue = Cutscene("""
            { "type": "UITrack", "Name": "ui", "Clips": [
              { "Start": 0, "Duration": 1, "Setting": { "type": "UIShowAsideAsset", "content": "a" } },
              { "Start": 1, "Duration": 1, "Setting": { "type": "UIShowAsideAsset", "content": "b" } }] }
            """);
        using var game = Start(new() { ["cs_aside"] = dialogue }, "player = Play('cs_aside')");
        game.StepSeconds(0.5f);

        game.Run("player.playableDirector:Pause()");
        game.StepSeconds(1);
        game.Run("player.playableDirector:Play()");
        // The resumed cutscene needs a frame to show the first aside again before the seek leaves
        // it behind.
        game.Step();
        game.Run("player.playableDirector:Seek(1.5)");
        game.StepSeconds(1);

        // The second "a" comes from the resume. Going from one aside to the next hides nothing;
        // the one hide call is for "b", and it follows the callback because that clip ends
        // together with the cutscene.
        Assert.Equal("__ShowAside a __ShowAside a __ShowAside b finished __HideAside b", game.Calls());
    }

    [Fact]
    public void A_missing_function_or_avatar_and_a_failing_script_are_logged_and_the_rest_plays()
    {
        var cutscene = Cutscene("""
            { "type": "RequestTrack", "Name": "r", "Clips": [{ "Start": 0, "Duration": 0.1, "Setting": { "type": "RequestTeleportAsset", "teleId": 4 } }] },
            { "type": "UITrack", "Name": "u", "Clips": [
              { "Start": 0, "Duration": 0.1, "Setting": { "type": "UIShowAsset", "canSkip": true } },
              { "Start": 0.1, "Duration": 0.1, "Setting": { "type": "UIDialogueCenterAsset", "content": "on" } }] },
            { "type": "ActionTrack", "Name": "a", "Clips": [
              { "Start": 0, "Duration": 0.1, "Setting": { "type": "CameraFollowOrLookAvatarAsset", "uid": 404, "camera": "#shot" } },
              { "Start": 0, "Duration": 0.1, "Setting": { "type": "AvatarDollyTrackAsset", "uid": 404, "path": "#line" } }] },
            { "type": "PlayAnimTrack", "Name": "p", "Clips": [{ "Start": 0, "Duration": 0.1, "Setting": { "type": "PlayAnimAsset", "uid": 404, "data": { "action": "dance" } } }] }
            """, """
            { "name": "shot", "components": [{ "type": "VirtualCamera" }] },
            { "name": "line", "components": [{ "type": "SmoothPath", "Points": [[0, 0, 0], [1, 0, 0]] }] }
            """);
        // The empty table takes away all request functions. The new ui table replaces one function
        // by a failing one and keeps the old metatable, so the other ui calls are still recorded.
        // The error is raised on the second line of this script, which is where the "test:2" below
        // comes from.
        using var game = Start(new() { ["cs_faults"] = cutscene }, """
            cs_behavior_request = {}
            cs_behavior_ui = setmetatable({ __ShowUI = function() error('no view') end }, getmetatable(cs_behavior_ui))
            Play('cs_faults')
            """);

        game.StepSeconds(0.5f);

        var errors = game.Log.TakeErrors();
        // The clip whose opening call failed still makes its closing call, and the clip after it
        // plays as usual.
        Assert.Equal("__CloseUI true __DialogueCenter on finished __DialogueStop on", game.Calls());
        Assert.Single(errors, error => error.Contains("Can not find the lua function :cs_behavior_request.__RequestTel"));
        Assert.Single(errors, error => error.Contains("test:2: no view"));
        var warnings = game.Log.Warnings;
        foreach (var clip in new[] { "CameraFollowOrLookAvatarAsset", "AvatarDollyTrackAsset", "PlayAnimClipBehaviour" })
        {
            // One warning for each clip, although each stays open for several frames: a clip
            // without its avatar must not complain again in every frame.
            Assert.Single(warnings, warning => warning.Contains($"Cutscene clip {clip}: no avatar 404"));
        }
    }

    /// <summary>
    /// The result of Play is nil and the callback is not run, so a script that waits for the
    /// callback has to look at the result first.
    /// </summary>
    [Fact]
    public void A_missing_cutscene_is_logged_and_never_calls_back()
    {
        using var game = Start([], "player = Play('cs_none')");
        game.Step(3);

        Assert.True(game.Read<bool>("player == nil"));
        Assert.Equal("", game.Calls());
        Assert.Contains(game.Log.TakeErrors(), error => error.Contains("CTimelineManager Play asset not exist:cs_none"));
    }

    /// <summary>
    /// Effects and bones are paired by their place in the two lists, so lists of different length
    /// leave an effect without a bone. The player is still created, with both lists empty.
    /// </summary>
    [Fact]
    public void A_player_with_fewer_bones_than_effects_is_made_without_effects_and_the_list_is_refused_in_the_log()
    {
        var cutscene = Cutscene("""
            { "type": "AvatarTrack", "Name": "a", "Clips": [{ "Start": 0, "Duration": 0.1, "Setting": { "type": "CreatePlayerAsset", "uid": 7,
              "isDestoryOnGraphStop": false, "efx": ["e1", "e2"], "bone": ["b1"] } }] }
            """);
        using var game = Start(new() { ["cs_bones"] = cutscene }, "Play('cs_bones')");
        game.StepSeconds(0.3f);

        // No removal call follows "finished", because isDestoryOnGraphStop is false here.
        Assert.Equal("__CreateRole 7 (0,0) 0 0 {} {} finished", game.Calls());
        Assert.Single(game.Log.TakeErrors(), error => error.Contains("CreatePlayerAsset uid 7: 2 effects but 1 bones; its effects are left out"));
    }

    [Fact]
    public void Two_plays_of_one_cutscene_run_apart_and_call_back_each_once()
    {
        var aside = Cutscene("""{ "type": "UITrack", "Name": "u", "Clips": [{ "Start": 0, "Duration": 0.2, "Setting": { "type": "UIShowAsideAsset", "content": "x" } }] }""");
        using var game = Start(new() { ["cs_twice"] = aside }, "Play('cs_twice')");
        // Three frames separate the two plays, so they overlap but end in different frames, and
        // each one's callback and hide call can be told apart.
        game.Step(3);
        game.Run("Play('cs_twice')");
        Assert.Equal(2, CTimelineManager.timelineNode!.Transform.Children.Length);

        game.StepSeconds(0.5f);

        // The clip ends with the cutscene, so it is held there and left when the finished cutscene is destroyed.
        Assert.Equal("__ShowAside x __ShowAside x finished __HideAside x finished __HideAside x", game.Calls());
        // The camera brain outlasts both cutscenes and is not live once they are over.
        Assert.True(CCameraBrain().Exists() && !CCameraBrain().IsLive);
    }

    private static CameraBrain CCameraBrain() => CTimelineManager.brain!;
}
