using System.Runtime.CompilerServices;
using System.Text;
using Waystone.Lua.Conversions;

namespace Waystone.Lua;

/// <summary>A script's call into the host, as the generated code sees it: arguments at the indices from 1, results pushed on top.</summary>
public readonly unsafe struct LuaStack
{
    // Enough for any one conversion; those that nest reserve again.
    private const int WorkingSlots = 8;

    internal LuaStack(LuaState state, nint handle)
    {
        State = state;
        Handle = handle;
    }

    internal LuaState State { get; }

    /// <summary>The state's main thread, or the coroutine that made the call.</summary>
    internal nint Handle { get; }

    internal int Count => lua_gettop(Handle);

    /// <summary>False for an argument that is nil or left out.</summary>
    public bool Has(int index) => TypeAt(index) > LuaType.Nil;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T Get<T>(int index) => Conversion<T>.Shared.Read(this, index);

    /// <summary>For a parameter that never takes null: nil, or nothing, is a wrong argument.</summary>
    public T GetPresent<T>(int index) => Has(index) ? Get<T>(index) : throw Mismatch(index, ExpectedName(typeof(T)));

    /// <summary>For a parameter that takes null: a destroyed object counts as none instead of being an error.</summary>
    public T? GetOrNull<T>(int index) => ObjectAt(index) is { } held && State.IsDestroyed(held) ? default : Get<T>(index);

    /// <summary>The arguments from an index on, or the items of a table that stands there alone.</summary>
    public T[] Rest<T>(int index)
    {
        if (Count == index && TypeAt(index) == LuaType.Table && typeof(T) != typeof(LuaTable) && typeof(T) != typeof(Type))
        {
            return Get<T[]>(index);
        }
        var rest = new T[Math.Max(0, Count - index + 1)];
        for (var i = 0; i < rest.Length; i++)
        {
            rest[i] = Get<T>(index + i);
        }
        return rest;
    }

    /// <summary>The object that an operation was called on.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T Self<T>()
        where T : class => ObjectAt(1) is T self && !State.IsDestroyed(self) ? self : ConvertSelf<T>();

    /// <summary>The value that an operation was called on, in place, so that a change reaches the script's copy.</summary>
    public ref T Value<T>()
        where T : struct => ref StructConversion<T>.Locate(this, 1);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Push<T>(T value) => Conversion<T>.Shared.Push(this, value);

    /// <summary>Pushes one result and counts it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Return<T>(T value)
    {
        Push(value);
        return 1;
    }

    internal LuaType TypeAt(int index) => lua_type(Handle, index);

    internal object? ObjectAt(int index) => State.Objects.At(Handle, index);

    internal T Pop<T>()
    {
        try
        {
            return Get<T>(Count);
        }
        finally
        {
            lua_pop(Handle, 1);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void Reserve(int values = 0)
    {
        if (lua_checkstack(Handle, WorkingSlots + values) == 0)
        {
            Overflow();
        }

        static void Overflow() => throw new LuaException("stack overflow");
    }

    internal bool HasMetatable(int index)
    {
        var found = lua_getmetatable(Handle, index);
        lua_pop(Handle, found);
        return found != 0;
    }

    /// <summary>The bytes of the string at an index, valid while it stays on the stack.</summary>
    internal ReadOnlySpan<byte> BytesAt(int index)
    {
        nuint length;
        var bytes = lua_tolstring(Handle, index, &length);
        return new ReadOnlySpan<byte>(bytes, checked((int)length));
    }

    internal void PushBytes(ReadOnlySpan<byte> bytes)
    {
        fixed (byte* start = bytes)
        {
            lua_pushlstring(Handle, start, (nuint)bytes.Length);
        }
    }

    /// <summary>Pops a value into a field of the table below it.</summary>
    internal void SetField(string name)
    {
        Push(name);
        lua_rotate(Handle, -2, 1);
        lua_rawset(Handle, -3);
    }

    /// <summary>Compiles source text and pushes it as a function.</summary>
    internal void Load(ReadOnlySpan<byte> source, string chunkName)
    {
        fixed (byte* text = source, name = Encoding.UTF8.GetBytes(chunkName + '\0'))
        {
            if (luaL_loadbufferx(Handle, text, (nuint)source.Length, name, null) != 0)
            {
                throw new LuaException(Pop<string>());
            }
        }
    }

    internal ConversionException Mismatch(int index, string expected) => new(index, $"{expected} expected, got {Describe(index)}");

    internal ConversionException Mismatch(int index, Type expected) => Mismatch(index, State.Classes.NameOf(expected));

    /// <summary>A type as the scripts know it.</summary>
    private string ExpectedName(Type type) => type switch
    {
        _ when type == typeof(string) || type == typeof(byte[]) => "string",
        _ when type.IsSubclassOf(typeof(MulticastDelegate)) || type == typeof(LuaFunction) => "function",
        _ when type == typeof(LuaTable) || type.IsArray || type.IsAssignableTo(typeof(System.Collections.IEnumerable)) => "table",
        _ when type == typeof(object) => "value",
        _ => State.Classes.NameOf(type),
    };

    private string Describe(int index) => TypeAt(index) switch
    {
        LuaType.None => "no value",
        LuaType.Number => $"number {Get<string>(index)}",
        _ when ObjectAt(index) is { } held => State.Classes.NameOf(held.GetType()),
        _ when Conversion.OfValueAt(this, index) is { } value => State.Classes.NameOf(value.Type),
        var type => type.ToString().ToLowerInvariant(),
    };

    private T ConvertSelf<T>()
        where T : class => Get<T>(1) ?? throw Mismatch(1, typeof(T));
}
