using Waystone.Engine.Graphics;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Rendering;

/// <summary>
/// The smaller overhead camera of some scenes: it never draws itself, since its scene fills <see cref="overheadDepthTexture"/>,
/// and keeps its camera off. Every <see cref="renderFrameInterval"/> frames it publishes that texture and its camera's place
/// and clip planes as the "_OverheadDepth" globals, the same ones <see cref="GenDepth"/> publishes.
/// </summary>
public sealed class WeatherDepthCamera : Component
{
    [Transient]
    public Camera? m_DepthCamera;

    /// <summary>Kept for content that sets it: the scene draws the texture, not this camera.</summary>
    public Shader? depthShader;

    public RenderTexture? overheadDepthTexture;

    /// <summary>At least 1: below that it counts as 1.</summary>
    public int renderFrameInterval = 10;

    /// <summary>Kept for content that sets it: the texture comes with the scene at its own size.</summary>
    public int textureResolution = 512;

    protected override void OnFirstFrame()
    {
        m_DepthCamera = GetComponent<Camera>();
        m_DepthCamera?.Enabled = false;
    }

    protected override void OnFrame()
    {
        if (m_DepthCamera is null)
        {
            return;
        }
        if (m_DepthCamera.Enabled)
        {
            m_DepthCamera.Enabled = false;
        }
        if (Time.FrameCount % Math.Max(renderFrameInterval, 1) != 0)
        {
            return;
        }
        OverheadDepthGlobals.Publish(overheadDepthTexture, m_DepthCamera);
    }
}
