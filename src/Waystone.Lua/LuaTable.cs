using Waystone.Lua.Conversions;

namespace Waystone.Lua;

/// <summary>A script table in the host's hands, read and written without its metamethods. Empty once its state is closed.</summary>
public sealed class LuaTable : LuaReference
{
    internal LuaTable(LuaStack stack, int index)
        : base(stack, index)
    {
    }

    /// <summary>The n of the keys 1 to n.</summary>
    public int Length => Use(0, static (stack, _) => (int)lua_rawlen(stack.Handle, -1));

    /// <summary>Every pair in the table's own iteration order, as it is now. Numbers come as <c>long</c> or <c>double</c>.</summary>
    public IReadOnlyList<KeyValuePair<object, object?>> Pairs =>
        Use(0, static (stack, _) => MapConversion<object, object, object?>.ReadPairs(stack, stack.Count)) ?? [];

    /// <summary>The values of <see cref="Pairs"/>.</summary>
    public IEnumerable<object?> Values => Pairs.Select(pair => pair.Value);

    public object? this[object key]
    {
        get => Get<object>(key);
        set => Set(key, value);
    }

    /// <summary>The value under a key, or the type's default when there is none.</summary>
    /// <exception cref="LuaException">The value is of another kind.</exception>
    public T? Get<T>(object key) => Use(key, static (stack, key) =>
    {
        stack.Push(key);
        return lua_rawget(stack.Handle, -2) == LuaType.Nil ? default : stack.GetOrNull<T>(stack.Count);
    });

    public void Set<T>(object key, T value) => Use((key, value), static (stack, pair) =>
    {
        stack.Push(pair.key);
        if (!stack.Has(-1) || pair.key is double.NaN or float.NaN)
        {
            throw new LuaException("A table's key cannot be nil or NaN.");
        }
        stack.Push(pair.value);
        lua_rawset(stack.Handle, -3);
        return true;
    });

    /// <summary>The values at the keys 1 to n.</summary>
    /// <exception cref="LuaException">One of them is of another kind.</exception>
    public T[] ToArray<T>() => Use(0, static (stack, _) => stack.Get<T[]>(stack.Count)) ?? [];

    // Runs an operation with the table on top of the stack, and clears up after it.
    private TResult? Use<TArgument, TResult>(TArgument argument, Func<LuaStack, TArgument, TResult> operation)
    {
        using var scope = State.BeginCall(Key);
        return scope.HasFunction ? operation(State.Stack, argument) : default;
    }
}
