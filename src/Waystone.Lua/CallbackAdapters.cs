namespace Waystone.Lua;

/// <summary>
/// Where the generated adapters of each assembly, which turn script functions into callbacks, are found by callback type.
/// </summary>
public static class CallbackAdapters
{
    private static readonly List<Func<Type, Func<LuaFunction, Delegate>?>> Sources = [];

    public static void AddSource(Func<Type, Func<LuaFunction, Delegate>?> source) => Sources.Add(source);

    internal static T Adapt<T>(LuaFunction function)
        where T : Delegate => (T)(Known<T>.Adapter ??= Find(typeof(T)))(function);

    private static Func<LuaFunction, Delegate> Find(Type type) =>
        Sources.Select(source => source(type)).FirstOrDefault(adapter => adapter != null)
        ?? throw new LuaException($"A script function cannot become a {type.Name}: name that type on a bind list.");

    private static class Known<T>
    {
        public static Func<LuaFunction, Delegate>? Adapter;
    }
}
