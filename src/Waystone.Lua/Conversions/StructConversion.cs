/*
 * Stores a struct without references as raw bytes in a userdata, tagged with the conversion's Id,
 * and any other struct as a boxed object. Both forms are found again by Find, on which matching,
 * reading and Locate rest.
 */
using System.Runtime.CompilerServices;

namespace Waystone.Lua.Conversions;

/// <summary>Gives the script its own copy: inside the userdata when the type holds no references, otherwise boxed.</summary>
internal sealed unsafe class StructConversion<T> : Conversion<T>
    where T : struct
{
    public override bool IsHeldAsObject => IsBoxed;

    /// <summary>
    /// The garbage collector does not see references in Lua's memory, so a struct with a string
    /// field must be boxed, while one of two floats lies inline in 8 bytes.
    /// </summary>
    private static bool IsBoxed => RuntimeHelpers.IsReferenceOrContainsReferences<T>();

    /// <summary>
    /// The reference points into the script's own copy, so writing through it changes what the
    /// script sees.
    /// </summary>
    public static ref T Locate(LuaStack stack, int index)
    {
        ref var value = ref Find(stack, index);
        if (Unsafe.IsNullRef(ref value))
        {
            throw stack.Mismatch(index, typeof(T));
        }
        return ref value;
    }

    public override int Match(LuaStack stack, int index) => Unsafe.IsNullRef(ref Find(stack, index)) ? Fit.None : Fit.Exact;

    public override T Read(LuaStack stack, int index) => Locate(stack, index);

    public override void Push(LuaStack stack, T value)
    {
        if (IsBoxed)
        {
            stack.State.Objects.Push(stack, value);
        }
        else
        {
            var metatable = stack.State.Classes.Of(typeof(T)).Metatable;
            Unsafe.WriteUnaligned(Userdata.Push(stack.Handle, Id, Unsafe.SizeOf<T>(), metatable), value);
        }
    }

    private static ref T Find(LuaStack stack, int index)
    {
        if (IsBoxed)
        {
            var box = stack.ObjectAt(index);
            return ref box is T ? ref Unsafe.Unbox<T>(box) : ref Unsafe.NullRef<T>();
        }
        var data = Userdata.At(stack.Handle, index);
        // The value starts right behind the header, hence data + 1. Comparing Kind keeps another
        // struct's bytes from being read as T, and a null pointer becomes the null reference that
        // callers test for.
        return ref Unsafe.AsRef<T>(data != null && data->Kind == Shared.Id ? data + 1 : null);
    }
}
