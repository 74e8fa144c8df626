/*
 * Joins what a host type offers with the Lua tables that serve it. Describe collects the members
 * in host memory, and Build turns them into a table of readable members, a table of setters, the
 * metatable of the objects and the content of the class table. Objects look names up through the
 * two indexers of the metatable, class tables through ClassRegistry; both find functions for
 * operations and dispatcher numbers for accessors. What neither lookup finds goes to ReadOther or
 * WriteOther for objects.
 */
using Waystone.Lua.Conversions;

namespace Waystone.Lua.Classes;

/// <summary>One host type in one state. Its members and its metatable are made when a script first meets it.</summary>
internal sealed class ScriptClass(LuaState state, Type type, Registrar? registrar, int? table)
{
    private ClassMembers? _members;
    /// <summary>
    /// A registry reference, like the two below; 0 means not built yet, which luaL_ref does not
    /// return for a table.
    /// </summary>
    private int _metatable;
    private int _readable;
    private int _writable;

    public Type Type => type;

    /// <summary>
    /// An unregistered generic type loses its arity mark: List`1 becomes List.
    /// </summary>
    public string Name => registrar?.Name ?? type.Name.Split('`')[0];

    /// <summary>The registry reference of the class table; null when the type is not registered.</summary>
    public int? Table => table;

    public int Metatable
    {
        get
        {
            Build();
            return _metatable;
        }
    }

    public ClassMembers Members => _members ??= Describe();

    /// <summary>
    /// Run directly by ClassRegistry, so it needs no number from the dispatcher. Constructors are
    /// not inherited, so a class without its own has none.
    /// </summary>
    public Dispatcher.Entry? Constructor =>
        field ??= Members.Constructors is { } all ? new(state, Name, all.Body, IsAccessor: false) : null;

    /// <summary>
    /// Stops below object. A base that is not registered still counts, so the chain goes on through
    /// it to registered ones.
    /// </summary>
    private ScriptClass? Base =>
        type.BaseType is { } parent && parent != typeof(object) && !type.IsValueType ? state.Classes.Of(parent) : null;

    /// <summary>Fills the class table and makes the metatable, the first time.</summary>
    public void Build()
    {
        if (_metatable == 0)
        {
            BuildTables();
        }
    }

    /// <summary>Pushes the member named by argument 2: an operation, the number of its getter, or nil.</summary>
    public LuaType PushReadable(nint l) => PushEntry(l, _readable);

    /// <summary>Pushes the number of the setter named by argument 2, or nil.</summary>
    public LuaType PushWritable(nint l) => PushEntry(l, _writable);

    /// <summary>
    /// Pushes what argument 2 names in the class table or a base's: a nested class, or something that a script put there.
    /// </summary>
    public bool PushFromClassTables(nint l)
    {
        // A base without a class table is passed over, not taken as the end. On success the value
        // found is on top of the stack.
        for (var owner = this; owner != null; owner = owner.Base)
        {
            if (owner.Table is { } classTable && PushEntry(l, classTable) != LuaType.Nil)
            {
                return true;
            }
            // Removes the table and the nil of this round, so that the key is still argument 2 and
            // the stack does not grow with the depth of the chain.
            lua_settop(l, 2);
        }
        return false;
    }

    /// <summary>
    /// Leaves two values, the table and the entry above it. The read is raw, so looking in a class
    /// table does not call its __index.
    /// </summary>
    private static LuaType PushEntry(nint l, int table)
    {
        lua_pushref(l, table);
        lua_pushvalue(l, 2);
        return lua_rawget(l, -2);
    }

    private ClassMembers Describe()
    {
        // The order sets precedence: the registrar's properties come first and later ones of the
        // same name are not added. Inheriting asks the base for its Members, which describes the
        // whole chain but builds no Lua tables for it.
        var members = new ClassMembers(type, Name);
        registrar?.Describe(members);
        CollectionMembers.For(type)?.AddTo(members);
        if (Base != null)
        {
            members.Inherit(Base.Members);
        }
        // A static class, which is abstract and sealed at once, has no objects to answer for.
        if (type is not ({ IsEnum: true } or { IsAbstract: true, IsSealed: true }))
        {
            CommonMembers.AddTo(members, type);
        }
        return members;
    }

