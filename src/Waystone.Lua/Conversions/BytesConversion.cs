namespace Waystone.Lua.Conversions;

/// <summary>A byte array is a string in the scripts; a table of numbers is taken too.</summary>
internal sealed class BytesConversion : ArrayConversion<byte>
{
    protected override int MatchPresent(LuaStack stack, int index) =>
        stack.TypeAt(index) == LuaType.String ? Fit.Exact - 1 : base.MatchPresent(stack, index);

    protected override byte[] ReadPresent(LuaStack stack, int index) =>
        stack.TypeAt(index) == LuaType.String ? stack.BytesAt(index).ToArray() : base.ReadPresent(stack, index);

    protected override void PushPresent(LuaStack stack, byte[] value) => stack.PushBytes(value);
}
