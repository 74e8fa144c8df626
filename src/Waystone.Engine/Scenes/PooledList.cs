namespace Waystone.Engine.Scenes;

/// <summary>A scratch list for the length of a <c>using</c> block; safe where a walk can re-enter itself.</summary>
public readonly struct PooledList<T> : IDisposable
{
    [ThreadStatic]
    private static Stack<List<T>>? _spare;

    private PooledList(List<T> items) => Items = items;

    public List<T> Items { get; }

    public static PooledList<T> Rent() => new(_spare is { Count: > 0 } ? _spare.Pop() : []);

    public void Dispose()
    {
        Items.Clear();
        (_spare ??= new()).Push(Items);
    }
}
