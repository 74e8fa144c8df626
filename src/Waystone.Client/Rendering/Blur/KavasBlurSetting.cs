using Waystone.Engine.Graphics;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Rendering;

/// <summary>What <see cref="KavasBlurFeature"/> blurs with. Its pass copies every value at creation.</summary>
[Authored]
public sealed class KavasBlurSetting
{
    /// <summary>Overwritten at each creation by the shader "Kawaseblur".</summary>
    public Shader? KavasShader;

    /// <summary>The name of the command buffer.</summary>
    public string passTag = "mypassTag";

    /// <summary>How many times smaller than the camera's picture the blur works. Below 1 counts as 1.</summary>
    public int DownSample = 4;

    /// <summary>Blur steps; each reaches further than the one before.</summary>
    public int Loop = 2;

    /// <summary>How much further, in texels, each step reaches.</summary>
    public float bluroffset = 0.3f;
}
