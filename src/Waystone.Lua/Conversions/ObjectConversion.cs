namespace Waystone.Lua.Conversions;

/// <summary>
/// A host object by reference: it keeps one identity and answers the members of its own class, whatever type was declared.
/// </summary>
internal class ObjectConversion<T> : ReferenceConversion<T>
    where T : class
{
    protected override int MatchPresent(LuaStack stack, int index)
    {
        if (stack.ObjectAt(index) is not T held)
        {
            return Fit.None;
        }
        var fit = Fit.Exact;
        for (var type = held.GetType(); type != null && type != typeof(T); type = type.BaseType)
        {
            fit--;
        }
        return fit;
    }

    protected override T ReadPresent(LuaStack stack, int index)
    {
        var held = stack.ObjectAt(index) as T ?? throw stack.Mismatch(index, typeof(T));
        return stack.State.IsDestroyed(held)
            ? throw new ConversionException(index, $"the {stack.State.Classes.NameOf(held.GetType())} has been destroyed")
            : held;
    }

    protected override void PushPresent(LuaStack stack, T value)
    {
        if (stack.State.IsDestroyed(value))
        {
            lua_pushnil(stack.Handle);
        }
        else
        {
            stack.State.Objects.Push(stack, value);
        }
    }
}
