/*
 * Checks playback, fades, speed and switching of an Animator on the puppet. A test starts states,
 * moves time on by engine frames of 1/30 s or directly with Advance, and compares the arm with the
 * position that the clip keys give for that time. A freshly spawned animator plays "slide" by
 * itself, which several tests rely on.
 */
using Waystone.Engine.Animation;
using Waystone.Testing;

namespace Waystone.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void The_default_state_loops_unasked_and_a_one_shot_holds_its_last_pose()
    {
        var (animator, arm) = Puppet.Spawn<Animator>();

        // 40 frames are 1.33 s; "slide" wraps after 1 s, and the remaining third of its 30 units
        // is 10.
        _engine.Step(40);
        arm.AssertAt(10, 0);

        Assert.False(animator.Play("unknown"));
        animator.Play("lift", normalizedTime: 0.5f);
        // Advancing by nothing applies the pose at once, without an engine frame that would also
        // move time.
        animator.Advance(0);
        arm.AssertAt(0, 15);

        _engine.StepSeconds(2);
        arm.AssertAt(0, 20);
        // Time runs on past the end although the pose is held: 1 s at the start plus 2 s, over a
        // length of 2 s.
        Assert.Equal(1.5, animator.Current!.NormalizedTime, 1e-3);
    }

    [Fact]
    public void A_cross_fade_blends_two_running_clips_and_an_interruption_does_not_jump()
    {
        var (animator, arm) = Puppet.Spawn<Animator>();

        // A quarter second brings "lift" to a weight of 0.25, so the fade lasts 1 s: the fraction
        // is of the 2 s of "lift", not of the 1 s of "slide".
        animator.CrossFadeByFraction("lift", 0.5f);
        animator.Advance(0.25f);
        arm.AssertAt(0.75f * 7.5f, 0.25f * 11.25f);
        Assert.Equal(("slide", "lift"), (animator.Current!.Name, animator.Next!.Name));

        // The new fade has to start from the blended pose, not from either clip. The infinite
        // start time must still begin "spin" at 0, as the 270 degrees after 0.75 s show.
        animator.CrossFade("spin", 0.5f, float.NegativeInfinity);
        animator.Advance(0);
        arm.AssertAt(0.75f * 7.5f, 0.25f * 11.25f);

        animator.Advance(0.75f);
        Assert.Equal(("spin", false), (animator.Current!.Name, animator.IsFading));
        Assert.Equal(270, arm.LocalAngles.Y, 0.01);
        // "spin" has no position track for the arm, so the arm returns to its rest position.
        arm.AssertAt(0, 1);
    }

    /// <summary>
    /// "spin" scales the root but does not move it, so the position set by hand must survive the
    /// next frame while the scale is still written.
    /// </summary>
    [Fact]
    public void What_no_clip_drives_stays_free_to_move()
    {
        var (animator, _) = Puppet.Spawn<Animator>();
        animator.Play("spin");
        _engine.Step();

        animator.Transform.LocalPosition = new Vector3(5, 6, 0);
        _engine.Step();

        animator.Transform.AssertAt(5, 6);
        Assert.Equal(new Vector3(2), animator.Transform.LocalScale);
    }

    [Fact]
    public void Speed_and_switches_hold_time_and_only_switching_the_object_off_rewinds()
    {
        var (animator, arm) = Puppet.Spawn<Animator>();
        animator.Play("lift");
        animator.Speed = 2;
        // 3 frames at double speed are 0.2 s of "lift", hence y = 11. After the pause and the
        // disabled frames, 6 more at normal speed reach 0.4 s and y = 12.
        _engine.Step(3);
        animator.Speed = 0;
        _engine.Step(3);
        arm.AssertAt(0, 11);

        (animator.Speed, animator.Enabled, arm.LocalPosition) = (1, false, Vector3.Zero);
        _engine.Step(3);
        arm.AssertAt(0, 0);
        animator.Enabled = true;
        _engine.Step(6);
        arm.AssertAt(0, 12);

        // Switching the object off forgets both time and state: 3 frames later the default "slide"
        // is at x = 3.
        animator.Owner.Active = false;
        animator.Owner.Active = true;
        _engine.Step(3);
        arm.AssertAt(3, 0);
    }

    [Fact]
    public void Copies_share_clips_but_neither_nodes_nor_the_wrap_mode_they_started_with()
    {
        var (first, firstArm) = Puppet.Spawn<Animator>();
        var second = first.Owner.Copy().GetComponent<Animator>()!;

        // Both animators hold the same clip, so the second assignment changes it for both. The
        // first has already started and must go on looping: 3 s wrap to 1 s and y = 15, while the
        // second holds 20.
        first.GetClip("lift")!.WrapMode = WrapMode.Loop;
        first.Play("lift");
        second.GetClip("lift")!.WrapMode = WrapMode.Default;
        second.Play("lift");
        _engine.StepSeconds(3);

        firstArm.AssertAt(0, 15);
        second.Transform.GetChild(0).AssertAt(0, 20);
    }

    [Fact]
    public void Playing_and_fading_between_known_states_allocates_nothing()
    {
        var (animator, _) = Puppet.Spawn<Animator>();
        void Cycle()
        {
            foreach (var state in animator.States)
            {
                animator.CrossFade(state.Name, 0.2f);
                _engine.Step(4);
            }
        }
        // The warm-up rounds let one-time allocations happen before measuring. Each state gets 4
        // frames, or 0.13 s, of a 0.2 s fade, so the next fade always interrupts a running one.
        Cycle();
        Cycle();

        var before = GC.GetAllocatedBytesForCurrentThread();
        Cycle();

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
