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
        state.Dispatcher.PushFunction(stack, "overdue", call => call.Return(state.Overdue()));
        if (lua_pcallk(l, 3, 1, 0, 0, 0) != 0)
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
        Watch = Keep("watch");
        lua_pop(l, 1);

        int Keep(string name)
        {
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

    /// <summary>Switches the look at the clock on or off.</summary>
    public int Watch { get; }

    private static byte[] ReadSource()
    {
        using var resource = typeof(Prelude).Assembly.GetManifestResourceStream("Prelude.lua")!;
        var source = new byte[resource.Length];
        resource.ReadExactly(source);
        return source;
    }
}
