using System.Runtime.InteropServices;
using Waystone.Engine.Graphics.Shading;

namespace Waystone.Engine.Graphics;

/// <summary>
/// Values and keywords for shaders, by name. A draw asks its own set first, then its material, then <see cref="Drawing.Globals"/>.
/// Setting a name that the set already holds allocates nothing, nor does filling a cleared set again as before. A name that it lacks
/// reads as zero or none.
/// </summary>
public sealed class ShaderValues
{
    private readonly Dictionary<int, ShaderValue> _values = [];

    // The arrays of matrices and floats that a clear let go, for the next values of their size: a set that is cleared and filled
    // each frame, as the pooled sets of a command buffer are, would otherwise make them anew each time.
    private readonly List<float[]> _spare = [];

    // A bit for each name id that the set holds. A draw asks several sets for each of its shader's names and most do not hold it:
    // the bit answers those misses without a look into the dictionary.
    private ulong[] _held = [];

    public bool IsEmpty => _values.Count == 0;

    public void SetFloat(ShaderName name, float value) => Hold(name.Id) = new ShaderValue(ShaderValueKind.Float, new Vector4(value));

    public void SetVector(ShaderName name, Vector4 value) => Hold(name.Id) = new ShaderValue(ShaderValueKind.Vector, value);

    /// <summary>Colours reach the shader as they are authored.</summary>
    public void SetColor(ShaderName name, Color value) => Hold(name.Id) = new ShaderValue(ShaderValueKind.Color, value.ToVector());

    public void SetMatrix(ShaderName name, in Matrix4x4 value) =>
        Store(name.Id, ShaderValueKind.Matrix, MemoryMarshal.Cast<Matrix4x4, float>(new ReadOnlySpan<Matrix4x4>(in value)));

    public void SetFloats(ShaderName name, ReadOnlySpan<float> values) => Store(name.Id, ShaderValueKind.Floats, values);

    /// <summary>None removes the value.</summary>
    public void SetTexture(ShaderName name, Texture? texture)
    {
        if (texture is null)
        {
            Remove(name);
        }
        else
        {
            Hold(name.Id) = new ShaderValue(ShaderValueKind.Texture, default, texture);
        }
    }

    /// <summary>A keyword that is set to off here is off, whatever the sets that are asked later say.</summary>
    public void SetKeyword(ShaderName name, bool on) =>
        Hold(name.Id) = new ShaderValue(ShaderValueKind.Keyword, on ? Vector4.One : Vector4.Zero);

    public float GetFloat(ShaderName name) => GetVector(name).X;

    public Vector4 GetVector(ShaderName name) => _values.GetValueOrDefault(name.Id).Numbers;

    public Color GetColor(ShaderName name) => Color.FromVector(GetVector(name));

    public Texture? GetTexture(ShaderName name) => _values.GetValueOrDefault(name.Id).Reference as Texture;

    /// <summary>The identity where the set holds no matrix of that name.</summary>
    public Matrix4x4 GetMatrix(ShaderName name) => _values.GetValueOrDefault(name.Id).Matrix;

    public bool HasKeyword(ShaderName name) => GetFloat(name) != 0;

    public bool Contains(ShaderName name) => _values.ContainsKey(name.Id);

    public void Remove(ShaderName name)
    {
        if (_values.Remove(name.Id))
        {
            _held[name.Id >> 6] &= ~(1UL << name.Id);
        }
    }

    public void Clear()
    {
        foreach (var value in _values.Values)
        {
            if (value.Reference is float[] floats)
            {
                _spare.Add(floats);
            }
        }
        _values.Clear();
        Array.Clear(_held);
    }

    /// <summary>Takes every value of <paramref name="other"/>, and keeps those that it lacks.</summary>
    public void Add(ShaderValues other)
    {
        foreach (var (id, value) in other._values)
        {
            Put(id, value);
        }
    }

    public override string ToString() => string.Join(" ", Entries().Select(entry => entry.Value.Kind switch
    {
        ShaderValueKind.Float or ShaderValueKind.Keyword => FormattableString.Invariant($"{entry.Name}={entry.Value.Numbers.X}"),
        ShaderValueKind.Vector or ShaderValueKind.Color => FormattableString.Invariant($"{entry.Name}={entry.Value.Numbers}"),
        _ => $"{entry.Name}={entry.Value.Reference}",
    }));

    internal bool TryGet(ShaderName name, out ShaderValue value)
    {
        var word = name.Id >> 6;
        if ((uint)word < (uint)_held.Length && (_held[word] & 1UL << name.Id) != 0)
        {
            return _values.TryGetValue(name.Id, out value);
        }
        value = default;
        return false;
    }

    /// <summary>Removes the texture under whatever names it is held.</summary>
    internal void Forget(Texture texture)
    {
        foreach (var (id, value) in _values)
        {
            if (value.Reference == texture)
            {
                Remove(new ShaderName(id));
            }
        }
    }

    internal void Put(ShaderName name, in ShaderValue value) => Put(name.Id, value);

    internal Dictionary<int, ShaderValue> ById => _values;

    internal IEnumerable<(ShaderName Name, ShaderValue Value)> Entries() =>
        _values.Select(entry => (new ShaderName(entry.Key), entry.Value));

    private void Put(int id, in ShaderValue value)
    {
        if (value.Reference is float[])
        {
            Store(id, value.Kind, value.Floats);
        }
        else
        {
            Hold(id) = value;
        }
    }

    private void Store(int id, ShaderValueKind kind, ReadOnlySpan<float> values)
    {
        ref var slot = ref Hold(id);
        var storage = slot.Reference is float[] held && held.Length >= values.Length ? held : Spare(values.Length);
        values.CopyTo(storage);
        slot = new ShaderValue(kind, new Vector4(values.Length), storage);
    }

    /// <summary>The slot of that id, made if the set lacks it, and marked as held.</summary>
    private ref ShaderValue Hold(int id)
    {
        var word = id >> 6;
        if (word >= _held.Length)
        {
            Array.Resize(ref _held, Math.Max(word + 1, _held.Length * 2));
        }
        _held[word] |= 1UL << id;
        return ref CollectionsMarshal.GetValueRefOrAddDefault(_values, id, out _);
    }

    /// <summary>The smallest spare array that holds <paramref name="length"/> floats, or a new one.</summary>
    private float[] Spare(int length)
    {
        var best = -1;
        for (var i = 0; i < _spare.Count; i++)
        {
            if (_spare[i].Length >= length && (best < 0 || _spare[i].Length < _spare[best].Length))
            {
                best = i;
            }
        }
        if (best < 0)
        {
            return new float[length];
        }
        var found = _spare[best];
        _spare[best] = _spare[^1];
        _spare.RemoveAt(_spare.Count - 1);
        return found;
    }
}
