using Waystone.Engine.Graphics;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Rendering;

/// <summary>
/// The rain's overhead camera: every <see cref="renderFrameInterval"/> frames it draws the depth of what lies below it into a
/// small texture through a replacement shader, keeps its matrices for the rain's renderers, and publishes the texture and its
/// place as the "_OverheadDepth" globals. Between those frames the camera stays off: roofs do not move, and the drawing of the
/// whole map from above would cost more than the rain itself.
/// </summary>
public sealed class GenDepth : Component
{
    public Shader? shadowShader;

    [Transient]
    public RenderTexture? depthRT;

    public Camera? m_DepthCamera;

    /// <summary>At least 1: below that it counts as 1.</summary>
    public int renderFrameInterval = 10;

    public int RendertextureResolution = 256;

    // Kept for content that sets them; the camera always looks straight down.
    public Transform? Camera;
    public Transform? rainDirection;
    public Vector3 DefaultRainDirectionVector = -Vector3.Up;

    [Transient]
    public Matrix4x4 _rainViewMatrix, _rainProjectionMatrix;

    private bool _ownsTexture;
    private bool _due;

    public Matrix4x4 RainViewMatrix => _rainViewMatrix;

    public Matrix4x4 RainProjectionMatrix => _rainProjectionMatrix;

    public RenderTexture? DepthTexture => depthRT;

    protected override void OnEnable()
    {
        if (depthRT is null)
        {
            var side = Math.Max(RendertextureResolution, 1);
            depthRT = new RenderTexture(new RenderTextureDescription(side, side, DepthBits: 16)) { Name = "overhead depth" };
            _ownsTexture = true;
        }
        m_DepthCamera ??= GetComponent<Camera>();
        if (m_DepthCamera is null)
        {
            Log.Warning($"{Owner.Name}: the overhead depth needs a camera on its object.");
            return;
        }
        (m_DepthCamera.ReplacementShader, m_DepthCamera.Target, m_DepthCamera.Enabled) = (shadowShader, depthRT, false);
        m_DepthCamera.BeforeCulling -= KeepMatrices;
        m_DepthCamera.BeforeCulling += KeepMatrices;
        // The first picture at once, so that rain that starts now already knows the roofs.
        _due = true;
    }

    protected override void OnFrame()
    {
        if (m_DepthCamera is null || depthRT is null || (!_due && Time.FrameCount % Math.Max(renderFrameInterval, 1) != 0))
        {
            return;
        }
        _due = false;
        m_DepthCamera.Render();
        OverheadDepthGlobals.Publish(depthRT, m_DepthCamera);
    }

    protected override void OnDestroy()
    {
        if (m_DepthCamera is not null)
        {
            m_DepthCamera.BeforeCulling -= KeepMatrices;
            (m_DepthCamera.ReplacementShader, m_DepthCamera.Target) = (null, null);
        }
        if (_ownsTexture)
        {
            depthRT?.Destroy();
        }
    }

    private void KeepMatrices(Camera camera) => (_rainViewMatrix, _rainProjectionMatrix) = (camera.View, camera.Projection);
}
