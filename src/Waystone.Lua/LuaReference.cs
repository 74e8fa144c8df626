namespace Waystone.Lua;

/// <summary>Keeps a script value alive for as long as the host holds this. One value has one reference at a time.</summary>
public class LuaReference
{
    private readonly nint _address;

    internal LuaReference(LuaStack stack, int index)
    {
        State = stack.State;
        _address = lua_topointer(stack.Handle, index);
        lua_pushvalue(stack.Handle, index);
        Key = luaL_ref(stack.Handle, Registry);
    }

    ~LuaReference() => State.References.Abandon(Key, _address);

    public LuaState State { get; }

    internal int Key { get; }
}
