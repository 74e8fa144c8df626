using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;

namespace Waystone.Client.Rendering.OffscreenParticles;

/// <summary>
/// Shrinks the main camera's scene depth into "_CameraDepthLowRes", the size of the particle texture, keeping the nearest depth of
/// the texels that each covers so that particles never show over the edge of a nearer object.
/// </summary>
public sealed class DownSampleDepthPass : RenderPass
{
    public static readonly ShaderName LowResolutionDepthId = "_CameraDepthLowRes";
    private static readonly ShaderName HalfKeyword = "HALF", QuarterKeyword = "QUARTER", SceneDepthId = "_CameraDepthTexture";
    private static readonly ShaderName NoMsaaKeyword = "_DEPTH_NO_MSAA", Msaa2Keyword = "_DEPTH_MSAA_2", Msaa4Keyword = "_DEPTH_MSAA_4";
    private const string ProfilingName = nameof(DownSampleDepthPass);

    // Indexed by the down-sampling mode less one: half, and a quarter by either filter.
    private static readonly int[] Divisors = [2, 4, 4];

    private readonly Material? m_CopyDepthMaterial;
    private readonly int _divisor;

    public DownSampleDepthPass(OffScreenParticleFeature.PassSettings settings)
        : base(settings.renderPassEvent)
    {
        m_CopyDepthMaterial = settings.downSampleDepthShader is { } shader ? new Material(shader) : null;
        _divisor = settings.downsampling is >= 1 and <= 3 ? Divisors[settings.downsampling - 1] : 1;
        NeedsDepthTexture = true;
    }

    protected override void OnCameraBegins(CommandBuffer commands, CameraFrame frame)
    {
        // After the opaque objects the picture's own depth is read, which spares the copy of the scene's.
        NeedsDepthTexture = frame.SceneDepthAt(Event) is null;
        // Only what this pass fills is taken: a pooled texture left unfilled would hide particles behind stale depth.
        if (IsFilledFor(frame))
        {
            var camera = frame.Description;
            var depth = new RenderTextureDescription(camera.Width / _divisor, camera.Height / _divisor, TextureFormat.Depth, DepthBits: 24);
            commands.GetTemporary(LowResolutionDepthId, depth, TextureFilter.Bilinear);
        }
    }

    protected override void Execute(CameraFrame frame)
    {
        if (!IsFilledFor(frame))
        {
            return;
        }
        // Where the picture divides evenly, the shader reads the covered texels by gathers rather than one by one.
        var picture = frame.Description;
        var even = picture.Width % _divisor == 0 && picture.Height % _divisor == 0;
        m_CopyDepthMaterial!.SetKeyword(HalfKeyword, even && _divisor == 2);
        m_CopyDepthMaterial.SetKeyword(QuarterKeyword, even && _divisor == 4);
        // None leaves the shader the copy.
        m_CopyDepthMaterial.SetTexture(SceneDepthId, frame.SceneDepthAt(Event));
        var commands = CommandBuffer.Rent(ProfilingName);
        commands.BeginScope(ProfilingName);
        // The depth that is read is single-sampled whatever the camera's multisampling: the picture's own is read only when it has
        // one sample, and the scene's copy is resolved.
        commands.SetGlobalKeyword(NoMsaaKeyword, true);
        commands.SetGlobalKeyword(Msaa2Keyword, false);
        commands.SetGlobalKeyword(Msaa4Keyword, false);
        commands.Blit(default, LowResolutionDepthId, m_CopyDepthMaterial, pass: 0);
        commands.SetGlobalTexture(LowResolutionDepthId, LowResolutionDepthId);
        commands.EndScope(ProfilingName);
        frame.Execute(commands);
        CommandBuffer.Return(commands);
    }

    public void Release() => m_CopyDepthMaterial?.DestroyNow();

    /// <summary>Whether this frame's particles test against the reduced depth that this pass makes.</summary>
    internal bool IsFilledFor(CameraFrame frame) => m_CopyDepthMaterial is not null && frame.Camera.Owner.Tag == CameraTags.Main;
}
