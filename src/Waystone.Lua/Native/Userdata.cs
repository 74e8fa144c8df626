using System.Runtime.CompilerServices;

namespace Waystone.Lua.Native;

/// <summary>The head of every userdata that the binding makes. An object's slot number or a plain value's bytes follow it.</summary>
internal unsafe struct Userdata
{
    /// <summary>The <see cref="Kind"/> of a userdata that stands for an object; any other kind is a value's conversion id.</summary>
    public const int ObjectKind = -1;

    // Odd, so that it differs from the aligned pointer at the head of the io library's files, the only other userdata.
    private const int OwnMark = 0x57617931;

    private int _mark;

    public int Kind { get; private set; }

    /// <summary>Null where the value is not one of the binding's.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Userdata* At(nint l, int index)
    {
        var data = (Userdata*)lua_touserdata(l, index);
        return data != null && data->_mark == OwnMark ? data : null;
    }

    /// <summary>Pushes a new userdata and returns the place of its payload.</summary>
    public static void* Push(nint l, int kind, int payloadSize, int metatable)
    {
        var data = (Userdata*)lua_newuserdatauv(l, (nuint)(sizeof(Userdata) + payloadSize), 0);
        *data = new Userdata { _mark = OwnMark, Kind = kind };
        lua_pushref(l, metatable);
        _ = lua_setmetatable(l, -2);
        return data + 1;
    }
}
