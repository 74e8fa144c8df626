namespace Waystone.Lua.Tests;

public sealed class LimitTests : ScriptFixture
{
    [Theory]
    [InlineData("while true do end")]
    [InlineData("while true do pcall(function() for _ = 1, 1e7 do end end) end")]
    [InlineData("coroutine.wrap(function() while true do end end)()")]
    [InlineData("coroutine.resume(coroutine.create(function() while true do end end)) while true do end")]
    [InlineData("local t = {} for i = 1, math.huge do t[i % 1000] = tostring(i) end")]
    public void A_call_that_runs_past_its_limit_is_stopped_at_its_line_and_the_next_call_runs(string endless)
    {
        State.CallTimeLimit = TimeSpan.FromSeconds(0.2);
        Run($"function Spin()\n{endless}\nend\nfunction Quick() for _ = 1, 1e5 do end return 'quick' end");

        Assert.True(State.Call("Spin"));

        // Lua puts the place in front once more where an error leaves a wrapped coroutine.
        var error = Assert.Single(Errors);
        Assert.StartsWith("test.lua:2: ", error, StringComparison.Ordinal);
        Assert.Contains("test.lua:2: stopped after running for more than 0.2 seconds\nstack traceback:", error, StringComparison.Ordinal);
        Assert.Equal("quick", Show("return Quick()"));
        Assert.Single(Errors);
    }

    [Fact]
    public void Calls_within_the_limit_run_to_their_end_and_without_a_limit_nothing_is_stopped()
    {
        // Each call has its own time, so many short calls in a row are never stopped, though together they run past the limit. The
        // limit leaves room for a loaded machine, on which a tenth of a second of work can take several times as long.
        State.CallTimeLimit = TimeSpan.FromSeconds(2);
        Run("function Work(seconds) local until_ = os.clock() + seconds while os.clock() < until_ do end return 'done' end");
        for (var call = 0; call < 25; call++)
        {
            Assert.Equal("done", Show("return Work(0.1)"));
        }

        State.CallTimeLimit = TimeSpan.Zero;
        Assert.Equal("done", Show("return Work(0.5)"));
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData("local t = {} for i = 1, 1e9 do t[i] = i end")]
    [InlineData("local s = string.rep('x', 1 << 30)")]
    [InlineData("local t = {} for i = 1, 1e9 do t[#t + 1] = {} end")]
    public void Past_the_memory_limit_the_script_gets_the_error_and_the_state_goes_on(string greedy)
    {
        State.MemoryLimit = 64 << 20;
        Run($"function Greedy()\n{greedy}\nend");

        Assert.True(State.Call("Greedy"));
        State.CollectGarbage();

        Assert.Contains("not enough memory", Assert.Single(Errors), StringComparison.Ordinal);
        Assert.InRange(State.HeapKilobytes, 1, 4 << 10);
        Assert.Equal("4096", Show("local t = {} for i = 1, 4096 do t[i] = i end return #t"));
    }
}
