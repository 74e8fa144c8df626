namespace Waystone.Lua.Conversions;

internal abstract class Conversion<T>() : Conversion(typeof(T))
{
    // Read-only, so that the compiler sees the exact class and inlines its methods into the generated code.
    public static readonly Conversion<T> Shared = (Conversion<T>)For(typeof(T));

    /// <exception cref="ConversionException">The value is of another kind.</exception>
    public abstract T Read(LuaStack stack, int index);

    public abstract void Push(LuaStack stack, T value);

    public sealed override object? ReadBoxed(LuaStack stack, int index) => Read(stack, index);

    public sealed override void PushBoxed(LuaStack stack, object value) => Push(stack, (T)value);

    public sealed override bool AreEqual(LuaStack stack, int first, int second) =>
        Match(stack, first) != Fit.None && Match(stack, second) != Fit.None
        && EqualityComparer<T>.Default.Equals(Read(stack, first), Read(stack, second));
}
