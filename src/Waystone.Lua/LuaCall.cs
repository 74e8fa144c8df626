using System.Runtime.CompilerServices;
using Waystone.Lua.Conversions;

namespace Waystone.Lua;

/// <summary>
/// One protected call from the host into a script: add the arguments, run, read the results, dispose. It allocates nothing and
/// leaves the stack as it found it. Without a function (not found, or its state closed) every step does nothing.
/// </summary>
public readonly ref struct LuaCall
{
    // The error handler and the globals.
    private const int FootingSize = 2;

    // What Lua's least stack has room for, beside the footing and a conversion.
    private const int SmallDepth = 8;

    private readonly LuaState? _state;
    private readonly int _top;
    private readonly int _handler;
    private readonly int _function;

    /// <summary>Leaves the globals on top of the stack. The creator pushes <paramref name="depth"/> values, the function last.</summary>
    internal LuaCall(LuaState state, int depth = 1)
    {
        if (state.IsIdle && depth <= SmallDepth)
        {
            (_top, _handler) = (FootingSize, 1);
        }
        else
        {
            state.Stack.Reserve(FootingSize + depth);
            _top = state.Stack.Count;
            _handler = _top + 1;
            PushFooting(state);
        }
        _function = _handler + FootingSize - 1 + depth;
        _state = state;
        state.EnterCall();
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
            lua_settop(_state.Handle, _top);
            _state.LeaveCall();
        }
    }

    /// <summary>An idle state keeps one footing at the bottom of its stack, so that an outermost call need not push it.</summary>
    internal static void PushFooting(LuaState state)
    {
        lua_pushref(state.Handle, state.Prelude.DescribeError);
        lua_pushref(state.Handle, GlobalsReference);
    }

    /// <summary>Runs the function and returns the text of its error, if any.</summary>
    internal string? TryRun()
    {
        var stack = _state!.Stack;
        return lua_pcallk(stack.Handle, stack.Count - _function, AllResults, _handler, 0, 0) == 0 ? null : stack.Pop<string>();
    }

    internal T RequiredResult<T>() => _state!.Stack.Get<T>(_function);
}
