using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;

namespace Waystone.Client.Rendering.OffscreenParticles;

/// <summary>Lays "_ParticleRT" over the picture through the merge material, which blends onto the picture in place.</summary>
/// <remarks>The two size values assume a half-size particle texture whatever the down-sampling; the merge shader reads its size itself.</remarks>
public sealed class OffScreenMergePass : RenderPass
{
    private const string ProfilingName = "MergePass";
    private static readonly ShaderName PixelSizeId = "_LowResPixelSize", TextureSizeId = "_LowResTextureSize";
    private static readonly ShaderName DepthMultiplierId = "_DepthMult", ThresholdId = "_Threshold", SceneDepthId = "_CameraDepthTexture";

    private readonly OffScreenMergeFeature.RenderObjectsSettings passSettings;

    public OffScreenMergePass(OffScreenMergeFeature.RenderObjectsSettings settings)
        : base(settings.renderPassEvent)
    {
        passSettings = settings;
        mergeMaterial = settings.mergeShader is { } shader ? new Material(shader) : null;
        NeedsDepthTexture = true;
    }

    /// <summary>The picture that the particles are merged into.</summary>
    public RenderTarget source { get; set; } = RenderTarget.Camera;

    public Material? mergeMaterial { get; }

    /// <summary>After the opaque objects the merge reads the picture's own depth, which spares the copy of the scene's.</summary>
    protected override void OnCameraBegins(CommandBuffer commands, CameraFrame frame) => NeedsDepthTexture = frame.SceneDepthAt(Event) is null;

    protected override void Execute(CameraFrame frame)
    {
        if (mergeMaterial is null)
        {
            return;
        }
        // It draws into the picture's colour alone, so it may read the picture's depth; none leaves it the copy.
        mergeMaterial.SetTexture(SceneDepthId, frame.SceneDepthAt(Event));
        var (width, height) = (frame.Description.Width, frame.Description.Height);
        mergeMaterial.SetVector(PixelSizeId, new Vector4(2f / width, 2f / height, 0, 0));
        mergeMaterial.SetVector(TextureSizeId, new Vector4(width / 2, height / 2, 0, 0));
        mergeMaterial.SetFloat(DepthMultiplierId, 32);
        mergeMaterial.SetFloat(ThresholdId, passSettings.depthThreshold);

        var commands = CommandBuffer.Rent(ProfilingName);
        commands.BeginScope(ProfilingName);
        // The shader blends the particles over the picture, so the picture is neither read nor copied back.
        commands.Blit(default, source, mergeMaterial, pass: 0);
        commands.EndScope(ProfilingName);
        frame.Execute(commands);
        CommandBuffer.Return(commands);
    }

    public void Release() => mergeMaterial?.DestroyNow();
}
