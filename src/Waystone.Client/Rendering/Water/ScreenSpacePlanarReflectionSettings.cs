using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Rendering.Water;

/// <summary>What <see cref="ScreenSpacePlanarReflectionFeature"/> reflects in. Read at every frame.</summary>
[Authored]
public sealed class ScreenSpacePlanarReflectionSettings
{
    /// <summary>The height of the horizontal mirror, in the world.</summary>
    public float HorizontalReflectionPlaneHeightWS = 0.01f;

    /// <summary>How many times smaller than the camera's picture the reflection is worked out; below 1 counts as 1.</summary>
    public int Downsample = 2;

    /// <summary>Steps along each reflected ray; more find thinner things, and cost more.</summary>
    public int Steps = 32;

    /// <summary>The share of the picture's edge over which the reflection fades out, where rays leave what the camera saw.</summary>
    public float ScreenLRStretchIntensity = 0.1f;
}
