namespace Waystone.Lua.Conversions;

/// <summary>A script function becomes a callback through its adapter, and comes back as itself. A host's own callback is opaque.</summary>
internal sealed class CallbackConversion<T> : ObjectConversion<T>
    where T : Delegate
{
    protected override int MatchPresent(LuaStack stack, int index) =>
        stack.TypeAt(index) == LuaType.Function ? Fit.Exact - 1 : base.MatchPresent(stack, index);

    protected override T ReadPresent(LuaStack stack, int index) => stack.TypeAt(index) == LuaType.Function
        ? stack.Get<LuaFunction>(index).As<T>()
        : stack.ObjectAt(index) as T ?? throw stack.Mismatch(index, "function");

    protected override void PushPresent(LuaStack stack, T value)
    {
        if (value is { HasSingleTarget: true, Target: LuaFunction function })
        {
            stack.Push(function);
        }
        else
        {
            base.PushPresent(stack, value);
        }
    }
}
