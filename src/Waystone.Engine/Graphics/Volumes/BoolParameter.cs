namespace Waystone.Engine.Graphics.Volumes;

/// <summary>A switch: any volume of weight above 0 that overrides it has its way.</summary>
public sealed class BoolParameter : VolumeParameter<bool>
{
    public BoolParameter()
    {
    }

    public BoolParameter(bool value) => Value = value;

    private protected override bool Interpolate(bool from, bool to, float fraction) => fraction > 0 ? to : from;
}
