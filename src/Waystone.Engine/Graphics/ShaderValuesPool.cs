namespace Waystone.Engine.Graphics;

/// <summary>Copies of values that are needed until a known moment, whose memory then serves the next ones.</summary>
internal sealed class ShaderValuesPool
{
    private readonly List<ShaderValues> _sets = [];
    private int _inUse;

    public ShaderValues? Copy(ShaderValues? values)
    {
        if (values is null)
        {
            return null;
        }
        var copy = Take();
        copy.Add(values);
        return copy;
    }

    public ShaderValues Take()
    {
        if (_inUse == _sets.Count)
        {
            _sets.Add(new ShaderValues());
        }
        return _sets[_inUse++];
    }

    public void Reset()
    {
        while (_inUse > 0)
        {
            _sets[--_inUse].Clear();
        }
    }
}
