/*
 * Plays cutscenes whose clips move, animate or film an avatar and checks the avatar's place, pose
 * and the camera's view. Each test writes its tracks as JSON, starts a game with Start, spawns
 * avatar 2 and steps the game to a chosen moment of a clip. Many then step past the end, to see
 * that the clip has let go of what it held: the path lock, the animation nodes or the main camera.
 * A second of cutscene takes 30 steps, and tests that count frames add one step for the start.
 */
using Waystone.Client.Characters;
using Waystone.Client.Cutscenes;
using Waystone.Client.Cutscenes.Clips;
using Waystone.Client.Foundation;
using Waystone.Engine.Animation.Graph;
using Waystone.Engine.Graphics.VirtualCameras;
using Waystone.Engine.Scenes;
using Waystone.Engine.Maths;
using Waystone.Testing.Characters;
using static Waystone.Client.Tests.Cutscenes.CutsceneGame;

namespace Waystone.Client.Tests.Cutscenes;

public sealed class AvatarClipTests
{
    // A straight path 20 units long at the height of the ground, and a second one beside it.
    private const string Paths = """
        { "name": "line", "components": [{ "type": "SmoothPath", "Points": [[0, 2, 10], [20, 2, 10]] }] },
        { "name": "beside", "components": [{ "type": "SmoothPath", "Points": [[0, 2, 20], [20, 2, 20]] }] }
        """;

    /// <summary>
    /// The position of 5 shortens the run to 15 of the path's 20 units. Without easing, 1.5 of 3
    /// seconds gives 7.5. With easing the share of time t becomes 3t² - 2t³, so 0.75 seconds is t =
    /// 0.25, which gives 0.15625 of 15, or 2.34375.
    /// </summary>
    [Theory]
    [InlineData(false, 1.5, 7.5)]
    [InlineData(false, 3, 15)]
    [InlineData(true, 1.5, 7.5)]
    [InlineData(true, 0.75, 2.34375)]
    public void A_dolly_clip_carries_the_avatar_by_distance_along_the_path_and_stops_short_by_its_position(bool eased, double time, float x)
    {
        var cutscene = Cutscene($$"""
            { "type": "ActionTrack", "Name": "walk", "Clips": [{ "Start": 0, "Duration": 3, "Setting": {
              "type": "AvatarDollyTrackAsset", "uid": 2, "path": "#line", "position": 5, "animationCurve": {{(eased ? "true" : "false")}} } }] }
            """, Paths, duration: 4);
        // The avatar spawns away from both paths, so it can only reach the expected place through
        // the clip.
        using var game = Start(new() { ["cs_walk"] = cutscene }, "Spawn(2, 30, 30) player = Play('cs_walk')");
        game.Step(2);

        if (time < 3)
        {
            game.Run($"player.playableDirector:Seek({time})");
        }
        else
        {
            // Plays past the clip's end at 3 seconds but not to the cutscene's end at 4, so this
            // row also shows that the avatar stays where the clip left it.
            game.StepSeconds(3.5f);
        }

        AssertNear(new Vector3(x, 2, 10), game.PlaceOf("avatars:GetCAvatar(2)"));
    }

    [Fact]
    public void Back_to_back_dolly_clips_each_move_the_avatar_and_the_lock_goes_at_the_end()
    {
        var cutscene = Cutscene("""
            { "type": "ActionTrack", "Name": "walk", "Clips": [
              { "Start": 0, "Duration": 1, "Setting": { "type": "AvatarDollyTrackAsset", "uid": 2, "path": "#line" } },
              { "Start": 1, "Duration": 1, "Setting": { "type": "AvatarDollyTrackAsset", "uid": 2, "path": "#beside" } }] }
            """, Paths, duration: 3);
        using var game = Start(new() { ["cs_walk"] = cutscene }, "Spawn(2, 30, 30) Play('cs_walk')");

        // 45 frames are 1.5 seconds, half way through the second clip and so at x = 10 on the path
        // beside.
        game.Step(1 + 45);
        var halfway = game.PlaceOf("avatars:GetCAvatar(2)");
        // Now at 2.5 seconds: both clips are over while the cutscene still runs, so it is the
        // clip's end that must remove the lock.
        game.Step(30);

        AssertNear(new Vector3(10, 2, 20), halfway);
        Assert.Null(DollyCartLock.On(Avatar(2)));
    }

