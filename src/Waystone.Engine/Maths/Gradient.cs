/*
 * Sorts its keys once, then finds the first one later than the asked time and blends towards it
 * from the key before.
 */
namespace Waystone.Engine.Maths;

/// <summary>A colour over 0..1, straight between its keys and held beyond them; white without keys.</summary>
public sealed class Gradient(params IEnumerable<(float Time, Color Color)> keys)
{
    private readonly (float Time, Color Color)[] _keys = [.. keys.OrderBy(key => key.Time)];

    public Color Evaluate(float time)
    {
        time = Scalar.Saturate(time);
        for (var i = 0; i < _keys.Length; i++)
        {
            if (time < _keys[i].Time)
            {
                // Before the first key both ends are that key; Fraction gives 0 for equal times,
                // so its colour holds.
                var (from, to) = (_keys[Math.Max(i - 1, 0)], _keys[i]);
                return Color.Blend(from.Color, to.Color, Scalar.Fraction(from.Time, to.Time, time));
            }
        }
        return _keys.Length > 0 ? _keys[^1].Color : Color.White;
    }
}
