using Waystone.Engine.Assets;

namespace Waystone.Engine.Graphics.Pipeline;

/// <summary>What the picture may cost. A change shows in the next frame.</summary>
/// <remarks>Scale, samples and range hold for screen cameras that start a fresh picture; what is laid over it stays at full size.</remarks>
public sealed class PipelineSettings : DataAsset
{
    /// <summary>The size of the picture against the screen's, from 0.1 to 2.</summary>
    public float RenderScale = 1;

    /// <summary>2, 4 or 8 smooth the edges of triangles.</summary>
    public int Samples = 1;

    /// <summary>Keeps colours above 1 until the picture goes to the screen.</summary>
    public bool HighRange;

    /// <summary>Gives every camera a "_CameraDepthTexture", whether or not something asks for it.</summary>
    public bool DepthTexture;

    /// <summary>Gives every camera a "_CameraOpaqueTexture".</summary>
    public bool OpaqueTexture;

    /// <summary>The width of the area before the camera in which there are shadows; 0 switches them off.</summary>
    public float ShadowDistance = 40;
    public int ShadowMapSize = 1024;
    public bool SoftShadows = true;
}
