namespace Waystone.Lua.Conversions;

/// <summary>A value type that a text converts to by itself, such as an interned name, is that text in the scripts.</summary>
internal sealed class NameConversion<T> : Conversion<T>
    where T : struct
{
    private readonly Func<string, T> _fromText = typeof(T).GetMethod("op_Implicit", [typeof(string)])!.CreateDelegate<Func<string, T>>();

    public override int Match(LuaStack stack, int index) => stack.TypeAt(index) == LuaType.String ? Fit.Exact - 1 : Fit.None;

    public override T Read(LuaStack stack, int index) =>
        Match(stack, index) == Fit.None ? throw stack.Mismatch(index, "string") : _fromText(stack.Get<string>(index));

    public override void Push(LuaStack stack, T value) => Conversion<string>.Shared.Push(stack, value.ToString()!);
}