    /// <summary>
    /// With no duration there is no share of time to work out, yet the avatar must land at the end
    /// of its run, at 20 - 4 = 16.
    /// </summary>
    [Fact]
    public void A_dolly_clip_of_no_length_puts_the_avatar_at_the_end_of_its_run()
    {
        var cutscene = Cutscene("""
            { "type": "ActionTrack", "Name": "walk", "Clips": [
              { "Start": 0.5, "Duration": 0, "Setting": { "type": "AvatarDollyTrackAsset", "uid": 2, "path": "#line", "position": 4 } }] }
            """, Paths, duration: 1);
        using var game = Start(new() { ["cs_jump"] = cutscene }, "Spawn(2, 30, 30) Play('cs_jump')");

        game.StepSeconds(1);

        AssertNear(new Vector3(16, 2, 10), game.PlaceOf("avatars:GetCAvatar(2)"));
    }

    [Fact]
    public void A_cutscene_destroyed_in_mid_path_lets_the_avatar_go_while_a_pause_holds_it()
    {
        var cutscene = Cutscene("""
            { "type": "ActionTrack", "Name": "walk", "Clips": [{ "Start": 0, "Duration": 2, "Setting": { "type": "AvatarDollyTrackAsset", "uid": 2, "path": "#line" } }] }
            """, Paths);
        // The second cutscene is the same but for its path, so the avatar's z tells which of the
        // two moved it.
        using var game = Start(new() { ["cs_walk"] = cutscene, ["cs_walk2"] = cutscene.Replace("#line", "#beside") }, "Spawn(2, 30, 30) player = Play('cs_walk')");
        game.Step(10);

        game.Run("player.playableDirector:Pause()");
        game.Step(2);
        // A pause is not an end: the lock must stay, or the avatar would be free to leave the path
        // before the cutscene resumes.
        Assert.NotNull(DollyCartLock.On(Avatar(2)));

        game.Run("player.Owner:Destroy()");
        game.Step();
        Assert.Null(DollyCartLock.On(Avatar(2)));
        game.Run("Play('cs_walk2')");
        // One second into a clip of two, so half way. A lock left over from the destroyed cutscene
        // would show here as a wrong place.
        game.Step(31);
        AssertNear(new Vector3(10, 2, 20), game.PlaceOf("avatars:GetCAvatar(2)"));
    }

    [Fact]
    public void An_animation_clip_stretches_the_avatars_own_animation_over_the_clip_and_lets_go_at_the_end()
    {
        var cutscene = Cutscene("""
            { "type": "PlayAnimTrack", "Name": "act", "Clips": [{ "Start": 0, "Duration": 2, "Setting": { "type": "PlayAnimAsset", "uid": 2, "data": { "action": "attack" } } }] }
            """, duration: 3);
        using var game = Start(new() { ["cs_act"] = cutscene }, "Spawn(2, 5, 5) Play('cs_act')");
        var arm = Avatar(2).Transform.FindInTree("Bip001 R UpperArm")!;

        // One second into a clip of two, so the attack must be half way through, whatever its own
        // length is.
        game.Step(1 + 30);
        var during = arm.LocalRotation;
        // One running clip accounts for two live nodes, and the count must be back at 0 once the
        // cutscene is over.
        Assert.Equal(2, AnimationGraph.LiveNodeCount);
        game.StepSeconds(2.5f);

        Assert.Equal(0, AnimationGraph.LiveNodeCount);
        // This has to come before the animator is told to play the attack below, which brings the
        // same pose back. A dot product near 1 means that two rotations are the same.
        Assert.False(Quaternion.Dot(during, arm.LocalRotation) > 0.9999f, "the avatar's own clips pose it again");
        var animator = Avatar(2).GetComponent<CAvatar>()!.animationMotion.Aniamtor!;
        // Poses the avatar by its own animator at half of the attack, as the yardstick for the
        // pose taken during the clip. Advancing by 0 applies the pose without moving on in time.
        animator.Play("attack", 0.5f);
        animator.Advance(0);
        Assert.True(Quaternion.Dot(during, arm.LocalRotation) > 0.9999f, $"{during} is not half way into the attack");
    }

