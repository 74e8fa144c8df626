using Waystone.Engine.Graphics.Pipeline;

namespace Waystone.Client.Rendering;

/// <summary>
/// Fogs the opaque scene of every camera by distance, by depth below a height, or both, in colours taken from gradients or ramps.
/// </summary>
public sealed class ScenceFog : RenderFeature
{
    public ScenceFogSettings settings = new();

    private ScenceFogCustomRenderPass? m_Pass;

    protected override void Create() => m_Pass = new ScenceFogCustomRenderPass("LayeredFog")
    {
        Material = settings.Material,
        distanceFog = settings.DistanceFog,
        heightFog = settings.HeightFog,
        Event = settings.renderPassEvent,
        FogColor = settings.FogColor,
    };

    protected override void AddPasses(CameraFrame frame)
    {
        m_Pass!.Setup(RenderTarget.Camera);
        frame.Enqueue(m_Pass);
    }

    protected override void Release() => m_Pass?.Release();
}
