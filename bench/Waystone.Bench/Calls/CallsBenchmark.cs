/*
 * Times the same Lua loops through two bindings, the project's LuaState and NLua, and reports how
 * much faster the first is. Both states run one script against the Counter class. Compare
 * alternates rounds of the two, Measure times a round and checks that every call arrived, and Run
 * condenses the four kinds of call into one speedup and one allocation figure.
 */
using System.Diagnostics;
using Waystone.Engine.Scenes;
using Waystone.Lua;

namespace Waystone.Bench.Calls;

internal sealed class CallsBenchmark() : Benchmark("calls", "Times calls between scripts and host, through our binding and through NLua.")
{
    /// <summary>
    /// Also the total that each round must return. The script's loops add 1 per call, which holds
    /// only while Counter.Step is 1.
    /// </summary>
    private const int CallsPerRound = 20_000;

    // Each loop returns the number of calls that arrived.
    private const string Script = """
        function static(n) local total = 0 for _ = 1, n do total = Counter.Sum(total, 1) end return total end
        function method(n) local c, total = counter, 0 for _ = 1, n do total = c:Advance(total) end return total end
        function property(n) local c, total = counter, 0 for _ = 1, n do total = total + c.Step end return total end

        local heard = 0
        game = { hear = function(step) heard = heard + step end }
        function take_heard() local total = heard heard = 0 return total end
        """;

    // Long enough for the runtime to compile both bindings in their final form, after which the best round counts.
    private static readonly TimeSpan TimePerKind = TimeSpan.FromSeconds(3);
    /// <summary>
    /// Boxed once, so that passing it does not add a new box to every call.
    /// </summary>
    private static readonly object Step = 1;

    public override void Run(IReadOnlyList<string> arguments)
    {
        using var ours = new LuaState { IsDestroyed = held => held is EngineObject { IsDestroyed: true } };
        ours.Register(BindLists.Gather());
        ours.Evaluate<object>("counter = Counter() " + Script);

        using var theirs = new NLua.Lua();
        theirs.LoadCLRPackage();
        theirs.DoString($"import('waystone-bench', '{typeof(Counter).Namespace}') counter = Counter() " + Script);

        // ToList runs each comparison once. Left lazy, the two reports below would each measure
        // and print everything again.
        var kinds = new[] { "static", "method", "property" }
            .Select(kind => Compare(kind, () => Count(ours, kind), () => Count(theirs, kind)))
            .Append(Compare("host_to_script", () => CallByName(ours), () => CallByName(theirs)))
            .ToList();
        // The geometric mean, which suits ratios: speedups of 2, 2, 8 and 8 give 4, not 5.
        Report("speedup_vs_nlua", Math.Exp(kinds.Average(kind => Math.Log(kind.Speedup))));
        // The worst kind, so that one that allocates cannot hide among others that do not.
        Report("bytes_per_call", kinds.Max(kind => kind.Bytes));
    }

    private static long Count(LuaState state, string function)
    {
        using var call = state.BeginCall(function);
        call.Add(CallsPerRound);
        call.Run();
        return call.Result<long>();
    }

    private static long Count(NLua.Lua state, string function)
    {
        using var found = state.GetFunction(function);
        // The cast unboxes, so the script's total has to stay an integer; a float would throw.
        return (long)found.Call(CallsPerRound)[0];
    }

    private static long CallByName(LuaState state)
    {
        for (var i = 0; i < CallsPerRound; i++)
        {
            state.Call("game.hear", Step);
        }
        // take_heard ignores the argument that Count passes, and sets the total back to 0 for the
        // next round.
        return Count(state, "take_heard");
    }

    private static long CallByName(NLua.Lua state)
    {
        for (var i = 0; i < CallsPerRound; i++)
        {
            // Looked up anew for each call, since the other side also calls by name.
            using var function = state.GetFunction("game.hear");
            function.Call(Step);
        }
        return Count(state, "take_heard");
    }

    private static (double Nanoseconds, double Bytes) Measure(Func<long> round)
    {
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var began = Stopwatch.GetTimestamp();
        var calls = round();
        var elapsed = Stopwatch.GetElapsedTime(began);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        return calls == CallsPerRound
            ? (elapsed.TotalNanoseconds / calls, (double)bytes / calls)
            : throw new InvalidDataException($"{calls} of {CallsPerRound} calls arrived.");
    }

    private (double Speedup, double Bytes) Compare(string kind, Func<long> ourRound, Func<long> theirRound)
    {
        List<(double Nanoseconds, double Bytes)> ours = [], theirs = [];
        // At least two rounds, as the average below skips the first and would throw on an empty
        // list.
        for (var clock = Stopwatch.StartNew(); clock.Elapsed < TimePerKind || ours.Count < 2;)
        {
            ours.Add(Measure(ourRound));
            theirs.Add(Measure(theirRound));
        }
        // Tuples compare by their first item, so this is the fastest round, with the bytes of that
        // same round.
        var (ourBest, theirBest) = (ours.Min(), theirs.Min());
        Report($"{kind}_ns", ourBest.Nanoseconds);
        Report($"{kind}_nlua_ns", theirBest.Nanoseconds);
        Report($"{kind}_nlua_bytes", theirBest.Bytes);

        // The first round sets the class up.
        return (theirBest.Nanoseconds / ourBest.Nanoseconds, ours.Skip(1).Average(round => round.Bytes));
    }
}