    /// <summary>
    /// Both rows have equal weights. Two zeros have no sum to divide by, and must still give each
    /// animation one half, as two ones do.
    /// </summary>
    [Theory]
    [InlineData("[{ \"action\": \"attack\", \"weights\": 0 }, { \"action\": \"run\", \"weights\": 0 }]")]
    [InlineData("[{ \"action\": \"attack\", \"weights\": 1 }, { \"action\": \"run\", \"weights\": 1 }]")]
    public void Blend_weights_that_add_up_to_nothing_share_alike(string entries)
    {
        var cutscene = Cutscene($$"""
            { "type": "PlayAnimTrack", "Name": "act", "Clips": [{ "Start": 0, "Duration": 2, "Setting": { "type": "PlayAnimClipMixerAsset", "uid": 2, "dataList": {{entries}} } }] }
            """, duration: 3);
        using var game = Start(new() { ["cs_mix"] = cutscene }, "Spawn(2, 5, 5) Play('cs_mix')");

        game.Step(1 + 30);

        // Read before the animator is used below, since each Play and Advance poses this same bone
        // anew.
        var arm = Avatar(2).Transform.FindInTree("Bip001 R UpperArm")!.LocalRotation;
        var animator = Avatar(2).GetComponent<CAvatar>()!.animationMotion.Aniamtor!;
        animator.Play("run", 0.5f);
        animator.Advance(0);
        var run = Avatar(2).Transform.FindInTree("Bip001 R UpperArm")!.LocalRotation;
        animator.Play("attack", 0.5f);
        animator.Advance(0);
        var attack = Avatar(2).Transform.FindInTree("Bip001 R UpperArm")!.LocalRotation;
        // The yardstick is the rotation midway between the two animations, each taken at half its
        // length, as the clip is half over too.
        Assert.True(Quaternion.Dot(Quaternion.Slerp(run, attack, 0.5f), arm) > 0.999f, $"{arm} is no even blend of {run} and {attack}");
    }

    [Fact]
    public void Three_overlapping_animation_clips_all_take_part_in_the_mix_and_a_clip_left_lets_go_of_its_node()
    {
        var cutscene = Cutscene("""
            { "type": "PlayAnimTrack", "Name": "act", "Clips": [
              { "Start": 0, "Duration": 2, "Setting": { "type": "PlayAnimAsset", "uid": 2, "data": { "action": "idle" } } },
              { "Start": 0.5, "Duration": 2, "Setting": { "type": "PlayAnimAsset", "uid": 2, "data": { "action": "run" } } },
              { "Start": 1, "Duration": 2, "Setting": { "type": "PlayAnimAsset", "uid": 2, "data": { "action": "attack" } } }] }
            """, duration: 3);
        using var game = Start(new() { ["cs_three"] = cutscene }, "Spawn(2, 5, 5) Play('cs_three')");

        // 81 frames are 2.7 seconds. The clips that end at 2 and 2.5 are over and the third runs
        // on, so the count is that of a single clip. A node kept by either of the others would
        // raise it.
        game.Step(1 + 81);
        Assert.Equal(2, AnimationGraph.LiveNodeCount);
        game.StepSeconds(4);

        Assert.Empty(game.Log.Errors);
        Assert.Equal(0, AnimationGraph.LiveNodeCount);
    }

