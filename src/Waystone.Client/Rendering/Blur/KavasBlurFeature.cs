using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;

namespace Waystone.Client.Rendering;

/// <summary>
/// Blurs the whole picture of the main and the second-space camera after the transparent objects, in a few steps at a reduced
/// size, each step reaching further than the one before.
/// </summary>
public sealed class KavasBlurFeature : RenderFeature
{
    private const string KawaseShader = "Kawaseblur";

    private static readonly Lock _lock = new();
    private static KavasBlurFeature? _instance;

    public KavasBlurSetting setting = new();

    private KavasBlurPass? kavasBlurPass;

    /// <summary>One feature for the whole process, made on first use, however many threads ask at once.</summary>
    public static KavasBlurFeature Instnace
    {
        get
        {
            if (_instance is null)
            {
                lock (_lock)
                {
                    _instance ??= new KavasBlurFeature();
                }
            }
            return _instance;
        }
    }

    protected override void Create()
    {
        Name = "模糊后处理";
        setting.KavasShader = Shader.Find(KawaseShader);
        if (setting.KavasShader is null)
        {
            Log.Error("没有找到KavesBlurShader");
        }
        kavasBlurPass = new KavasBlurPass(setting) { Event = PassEvent.AfterTransparents };
    }

    protected override void AddPasses(CameraFrame frame)
    {
        kavasBlurPass!.setup(RenderTarget.Camera);
        frame.Enqueue(kavasBlurPass);
    }

    protected override void Release() => kavasBlurPass?.Release();

    public sealed class KavasBlurPass : RenderPass
    {
        private static readonly ShaderName BlurId = "_Blur", Buffer1Id = "bufferblur1", Buffer2Id = "bufferblur2";
        private static readonly ShaderName AheadId = "_BlurAhead", AheadKeyword = "BLUR_AHEAD", WidenKeyword = "BLUR_WIDEN";
        internal static readonly ShaderName TexelStepsKeyword = "TEXEL_STEPS";

        private readonly Material? passMat;
        private readonly int downsample;
        private readonly int loop;
        private readonly float bluroffset;
        private readonly string passTag;
        private RenderTarget passSource;

        // The shader stays missing, so the frames after the first say nothing more of it.
        private OnceWarning _noMaterial;

        // Back up to a larger picture, the last step's four reads are made by the step before it at the reduced size, for the
        // corners of its texels, and the last step reads once where each pixel lies among them.
        private readonly ShaderValues _ahead = new(), _widen = new(), _texelSteps = new();

        public KavasBlurPass(KavasBlurSetting setting)
            : base(PassEvent.AfterTransparents)
        {
            passMat = setting.KavasShader is { } shader ? new Material(shader) : null;
            _ahead.SetKeyword(AheadKeyword, true);
            _widen.SetKeyword(WidenKeyword, true);
            _texelSteps.SetKeyword(TexelStepsKeyword, true);
            // A divisor of 0 would divide by zero.
            (passTag, downsample, loop, bluroffset) = (setting.passTag, Math.Max(setting.DownSample, 1), setting.Loop, setting.bluroffset);
        }

        public void setup(RenderTarget source) => passSource = source;

        public void Release() => passMat?.DestroyNow();

        protected override void Execute(CameraFrame frame)
        {
            if (passMat is null)
            {
                _noMaterial.Error("Blur材质初始化失败");
                return;
            }
            var camera = frame.Camera;
            if (camera.Owner.Tag is not (CameraTags.Main or CameraTags.SecondSpace) || !camera.PostProcessing)
            {
                return;
            }
            var commands = CommandBuffer.Rent(passTag);
            var size = frame.Description;
            var small = new RenderTextureDescription(size.Width / downsample, size.Height / downsample);
            commands.GetTemporary(Buffer1Id, small);
            commands.GetTemporary(Buffer2Id, small);
            var (buffer1, buffer2) = (Buffer1Id, Buffer2Id);

            var last = bluroffset * loop + 1;
            var widens = downsample > 1;
            _ahead.SetVector(AheadId, new Vector4((last + 0.5f) / size.Width, (last + 0.5f) / size.Height, 0, 0));
            var aheadAt = Math.Max(loop, 1) - 1;
            commands.SetGlobalFloat(BlurId, 1);
            // The first step's reads fall on whole texels of a picture that is an even number of times the reduced size.
            var texelSteps = downsample % 2 == 0 && (small.Width * downsample, small.Height * downsample) == (size.Width, size.Height);
            commands.Blit(passSource, buffer1, passMat, values: widens && aheadAt == 0 ? _ahead : texelSteps ? _texelSteps : null);
            for (var i = 1; i < loop; i++)
            {
                commands.SetGlobalFloat(BlurId, bluroffset * i + 1);
                commands.Blit(buffer1, buffer2, passMat, values: widens && aheadAt == i ? _ahead : null);
                (buffer1, buffer2) = (buffer2, buffer1);
            }
            commands.SetGlobalFloat(BlurId, last);
            commands.Blit(buffer1, passSource, passMat, values: widens ? _widen : null);
            frame.Execute(commands);
            CommandBuffer.Return(commands);
        }
    }
}
