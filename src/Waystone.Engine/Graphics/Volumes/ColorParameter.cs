using Waystone.Engine.Maths;

namespace Waystone.Engine.Graphics.Volumes;

/// <summary>A colour, blended channel by channel in proportion to the weights.</summary>
public sealed class ColorParameter : VolumeParameter<Color>
{
    public ColorParameter()
    {
    }

    public ColorParameter(Color value) => Value = value;

    private protected override Color Interpolate(Color from, Color to, float fraction) => Color.Blend(from, to, fraction);
}
