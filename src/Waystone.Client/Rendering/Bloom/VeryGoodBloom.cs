using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Rendering;

/// <summary>
/// The glow of the main and the second-space camera: what is brighter than the threshold is blurred down a chain of ever
/// smaller textures and back up, and laid over the picture of every camera with post-processing.
/// </summary>
public sealed class VeryGoodBloom : RenderFeature
{
    internal static readonly ShaderName Threshold = "_Threshold", Offset = "_Offset", Intensity = "_Intensity", Scatter = "_Scatter";

    public BloomSetting setting = new();

    private CustomRenderPass? m_ScriptablePass;

    protected override void Create() => m_ScriptablePass = new CustomRenderPass(this) { Event = PassEvent.BeforePostProcessing };

    protected override void AddPasses(CameraFrame frame)
    {
        if (frame.Camera.PostProcessing)
        {
            frame.Enqueue(m_ScriptablePass!);
        }
    }

    protected override void Release() => m_ScriptablePass?.Release();

    [Authored]
    public sealed class BloomSetting
    {
        /// <summary>The brightness, in gamma space, above which a pixel glows. Read at creation.</summary>
        public float threshold = 1;

        /// <summary>Levels of the chain, from 0 to 10; read in every frame.</summary>
        public int iteration = 3;

        /// <summary>Spreads the blur of the deeper levels less the larger it is; read in every frame.</summary>
        public float blurRadius;

        /// <summary>How strongly the glow is added. Read at creation.</summary>
        public float intensity;

        /// <summary>From 0, the glow of the largest level alone, to 1, that of the smallest. Read at creation.</summary>
        public float scatter = 0.68f;
    }

    public sealed class CustomRenderPass : RenderPass
    {
        private const int k_MaxPyramidSize = 10;
        private const int PrefilterPass = 0, DownPass = 1, CompositePass = 3, UpPass = 4, LargestUpPass = 5;

        private static readonly ShaderName[] _BloomMipUp = Levels("_BloomMipUp"), _BloomMipDown = Levels("_BloomMipDown");
        private static readonly ShaderName _Prefilter = "_Prefilter";
        private static readonly ShaderName SourceTexId = "_SourceTex", SourceTexLowMipId = "_SourceTexLowMip", BaseTexId = "_BaseTex";

        private readonly TextureFormat m_DefaultHDRFormat;
        private readonly bool m_UseRGBM;
        private readonly Material? bloomMat;
        private readonly VeryGoodBloom bloom;
        private readonly bool useMsaa = true;

        // The sizes of the down levels of this frame, which the up levels take again.
        private readonly (int Width, int Height)[] _levelSizes = new (int, int)[k_MaxPyramidSize];
        private int _levelsHeld;

        public CustomRenderPass(VeryGoodBloom feature)
            : base(PassEvent.BeforePostProcessing)
        {
            bloom = feature;
            if (Shader.Find("PostEffect/VeryGoodBloom") is { } shader)
            {
                bloomMat = new Material(shader);
            }
            m_UseRGBM = !RenderTexture.Supports(TextureFormat.PackedFloat);
            m_DefaultHDRFormat = m_UseRGBM ? TextureFormat.Rgba8 : TextureFormat.PackedFloat;
            var setting = feature.setting;
            bloomMat?.SetKeyword("_USE_RGBM", m_UseRGBM);
            bloomMat?.SetFloat(Threshold, new Color(setting.threshold, setting.threshold, setting.threshold).Linear.R);
            bloomMat?.SetFloat(Intensity, setting.intensity);
            bloomMat?.SetFloat(Scatter, setting.scatter);
            useMsaa |= Drawing.Settings.Samples > 1;
        }

        /// <summary>Levels in use this frame: the setting kept within the id tables.</summary>
        private int Iteration => Math.Clamp(bloom.setting.iteration, 0, k_MaxPyramidSize);

        public void Release() => bloomMat?.DestroyNow();

        /// <summary>The description of every bloom texture: this size and format, without depth, with one sample.</summary>
        public static RenderTextureDescription GetCompatibleDescriptor(
            RenderTextureDescription description, int width, int height, TextureFormat format, int depthBits = 0) =>
            description with { Width = width, Height = height, Format = format, DepthBits = depthBits, Samples = 1, Mipmaps = false };

