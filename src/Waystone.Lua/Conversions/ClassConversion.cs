/*
 * Resolves a table, name or held object to a host Type through Find, which matching and reading
 * share, so that whatever matches can also be read.
 */
namespace Waystone.Lua.Conversions;

/// <summary>A type is its class table in the scripts; its script name is taken too.</summary>
internal sealed class ClassConversion : ReferenceConversion<Type>
{
    /// <summary>
    /// The lookup comes before the score, so a string that names no class is no match at all.
    /// </summary>
    protected override int MatchPresent(LuaStack stack, int index) =>
        Find(stack, index) == null ? Fit.None : stack.TypeAt(index) == LuaType.Table ? Fit.Exact : Fit.Converted;

    protected override Type ReadPresent(LuaStack stack, int index) => Find(stack, index) ?? throw (stack.TypeAt(index) == LuaType.String
        ? new ConversionException(index, $"no class is named '{stack.Get<string>(index)}'")
        : stack.Mismatch(index, "class"));

    protected override void PushPresent(LuaStack stack, Type value)
    {
        if (stack.State.Classes.Of(value).Table is { } table)
        {
            lua_pushref(stack.Handle, table);
        }
        else
        {
            // A type without a class table travels as an ordinary object, which the last case of
            // Find turns back into the type.
            stack.State.Objects.Push(stack, value);
        }
    }

    private static Type? Find(LuaStack stack, int index) => stack.TypeAt(index) switch
    {
        LuaType.Table => stack.State.Classes.WithTableAt(stack, index)?.Type,
        LuaType.String => stack.State.Classes.Named(stack.Get<string>(index))?.Type,
        _ => stack.ObjectAt(index) as Type,
    };
}
