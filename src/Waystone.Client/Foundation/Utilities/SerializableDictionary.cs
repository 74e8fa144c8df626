using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Foundation;

/// <summary>A dictionary with keys of any type that content and copies can carry: it is stored as two parallel lists.</summary>
[Authored]
public sealed class SerializableDictionary<TKey, TValue> : Dictionary<TKey, TValue>, IReadsContent
    where TKey : notnull
{
    private List<TKey> _loadedKeys = [];

    /// <summary>Setting it has no effect until <see cref="values"/> is set.</summary>
    [Authored]
    public List<TKey> keys
    {
        get => [.. Keys];
        set => _loadedKeys = value;
    }

    /// <summary>Setting it replaces all pairs, with the keys set before.</summary>
    [Authored]
    public List<TValue> values
    {
        get => [.. Values];
        set
        {
            Clear();
            if (_loadedKeys.Count != value.Count)
            {
                throw new ArgumentException(
                    $"there are {_loadedKeys.Count} keys and {value.Count} values after deserializing. "
                    + "Make sure that both key and value lists have the same number of elements.");
            }
            foreach (var (key, item) in _loadedKeys.Zip(value))
            {
                Add(key, item);
            }
        }
    }

    public void Read(ContentNode content)
    {
        try
        {
            keys = content[nameof(keys)]?.Read<List<TKey>>() ?? [];
            values = content[nameof(values)]?.Read<List<TValue>>() ?? [];
        }
        catch (ArgumentException failure)
        {
            throw content.Fault(failure.Message, failure);
        }
    }
}
