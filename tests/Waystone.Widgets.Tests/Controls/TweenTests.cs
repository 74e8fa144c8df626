/*
 * Steps position tweens by a fixed quarter second, so that a one-second move over 4 units advances
 * one unit a frame and can be checked as whole numbers.
 */
using Waystone.Widgets.Controls;
using Waystone.Widgets.Tweens;

namespace Waystone.Widgets.Tests.Controls;

public sealed class TweenTests
{
    /// <summary>
    /// A rest of 0.5 holds the value for two more frames. PingPong rests only once it is back at 0,
    /// as its cycle is there and back.
    /// </summary>
    [Theory]
    [InlineData(TweenStyle.Once, 0, new[] { 1, 2, 3, 4, 4, 4, 4, 4, 4, 4, 4, 4 })]
    [InlineData(TweenStyle.Loop, 0, new[] { 1, 2, 3, 0, 1, 2, 3, 0, 1, 2, 3, 0 })]
    [InlineData(TweenStyle.Loop, 0.5f, new[] { 1, 2, 3, 0, 0, 0, 1, 2, 3, 0, 0, 0 })]
    [InlineData(TweenStyle.PingPong, 0.5f, new[] { 1, 2, 3, 4, 3, 2, 1, 0, 0, 0, 1, 2 })]
    public void A_tween_runs_in_its_style_and_rests_after_each_cycle(TweenStyle style, float rest, int[] expected)
    {
        using var view = new TouchedView("""{ "name": "a" }""");
        view.Engine.Clock.Step = 0.25;
        var tween = PositionTween.Begin(view.Get<Transform>("a").Owner, 1, new Vector3(4, 0, 0));
        (tween.Style, tween.interval, tween.eventID, tween.tweenKey) = (style, rest, "tween", "a");
        UICallback.Add(tween.Finished, () => view.Send("callback", null, "", ""));

        // Select is lazy: the frames run when ToArray is called below, which must happen once and
        // before the events are taken.
        var seen = expected.Select(_ =>
        {
            view.Engine.Step();
            return (int)MathF.Round(tween.value.X);
        });

        Assert.Equal(expected, seen.ToArray());
        Assert.Equal(style == TweenStyle.Once ? "tween:a callback:" : "", view.TakeEvents());
    }

    [Fact]
    public void A_delay_that_is_set_just_after_the_start_counts()
    {
        using var view = new TouchedView("""{ "name": "a" }""");
        view.Engine.Clock.Step = 0.25;
        var tween = PositionTween.Begin(view.Get<Transform>("a").Owner, 1, new Vector3(4, 0, 0));
        tween.Delay = 0.5f;

        // Three frames make 0.75 seconds, of which the delay takes 0.5, leaving one unit of
        // movement.
        view.Engine.Step(3);

        Assert.Equal(1, tween.value.X, 0.01f);
    }
}
