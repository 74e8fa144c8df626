namespace Waystone.Lua.Conversions;

/// <summary>A list, or one of its interfaces: by reference, or made from a table. A read-only view reaches the script as a copy.</summary>
internal sealed class ListConversion<TList, TItem> : ObjectConversion<TList>
    where TList : class, IEnumerable<TItem>
{
    private static readonly bool IsReadOnly = !typeof(TList).IsAssignableTo(typeof(ICollection<TItem>));

    protected override int MatchPresent(LuaStack stack, int index) =>
        stack.TypeAt(index) == LuaType.Table ? Conversion<TItem[]>.Shared.Match(stack, index) : base.MatchPresent(stack, index);

    protected override TList ReadPresent(LuaStack stack, int index) =>
        stack.TypeAt(index) == LuaType.Table ? AsList(stack.Get<TItem[]>(index)) : base.ReadPresent(stack, index);

    protected override void PushPresent(LuaStack stack, TList value) => base.PushPresent(stack, IsReadOnly ? AsList(value) : value);

    private static TList AsList(IEnumerable<TItem> items) => (TList)(object)new List<TItem>(items);
}
