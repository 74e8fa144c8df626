/*
 * Checks the easing curves and the tweens that move a material's floats and colours over time. The
 * ease tests call Apply directly; the others start tweens through MaterialTweens, step the engine
 * at 30 frames a second and read the values back from the material. Completion handlers count or
 * note their runs, which tells a tween that finished from one that was stopped, replaced or lost
 * its material.
 */
using Waystone.Engine.Graphics;
using Waystone.Engine.Maths;
using Waystone.Engine.Tweens;
using Waystone.Testing;

namespace Waystone.Engine.Tests.Tweens;

public sealed class MaterialTweenTests : IDisposable
{
    private static readonly ShaderName Opacity = "_Opacity";
    private static readonly ShaderName Tint = "_TintColor";

    private readonly TestEngine _engine = new();
    private readonly Material _material = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Default follows 1 - (1 - t)², so 0.25 gives 1 - 0.5625 = 0.4375, and InQuad is t². The
    /// bounce at 0.9 is 1 - 7.5625 * 0.1² = 0.924375.
    /// </summary>
    [Theory]
    [InlineData(Ease.Default, 0.25f, 0.4375f)]
    [InlineData(Ease.Default, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InQuad, 0.9f, 0.81f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InBounce, 0.9f, 0.924375f)]
    public void Each_ease_starts_at_the_start_ends_at_the_end_and_takes_its_own_way(Ease ease, float time, float share)
    {
        // Times outside 0 to 1 are held at the ends, so a frame that overshoots the duration
        // cannot overshoot the value.
        Assert.Equal((0f, 1f), (ease.Apply(-1), ease.Apply(2)));
        Assert.Equal(share, ease.Apply(time), 4);
    }

    [Fact]
    public void An_in_bounce_touches_the_start_again_before_it_leaves()
    {
        var shares = Enumerable.Range(0, 101).Select(step => Ease.InBounce.Apply(step / 100f)).ToList();

        // The slice leaves out step 0, where the share is 0 anyway; the curve comes back to almost
        // 0 near step 9.
        Assert.Contains(shares[1..40], share => share < 0.001f);
        Assert.True(shares.Zip(shares.Skip(1)).Count(pair => pair.Second < pair.First) >= 3, "it never fell back");
    }

    [Fact]
    public void A_float_and_a_colour_arrive_on_time_by_their_ease_and_each_completion_runs_once()
    {
        _material.SetFloat(Opacity, 1);
        _material.SetColor(Tint, Color.Black);
        var (faded, tinted) = (0, 0);
        MaterialTweens.ToFloat(_material, Opacity, 0, 1, Ease.InQuad, () => faded++);
        MaterialTweens.ToColor(_material, Tint, Color.White, 2, Ease.InBounce, () => tinted++);

        _engine.Step(15);
        // Halfway through its second InQuad has covered 0.25 of the way from 1 to 0. The colour is
        // only a quarter through its two seconds, so the two run side by side on one material.
        Assert.Equal(0.75f, _material.GetFloat(Opacity), 3);
        Assert.Equal(Ease.InBounce.Apply(0.25f), _material.GetColor(Tint).R, 3);
        _engine.Step(15);
        Assert.Equal((0f, 1, 0), (_material.GetFloat(Opacity), faded, tinted));
        _engine.StepSeconds(2);

        Assert.Equal((Color.White, 1, 1), (_material.GetColor(Tint), faded, tinted));
        Assert.False(MaterialTweens.IsRunning(_material));
    }

    [Fact]
    public void Stopped_by_its_target_a_tween_leaves_the_value_where_it_is_unless_told_to_complete()
    {
        var (other, completions) = (new Material(), 0);
        MaterialTweens.ToFloat(_material, Opacity, 1, 1, completed: () => completions++);
        MaterialTweens.ToFloat(other, Opacity, 1, 1, completed: () => completions++);
        _engine.Step(15);

        Assert.Equal(1, MaterialTweens.Stop(_material));
        var halfway = _material.GetFloat(Opacity);
        _engine.StepSeconds(2);
        // Opacity was never set and starts at 0, so half the time gives 0.75 by the default ease.
        // The single completion is the other material's, whose tween the stop left running.
        Assert.Equal((0.75f, halfway, 1), (halfway, _material.GetFloat(Opacity), completions));

        MaterialTweens.ToColor(_material, Tint, Color.Red, 5, completed: () => completions++);
        // With complete set, the value jumps to its target and the handler runs within the call,
        // with no frame in between.
        Assert.Equal(1, MaterialTweens.Stop(_material, complete: true));
        Assert.Equal((Color.Red, 2), (_material.GetColor(Tint), completions));
    }

    [Fact]
    public void A_new_tween_of_the_same_value_takes_over_and_a_completion_may_start_the_next()
    {
        var order = new List<string>();
        // Replaced before any frame by the next tween of the same property; its handler must not
        // run, or "replaced" would show up in the order.
        MaterialTweens.ToFloat(_material, Opacity, 5, 1, completed: () => order.Add("replaced"));
        MaterialTweens.ToFloat(_material, Opacity, 1, 0.5f, completed: () =>
        {
            order.Add("up");
            // Starts a tween of the same property from inside the completion of the one just
            // ending, so ending the old one must not remove the new one.
            MaterialTweens.ToFloat(_material, Opacity, 0, 0.5f, completed: () => order.Add("down"));
        });

        _engine.StepSeconds(0.5f);
        Assert.Equal(1f, _material.GetFloat(Opacity));
        Assert.Equal(["up"], order);
        // A little more than the 0.5 s needed, so the second tween is surely over.
        _engine.StepSeconds(0.6f);
        Assert.Equal(0f, _material.GetFloat(Opacity));
        Assert.Equal(["up", "down"], order);
    }

    /// <summary>
    /// Zero and negative durations behave alike: a single frame sets the value and runs the
    /// handler.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    public void Without_a_positive_duration_the_value_arrives_in_the_next_frame(float seconds)
    {
        var done = false;
        MaterialTweens.ToFloat(_material, Opacity, 4, seconds, completed: () => done = true);

        _engine.Step();

        Assert.Equal((4f, true), (_material.GetFloat(Opacity), done));
    }

    [Fact]
    public void A_destroyed_material_ends_its_tweens_without_completion()
    {
        var done = false;
        MaterialTweens.ToFloat(_material, Opacity, 4, 1, completed: () => done = true);
        _engine.Step();

        _material.DestroyNow();
        _engine.StepSeconds(2);

        Assert.False(done);
        // Asking about a destroyed material is allowed and answers false.
        Assert.False(MaterialTweens.IsRunning(_material));
    }
}
