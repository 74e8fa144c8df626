using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Rendering;

/// <summary>
/// A plainer bloom for every camera with post-processing: the light above a threshold is blurred down and up a chain of
/// halving textures and added to a kept copy of the picture.
/// </summary>
public sealed class BloomTest : RenderFeature
{
    public Settings settings = new();

    private BloomTestPass? bloomPass;

    protected override void Create()
    {
        Name = "Bloom";
        bloomPass = new BloomTestPass(settings);
    }

    protected override void AddPasses(CameraFrame frame) => frame.Enqueue(bloomPass!);

    protected override void Release() => bloomPass?.Release();

    /// <summary>Copied by the pass at creation.</summary>
    [Authored]
    public sealed class Settings
    {
        public int renderPassEvent = PassEvent.BeforePostProcessing;

        /// <summary>The brightness above which a pixel glows.</summary>
        public float Threshold = 0.6f;

        /// <summary>How wide each step's blur reaches, in texels of its source.</summary>
        public float blurSpread = 3;

        /// <summary>Levels of the chain; each is half the size of the one before.</summary>
        public int iterations = 4;

        public Shader? shader;
    }

    public sealed class BloomTestPass : RenderPass
    {
        private const string RenderTag = "Post Effects";
        private const int MaxLevels = 16;
        private const int ThresholdPass = 0, DownPass = 1, UpPass = 2, CompositePass = 3;

        private static readonly ShaderName[] DownNames = Levels("DownSample"), UpNames = Levels("UpSample");
        private static readonly ShaderName Temp1Id = "Temp1", SourceTexId = "_SourceTex", ThresholdId = "_Threshold", RangeId = "_BlurRange";

        private readonly Material? bloomMaterial;
        private readonly float _Threshold, _blurSpread;
        private readonly int _iterations;

        // The shader stays missing, so the frames after the first say nothing more of it.
        private OnceWarning _noMaterial;

        public BloomTestPass(Settings settings)
            : base(settings.renderPassEvent)
        {
            // Halving beyond sixteen levels gives nothing but 1 x 1 textures.
            (_Threshold, _blurSpread, _iterations) = (settings.Threshold, settings.blurSpread, Math.Clamp(settings.iterations, 0, MaxLevels));
            if (settings.shader is null)
            {
                Log.Error("没有指定Shader");
            }
            else
            {
                bloomMaterial = new Material(settings.shader);
            }
        }

        public void Release() => bloomMaterial?.DestroyNow();

        protected override void Execute(CameraFrame frame)
        {
            if (bloomMaterial is null)
            {
                _noMaterial.Error("材质初始化失败");
                return;
            }
            if (!frame.Camera.PostProcessing)
            {
                return;
            }
            var commands = CommandBuffer.Rent(RenderTag);
            bloomMaterial.SetFloat(ThresholdId, _Threshold);
            bloomMaterial.SetFloat(RangeId, _blurSpread);
            var picture = frame.Description;
            commands.GetTemporary(Temp1Id, picture.ColorOnly);
            commands.Blit(RenderTarget.Camera, Temp1Id);
            commands.Blit(Temp1Id, RenderTarget.Camera, bloomMaterial, ThresholdPass);

            var source = RenderTarget.Camera;
            var (width, height) = (picture.Width, picture.Height);
            for (var i = 0; i < _iterations; i++)
            {
                (width, height) = (Math.Max(width / 2, 1), Math.Max(height / 2, 1));
                var level = new RenderTextureDescription(width, height, TextureFormat.PackedFloat);
                commands.GetTemporary(DownNames[i], level);
                commands.GetTemporary(UpNames[i], level);
                commands.Blit(source, DownNames[i], bloomMaterial, DownPass);
                source = DownNames[i];
            }
            for (var i = _iterations - 2; i >= 0; i--)
            {
                commands.Blit(source, UpNames[i], bloomMaterial, UpPass);
                source = UpNames[i];
            }
            commands.SetGlobalTexture(SourceTexId, Temp1Id);
            commands.Blit(source, RenderTarget.Camera, bloomMaterial, CompositePass);
            for (var i = 0; i < _iterations; i++)
            {
                commands.ReleaseTemporary(DownNames[i]);
                commands.ReleaseTemporary(UpNames[i]);
            }
            frame.Execute(commands);
            CommandBuffer.Return(commands);
        }

        private static ShaderName[] Levels(string prefix) =>
            [.. Enumerable.Range(0, MaxLevels).Select(level => ShaderName.Of(prefix + level))];
    }
}
