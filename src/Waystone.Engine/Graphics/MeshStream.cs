namespace Waystone.Engine.Graphics;

/// <summary>One list of a mesh. It keeps its memory when it is rewritten.</summary>
internal struct MeshStream<T>
{
    private T[]? _items;

    public int Count { get; private set; }

    public readonly Span<T> Items => _items.AsSpan(0, Count);

    /// <summary>Keeps the items that it has, and gives all of them.</summary>
    public Span<T> Resize(int count)
    {
        if (count > (_items?.Length ?? 0))
        {
            Array.Resize(ref _items, _items is null ? count : Math.Max(count, _items.Length * 2));
        }
        Count = count;
        return Items;
    }

    public void Set(ReadOnlySpan<T> items) => items.CopyTo(Resize(items.Length));
}
