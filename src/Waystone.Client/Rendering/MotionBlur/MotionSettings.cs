using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Rendering;

/// <summary>What <see cref="MotionBlurRenderFeature"/> blurs with. Its pass copies these at creation.</summary>
[Authored]
public sealed class MotionSettings
{
    /// <summary>How far along a pixel's motion since the last frame the blur reaches; negative reaches back to where it was.</summary>
    public float blurStrength = -0.2f;

    /// <summary>The weights of the three reads along the motion, nearest first.</summary>
    public Vector3 BlurWeight = Vector3.One;
}
