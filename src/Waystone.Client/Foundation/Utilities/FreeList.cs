namespace Waystone.Client.Foundation;

/// <summary>Recycles records, oldest first, so that steady use allocates nothing. A record keeps its values. Not thread-safe.</summary>
public sealed class FreeList<T>
    where T : class, new()
{
    private readonly Queue<T> _spare = new();

    public int Count => _spare.Count;

    /// <summary>A spare record, or a new one when there is none.</summary>
    public T Take() => _spare.TryDequeue(out var record) ? record : new T();

    public void Return(T record) => _spare.Enqueue(record);

    public void Clear() => _spare.Clear();
}
