using System.Runtime.CompilerServices;

namespace Waystone.Lua;

/// <summary>The host objects that scripts hold. Each has one userdata, which keeps its slot here until Lua collects it.</summary>
internal sealed unsafe class ObjectTable
{
    // Slot 0 stays empty: a userdata that a script's finalizer revives after its release points there.
    private object?[] _slots = new object?[256];
    private int _slotsUsed = 1;
    private readonly Stack<int> _freeSlots = [];
    private readonly Dictionary<object, int> _slotOf = new(ReferenceEqualityComparer.Instance);
    private readonly int _userdataBySlot;

    public ObjectTable(LuaState state)
    {
        var l = state.Handle;
        lua_createtable(l, 0, 0);
        lua_pushref(l, state.Prelude.WeakValuesMetatable);
        _ = lua_setmetatable(l, -2);
        _userdataBySlot = luaL_ref(l, Registry);
    }

    public IEnumerable<object> All => _slotOf.Keys;

    /// <summary>Null where the value stands for no object.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public object? At(nint l, int index)
    {
        var slot = SlotAt(l, index);
        return slot == null ? null : _slots[*slot];
    }

    public void Push(LuaStack stack, object value)
    {
        var l = stack.Handle;
        lua_pushref(l, _userdataBySlot);
        if (!_slotOf.TryGetValue(value, out var slot))
        {
            PushNew(stack, value);
        }
        else if (lua_rawgeti(l, -1, slot) == LuaType.Nil)
        {
            // Collected, but its finalizer has yet to run: that will free the old slot.
            lua_pop(l, 1);
            PushNew(stack, value);
        }
        lua_remove(l, -2);
    }

    public void Release(nint l, int index)
    {
        var slot = SlotAt(l, index);
        if (slot == null || _slots[*slot] is not { } value)
        {
            return;
        }
        if (_slotOf.TryGetValue(value, out var current) && current == *slot)
        {
            _slotOf.Remove(value);
        }
        _slots[*slot] = null;
        _freeSlots.Push(*slot);
        *slot = 0;
    }

    public void Clear()
    {
        Array.Clear(_slots);
        _slotOf.Clear();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int* SlotAt(nint l, int index)
    {
        var data = Userdata.At(l, index);
        return data != null && data->Kind == Userdata.ObjectKind ? (int*)(data + 1) : null;
    }

    private void PushNew(LuaStack stack, object value)
    {
        var metatable = stack.State.Classes.Of(value.GetType()).Metatable;
        var payload = (int*)Userdata.Push(stack.Handle, Userdata.ObjectKind, sizeof(int), metatable);
        if (!_freeSlots.TryPop(out var slot))
        {
            slot = _slotsUsed++;
        }
        if (slot == _slots.Length)
        {
            Array.Resize(ref _slots, slot * 2);
        }
        *payload = slot;
        _slots[slot] = value;
        _slotOf[value] = slot;
        lua_pushvalue(stack.Handle, -1);
        lua_rawseti(stack.Handle, -3, slot);
    }
}
