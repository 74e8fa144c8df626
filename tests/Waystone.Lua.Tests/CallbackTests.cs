/*
 * Checks Lua functions that are handed to host code as delegates: how their arguments and results
 * cross, how long they live and what happens when calls nest. Scripts run in the fixture's State
 * and pass functions to the sample Calls class, which invokes them or keeps one in Listener.
 * Script errors collect in Errors.
 */
using Waystone.Lua.Tests.Samples;

namespace Waystone.Lua.Tests;

public sealed class CallbackTests : ScriptFixture
{
    [Theory]
    [InlineData("return Calls.Apply(function(n) return n * 2 end, 21)", "42")]
    [InlineData("return Calls.Apply(error, 1), Calls.Apply(function() end, 1), Calls.Apply(function() return {} end, 1)", "0, 0, 0")]
    [InlineData("return coroutine.wrap(function() return Calls.Apply(function(n) return Calls.Sum(n, 1) end, 1) end)()", "2")]
    [InlineData("return Calls.Split(function(text, count) return true, text:sub(1, 1), count + 1 end)", "True a 2")]
    [InlineData(
        "Calls.Listener = print return Calls.Listener == print, Calls.AreSame(print, print), Calls.AreSame(print, next)",
        "true, true, false")]
    public void A_function_serves_as_any_callback(string script, string expected) => Assert.Equal(expected, Show(script));

    [Fact]
    public void A_callback_lives_while_the_host_holds_it_and_does_nothing_once_its_state_is_closed()
    {
        Run("Calls.Listener = function(n) Calls.Total = n end");
        State.CollectGarbage();

        // The collection just before this call would have taken the function if only the script
        // had held it. The second call comes after disposal and must change nothing, so Total
        // stays 1.
        Calls.Listener!(1);
        State.Dispose();
        Calls.Listener(2);

        Assert.Equal(1, Calls.Total);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_function_that_the_host_has_dropped_is_collected()
    {
        // The table holds its keys weakly, so its entry for f vanishes once nothing else holds the
        // function.
        Run("watched = setmetatable({}, { __mode = 'k' }) local f = function() return watched end watched[f] = true Calls.Apply(f, 1)");

        // The order matters: the host's delegate must be finalized first, since until then the Lua
        // function still counts as held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        State.CollectGarbage();

        Assert.Equal("nil", Show("return (next(watched))"));
    }

    [Fact]
    public void A_call_by_name_works_inside_another_call_and_inside_a_finalizer()
    {
        State.Print = line => State.Call("log.write", line);
        Run("log = { write = function(line) last = line end } print('nested') assert(last == 'nested')");
        Run("setmetatable({}, { __gc = function() print('finalized') end })");

        // Ten thousand tables make enough garbage for Lua's collector to run by itself, so the
        // finalizer calls print, and through it State.Call, from inside NewTable.
        for (var i = 0; i < 10_000; i++)
        {
            State.NewTable();
        }

        Assert.Equal("finalized", Show("return last"));
    }

    [Fact]
    public void A_script_may_close_its_own_state_in_the_middle_of_a_call()
    {
        State.Print = _ => State.Dispose();

        // print closes the state, yet the running script reaches its end. Calling a Lua function
        // now yields the default 0, while Sum, which needs no callback, still gives 3.
        Assert.Equal("0, 3", Show("print() return Calls.Apply(function() return 1 end, 1), Calls.Sum(1, 2)"));
        Assert.False(State.Call("print"));
    }
}
