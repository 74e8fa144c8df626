using System.Runtime.CompilerServices;

namespace Waystone.Lua.Conversions;

/// <summary>An array is copied to and from a table with the keys 1 to n; a host list is taken too.</summary>
internal class ArrayConversion<T> : ReferenceConversion<T[]>
{
    protected override int MatchPresent(LuaStack stack, int index)
    {
        if (stack.TypeAt(index) != LuaType.Table)
        {
            return stack.ObjectAt(index) is IEnumerable<T> ? Fit.Converted : Fit.None;
        }
        // The first item speaks for all, which tells a table of vectors from one of numbers.
        stack.Reserve();
        var fit = lua_rawgeti(stack.Handle, index, 1) == LuaType.Nil ? Fit.Exact : Conversion<T>.Shared.Match(stack, stack.Count);
        lua_pop(stack.Handle, 1);
        return (fit + 1) / 2;
    }

    protected override T[] ReadPresent(LuaStack stack, int index)
    {
        if (stack.TypeAt(index) != LuaType.Table)
        {
            return stack.ObjectAt(index) is IEnumerable<T> list ? [.. list] : throw stack.Mismatch(index, "table");
        }
        stack.Reserve();
        var items = new T[lua_rawlen(stack.Handle, index)];
        var position = 0;
        try
        {
            for (; position < items.Length; position++)
            {
                lua_rawgeti(stack.Handle, index, position + 1);
                items[position] = stack.Pop<T>();
            }
        }
        catch (ConversionException failure)
        {
            throw new ConversionException(index, $"item {position + 1}: {failure.Message}");
        }
        return items;
    }

    protected override void PushPresent(LuaStack stack, T[] value)
    {
        // An array of objects may hold itself.
        RuntimeHelpers.EnsureSufficientExecutionStack();
        stack.Reserve();
        lua_createtable(stack.Handle, value.Length, 0);
        for (var position = 0; position < value.Length; position++)
        {
            stack.Push(value[position]);
            lua_rawseti(stack.Handle, -2, position + 1);
        }
    }
}
