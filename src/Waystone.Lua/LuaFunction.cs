namespace Waystone.Lua;

/// <summary>A script function in the host's hands. Errors go to its state's error hook; once the state is closed it does nothing.</summary>
public sealed class LuaFunction : LuaReference
{
    internal LuaFunction(LuaStack stack, int index)
        : base(stack, index)
    {
    }

    /// <summary>Returns what <see cref="LuaCall.BoxedResults"/> does.</summary>
    public object? Call(params ReadOnlySpan<object?> arguments)
    {
        using var call = BeginCall();
        call.AddEach(arguments);
        call.Run();
        return call.BoxedResults();
    }

    /// <summary>Starts a call whose arguments need no boxing.</summary>
    public LuaCall BeginCall() => State.BeginCall(Key);

    /// <summary>The function as a callback of a type that a script-visible member takes, or that a bind list names.</summary>
    public T As<T>()
        where T : Delegate => CallbackAdapters.Adapt<T>(this);

    internal void Act<T>(T argument) => Ask<T, bool>(argument);

    internal TResult? Ask<T, TResult>(T argument)
    {
        using var call = BeginCall();
        call.Add(argument);
        call.Run();
        return call.Result<TResult>();
    }

    internal int Compare<T>(T first, T second)
    {
        using var call = BeginCall();
        call.Add(first);
        call.Add(second);
        call.Run();
        return Math.Sign(call.Result<double>());
    }
}
