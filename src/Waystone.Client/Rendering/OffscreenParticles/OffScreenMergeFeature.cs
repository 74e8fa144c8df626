using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Rendering.OffscreenParticles;

/// <summary>Lays the particles of <see cref="OffScreenParticleFeature"/> over the picture, for every camera.</summary>
public sealed class OffScreenMergeFeature : RenderFeature
{
    public const string DefaultMergeShader = "Rendering/OffScreenMerge";

    public RenderObjectsSettings passSettings = new();

    private OffScreenMergePass? mergePass;

    protected override void Create()
    {
        passSettings.mergeShader ??= Shader.Find(DefaultMergeShader);
        if (passSettings.mergeShader is null)
        {
            Log.Error($"{nameof(OffScreenMergeFeature)} has no merge shader: off-screen particles are not shown.");
        }
        mergePass = new OffScreenMergePass(passSettings);
    }

    protected override void AddPasses(CameraFrame frame)
    {
        // With no off-screen particle in view on any layer, the particle texture is clear and the merge would change no pixel.
        if (mergePass!.mergeMaterial is not null && frame.Shows(OffScreenParticlePass.AnyInView))
        {
            mergePass.source = RenderTarget.Camera;
            frame.Enqueue(mergePass);
        }
    }

    protected override void Release() => mergePass?.Release();

    /// <summary>Read at creation, but for <see cref="depthThreshold"/>, which is read in every frame.</summary>
    [Authored]
    public sealed class RenderObjectsSettings
    {
        /// <summary>Kept with the settings; nothing reads it.</summary>
        public string passTag = "MergeFeature";

        public int renderPassEvent = PassEvent.BeforePostProcessing;

        /// <summary>None means the built-in one.</summary>
        public Shader? mergeShader;

        /// <summary>
        /// How far apart, as a part of the camera's depth range, a pixel and a particle texel may be and still be blended smoothly;
        /// beyond it the pixel takes the texel nearest its own depth, which keeps the edges of nearer objects sharp.
        /// </summary>
        public float depthThreshold = 0.005f;
    }
}
