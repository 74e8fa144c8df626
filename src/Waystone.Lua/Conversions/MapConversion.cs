namespace Waystone.Lua.Conversions;

/// <summary>A map, or one of its interfaces: by reference, or made from a table.</summary>
internal sealed class MapConversion<TMap, TKey, TValue> : ObjectConversion<TMap>
    where TMap : class
    where TKey : notnull
{
    /// <summary>The pairs of the table at an index, in its iteration order.</summary>
    public static List<KeyValuePair<TKey, TValue>> ReadPairs(LuaStack stack, int table)
    {
        var pairs = new List<KeyValuePair<TKey, TValue>>();
        stack.Reserve();
        lua_pushnil(stack.Handle);
        try
        {
            while (lua_next(stack.Handle, table) != 0)
            {
                pairs.Add(new(stack.Get<TKey>(stack.Count - 1), stack.GetOrNull<TValue>(stack.Count)!));
                lua_pop(stack.Handle, 1);
            }
        }
        catch (ConversionException failure)
        {
            lua_pop(stack.Handle, 2);
            throw new ConversionException(table, $"in the table: {failure.Message}");
        }
        return pairs;
    }

    protected override int MatchPresent(LuaStack stack, int index) =>
        stack.TypeAt(index) == LuaType.Table ? Fit.Converted - 1 : base.MatchPresent(stack, index);

    protected override TMap ReadPresent(LuaStack stack, int index) => stack.TypeAt(index) == LuaType.Table
        ? (TMap)(object)new Dictionary<TKey, TValue>(ReadPairs(stack, index))
        : base.ReadPresent(stack, index);
}
