/*
 * Passes functions and tables as references that belong to one Lua state, scoring only exact
 * kinds, and reads through the same check as it matches.
 */
namespace Waystone.Lua.Conversions;

/// <summary>A script's own function or table, held by the host. One from an earlier state reaches the scripts as nil.</summary>
internal sealed class ScriptValueConversion<T> : ReferenceConversion<T>
    where T : LuaReference
{
    /// <summary>
    /// Null when T is neither of the two; the match then accepts every type from table upwards in
    /// Lua's order.
    /// </summary>
    private static readonly LuaType? Expected =
        typeof(T) == typeof(LuaFunction) ? LuaType.Function : typeof(T) == typeof(LuaTable) ? LuaType.Table : null;

    protected override int MatchPresent(LuaStack stack, int index) =>
        stack.TypeAt(index) is >= LuaType.Table and var type && type == (Expected ?? type) ? Fit.Exact : Fit.None;

    protected override T ReadPresent(LuaStack stack, int index) => MatchPresent(stack, index) != Fit.None
        ? (T)stack.State.References.At(stack, index)
        : throw stack.Mismatch(index, Expected == LuaType.Function ? "function" : "table");

    protected override void PushPresent(LuaStack stack, T value)
    {
        // A key is an index into one state's registry, so in another state the same number could
        // name an unrelated value.
        if (value.State == stack.State)
        {
            lua_pushref(stack.Handle, value.Key);
        }
        else
        {
            lua_pushnil(stack.Handle);
        }
    }
}
