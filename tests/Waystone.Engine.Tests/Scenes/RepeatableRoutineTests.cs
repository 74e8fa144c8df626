using Waystone.Engine.Loop;
using Waystone.Engine.Scenes;
using Waystone.Testing;

namespace Waystone.Engine.Tests.Scenes;

public sealed class RepeatableRoutineTests
{
    // A worker that takes a while, however fast the frames come: its result must count on a frame that its speed does not decide.
    [Theory]
    [InlineData(true, "asked@0 done@0")]
    [InlineData(false, "asked@0 asked-on")]
    public void A_routine_waiting_for_a_worker_goes_on_in_the_frame_that_asks_only_in_a_repeatable_run(bool isRepeatable, string expected)
    {
        using var engine = new TestEngine(options => options with { IsRepeatable = isRepeatable });
        var journal = new List<string>();
        var probe = new SceneObject().Attach(new Probe([], "a"));
        using var release = new ManualResetEventSlim();
        probe.StartRoutine(Steps());
        engine.Step();
        if (!isRepeatable)
        {
            // The frame went on without the worker.
            journal.Add("asked-on");
        }
        release.Set();
        engine.Step(3);

        Assert.Equal(expected, string.Join(' ', journal.Take(2)));
        Assert.Empty(engine.Log.Warnings);

        IEnumerator<Wait> Steps()
        {
            journal.Add($"asked@{Time.FrameCount}");
            yield return Wait.For(Task.Run(() => release.Wait(TimeSpan.FromSeconds(isRepeatable ? 0.3 : 30))));
            journal.Add($"done@{Time.FrameCount}");
        }
    }
}
