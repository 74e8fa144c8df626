/*
 * Runs the embedded Lua source in a state with five host functions as its arguments, and gets one
 * table of script values back. The constructor moves the values that the host needs from that
 * table into the Lua registry, and each property holds the integer key of one. The keys have
 * meaning only in the state whose registry gave them out.
 */
namespace Waystone.Lua;

/// <summary>Runs Prelude.lua in a new state and holds registry references to what it defines.</summary>
internal sealed class Prelude
{
    private static readonly byte[] Source = ReadSource();

    public Prelude(LuaState state)
    {
        var stack = state.Stack;
        var l = stack.Handle;
        stack.Load(Source, "=binding");
        state.Dispatcher.PushFunction(stack, "print", call =>
        {
            state.Print(call.Get<string>(1));
            return 0;
        });
        state.Dispatcher.PushFunction(stack, "require", call => call.Return(state.Loader?.Invoke(call.Get<string>(1))));
        state.Dispatcher.PushFunction(stack, "overdue", call => call.Return(state.Watch.Overdue()));
        state.Dispatcher.PushFunction(stack, "enter", call =>
        {
            state.Watch.Enter(lua_tothread(call.Handle, 1));
            return 0;
        });
        state.Dispatcher.PushFunction(stack, "leave", call =>
        {
            state.Watch.Leave();
            return call.Count;
        });
        // The five pushed functions reach the chunk as its arguments in the order of pushing, so
        // that order must match what Prelude.lua expects. On failure the error value lies on top
        // of the stack instead of the table.
        if (lua_pcallk(l, 5, 1, 0, 0, 0) != 0)
        {
            throw new LuaException(stack.Get<string>(-1));
        }

        FailureMetatable = Keep("failure");
        DescribeError = Keep("describe_error");
        Index = Keep("index");
        Walk = Keep("walk");
        Next = Keep("next");
        Require = Keep("require");
        CollectGarbage = Keep("collectgarbage");
        WeakValuesMetatable = Keep("weak_values");
        Stop = Keep("stop");
        lua_pop(l, 1);

        int Keep(string name)
        {
            // The raw read replaces the name with its value and luaL_ref pops that, so the table
            // is on top again for the next call. A name that the table lacks gives LUA_REFNIL, not
            // an error.
            stack.Push(name);
            lua_rawget(l, -2);
            return luaL_ref(l, Registry);
        }
    }

    public int FailureMetatable { get; }

    public int DescribeError { get; }

    public int Index { get; }

    public int Walk { get; }

    public int Next { get; }

    public int Require { get; }

    public int CollectGarbage { get; }

    public int WeakValuesMetatable { get; }

    /// <summary>Raises the error of an overdue call from the next instruction on, on the thread that calls it.</summary>
    public int Stop { get; }

    private static byte[] ReadSource()
    {
        using var resource = typeof(Prelude).Assembly.GetManifestResourceStream("Prelude.lua")!;
        var source = new byte[resource.Length];
        resource.ReadExactly(source);
        return source;
    }
}
