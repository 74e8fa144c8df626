/*
 * Interpolates floats linearly and clamps whatever is stored through the Value setter to an
 * optional range.
 */
namespace Waystone.Engine.Graphics.Volumes;

/// <summary>A number, blended in proportion to the weights.</summary>
public sealed class FloatParameter : VolumeParameter<float>
{
    private readonly float _min = float.NegativeInfinity, _max = float.PositiveInfinity;

    public FloatParameter()
    {
    }

    public FloatParameter(float value, float min = float.NegativeInfinity, float max = float.PositiveInfinity)
    {
        (_min, _max) = (min, max);
        // The range is set first because this setter clamps through Limit, which would otherwise
        // still see infinite bounds.
        Value = value;
    }

    private protected override float Interpolate(float from, float to, float fraction) => from + ((to - from) * fraction);

    private protected override float Limit(float value) => Math.Clamp(value, _min, _max);
}
