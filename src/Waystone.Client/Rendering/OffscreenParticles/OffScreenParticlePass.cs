using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;

namespace Waystone.Client.Rendering.OffscreenParticles;

/// <summary>
/// Draws, back to front, every renderer of the chosen layers whose shader has an "OffScreenParticle" pass into a smaller texture
/// cleared to transparent black, and binds that as "_ParticleRT".
/// </summary>
/// <remarks>
/// The particles are depth-tested against the scene: against "_CameraDepthLowRes" where <see cref="DownSampleDepthPass"/> has made
/// it, else against a scaled copy of the camera's depth. That depth is the scene's, so only the colour is cleared.
/// </remarks>
public sealed class OffScreenParticlePass : RenderPass
{
    public static readonly ShaderName ParticleTextureId = "_ParticleRT";
    public static readonly ShaderName PassTag = "OffScreenParticle";
    private static readonly ShaderName SceneDepthId = "_CameraDepthTexture";

    /// <summary>Every off-screen particle, on any layer: with none in view, the layer and its merge change no pixel.</summary>
    public static DrawRequest AnyInView { get; } = DrawRequest.Transparents with { FirstQueue = int.MinValue, Tags = [PassTag] };

    private readonly DrawRequest m_FilteringSettings;
    private readonly int _divisor;
    private readonly ShaderName temporaryBufferID;

    public OffScreenParticlePass(OffScreenParticleFeature.PassSettings settings)
        : base(settings.renderPassEvent)
    {
        m_FilteringSettings = DrawRequest.Transparents with { FirstQueue = int.MinValue, Layers = settings.LayerMask, Tags = [PassTag] };
        _divisor = settings.downsampling switch
        {
            2 or 3 => 4,
            1 => 2,
            _ => 1,
        };
        temporaryBufferID = ShaderName.Of(string.IsNullOrEmpty(settings.TextureName) ? ParticleTextureId.ToString() : settings.TextureName);
        NeedsDepthTexture = true;
        (ColorTarget, ClearColor) = (temporaryBufferID, new Color(0, 0, 0, 0));
    }

    protected override void OnCameraBegins(CommandBuffer commands, CameraFrame frame)
    {
        var camera = frame.Description;
        // No depth of its own: the particles test themselves against the scene's, which spares the rasteriser a depth test for each.
        var small = camera with { Width = camera.Width / _divisor, Height = camera.Height / _divisor, DepthBits = 0 };
        commands.GetTemporary(temporaryBufferID, small, TextureFilter.Bilinear);
    }

    protected override void Configure(CommandBuffer commands, CameraFrame frame) =>
        DepthTarget = frame.Camera.Owner.Tag == CameraTags.Main && Drawing.Globals.GetTexture(DownSampleDepthPass.LowResolutionDepthId) is not null
            ? DownSampleDepthPass.LowResolutionDepthId
            : SceneDepthId;

    protected override void Execute(CameraFrame frame)
    {
        frame.Draw(m_FilteringSettings);
        var commands = CommandBuffer.Rent("---OffScreenParticlePass---");
        commands.SetGlobalTexture(ParticleTextureId, temporaryBufferID);
        frame.Execute(commands);
        CommandBuffer.Return(commands);
    }

    protected override void OnCameraEnds(CommandBuffer commands) => commands.ReleaseTemporary(temporaryBufferID);
}
