using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Rendering;

/// <summary>What <see cref="RadiusBlurFeature"/> blurs with. Its pass copies every value at creation.</summary>
[Authored]
public sealed class RadiusBlursetting
{
    /// <summary>Overwritten at each creation by the shader "RadialBlur".</summary>
    public Shader? RadialBlurMat;

    /// <summary>The centre of the blur, as parts of the picture's width and height from its bottom left.</summary>
    public float x = 0.5f, y = 0.5f;

    /// <summary>Reads of the picture along each pixel's line to the centre.</summary>
    public int loop = 5;

    /// <summary>How far along that line the reads reach, in hundredths of the way to the centre.</summary>
    public float blur = 3;

    /// <summary>How many times smaller than the picture the blur works. Below 1 counts as 1.</summary>
    public int downsample = 2;

    /// <summary>From 0, the sharp picture, to 1, all blur at the edges.</summary>
    public float instensity = 0.5f;

    public int passEvent = PassEvent.AfterTransparents;
}
