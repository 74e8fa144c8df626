/*
 * Checks that failures in host calls and in callbacks turn into script errors with a usable
 * message, and that neither side is damaged by them. Statements run inside a Lua function called
 * through State, and what goes wrong is read from Errors. The remaining tests cover errors raised
 * inside callbacks, singly and in great numbers.
 */
using Waystone.Lua.Tests.Samples;

namespace Waystone.Lua.Tests;

public sealed class ErrorTests : ScriptFixture
{
    /// <summary>
    /// Argument numbers count the receiver. Creature().Move(1), written with a dot, passes 1 as the
    /// receiver and fails at argument 1, while Creature():Greet(nil) fails at argument 2. The cases
    /// that raise a caught error again use level 0, so Lua does not put a second place in front.
    /// </summary>
    [Theory]
    [InlineData("Calls.Fail('no luck')", "Calls.Fail: no luck")]
    [InlineData("Calls.Pick(true)", "No matched override function Pick to call")]
    [InlineData("Calls.Half({})", "bad argument #1 to 'Calls.Half' (number expected, got table)")]
    [InlineData("Calls.SameId(-1)", "bad argument #1 to 'Calls.SameId' (integer in the range of UInt32 expected, got number -1)")]
    [InlineData("Calls.Sum({ 1, 'x' })", "bad argument #1 to 'Calls.Sum' (item 2: integer expected, got string)")]
    [InlineData("Calls.Make('Bear')", "bad argument #1 to 'Calls.Make' (no class is named 'Bear')")]
    [InlineData("Creature().Move(1)", "bad argument #1 to 'Creature.Move' (Creature expected, got number 1)")]
    [InlineData("Creature():Greet(io.stdout)", "bad argument #2 to 'Creature.Greet' (Creature expected, got userdata)")]
    [InlineData("Creature():Greet(nil)", "bad argument #2 to 'Creature.Greet' (Creature expected, got nil)")]
    [InlineData("Calls.Words()", "bad argument #1 to 'Calls.Words' (string expected, got no value)")]
    [InlineData("Calls.Pack(nil)", "bad argument #1 to 'Calls.Pack' (table expected, got nil)")]
    [InlineData("Creature():Greet(gone)", "bad argument #2 to 'Creature.Greet' (the Creature has been destroyed)")]
    [InlineData("local name = gone.Name", "Creature.Name: the Creature has been destroyed")]
    [InlineData("Creature().Position = Wolf()", "Creature.Position: Vector3 expected, got Forest.Deep.Wolf")]
    [InlineData("Creature().Sound = 'x'", "Creature: 'Sound' cannot be set")]
    [InlineData("Creature.MaxLevel = 1", "Creature: 'MaxLevel' cannot be set")]
    [InlineData("Calls()", "Calls has no constructor")]
    [InlineData("error(select(2, pcall(Calls.Fail, 'direct')), 0)", "Calls.Fail: direct")]
    [InlineData("error(select(2, coroutine.resume(coroutine.create(function() Calls.Fail('inside') end))), 0)", "Calls.Fail: inside")]
    public void A_failed_host_call_is_a_script_error_with_file_and_line(string statement, string message)
    {
        // The statement lands on the third line of the chunk, after the setup and the function
        // header, which is why each message begins with test.lua:3. The global "gone" serves the
        // cases with a destroyed object.
        Run($"gone = Creature() gone.IsDestroyed = true\nfunction Try()\n{statement}\nend");

        State.Call("Try");

        Assert.StartsWith($"test.lua:3: {message}\nstack traceback:", Assert.Single(Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void Errors_never_skip_a_host_frame_nor_grow_the_heap()
    {
        State.ErrorHook = _ => { };
        // A first round of ten errors lets one-time allocations happen before the heap is
        // measured.
        Run("function Storm(n) for i = 1, n do pcall(Calls.Guard, error) end end Storm(10)");
        State.CollectGarbage();
        var heap = State.HeapKilobytes;
        Calls.Total = 0;

        State.Call("Storm", 100_000);
        State.CollectGarbage();

        // Total reaches the number of calls only if the host's side of each one does its counting
        // although the callback raised an error.
        Assert.Equal(100_000, Calls.Total);
        // The slack is 16 kilobytes for 100,000 errors, so leaking a single byte per error, about
        // 98 kilobytes in all, would already fail.
        Assert.InRange(State.HeapKilobytes, 1, heap + 16);
    }

    [Theory]
    [InlineData("local function again() Calls.Apply(again, 1) end again()", "stack overflow")]
    [InlineData("coroutine.wrap(function() Calls.Apply(coroutine.yield, 1) end)()", "attempt to yield")]
    [InlineData("Calls.Apply(function() error(setmetatable({}, { __tostring = function() return 'odd' end })) end, 1)", "odd")]
    public void A_callback_that_misbehaves_is_reported_and_the_script_goes_on(string script, string error)
    {
        // The added return shows that the script went on past the failed callback, whose error was
        // reported on the side.
        Assert.Equal("after", Show(script + " return 'after'"));
        Assert.Contains(error, Errors[0], StringComparison.Ordinal);
    }
}
