using System.Runtime.CompilerServices;
using Waystone.Lua.Conversions;

namespace Waystone.Lua;

/// <summary>
/// One protected call from the host into a script: add the arguments, run, read the results, dispose. It allocates nothing and
/// leaves the stack as it found it. Without a function (not found, or its state closed) every step does nothing.
/// </summary>
public readonly ref struct LuaCall
{
    private readonly LuaState? _state;
    private readonly int _handler;
    private readonly int _function;

    /// <summary>Pushes the error handler. The creator pushes the function next, on top of <paramref name="depth"/> other values.</summary>
    internal LuaCall(LuaState state, int depth = 0)
    {
        _state = state;
        state.Stack.Reserve(depth);
        state.EnterCall();
        lua_pushref(state.Handle, state.Prelude.DescribeError);
        _handler = lua_gettop(state.Handle);
        _function = _handler + depth + 1;
    }

    public bool HasFunction => _state != null;

    private int ResultCount => _state == null ? 0 : lua_gettop(_state.Handle) - _function + 1;

    public void Add<T>(T argument)
    {
        if (_state != null)
        {
            _state.Stack.Reserve();
            _state.Stack.Push(argument);
        }
    }

    public void AddEach(scoped ReadOnlySpan<object?> arguments)
    {
        if (_state == null)
        {
            return;
        }
        var stack = _state.Stack;
        stack.Reserve(arguments.Length);
        foreach (var argument in arguments)
        {
            stack.Push(argument);
        }
    }

    /// <summary>False when nothing was called or the script failed; the state's error hook has then heard why.</summary>
    public bool Run()
    {
        if (_state == null)
        {
            return false;
        }
        if (TryRun() is not { } error)
        {
            return true;
        }
        _state.ErrorHook(error);
        return false;
    }

    /// <summary>The result at a position from 0; the type's default when it is absent or of another kind.</summary>
    public T? Result<T>(int position = 0)
    {
        var index = _function + position;
        _state?.Stack.Reserve();
        if (position >= ResultCount || Conversion<T>.Shared.Match(_state!.Stack, index) == Fit.None)
        {
            return default;
        }
        try
        {
            return _state.Stack.GetOrNull<T>(index);
        }
        catch (ConversionException failure)
        {
            _state.ErrorHook($"bad result of a callback ({failure.Message})");
            return default;
        }
    }

    /// <summary>Null for no result, the value for one, an array for several. Numbers come as <c>long</c> or <c>double</c>.</summary>
    public object? BoxedResults()
    {
        if (ResultCount <= 1)
        {
            return Result<object>();
        }
        var results = new object?[ResultCount];
        for (var position = 0; position < results.Length; position++)
        {
            results[position] = Result<object>(position);
        }
        return results;
    }

    // Inlined into a finally block, the call to Lua would go through a stub.
    [MethodImpl(MethodImplOptions.NoInlining)]
    public void Dispose()
    {
        if (_state != null)
        {
            lua_settop(_state.Handle, _handler - 1);
            _state.LeaveCall();
        }
    }

    /// <summary>Runs the function and returns the text of its error, if any.</summary>
    internal string? TryRun()
    {
        var stack = _state!.Stack;
        return lua_pcallk(stack.Handle, stack.Count - _function, AllResults, _handler, 0, 0) == 0 ? null : stack.Pop<string>();
    }

    internal T RequiredResult<T>() => _state!.Stack.Get<T>(_function);
}