        /// <summary>Makes the target current with its old colour dropped, and answers what is now current.</summary>
        public static RenderTarget BlitDstDiscardContent(CommandBuffer commands, RenderTarget target)
        {
            commands.Discard(target);
            commands.SetTarget(target);
            return RenderTarget.Current;
        }

        protected override void OnCameraBegins(CommandBuffer commands, CameraFrame frame)
        {
            var size = frame.Description;
            commands.GetTemporary(_BloomMipDown[0], Level(size, size.Width / 2, size.Height / 2));
        }

        protected override void Execute(CameraFrame frame)
        {
            if (bloomMat is null)
            {
                return;
            }
            var commands = CommandBuffer.Rent("DualKawaseBloom");
            var picture = frame.Description with { Mipmaps = false };
            var (width, height) = (Math.Max(1, picture.Width >> 1), Math.Max(1, picture.Height >> 1));
            var levels = _levelsHeld = Iteration;
            ShaderName source = _Prefilter;
            commands.GetTemporary(_Prefilter, Level(picture, width, height));
            commands.Blit(RenderTarget.Camera, _Prefilter, bloomMat, PrefilterPass);
            for (var i = 0; i < levels; i++)
            {
                _levelSizes[i] = (width, height);
                commands.GetTemporary(_BloomMipDown[i], Level(picture, width, height));
                commands.SetGlobalFloat(Offset, i / (bloom.setting.blurRadius + 2));
                commands.SetGlobalTexture(SourceTexId, source);
                commands.Blit(source, _BloomMipDown[i], bloomMat, DownPass);
                (width, height) = (Math.Max(1, width >> 1), Math.Max(1, height >> 1));
                source = _BloomMipDown[i];
            }
            for (var i = levels - 2; i >= 0; i--)
            {
                // Each up level takes the size of the down level that it adds back: doubling the smaller one loses odd rows.
                var (upWidth, upHeight) = _levelSizes[i];
                commands.GetTemporary(_BloomMipUp[i], Level(picture, upWidth, upHeight));
                commands.SetGlobalTexture(SourceTexLowMipId, source);
                commands.SetGlobalTexture(SourceTexId, _BloomMipDown[i]);
                commands.Blit(_BloomMipDown[i], BlitDstDiscardContent(commands, _BloomMipUp[i]), bloomMat, i == 0 ? LargestUpPass : UpPass);
                source = _BloomMipUp[i];
            }
            commands.SetGlobalTexture(SourceTexId, source);
            commands.SetGlobalTexture(BaseTexId, RenderTarget.Camera);
            Composite(commands);
            frame.Execute(commands);
            CommandBuffer.Return(commands);
        }

        protected override void OnCameraEnds(CommandBuffer commands)
        {
            for (var i = 0; i < _levelsHeld; i++)
            {
                commands.ReleaseTemporary(_BloomMipDown[i]);
                commands.ReleaseTemporary(_BloomMipUp[i]);
            }
            _levelsHeld = 0;
        }

        private static ShaderName[] Levels(string prefix) =>
            [.. Enumerable.Range(0, k_MaxPyramidSize).Select(level => ShaderName.Of(prefix + level))];

        private void Composite(CommandBuffer commands)
        {
            if (useMsaa)
            {
                // The composite pass adds the glow by blending, so it draws straight onto the picture's colour without reading it,
                // and without its depth, which would cost a depth stage for every pixel.
                commands.Blit(default, RenderTarget.Camera, bloomMat, CompositePass);
            }
            else
            {
                commands.Blit(SourceTexId, RenderTarget.Camera, bloomMat, CompositePass);
            }
        }

        /// <summary>
        /// A level of the chain for this picture. One of 8 bits holds what is bright in a picture of 8 bits, none of whose values
        /// exceeds 1, and costs the rasteriser far less to read, filter and write than one of packed floats.
        /// </summary>
        private RenderTextureDescription Level(RenderTextureDescription picture, int width, int height) =>
            GetCompatibleDescriptor(picture, width, height,
                picture.Format is TextureFormat.Rgba8 or TextureFormat.Rgba8Srgb ? TextureFormat.Rgba8 : m_DefaultHDRFormat);
    }
}
