using System.Runtime.InteropServices;

namespace Waystone.Lua.Native;

/// <summary>
/// The part of Lua's C API that runs no metamethod and so raises no error: a Lua error is a long jump, which must never cross a
/// managed frame.
/// </summary>
/// <remarks>
/// Every call keeps the runtime's transition. With it skipped on the calls that only read a slot or push a plain value, a host that
/// runs many short calls from Lua into the host ends now and then ("attempted to call a UnmanagedCallersOnly method from managed
/// code", under <c>lua_pcallk</c>), with the state's managed allocator and with Lua's own native one alike; so the allocator is not
/// what makes the skip unsafe, and a native one would not make it safe.
/// </remarks>
internal static unsafe partial class LuaApi
{
    public const int Registry = -1_001_000;
    public const int FirstUpvalue = Registry - 1;
    public const int GlobalsReference = 2;
    public const int AllResults = -1;

    private const string Library = "lua54";

    public static void lua_pop(nint l, int count) => lua_settop(l, -count - 1);

    public static void lua_remove(nint l, int index)
    {
        lua_rotate(l, index, -1);
        lua_pop(l, 1);
    }

    public static void lua_pushref(nint l, int reference) => lua_rawgeti(l, Registry, reference);

    /// <summary>The pointer that Lua keeps for the host in front of a state, and copies to each of its coroutines.</summary>
    public static ref nint lua_getextraspace(nint l) => ref ((nint*)l)[-1];

    [LibraryImport(Library)]
    public static partial int lua_gettop(nint l);

    [LibraryImport(Library)]
    public static partial void lua_settop(nint l, int index);

    [LibraryImport(Library)]
    public static partial int lua_checkstack(nint l, int slots);

    [LibraryImport(Library)]
    public static partial void lua_rotate(nint l, int index, int places);

    [LibraryImport(Library)]
    public static partial LuaType lua_type(nint l, int index);

    [LibraryImport(Library)]
    public static partial int lua_isinteger(nint l, int index);

    [LibraryImport(Library)]
    public static partial int lua_toboolean(nint l, int index);

    [LibraryImport(Library)]
    public static partial long lua_tointegerx(nint l, int index, int* converted);

    [LibraryImport(Library)]
    public static partial double lua_tonumberx(nint l, int index, int* converted);

    [LibraryImport(Library)]
    public static partial void* lua_touserdata(nint l, int index);

    [LibraryImport(Library)]
    public static partial nint lua_topointer(nint l, int index);

    [LibraryImport(Library)]
    public static partial void lua_pushnil(nint l);

    [LibraryImport(Library)]
    public static partial void lua_pushboolean(nint l, int value);

    [LibraryImport(Library)]
    public static partial void lua_pushinteger(nint l, long value);

    [LibraryImport(Library)]
    public static partial void lua_pushnumber(nint l, double value);

    [LibraryImport(Library)]
    public static partial void lua_pushvalue(nint l, int index);

    [LibraryImport(Library)]
    public static partial LuaType lua_rawget(nint l, int table);

    [LibraryImport(Library)]
    public static partial LuaType lua_rawgeti(nint l, int table, long key);

    [LibraryImport(Library)]
    public static partial long lua_rawlen(nint l, int index);

    [LibraryImport(Library)]
    public static partial int lua_next(nint l, int table);

    [LibraryImport(Library)]
    public static partial int lua_getmetatable(nint l, int index);

    [LibraryImport(Library)]
    public static partial int lua_setmetatable(nint l, int index);

    [LibraryImport(Library)]
    public static partial nint luaL_newstate();

    [LibraryImport(Library)]
    public static partial void luaL_openlibs(nint l);

    public const int MaskCount = 1 << 3;

    /// <summary>Safe from another thread while the state runs: it only sets a few fields, which the state reads as it goes.</summary>
    [LibraryImport(Library)]
    public static partial void lua_sethook(nint l, delegate* unmanaged<nint, nint, void> hook, int mask, int count);

    [LibraryImport(Library)]
    public static partial nint lua_tothread(nint l, int index);

    [LibraryImport(Library)]
    public static partial void lua_setallocf(nint l, delegate* unmanaged<void*, void*, nuint, nuint, void*> allocate, void* data);

    [LibraryImport(Library)]
    public static partial void lua_close(nint l);

    [LibraryImport(Library)]
    public static partial byte* lua_tolstring(nint l, int index, nuint* length);

    [LibraryImport(Library)]
    public static partial void lua_pushlstring(nint l, byte* text, nuint length);

    [LibraryImport(Library)]
    public static partial void lua_pushcclosure(nint l, delegate* unmanaged<nint, int> function, int upvalues);

    [LibraryImport(Library)]
    public static partial void lua_createtable(nint l, int items, int fields);

    [LibraryImport(Library)]
    public static partial void* lua_newuserdatauv(nint l, nuint size, int userValues);

    [LibraryImport(Library)]
    public static partial void lua_rawset(nint l, int table);

    [LibraryImport(Library)]
    public static partial void lua_rawseti(nint l, int table, long key);

    [LibraryImport(Library)]
    public static partial int luaL_ref(nint l, int table);

    [LibraryImport(Library)]
    public static partial void luaL_unref(nint l, int table, int reference);

    [LibraryImport(Library)]
    public static partial int luaL_loadbufferx(nint l, byte* source, nuint length, byte* name, byte* mode);

    [LibraryImport(Library)]
    public static partial int lua_pcallk(nint l, int arguments, int results, int handler, nint context, nint continuation);

    [LibraryImport(Library)]
    public static partial void lua_toclose(nint l, int index);
}
