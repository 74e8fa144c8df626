using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Rendering.OffscreenParticles;

/// <summary>
/// Draws the particles whose shaders have an "OffScreenParticle" pass into a texture of half or quarter size, with a matching
/// low-resolution copy of the scene's depth for their depth test and soft edges. <see cref="OffScreenMergeFeature"/> brings them back.
/// </summary>
public sealed class OffScreenParticleFeature : RenderFeature
{
    public const string DefaultDepthShader = "Rendering/DownSampleDepth";

    public PassSettings passSettings = new();

    private OffScreenParticlePass? particlePass;
    private DownSampleDepthPass? downSampleDepthPass;

    protected override void Create()
    {
        passSettings.downSampleDepthShader ??= Shader.Find(DefaultDepthShader);
        if (passSettings.downSampleDepthShader is null)
        {
            Log.Error($"{nameof(OffScreenParticleFeature)} has no depth down-sampling shader: particles are not hidden behind the scene.");
        }
        downSampleDepthPass = new DownSampleDepthPass(passSettings);
        particlePass = new OffScreenParticlePass(passSettings, downSampleDepthPass);
    }

    protected override void AddPasses(CameraFrame frame)
    {
        // With no off-screen particle in view on any layer, the texture would stay clear, and the merge, which asks the same, skips
        // itself too; with one on another layer, the merge still needs the clear texture.
        if (!frame.Shows(OffScreenParticlePass.AnyInView))
        {
            return;
        }
        // The depth first, at the same event: the particles test against it.
        frame.Enqueue(downSampleDepthPass!);
        frame.Enqueue(particlePass!);
    }

    protected override void Release() => downSampleDepthPass?.Release();

    /// <summary>Read at creation.</summary>
    [Authored]
    public sealed class PassSettings
    {
        public int renderPassEvent = PassEvent.BeforeOpaques;

        /// <summary>The temporary that the particles are drawn into. Shaders find them as "_ParticleRT" whatever this is.</summary>
        public string TextureName = "_ParticleRT";

        /// <summary>The layers whose renderers are drawn.</summary>
        public LayerMask LayerMask;

        /// <summary>0 full size, 1 half, 2 and 3 a quarter (by a box and a bilinear filter of the depth).</summary>
        public int downsampling;

        /// <summary>None means the built-in one.</summary>
        public Shader? downSampleDepthShader;
    }
}
