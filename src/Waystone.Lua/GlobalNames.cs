using System.Runtime.CompilerServices;

namespace Waystone.Lua;

/// <summary>Finds what a dotted name holds now. The parts of a name become Lua strings once, and are kept in the registry.</summary>
internal sealed class GlobalNames(LuaState state)
{
    private readonly Dictionary<string, int[]> _keys = [];

    // Packets and events come in bursts, each a call of the same name.
    private (string? Name, int[] Keys) _latest = (null, []);

    public int[] KeysOf(string name) => ReferenceEquals(name, _latest.Name) ? _latest.Keys : Find(name);

    /// <summary>With the globals on top of the stack, pushes the value of each key in turn; stops at the first that is missing.</summary>
    public LuaType Push(int[] keys)
    {
        var l = state.Handle;
        var type = LuaType.Table;
        foreach (var key in keys)
        {
            lua_pushref(l, key);
            type = type == LuaType.Table ? lua_rawget(l, -2) : LuaType.Nil;
            if (type == LuaType.Nil && (type = LookUpThroughMetatable(key)) == LuaType.Nil)
            {
                break;
            }
        }
        return type;
    }

    private int[] Find(string name)
    {
        if (!_keys.TryGetValue(name, out var keys))
        {
            _keys[name] = keys = Array.ConvertAll(name.Split('.'), Intern);
        }
        _latest = (name, keys);
        return keys;
    }

    private int Intern(string key)
    {
        using var scope = new LuaCall(state);
        state.Stack.Push(key);
        return luaL_ref(state.Handle, Registry);
    }

    // Replaces the value above a container. A lookup that raises, as strict globals do, has found nothing.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private LuaType LookUpThroughMetatable(int key)
    {
        var l = state.Handle;
        if (!state.Stack.HasMetatable(-2))
        {
            return LuaType.Nil;
        }
        lua_pop(l, 1);
        lua_pushref(l, state.Prelude.Index);
        lua_pushvalue(l, -2);
        lua_pushref(l, key);
        return lua_pcallk(l, 2, 1, 0, 0, 0) == 0 ? lua_type(l, -1) : LuaType.Nil;
    }
}
