/*
 * Checks in which frame TimeManager runs scheduled script functions, and what happens when a
 * callback adds, removes or fails. The Recorder script makes run append to the table runs, from
 * which the tests read the order and number of runs. A schedule call returns an id, or 0 when it
 * refuses, and later runs happen as game.Step moves on by a frame.
 */
using Waystone.Client.Foundation;
using Waystone.Engine.Loop;
using Waystone.Engine.Scenes;
using Waystone.Lua;
using Waystone.Testing;

namespace Waystone.Client.Tests.Foundation;

public class TimeManagerTests
{
    private const string Recorder = """
        runs = {}
        function run(args) runs[#runs + 1] = args or "run" end
        globalValue = { GetServerTime = function() return 1000 end }
        """;

    // Frames are an eighth of a second long, which sums without rounding. Frame 0 is the call itself.
    [Theory]
    [InlineData("RunAfterFrame(3, run)", "3")]
    [InlineData("RunAfterFrame(0, run)", "1")]
    [InlineData("RunFrameEvery(5, run)", "5 10 15 20")]
    [InlineData("ScheduleFrame(frame + 2, 3, 2, run, nil)", "5 8")]
    [InlineData("ScheduleFrame(frame, 2, 0, run, nil)", "2")]
    [InlineData("RunAfterTime(0.45, run)", "4")]
    [InlineData("RunAfterTime(0, run)", "1")]
    [InlineData("RunAfterTime(-1, run)", "0")]
    [InlineData("RunTimeEvery(0.7, run)", "0 6 12 18")]
    [InlineData("ScheduleTime(0, 0.45, 3, run, nil, true)", "0 4 8")]
    [InlineData("RunAtServerTime(1002, run)", "16")]
    [InlineData("RunAtServerTime(990, run)", "0")]
    [InlineData("RunAtNewDay(run)", "16")]
    public void Schedules_run_in_their_frames_whatever_the_time_scale(string call, string frames)
    {
        // Two seconds before midnight are 16 frames of 0.125 s, as is server time 1002 seen from
        // 1000. 0.45 s is first passed in frame 4, at 0.5 s. An interval of 0.7 s takes 6 frames
        // and counts from the actual run, giving 6, 12 and 18; counted from the start, the last
        // would fall in frame 17.
        var calendar = new TestCalendar(new DateTime(2026, 3, 1, 23, 59, 58));
        using var game = TestGame.Launch(new GameSetup(Recorder) { Engine = options => options with { Calendar = calendar } });
        game.Clock.Step = 0.125;
        game.StepUntilScriptsStart();
        Time.Scale = 0;

        // The wrapper function gives the case text its variable frame. The id is 1 even for a
        // schedule that already ran within the call.
        Assert.Equal(1, game.Read<int>($"(function(frame) return TimeManager.{call} end)({Time.FrameCount})"));
        var seen = new List<int>();
        // The first round looks before any step, so runs within the call itself count for frame 0.
        for (var frame = 0; frame <= 20; frame++, game.Step())
        {
            seen.AddRange(Enumerable.Repeat(frame, game.Read<int>("#runs") - seen.Count));
        }

        Assert.Equal(frames, string.Join(' ', seen));
    }

    [Fact]
    public void Callbacks_may_add_remove_and_fail_within_a_pass()
    {
        using var game = TestGame.Start(Recorder);
        // Frame schedules run before timed ones, so "time" comes last although it was added first.
        // The removed victim does not run, the failing callback does not stop the rest, and what
        // it added waits for the next pass.
        game.Run("""
            TimeManager.RunAfterTime(0, run, "time")
            TimeManager.RunAfterFrame(1, function()
                run(tostring(TimeManager.RemoveSchedule(victim)))
                TimeManager.RunAfterFrame(0, run, "added")
                error("broken")
            end)
            victim = TimeManager.RunAfterFrame(1, run, "victim")
            last = TimeManager.RunAfterFrame(1, run, "frame")
            """);

        game.Step();
        Assert.Equal(["true", "frame", "time"], game.Read<string[]>("runs"));
        game.Step();

        Assert.Equal("added", game.Read<string>("runs[4]"));
        Assert.False(game.Read<bool>("TimeManager.RemoveSchedule(last)"));
        Assert.Contains("broken", Assert.Single(game.Log.TakeErrors()));
    }

    [Fact]
    public void A_start_in_the_past_or_an_unknown_server_time_schedules_nothing()
    {
        using var game = TestGame.Start(Recorder);

        Assert.Equal(0, game.Read<int>("TimeManager.RunAfterFrame(-1, run)"));
        // With false as the last argument, start 0 is a moment already gone; with true, as in the
        // schedule cases, it counts from now.
        Assert.Equal(0, game.Read<int>("TimeManager.ScheduleTime(0, 1, 1, run, nil, false)"));
        game.Run("globalValue.GetServerTime = function() return 0.5 end");
        Assert.Throws<LuaException>(() => game.Run("TimeManager.RunAtServerTime(1, run)"));
        game.Step(2);

        // The two calls that returned 0 each warned; the one without a usable server time raised
        // an error instead.
        Assert.Equal(2, game.Log.Warnings.Count);
        Assert.Equal(0, game.Read<int>("#runs"));
    }

    [Fact]
    public void Only_the_first_instance_counts_and_without_one_a_call_says_so()
    {
        using var game = TestGame.Start(Recorder);
        var first = TimeManager.Instance!;
        Assert.True(game.Read<bool>("TimeManager.Exists"));

        var second = new SceneObject().AddComponent<TimeManager>();
        game.Step();
        Assert.EndsWith(" : TimeManager.", Assert.Single(game.Log.TakeErrors()));
        Assert.True(second.IsDestroyed);
        Assert.Same(first, TimeManager.Instance);

        first.DestroyNow();
        Assert.False(game.Read<bool>("TimeManager.Exists"));
        // A script can set Exists while there is no instance; the call after it still fails for
        // want of one.
        game.Run("TimeManager.Exists = true");
        Assert.True(TimeManager.Exists);
        Assert.Contains("no TimeManager", Assert.Throws<LuaException>(() => game.Run("TimeManager.RunAfterFrame(1, run)")).Message);
    }
}
