using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;

namespace Waystone.Client.Rendering.OffscreenParticles;

/// <summary>Draws the picture through the merge material, which lays "_ParticleRT" over it, and copies the result back.</summary>
/// <remarks>The two size values assume a half-size particle texture whatever the down-sampling; the merge shader reads its size itself.</remarks>
public sealed class OffScreenMergePass : RenderPass
{
    private const string ProfilingName = "MergePass";
    private static readonly ShaderName MergeTextureId = "_mergeRT";
    private static readonly ShaderName PixelSizeId = "_LowResPixelSize", TextureSizeId = "_LowResTextureSize";
    private static readonly ShaderName DepthMultiplierId = "_DepthMult", ThresholdId = "_Threshold";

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

    protected override void Configure(CommandBuffer commands, CameraFrame frame) =>
        commands.GetTemporary(MergeTextureId, frame.Description with { DepthBits = 0, Samples = 1 }, TextureFilter.Bilinear);

    protected override void Execute(CameraFrame frame)
    {
        if (mergeMaterial is null)
        {
            return;
        }
        var (width, height) = (frame.Description.Width, frame.Description.Height);
        mergeMaterial.SetVector(PixelSizeId, new Vector4(2f / width, 2f / height, 0, 0));
        mergeMaterial.SetVector(TextureSizeId, new Vector4(width / 2, height / 2, 0, 0));
        mergeMaterial.SetFloat(DepthMultiplierId, 32);
        mergeMaterial.SetFloat(ThresholdId, passSettings.depthThreshold);

        var commands = CommandBuffer.Rent(ProfilingName);
        commands.BeginScope(ProfilingName);
        commands.Blit(source, MergeTextureId, mergeMaterial, pass: 0);
        commands.Blit(MergeTextureId, source);
        commands.EndScope(ProfilingName);
        frame.Execute(commands);
        CommandBuffer.Return(commands);
    }

    protected override void OnStackEnds(CommandBuffer commands) => commands.ReleaseTemporary(MergeTextureId);

    public void Release() => mergeMaterial?.DestroyNow();
}
