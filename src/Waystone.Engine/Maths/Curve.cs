namespace Waystone.Engine.Maths;

/// <summary>A value over time: cubic between keys, held (or repeated) beyond them, 0 without keys.</summary>
public sealed class Curve
{
    private readonly List<CurveKey> _keys = [];

    public Curve(params IEnumerable<CurveKey> keys)
    {
        foreach (var key in keys)
        {
            Add(key);
        }
    }

    /// <summary>In order of time.</summary>
    public IReadOnlyList<CurveKey> Keys => _keys;

    public bool Repeats { get; set; }

    /// <summary>The time of the last key; 0 without keys.</summary>
    public float EndTime => _keys.Count > 0 ? _keys[^1].Time : 0;

    /// <summary>The straight line through two points; from (0, 0) to (1, 1) by default.</summary>
    public static Curve Line(float startTime = 0, float startValue = 0, float endTime = 1, float endValue = 1)
    {
        var slope = endTime == startTime ? 0 : (endValue - startValue) / (endTime - startTime);
        return new Curve(new CurveKey(startTime, startValue, slope, slope), new CurveKey(endTime, endValue, slope, slope));
    }

    /// <summary>Adds a key and returns its index, or -1 when there is one at that time already.</summary>
    public int Add(CurveKey key)
    {
        var index = CountUpTo(key.Time);
        if (index > 0 && _keys[index - 1].Time == key.Time)
        {
            return -1;
        }
        _keys.Insert(index, key);
        return index;
    }

    /// <summary>Adds a key that the curve passes smoothly, which also turns the slopes of its neighbours.</summary>
    public int AddSmooth(float time, float value)
    {
        var index = Add(new CurveKey(time, value));
        if (index >= 0)
        {
            for (var i = Math.Max(index - 1, 0); i <= Math.Min(index + 1, _keys.Count - 1); i++)
            {
                Smooth(i);
            }
        }
        return index;
    }

    public float Evaluate(float time)
    {
        if (_keys.Count == 0)
        {
            return 0;
        }
        if (Repeats && _keys.Count > 1)
        {
            time = _keys[0].Time + Scalar.Wrap(time - _keys[0].Time, EndTime - _keys[0].Time);
        }
        var next = CountUpTo(time);
        return next == 0 ? _keys[0].Value : next == _keys.Count ? _keys[^1].Value : Between(_keys[next - 1], _keys[next], time);
    }

    public Curve Copy() => new(_keys) { Repeats = Repeats };

    private static float Between(CurveKey from, CurveKey to, float time)
    {
        if (float.IsInfinity(from.OutSlope) || float.IsInfinity(to.InSlope))
        {
            return from.Value;
        }
        var span = to.Time - from.Time;
        var t = (time - from.Time) / span;
        var rest = 1 - t;
        return from.Value + (to.Value - from.Value) * t * t * (3 - 2 * t) + span * t * rest * (from.OutSlope * rest - to.InSlope * t);
    }

    private int CountUpTo(float time)
    {
        var count = 0;
        while (count < _keys.Count && _keys[count].Time <= time)
        {
            count++;
        }
        return count;
    }

    private void Smooth(int index)
    {
        var (before, after) = (_keys[Math.Max(index - 1, 0)], _keys[Math.Min(index + 1, _keys.Count - 1)]);
        var slope = after.Time > before.Time ? (after.Value - before.Value) / (after.Time - before.Time) : 0;
        _keys[index] = _keys[index] with { InSlope = slope, OutSlope = slope };
    }
}
