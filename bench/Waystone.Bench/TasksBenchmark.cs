/*
 * Times next-frame tasks in batches of 100,000 and 1,000,000 to show how their cost grows, then a
 * busy Lua loop with and without a call time limit. The batches share one game, whose script
 * counts the tasks that ran; the loop gets two Lua states of its own.
 */
using System.Diagnostics;
using Waystone.Lua;
using Waystone.Testing;

namespace Waystone.Bench;

internal sealed class TasksBenchmark()
    : Benchmark("tasks", "Runs a frame of 100,000 and of 1,000,000 next-frame tasks, and times a busy script with and without its time limit.")
{
    private const string Script = """
        count = 0
        local scripts = CLuaManager.getInstance()
        local function task() count = count + 1 end
        function give(n) for _ = 1, n do scripts:doTaskNextFrame(task) end end
        """;

    /// <summary>
    /// The index wraps at 512, so the table stays small however large n is.
    /// </summary>
    private const string Busy = "function busy(n) local t = {} for i = 1, n do t[i % 512] = i * 2 end return n end";

    private const int Rounds = 3;

    public override void Run(IReadOnlyList<string> arguments)
    {
        using var game = TestGame.Start(Script);
        var few = Median(Enumerable.Range(0, Rounds).Select(_ => SecondsFor(game, 100_000)));
        var many = Median(Enumerable.Range(0, Rounds).Select(_ => SecondsFor(game, 1_000_000)));
        Report("seconds_1000000", many);
        // Ten times the tasks in ten times the time gives 10; quadratic cost would give about 100.
        Report("growth_10x", many / few);

        using var watched = new LuaState { CallTimeLimit = TimeSpan.FromSeconds(10) };
        using var free = new LuaState();
        watched.Evaluate<object>(Busy);
        free.Evaluate<object>(Busy);
        // Each ratio pairs two adjacent runs, so slowness that lasts through both largely cancels
        // out.
        var ratio = Median(Enumerable.Range(0, Rounds * 3).Select(_ => BusySeconds(watched) / BusySeconds(free)));
        Report("time_limit_cost", ratio);
    }

    /// <summary>The time to give so many tasks and to step through the frames that run them.</summary>
    private static double SecondsFor(TestGame game, int tasks)
    {
        // The count restarts for each batch, since the check below expects exactly this batch's
        // tasks.
        game.Run("count = 0");
        var began = Stopwatch.GetTimestamp();
        game.Run($"give({tasks})");
        game.Step(2);
        var seconds = Stopwatch.GetElapsedTime(began).TotalSeconds;
        return game.Read<int>("count") == tasks ? seconds : throw new InvalidOperationException("Tasks went missing.");
    }

    private static double BusySeconds(LuaState state)
    {
        var began = Stopwatch.GetTimestamp();
        state.Call("busy", 5_000_000);
        return Stopwatch.GetElapsedTime(began).TotalSeconds;
    }
}
