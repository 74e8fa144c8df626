/*
 * Checks ClipPlayer on the puppet: how one-shots end, what repeated requests do, and which wrap
 * mode wins. As with the animator, "slide" starts unasked, and positions follow from frames of
 * 1/30 s.
 */
using Waystone.Engine.Animation;
using Waystone.Testing;

namespace Waystone.Engine.Tests.Animation;

public sealed class ClipPlayerTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void An_ended_one_shot_stays_ended_lets_go_of_its_nodes_and_can_play_again()
    {
        var (player, arm) = Puppet.Spawn<ClipPlayer>();
        var lift = player.GetState("lift")!;
        // At four times the speed, 1 s covers 4 s of a 2 s clip, so it is well past its end.
        lift.Speed = 4;
        player.CrossFade("lift", 0.1f);

        _engine.StepSeconds(1);
        arm.AssertAt(0, 20);
        // Moving the arm by hand shows whether the ended clip still writes to it: it must stay at
        // zero.
        arm.LocalPosition = Vector3.Zero;
        _engine.Step();
        arm.AssertAt(0, 0);
        Assert.True(lift.NormalizedTime >= 1 && !player.IsPlaying);

        player.Play("lift");
        // 0.1 s at speed 4 is 0.4 s, so y = 12: the clip restarts from 0 and keeps its speed.
        _engine.Step(3);
        arm.AssertAt(0, 12);
    }

    [Fact]
    public void Asking_for_the_playing_clip_lets_it_go_on_until_it_is_stopped()
    {
        var (player, arm) = Puppet.Spawn<ClipPlayer>();
        _engine.Step(5);
        // Neither call may restart the clip: 5 + 5 frames reach x = 10, where a restart would give
        // 5.
        player.Play();
        player.CrossFade("slide");
        _engine.Step(5);
        arm.AssertAt(10, 0);

        player.Stop();
        _engine.Step(5);
        arm.AssertAt(10, 0);

        // After a stop the arm keeps its pose, but playing again begins at 0, so 5 frames give x =
        // 5.
        player.Play();
        _engine.Step(5);
        arm.AssertAt(5, 0);
    }

    /// <summary>
    /// Default passes the choice on, to the player and then to the looping clip. 45 frames are 1.5
    /// s: looping gives x = 15, playing once holds 30.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Default, WrapMode.Default, 15)]
    [InlineData(WrapMode.Once, WrapMode.Default, 30)]
    [InlineData(WrapMode.Once, WrapMode.Loop, 15)]
    public void The_wrap_mode_of_the_state_beats_the_players_which_beats_the_clips(WrapMode ofPlayer, WrapMode ofState, float x)
    {
        var (player, arm) = Puppet.Spawn<ClipPlayer>();
        (player.WrapMode, player.GetState("slide")!.WrapMode) = (ofPlayer, ofState);

        _engine.Step(45);

        arm.AssertAt(x, 0);
    }
}
