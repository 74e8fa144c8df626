/*
 * Checks the state's interface for a host: calling functions by dotted name, loading modules,
 * registering types in stages and handling tables. The host supplies the module source through
 * Loader and receives printed lines through Print. An unknown name or a module that fails gives
 * false, while calling a value that is not a function throws.
 */
using System.Text;
using Waystone.Lua.Tests.Samples;

namespace Waystone.Lua.Tests;

public sealed class LuaStateTests : ScriptFixture
{
    [Fact]
    public void Functions_are_called_by_dotted_name_and_give_none_one_or_several_results()
    {
        // The function echo is reachable only through a metatable, so the lookup has to honour
        // __index. The global table raises an error for unknown names, and that error must end as
        // a plain "not found" without being reported.
        Run("""
            ui = { layout = setmetatable({}, { __index = { echo = function(...) return ... end } }), size = 5 }
            setmetatable(_G, { __index = function(_, name) error('strict: ' .. name) end })
            """);

        Assert.Null(Echo());
        Assert.Equal(7L, Echo(Creature.Mood.Angry));
        // No result comes back as null, one as the value itself and several as an array that keeps
        // the null in its place. The float 0.5 returns as a double.
        Assert.Equal(new object?[] { "a", null, 0.5, Vector3.One }, Echo("a", null, 0.5f, Vector3.One));
        Assert.All(["missing", "missing.echo", "ui.size.echo", "ui.layout.missing"], name => Assert.False(State.Call(name)));
        Assert.Throws<LuaException>(() => State.Call("ui.size"));
        Assert.Empty(Errors);

        object? Echo(params object?[] arguments) => State.CallForResult("ui.layout.echo", arguments, out var result) ? result : "not found";
    }

    [Fact]
    public void Modules_come_from_the_loader_and_errors_name_them()
    {
        var modules = new Dictionary<string, string>
        {
            ["main"] = "\uFEFFprint(require 'net.codec', nil)",
            ["net.codec"] = "return 1.5",
            ["net.broken"] = "\nx = = 1",
            ["needy"] = "require 'absent'",
        };
        var printed = new List<string>();
        State.Print = printed.Add;
        State.Loader = name => modules.TryGetValue(name, out var source) ? Encoding.UTF8.GetBytes(source) : null;

        Assert.Equal([true, false, false], new[] { "main", "net.broken", "needy" }.Select(State.Require));
        Assert.Equal(["1.5\tnil"], printed);
        Assert.StartsWith("net.broken.lua:2:", Errors[0], StringComparison.Ordinal);
        Assert.StartsWith("needy.lua:1: module 'absent' not found", Errors[1], StringComparison.Ordinal);
    }

    [Fact]
    public void Registration_runs_in_stages_from_0_to_100()
    {
        using var state = new LuaState();

        // Select asks for the Forest table each time a percentage is handed out, so the script is
        // evaluated between the stages and not after them.
        var stages = state.RegisterInStages(BindLists.Gather)
            .Select(percent => (percent, state.Evaluate<bool>("return Forest ~= nil")))
            .ToList();

        Assert.Equal([(0, false), (2, false)], stages[..2]);
        Assert.Equal((100, true), stages[^1]);
        // Tuples sort by percentage and then with false before true, so this also shows that
        // Forest does not vanish again at the same percentage.
        Assert.Equal(stages.Order(), stages);
    }

    [Fact]
    public void The_host_makes_and_reads_tables()
    {
        var table = State.NewTable(["a", "b"]);
        table["size"] = 3;
        Run("function Extend(t) t[#t + 1] = t[1] .. t.size end");

        State.Call("Extend", table);

        Assert.Equal(["a", "b", "a3"], table.ToArray<string>());
        Assert.ThrowsAny<LuaException>(() => table.Get<int>(1));
        // Length counts just the sequence a, b, a3, while Pairs also includes the "size" entry.
        Assert.Equal((3, 4, 3), (table.Length, table.Pairs.Count, table.Get<int>("size")));
    }
}
