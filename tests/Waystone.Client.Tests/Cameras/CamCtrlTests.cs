/*
 * Checks the follow camera through the Lua object `cam`: changes of preset, distances at which
 * layers are culled, shakes and animation clips. `Play`, `Camera`, `Start` and `AssertNear` come
 * from the shared playground, and a game begun with `Play` already has `cam` and the avatar `me`.
 * Every test opens its own game and disposes of it at the end.
 */
using Waystone.Engine.Maths;
using Waystone.Lua;
using Waystone.Testing;
using static Waystone.Client.Tests.Characters.Input.Playground;

namespace Waystone.Client.Tests.Cameras;

public sealed class CamCtrlTests
{
    /// <summary>
    /// Read afresh on each use, so a test must copy it before a step to compare the two.
    /// </summary>
    private static Vector3 Position => Camera.Transform.Position;

    [Fact]
    public void A_change_of_preset_glides_while_the_avatar_stands_and_is_over_at_once_while_it_runs()
    {
        using var game = Play();
        game.Run("cam:ChangeFollowType(CameraFollwType.TopDown)");
        for (var frame = 0; frame < 100; frame++)
        {
            var before = Position;
            game.Step();
            // The bound on movement per frame tells a glide from a jump, and the next check keeps
            // the change from being over within the first 16 frames.
            Assert.InRange(Vector3.Distance(before, Position), 0, 2.5f);
            Assert.True(frame > 15 || game.Read<bool>("cam.isFollwTypeChanging"));
        }
        Assert.False(game.Read<bool>("cam.isFollwTypeChanging"));
        AssertNear(new Vector3(60, 45, 0), Camera.Transform.Angles, 0.5f);
        // The preset keeps the camera 20 units from a point one unit above the avatar's feet.
        Assert.Equal(20, Vector3.Distance(Position, Start + Vector3.Up), 0.5f);

        game.Run("me.moveMotion:setMotionRun(Vector3(10, 0, 10), 0, false, nil) cam:ChangeFollowType(CameraFollwType.RpgFollow)");
        game.Step();
        Assert.False(game.Read<bool>("cam.isFollwTypeChanging"));
    }

    [Fact]
    public void Without_a_free_preset_the_camera_follows_a_run_without_swinging_back()
    {
        using var game = Play();
        game.Run("cam:SetRpgCameraParamFree(nil) me.moveMotion:setMotionRun(Vector3(10, 0, 10), 0, false, nil)");
        var before = Position;

        game.Step(20);

        Assert.NotEqual(before, Position);
        Assert.Empty(game.Log.TakeErrors());
    }

    [Fact]
    public void Presets_may_come_early_or_never()
    {
        using var game = TestGame.Start();
        // `FollowFinishNow` is called once with neither preset nor target and once with both. Only
        // the rotation of the preset is set, so the 15 units back and 2 up come from values the
        // script never gives.
        game.Run("""
            cam = CamCtrl.getInstance()
            cam:FollowFinishNow()
            local preset = OrbitCameraParam()
            preset.originRotation = Vector2(0, 0)
            cam:SetRpgCameraParamLock(preset)
            cam:SetTargetTransform(SceneObject("target").Transform)
            cam:ChangeFollowType(CameraFollwType.RpgFollow)
            cam:FollowFinishNow()
            cam.Enabled = true
            """);
        game.Step(3);

        AssertNear(new Vector3(0, 2, -15), Position);
        Assert.True(game.Read<bool>("cam.isFollwTypeChanging"));
    }

    [Fact]
    public void Layer_distances_cull_a_bad_table_changes_nothing_and_the_end_of_following_drops_them()
    {
        using var game = Play();
        game.Run("wall, avatar = Layers.NumberOf('Wall'), Layers.NumberOf('Avatar') cam:SetVisibleRange(9, { [wall] = 5.0 })");
        // Keys must be whole layer numbers from 0 to 31 and values must be numbers; the 5.0 above
        // is fine. Every bad table also holds valid entries, which must not be applied, and the
        // range has to stay 9 and not become 1.
        foreach (var bad in new[] { "[32] = 5", "[-1] = 5", "[3] = 1.5", "far = 5", "[3] = {}" })
        {
            Assert.Throws<LuaException>(() => game.Run($"cam:SetVisibleRange(1, {{ [avatar] = 1, [wall] = 0, {bad} }})"));
        }
        Assert.Equal(9, game.Read<int>("cam.m_visibleRange"));
        // This table names only layer 0, and still no red shows: the wall's distance of 5 stays in
        // force until following ends.
        game.Run("cam:SetVisibleRange(9, { [0] = 100 })");
        var picture = game.Capture();
        Assert.Equal(0, picture.Count(Color.Red));
        picture.Middle().ShouldBe(Color.Blue);

        var before = Position;
        game.Run("cam.IsFollow = false me.Transform.Position = Vector3(5, 0, 5)");
        Assert.True(game.Capture().Count(Color.Red) > 1000);
        Assert.Equal(before, Position);
    }

    /// <summary>
    /// Direction 0 kicks the same way as a positive one would be expected to, and −2 mirrors the
    /// wave without doubling it: the kicks stay at 0.2.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0, 0, 0.2f, 0, -0.2f, 0, -0.2f, 0, 0.2f, 0, 0, 0 })]
    [InlineData(-2, new[] { 0, 0, -0.2f, 0, 0.2f, 0, 0.2f, 0, -0.2f, 0, 0, 0 })]
    public void A_shake_waits_kicks_at_each_step_of_its_wave_and_resets_its_record(int direction, float[] kicks)
    {
        using var game = Play();
        var rest = Position.X;
        // Removing an order that was never added and adding nil must both pass without harm to the
        // real order after them.
        game.Run($"""
            order = ShakeOrder()
            order.isShake, order.delay, order.shakeTimes = true, 0.09, 0.32
            order.shakeX, order.shakeXTimes, order.directionX = 0.2, 2, {direction}
            cam:RemoveShake(order)
            cam:AddShake(nil)
            cam:AddShake(order)
            """);
        // The delay of 0.09 seconds is 2.7 frames, so three frames pass at rest before the wave.
        // Each kick is measured from the rest position, so one that was not taken back would show
        // in the next frame.
        foreach (var kick in new float[3].Concat(kicks))
        {
            game.Step();
            Assert.Equal(kick, Position.X - rest, 0.001f);
        }
        Assert.True(game.Read<bool>("not order.isShake and order.shakeX == 0"));
    }

    [Fact]
    public void A_clip_takes_the_camera_from_where_it_stands_each_time_and_hands_it_back()
    {
        const string Clip = """
            { "type": "AnimationClip", "Tracks": [{ "Target": "Position", "Keys": [[0, 20, 30, 20], [1, 20, 40, 20]] }] }
            """;
        using var game = Play(moreFiles: ("assets/ani_rise.json", Clip));
        game.Run("cam.animComp.Clips = { CLoaderManager.GetInstance():LoadSync('ani_rise', false, true, false) }");
        var rest = Position;

        for (var round = 0; round < 2; round++)
        {
            game.Run("cam:PlayAnimation('ani_rise')");
            game.Step();
            // After one frame the camera is on its way but still below 20, although the clip
            // starts at 30: it blends in from where it stands.
            Assert.InRange(Position.Y, rest.Y + 1, 20);
            game.Step(14);
            // Fifteen frames are half a second, halfway between the keys at heights 30 and 40, and
            // by then the blend is over. The second round proves that the clip can start again
            // from the rest position.
            AssertNear(new Vector3(20, 35, 20), Position);
            game.Step(16);
            AssertNear(rest, Position);
        }
    }
}
