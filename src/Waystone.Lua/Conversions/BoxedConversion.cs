using System.Text.Unicode;

namespace Waystone.Lua.Conversions;

/// <summary>
/// Any value, by what it is: the scripts' numbers arrive as <c>long</c> or <c>double</c>, their tables as <see cref="LuaTable"/>,
/// and a string that is no UTF-8 text as its bytes, so that nothing of it is lost.
/// </summary>
internal sealed class BoxedConversion : ObjectConversion<object>
{
    protected override int MatchPresent(LuaStack stack, int index) => Fit.Loose;

    protected override object ReadPresent(LuaStack stack, int index) => stack.TypeAt(index) switch
    {
        LuaType.Boolean => stack.Get<bool>(index),
        LuaType.Number when lua_isinteger(stack.Handle, index) != 0 => stack.Get<long>(index),
        LuaType.Number => stack.Get<double>(index),
        LuaType.String when !Utf8.IsValid(stack.BytesAt(index)) => stack.Get<byte[]>(index),
        LuaType.String => stack.Get<string>(index),
        LuaType.Userdata when OfValueAt(stack, index) is { } value => value.ReadBoxed(stack, index)!,
        LuaType.Userdata when stack.ObjectAt(index) != null => base.ReadPresent(stack, index),
        _ => stack.State.References.At(stack, index),
    };

    protected override void PushPresent(LuaStack stack, object value)
    {
        switch (value)
        {
            case int integer:
                stack.Push(integer);
                break;
            case string text:
                stack.Push(text);
                break;
            case var _ when value.GetType() == typeof(object):
                base.PushPresent(stack, value);
                break;
            default:
                For(value.GetType()).PushBoxed(stack, value);
                break;
        }
    }
}
