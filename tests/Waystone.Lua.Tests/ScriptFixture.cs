using Waystone.Lua.Tests.Samples;

namespace Waystone.Lua.Tests;

/// <summary>A state with the sample classes, and the errors that reached its hook.</summary>
public abstract class ScriptFixture : IDisposable
{
    protected ScriptFixture()
    {
        State = new LuaState { ErrorHook = Errors.Add, IsDestroyed = held => held is Creature { IsDestroyed: true } };
        State.Register(BindLists.Gather());
        Run("Wolf = Forest.Deep.Wolf");
    }

    protected LuaState State { get; }

    protected List<string> Errors { get; } = [];

    public void Dispose()
    {
        State.Dispose();
        GC.SuppressFinalize(this);
    }

    protected void Run(string source) => State.Evaluate<object>(source, "test.lua");

    /// <summary>The script's results as <c>print</c> would show them, apart by commas.</summary>
    protected string Show(string source) => State.Evaluate<string>(
        $"local results = table.pack((function() {source} end)()) "
        + "for i = 1, results.n do results[i] = tostring(results[i]) end return table.concat(results, ', ')", "test.lua");
}