    private void BuildTables()
    {
        var stack = state.Stack;
        var members = Members;
        stack.Reserve();
        // Both lookup tables must exist before the metatable, whose indexers capture their
        // references.
        _readable = NewTable(stack, () =>
        {
            SetOperations(stack, metamethods: false);
            SetAccessors(stack, property => property.Get);
        });
        _writable = NewTable(stack, () => SetAccessors(stack, property => property.Set));
        _metatable = NewTable(stack, () => FillMetatable(stack));
        if (table is { } classTable)
        {
            lua_pushref(stack.Handle, classTable);
            // Accessors are left out here, since Lua would hand a script their bare number as the
            // value. Missing from the table, they reach ClassRegistry's Read and Write.
            SetOperations(stack, metamethods: false);
            foreach (var (name, value) in members.Constants)
            {
                stack.Push(value);
                stack.SetField(name);
            }
            lua_pop(stack.Handle, 1);
        }
    }

    private static int NewTable(LuaStack stack, Action fill)
    {
        lua_createtable(stack.Handle, 0, 0);
        fill();
        return luaL_ref(stack.Handle, Registry);
    }

    private void FillMetatable(LuaStack stack)
    {
        SetOperations(stack, metamethods: true);
        stack.Push(Name);
        stack.SetField("__name");
        // Set after the operations, so the indexers replace any operation described under the same
        // name.
        state.Dispatcher.PushIndexer(stack, _readable, Name, ReadOther);
        stack.SetField("__index");
        state.Dispatcher.PushIndexer(stack, _writable, Name, WriteOther);
        stack.SetField("__newindex");
        // A value type that is not held as an object has nothing to release.
        if (!type.IsValueType || Conversion.For(type).IsHeldAsObject)
        {
            Dispatcher.PushFinalizer(stack);
            stack.SetField("__gc");
        }
    }

    private void SetOperations(LuaStack stack, bool metamethods)
    {
        foreach (var (name, operation) in Members.Operations)
        {
            // "__len" goes to the metatable, "Add" to the readable members and the class table.
            if (name.StartsWith("__", StringComparison.Ordinal) == metamethods)
            {
                // Body is settled here, as the lone overload or the choice among several, so the
                // members must be complete by now.
                state.Dispatcher.PushFunction(stack, $"{Name}.{name}", operation.Body);
                stack.SetField(name);
            }
        }
    }

    private void SetAccessors(LuaStack stack, Func<(HostFunction? Get, HostFunction? Set), HostFunction?> select)
    {
        foreach (var (name, property) in Members.Properties)
        {
            // A property without a setter gets no entry in the writable table, which is how a
            // write to it is noticed.
            if (select(property) is { } accessor)
            {
                stack.Push(state.Dispatcher.Add($"{Name}.{name}", accessor, isAccessor: true));
                stack.SetField(name);
            }
        }
    }

    private int ReadOther(LuaStack stack)
    {
        // Drops the nil left by the failed lookup, because Choose counts arguments: for list[0]
        // they are the list and 0, and a third would rule out get_Item.
        lua_settop(stack.Handle, 2);
        if (Members.Operations.GetValueOrDefault("get_Item")?.Choose(stack) is { } indexer)
        {
            return indexer.Body(stack);
        }
        return PushFromClassTables(stack.Handle) ? 1 : 0;
    }

    private int WriteOther(LuaStack stack)
    {
        // Keeps the object, the key and the new value, the three that set_Item is matched against.
        lua_settop(stack.Handle, 3);
        if (Members.Operations.GetValueOrDefault("set_Item")?.Choose(stack) is { } indexer)
        {
            return indexer.Body(stack);
        }
        // The ending tells a key or value that does not suit the indexer from a class that has no
        // indexer to set.
        throw new LuaException($"'{stack.Get<object>(2)}' cannot be set" + (Members.Operations.ContainsKey("set_Item") ? " to that" : ""));
    }
}
