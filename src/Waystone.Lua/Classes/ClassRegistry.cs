/*
 * Keeps the classes of one state and answers the operators on their class tables. Register finds
 * or makes the table for a dotted name, gives it the shared metatable and files the class by type,
 * name and table address. A metamethod goes the other way: Built turns the table in argument 1
 * back into its class by that address, and fills it before anything is looked up. Describing a
 * class can therefore wait until it is used.
 */
namespace Waystone.Lua.Classes;

/// <summary>The classes of one state, and the behaviour of their class tables.</summary>
internal sealed class ClassRegistry
{
    private readonly LuaState _state;
    private readonly Dictionary<Type, ScriptClass> _byType = [];
    private readonly Dictionary<string, ScriptClass> _byName = [];
    /// <summary>
    /// Keyed by the address of the class table. It stays valid because Lua does not move tables,
    /// and the reference taken in Register keeps the table from being collected.
    /// </summary>
    private readonly Dictionary<nint, ScriptClass> _byTable = [];
    private readonly int _classMetatable;

    /// <summary>
    /// One metatable serves every class table, so its five functions are made once per state and
    /// learn their class from argument 1.
    /// </summary>
    public ClassRegistry(LuaState state)
    {
        _state = state;
        var stack = state.Stack;
        lua_createtable(stack.Handle, 0, 5);
        (string, HostFunction)[] metamethods =
            [("__index", Read), ("__newindex", Write), ("__call", Construct), ("__pairs", Walk), ("__tostring", Describe)];
        foreach (var (name, body) in metamethods)
        {
            state.Dispatcher.PushFunction(stack, name, body);
            stack.SetField(name);
        }
        _classMetatable = luaL_ref(stack.Handle, Registry);
    }

    public void Register(Registrar registrar)
    {
        var stack = _state.Stack;
        var l = stack.Handle;
        stack.Reserve();
        lua_pushref(l, GlobalsReference);
        foreach (var part in registrar.Name.Split('.'))
        {
            // For "Game.Unit" the top of the stack goes from the globals to Game to Unit, in the
            // same slot.
            EnterTable(stack, part);
        }
        lua_pushref(l, _classMetatable);
        _ = lua_setmetatable(l, -2);
        // Read before luaL_ref, which pops the table.
        var address = lua_topointer(l, -1);
        var added = new ScriptClass(_state, registrar.Type, registrar, luaL_ref(l, Registry));
        _byType[registrar.Type] = _byName[registrar.Name] = _byTable[address] = added;
    }

    /// <summary>A type that is not registered has a class too, with the members of its registered bases.</summary>
    public ScriptClass Of(Type type) =>
        _byType.TryGetValue(type, out var known) ? known : _byType[type] = new ScriptClass(_state, type, null, null);

    public string NameOf(Type type) => Of(type).Name;

    public ScriptClass? Named(string name) => _byName.GetValueOrDefault(name);

    public ScriptClass? WithTableAt(LuaStack stack, int index) => _byTable.GetValueOrDefault(lua_topointer(stack.Handle, index));

    // Replaces the table on top of the stack by its field of that name, which is made a table if it is none.
    private static void EnterTable(LuaStack stack, string name)
    {
        var l = stack.Handle;
        stack.Push(name);
        // A raw read, because the outer table may itself be a class table, whose __index would
        // build that class.
        if (lua_rawget(l, -2) != LuaType.Table)
        {
            lua_pop(l, 1);
            lua_createtable(l, 0, 0);
            stack.Push(name);
            lua_pushvalue(l, -2);
            lua_rawset(l, -4);
        }
        lua_remove(l, -2);
    }

    private ScriptClass Built(LuaStack stack)
    {
        var owner = WithTableAt(stack, 1) ?? throw stack.Mismatch(1, "class");
        owner.Build();
        return owner;
    }

    /// <summary>
    /// Lua calls this for keys that the class table lacks. At first use the table has no operations
    /// yet; Built adds them, and PushFromClassTables then finds the one that Lua missed.
    /// </summary>
    private int Read(LuaStack stack)
    {
        var owner = Built(stack);
        if (owner.PushReadable(stack.Handle) == LuaType.Number)
        {
            return Dispatcher.RunNumberAt(stack.Handle, -1);
        }
        return owner.PushFromClassTables(stack.Handle) ? 1 : 0;
    }

    private int Write(LuaStack stack)
    {
        var owner = Built(stack);
        if (owner.PushWritable(stack.Handle) == LuaType.Number)
        {
            return Dispatcher.RunNumberAt(stack.Handle, -1);
        }
        var name = stack.Get<string>(2) ?? throw stack.Mismatch(2, "string");
        if (owner.Members.Properties.ContainsKey(name))
        {
            return Dispatcher.Fail(stack, $"{owner.Name}: '{name}' cannot be set");
        }
        // Drops what PushWritable left above the arguments, so that key and value are on top for
        // lua_rawset, which stores them without calling this metamethod again.
        lua_settop(stack.Handle, 3);
        lua_rawset(stack.Handle, 1);
        return 0;
    }

    private int Construct(LuaStack stack)
    {
        var owner = Built(stack);
        // Without the class table, the constructor's own arguments count from 1.
        lua_remove(stack.Handle, 1);
        return owner.Constructor is { } constructor
            ? Dispatcher.Run(stack.Handle, constructor)
            : Dispatcher.Fail(stack, $"{owner.Name} has no constructor");
    }

    private int Walk(LuaStack stack)
    {
        Built(stack);
        lua_pushref(stack.Handle, _state.Prelude.Next);
        lua_pushvalue(stack.Handle, 1);
        return 2;
    }

    private int Describe(LuaStack stack) => stack.Return(Built(stack).Name);
}
