/*
 * Checks hand-built animation graphs: how they pose a puppet, count their nodes and refuse cycles.
 * The first two tests set clip times by hand, join an output to an animator and a source node,
 * step the engine, and compare the arm with the blend worked out from the keys. The other two look
 * at node handles and connections instead of poses.
 */
using Waystone.Engine.Animation;
using Waystone.Engine.Animation.Graph;
using Waystone.Testing;

namespace Waystone.Engine.Tests.Animation;

public sealed class AnimationGraphTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void An_output_poses_its_target_over_its_own_clips_until_it_is_destroyed()
    {
        var (animator, arm) = Puppet.Spawn<Animator>();
        animator.Play("slide", normalizedTime: 0);
        using var graph = new AnimationGraph();
        var lift = graph.CreateClip(animator.GetClip("lift")!);
        // "lift" rises from 10 to 20 in 2 s, so 1 s gives y = 15. Even one frame of advance would
        // add about 0.17 and fail the check.
        lift.Time = 1;
        var output = graph.CreateOutput("AnimMixer");
        (output.Target, output.Source) = (animator, lift);

        _engine.Step();
        arm.AssertAt(0, 15);

        output.Destroy();
        _engine.Step();
        // The animator is still playing "slide", whose keys hold y at 0, so the arm must drop back
        // once the output is gone.
        Assert.NotEqual(15, arm.LocalPosition.Y, 0.01);
    }

    [Fact]
    public void A_mixer_blends_by_weight_and_fills_a_short_sum_with_the_rest_pose()
    {
        var (animator, arm) = Puppet.Spawn<Animator>();
        // Frozen at the start of its default clip, it leaves the arm at (0, 0, 0), which becomes the rest pose of the output.
        animator.Speed = 0;
        using var graph = new AnimationGraph();
        var (slide, lift) = (graph.CreateClip(animator.GetClip("slide")!), graph.CreateClip(animator.GetClip("lift")!));
        // This is the last key of a looping clip, and it must give x = 30, not the 0 of a time
        // that has wrapped.
        slide.Time = 1;
        lift.Time = 2;
        var mixer = graph.CreateMixer(3);
        mixer.Connect(0, slide, 0.25f);
        mixer.Connect(2, lift, 0.75f);
        var output = graph.CreateOutput("out");
        (output.Target, output.Source) = (animator, mixer);

        _engine.Step();
        arm.AssertAt(0.25f * 30, 0.25f * 0 + 0.75f * 20);

        // The weights now sum to 0.5 and the rest pose at y = 0 supplies the other half, giving
        // 10. Dividing by the sum instead would give 20.
        mixer.SetInputWeight(0, 0);
        mixer.SetInputWeight(2, 0.5f);
        _engine.Step();
        arm.AssertAt(0, 0.5f * 20);
    }

    [Fact]
    public void Nodes_rebuilt_every_frame_stay_counted_and_handles_of_released_ones_stay_invalid()
    {
        var (animator, _) = Puppet.Spawn<Animator>();
        var clip = animator.GetClip("lift")!;
        var graph = new AnimationGraph();
        var first = graph.CreateClip(clip);
        var previous = first;
        for (var frame = 0; frame < 100; frame++)
        {
            var next = graph.CreateClip(clip);
            previous.Destroy();
            previous = next;
            _engine.Step();
        }

        // The second count is static and spans graphs, so a graph left undisposed by another test
        // would upset it.
        Assert.Equal((1, 1), (graph.LiveNodes, AnimationGraph.LiveNodeCount));
        // Destroyed in the first round, with 99 nodes made since, none of which may bring the old
        // handle back to life.
        Assert.False(first.IsValid);
        Assert.Throws<ArgumentException>(() => graph.CreateMixer(1).Connect(0, first, 1));
        graph.Dispose();
        Assert.Equal((0, false), (AnimationGraph.LiveNodeCount, previous.IsValid));
    }

    [Fact]
    public void A_connection_that_would_make_a_cycle_is_refused()
    {
        using var graph = new AnimationGraph();
        var (outer, inner) = (graph.CreateMixer(1), graph.CreateMixer(1));
        outer.Connect(0, inner, 1);

        Assert.Throws<ArgumentException>(() => inner.Connect(0, outer, 1));
        Assert.Throws<ArgumentException>(() => outer.Connect(0, outer, 1));
    }
}
