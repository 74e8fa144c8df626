using System.Collections.Concurrent;

namespace Waystone.Lua;

/// <summary>The script values that the host holds, so that the same function is the same callback when it is handed over again.</summary>
internal sealed class ReferenceTable
{
    private readonly Dictionary<nint, WeakReference<LuaReference>> _byAddress = [];
    private readonly ConcurrentQueue<(int Key, nint Address)> _abandoned = new();

    public LuaReference At(LuaStack stack, int index)
    {
        var address = lua_topointer(stack.Handle, index);
        if (_byAddress.TryGetValue(address, out var known) && known.TryGetTarget(out var reference))
        {
            return reference;
        }
        ReleaseAbandoned(stack.Handle);
        reference = stack.TypeAt(index) switch
        {
            LuaType.Function => new LuaFunction(stack, index),
            LuaType.Table => new LuaTable(stack, index),
            _ => new LuaReference(stack, index),
        };
        _byAddress[address] = new WeakReference<LuaReference>(reference);
        return reference;
    }

    /// <summary>Called on the finalizer thread, which may not touch the state.</summary>
    public void Abandon(int key, nint address) => _abandoned.Enqueue((key, address));

    public void ReleaseAbandoned(nint l)
    {
        while (_abandoned.TryDequeue(out var abandoned))
        {
            luaL_unref(l, Registry, abandoned.Key);
            if (_byAddress.TryGetValue(abandoned.Address, out var known) && !known.TryGetTarget(out _))
            {
                _byAddress.Remove(abandoned.Address);
            }
        }
    }
}
