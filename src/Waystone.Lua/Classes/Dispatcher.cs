using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Waystone.Lua.Conversions;

namespace Waystone.Lua.Classes;

/// <summary>
/// The only doors from Lua into the host. Behind them an exception becomes a script error with the caller's file and line.
/// </summary>
internal sealed unsafe class Dispatcher(LuaState state)
{
    // Lua's side names a function by its handle, the shortest way from a door to the code behind it.
    private readonly List<GCHandle<Entry>> _entries = [];

    public static void PushFinalizer(LuaStack stack) => lua_pushcclosure(stack.Handle, &Release, 0);

    /// <summary>Runs the function whose number is at an index.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int RunNumberAt(nint l, int index) => Run(l, GCHandle<Entry>.FromIntPtr((nint)lua_tointegerx(l, index, null)).Target);

    // Compiled without a profile, which would inline the busiest body into the try block, where every call to Lua goes through a stub.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Run(nint l, Entry entry)
    {
        try
        {
            return entry.Body(new LuaStack(entry.State, l));
        }
        catch (Exception failure)
        {
            return Fail(new LuaStack(entry.State, l), entry.Explain(failure));
        }
    }

    /// <summary>Makes the running call end in a script error, which Lua raises after the host has returned; return this at once.</summary>
    public static int Fail(LuaStack stack, string message)
    {
        var l = stack.Handle;
        lua_settop(l, 0);
        lua_createtable(l, 1, 0);
        stack.Push(message);
        lua_rawseti(l, 1, 1);
        lua_pushref(l, stack.State.Prelude.FailureMetatable);
        _ = lua_setmetatable(l, 1);
        lua_toclose(l, 1);
        return 0;
    }

    /// <summary>Returns the number by which Lua's side names the function.</summary>
    public long Add(string name, HostFunction body, bool isAccessor = false)
    {
        _entries.Add(new GCHandle<Entry>(new Entry(state, name, body, isAccessor)));
        return GCHandle<Entry>.ToIntPtr(_entries[^1]);
    }

    /// <summary>Frees the handles, once Lua is closed.</summary>
    public void Clear()
    {
        _entries.ForEach(entry => entry.Dispose());
        _entries.Clear();
    }

    public void PushFunction(LuaStack stack, string name, HostFunction body)
    {
        stack.Push(Add(name, body));
        lua_pushcclosure(stack.Handle, &Call, 1);
    }

    /// <summary>Pushes a metamethod that finds its key in a table of functions and accessor numbers, or else calls the fallback.</summary>
    public void PushIndexer(LuaStack stack, int members, string className, HostFunction fallback)
    {
        stack.Push(Add(className, fallback, isAccessor: true));
        lua_pushref(stack.Handle, members);
        lua_pushcclosure(stack.Handle, &Index, 2);
    }

    [UnmanagedCallersOnly]
    private static int Call(nint l) => RunNumberAt(l, FirstUpvalue);

    [UnmanagedCallersOnly]
    private static int Index(nint l)
    {
        lua_pushvalue(l, 2);
        var found = lua_rawget(l, FirstUpvalue - 1);
        return found == LuaType.Function ? 1 : RunNumberAt(l, found == LuaType.Number ? -1 : FirstUpvalue);
    }

    [UnmanagedCallersOnly]
    private static int Release(nint l)
    {
        LuaState.Of(l).Objects.Release(l, 1);
        return 0;
    }

    internal sealed record Entry(LuaState State, string Name, HostFunction Body, bool IsAccessor)
    {
        public string Explain(Exception failure) => failure switch
        {
            NoOverloadException => failure.Message,
            ConversionException bad when !IsAccessor => $"bad argument #{bad.Index} to '{Name}' ({bad.Message})",
            _ => $"{Name}: {failure.Message}",
        };
    }
}
