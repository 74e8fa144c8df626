/*
 * Blends integers in float arithmetic, rounds the outcome and clamps it to an optional range.
 */
namespace Waystone.Engine.Graphics.Volumes;

/// <summary>A whole number, blended in proportion to the weights and rounded.</summary>
public sealed class IntParameter : VolumeParameter<int>
{
    private readonly int _min = int.MinValue, _max = int.MaxValue;

    public IntParameter()
    {
    }

    public IntParameter(int value, int min = int.MinValue, int max = int.MaxValue)
    {
        (_min, _max) = (min, max);
        Value = value;
    }

    /// <summary>
    /// The cast keeps the subtraction from overflowing int; halves round to even, so 0 to 5 at 0.5
    /// gives 2.
    /// </summary>
    private protected override int Interpolate(int from, int to, float fraction) =>
        (int)MathF.Round(from + ((to - (float)from) * fraction));

    private protected override int Limit(int value) => Math.Clamp(value, _min, _max);
}
