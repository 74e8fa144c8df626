using Waystone.Engine.Graphics.Volumes;

namespace Waystone.Client.Rendering;

/// <summary>The screen blur's values as volume profiles give them; on while <see cref="enableEffect"/> is.</summary>
[ScriptVisible]
public sealed class Blur : VolumeComponent
{
    public BoolParameter enableEffect = new(true);

    /// <summary>Divisor of the picture's width and height.</summary>
    public IntParameter DownSample = new(4, 2, 10);

    /// <summary>Number of blur steps.</summary>
    public IntParameter Loop = new(2, 2, 6);

    /// <summary>Growth of the sample offset per step.</summary>
    public FloatParameter bluroffset = new(0.5f, 0.1f, 5);

    public override bool IsActive => enableEffect.Value;
}
