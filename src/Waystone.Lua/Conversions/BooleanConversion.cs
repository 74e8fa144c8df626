/*
 * Converts between Lua booleans and bool, scoring nil low so that an overload which suits nil
 * better wins.
 */
namespace Waystone.Lua.Conversions;

/// <summary>Takes nil as false, as a script's own conditions do.</summary>
internal sealed class BooleanConversion : Conversion<bool>
{
    public override int Match(LuaStack stack, int index) => stack.TypeAt(index) switch
    {
        LuaType.Boolean => Fit.Exact,
        LuaType.Nil => Fit.Loose,
        _ => Fit.None,
    };

    /// <summary>
    /// Relies on Lua's type order, none (-1), nil (0), boolean (1): an absent argument reads as
    /// false, a number throws.
    /// </summary>
    public override bool Read(LuaStack stack, int index) =>
        stack.TypeAt(index) <= LuaType.Boolean ? lua_toboolean(stack.Handle, index) != 0 : throw stack.Mismatch(index, "boolean");

    public override void Push(LuaStack stack, bool value) => lua_pushboolean(stack.Handle, value ? 1 : 0);
}
