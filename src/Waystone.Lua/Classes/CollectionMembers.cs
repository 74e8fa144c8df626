namespace Waystone.Lua.Classes;

/// <summary>The members of lists, maps and sets, which scripts can use whether or not the collection's type is registered.</summary>
internal abstract class CollectionMembers
{
    /// <summary>Null when the type is no collection, or inherits being one from its base class.</summary>
    public static CollectionMembers? For(Type type)
    {
        if (type.IsValueType || (type.BaseType is { } parent && Implemented(parent, typeof(ICollection<>)) != null))
        {
            return null;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return Make(typeof(ListMembers<>), type);
        }
        return Make(typeof(MapMembers<,>), Implemented(type, typeof(IDictionary<,>)))
            ?? Make(typeof(CollectionMembers<>), Implemented(type, typeof(ICollection<>)));
    }

    public abstract void AddTo(ClassMembers members);

    /// <summary>The results of a <c>__pairs</c> that walks the entries as they are now.</summary>
    protected static int Walk<TKey, TValue>(LuaStack stack, IEnumerable<KeyValuePair<TKey, TValue>> entries)
    {
        var l = stack.Handle;
        lua_pushref(l, stack.State.Prelude.Walk);
        lua_createtable(l, 0, 0);
        var length = 0;
        foreach (var (key, value) in entries)
        {
            stack.Push(key);
            lua_rawseti(l, -2, ++length);
            stack.Push(value);
            lua_rawseti(l, -2, ++length);
        }
        stack.Push(length);
        lua_rawseti(l, -2, 0);
        return 2;
    }

    protected static HostFunction Procedure(Action<LuaStack> body) => stack =>
    {
        body(stack);
        return 0;
    };

    private static Type? Implemented(Type type, Type definition) =>
        Array.Find(type.GetInterfaces(), face => face.IsGenericType && face.GetGenericTypeDefinition() == definition);

    private static CollectionMembers? Make(Type definition, Type? collection) => collection == null
        ? null
        : (CollectionMembers?)Activator.CreateInstance(definition.MakeGenericType(collection.GenericTypeArguments));
}
