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

    private readonly DownSampleDepthPass? _reducedDepth;

    /// <param name="reducedDepth">Makes the depth that the particles test against on the cameras that it fills.</param>
    public OffScreenParticlePass(OffScreenParticleFeature.PassSettings settings, DownSampleDepthPass? reducedDepth = null)
        : base(settings.renderPassEvent)
    {
        _reducedDepth = reducedDepth;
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
        // Soft particles read the scene's depth: after the opaque objects the picture's own, which spares the copy, as long as the
        // particles test against the reduced depth and leave the picture's free to be read.
        NeedsDepthTexture = !UsesReducedDepth(frame) || frame.SceneDepthAt(Event) is null;
        var camera = frame.Description;
        // No depth of its own: the particles test themselves against the scene's, which spares the rasteriser a depth test for each.
        var small = camera with { Width = camera.Width / _divisor, Height = camera.Height / _divisor, DepthBits = 0 };
        commands.GetTemporary(temporaryBufferID, small, TextureFilter.Bilinear);
    }

    protected override void Configure(CommandBuffer commands, CameraFrame frame) =>
        DepthTarget = UsesReducedDepth(frame) ? DownSampleDepthPass.LowResolutionDepthId : SceneDepthId;

    protected override void Execute(CameraFrame frame)
    {
        if (NeedsDepthTexture || frame.SceneDepthAt(Event) is not { } sceneDepth)
        {
            frame.Draw(m_FilteringSettings);
        }
        else
        {
            // For this draw alone: later passes and cameras find what they found before.
            var globals = Drawing.Globals;
            var before = globals.GetTexture(SceneDepthId);
            globals.SetTexture(SceneDepthId, sceneDepth);
            frame.Draw(m_FilteringSettings);
            globals.SetTexture(SceneDepthId, before);
        }
        var commands = CommandBuffer.Rent("---OffScreenParticlePass---");
        commands.SetGlobalTexture(ParticleTextureId, temporaryBufferID);
        frame.Execute(commands);
        CommandBuffer.Return(commands);
    }

    private bool UsesReducedDepth(CameraFrame frame) => _reducedDepth?.IsFilledFor(frame) ?? (frame.Camera.Owner.Tag == CameraTags.Main
        && Drawing.Globals.GetTexture(DownSampleDepthPass.LowResolutionDepthId) is not null);

    protected override void OnCameraEnds(CommandBuffer commands) => commands.ReleaseTemporary(temporaryBufferID);
}