    [Fact]
    public void The_main_camera_shows_the_cutscenes_shot_that_looks_at_the_avatar_and_gets_its_view_back_after()
    {
        var cutscene = Cutscene("""
            { "type": "CameraTrack", "Name": "主相机", "Clips": [{ "Start": 0, "Duration": 1, "Setting": { "type": "CameraShot", "Camera": "#shot" } }] },
            { "type": "CameraTrack", "Name": "主相机", "Clips": [{ "Start": 0, "Duration": 1, "Setting": { "type": "CameraShot", "Camera": "#other" } }] },
            { "type": "ActionTrack", "Name": "aim", "Clips": [{ "Start": 0.2, "Duration": 0.5, "Setting": { "type": "CameraFollowOrLookAvatarAsset", "camera": "#shot", "uid": 2, "isFollow": false } }] }
            """, """
            { "name": "shot", "position": [10, 8, 0], "components": [{ "type": "VirtualCamera", "FieldOfView": 35 }] },
            { "name": "other", "position": [-50, 8, 0], "components": [{ "type": "VirtualCamera" }] }
            """);
        using var game = Start(new() { ["cs_shot"] = cutscene }, "Spawn(2, 10, 20) player = Play('cs_shot')");
        var camera = CCamera.getInstance().mainCamera;
        // Taken before the first step, while the cutscene has not yet moved the camera.
        var before = (camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView);
        var shot = CTimelineManager.timelineNode!.Transform.FindInTree("shot")!.Owner.GetComponent<VirtualCamera>()!;

        game.Step(2);
        // Both tracks have a shot at the same time, and the view is that of the first track in the
        // list.
        Assert.Equal((new Vector3(10, 8, 0), 35f), (camera.Transform.Position, camera.FieldOfView));
        game.StepSeconds(0.5f);
        // About 0.57 seconds in, so within the aim clip, which runs from 0.2 to 0.7. With isFollow
        // false the clip sets the target to look at and leaves Follow empty.
        Assert.Equal(Avatar(2).Transform, shot.LookAt);
        Assert.Null(shot.Follow);
        // The direction from the shot at (10, 8, 0) to the avatar at (10, 2, 20), whose ground is
        // at height 2. The bound of 0.98 allows about 11 degrees off.
        Assert.True(Vector3.Dot(Vector3.Normalize(new Vector3(0, -6, 20)), camera.Transform.Rotation * new Vector3(0, 0, 1)) > 0.98f);

        game.StepSeconds(1);
        // Holds both when the shot has gone with its cutscene and when it remains with its target
        // cleared.
        Assert.Null(shot.OrNull()?.LookAt);
        Assert.Equal(before, (camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView));
        Assert.False(CTimelineManager.brain!.IsLive);
    }

    [Fact]
    public void Objects_of_a_cutscene_that_refer_to_each_other_in_a_circle_play_it_to_its_end_and_give_the_view_back()
    {
        // Each camera follows and looks at the other, and the shot rides a path that hangs on its own camera.
        var cutscene = Cutscene("""
            { "type": "CameraTrack", "Name": "主相机", "Clips": [{ "Start": 0, "Duration": 1, "Setting": { "type": "CameraShot", "Camera": "#a", "Dolly": "#a" } }] },
            { "type": "ActionTrack", "Name": "aim", "Clips": [{ "Start": 0.2, "Duration": 0.5, "Setting": { "type": "CameraFollowOrLookAvatarAsset", "camera": "#b", "uid": 2 } }] }
            """, """
            { "name": "a", "position": [10, 8, 0], "components": [{ "type": "VirtualCamera", "Follow": "../b", "LookAt": "../b", "FollowOffset": [0, 0, 1] },
              { "type": "SmoothPath", "Points": [[0, 0, 0], [5, 0, 0]] }] },
            { "name": "b", "position": [-10, 8, 0], "components": [{ "type": "VirtualCamera", "Follow": "../a", "LookAt": "../a", "FollowOffset": [0, 0, 1] }] }
            """);
        using var game = Start(new() { ["cs_circle"] = cutscene }, "Spawn(2, 10, 20) player = Play('cs_circle')");
        var camera = CCamera.getInstance().mainCamera;
        var before = (camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView);

        game.StepSeconds(0.5f);
        Assert.True(CTimelineManager.brain!.IsLive);
        // The length is not finite as soon as one coordinate is infinite or not a number, so one
        // check covers all three.
        Assert.True(float.IsFinite(camera.Transform.Position.Length()));
        game.StepSeconds(1);

        Assert.Equal("finished", game.Calls());
        Assert.Empty(game.Log.Errors);
        Assert.Equal(before, (camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView));
    }

    /// <summary>
    /// Bounds the distance as a whole, not each axis by itself.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{actual} is not {expected}");

    /// <summary>
    /// Needs the avatar to have been spawned already; with no such uid it fails on the null and not
    /// with an assertion.
    /// </summary>
    private static SceneObject Avatar(uint uid) => Managers.Existing<CAvatarManager>()!.GetCAvatar(uid)!.Owner;
}
