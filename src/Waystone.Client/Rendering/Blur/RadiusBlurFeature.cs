/*
 * Adds a full-screen radial blur to the camera's picture as one render pass. Create looks up the
 * shader, builds the pass from the settings and gives it a material; AddPasses then points the
 * pass at the camera's target and enqueues it for each frame. When the pass executes, it shrinks
 * the picture, blurs the small copy into a full-size texture and composites that back over the
 * target. Without the shader no pass is enqueued and the picture stays as it was.
 */
using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;

namespace Waystone.Client.Rendering;

/// <summary>Blurs the picture of every camera with post-processing along the lines from a screen point outwards.</summary>
public sealed class RadiusBlurFeature : RenderFeature
{
    private const string RadialShader = "RadialBlur";

    public RadiusBlursetting mysetitng = new();

    private CustomRenderPass? m_ScriptablePass;

    // The shader stays missing, so the frames after the first say nothing more of it.
    private OnceWarning _noMaterial;

    protected override void Create()
    {
        Name = "径向模糊后处理";
        var pass = m_ScriptablePass = new CustomRenderPass(mysetitng.passEvent)
        {
            blur = mysetitng.blur,
            x = mysetitng.x,
            y = mysetitng.y,
            instensity = mysetitng.instensity,
            loop = mysetitng.loop,
        };
        mysetitng.RadialBlurMat = Shader.Find(RadialShader);
        if (mysetitng.RadialBlurMat is null)
        {
            Log.Error("没有找到RadiaBlurShader");
        }
        else
        {
            pass.mymat = new Material(mysetitng.RadialBlurMat);
        }
        pass.name = "镜像模糊";
        // A divisor of 0 would divide by zero.
        pass.downsample = Math.Max(mysetitng.downsample, 1);
    }

    protected override void AddPasses(CameraFrame frame)
    {
        // Stands in for a check of the material: Create makes one exactly when this lookup
        // succeeded.
        if (mysetitng.RadialBlurMat is null)
        {
            _noMaterial.Error("径向模糊材质球丢失！");
            return;
        }
        m_ScriptablePass!.setupmypass(RenderTarget.Camera);
        frame.Enqueue(m_ScriptablePass);
    }

    /// <summary>
    /// Only the material was created here, so only it is destroyed; the shader was merely looked
    /// up. Without a pass or a material this does nothing.
    /// </summary>
    protected override void Release() => m_ScriptablePass?.mymat?.DestroyNow();

    public sealed class CustomRenderPass(int passEvent) : RenderPass(passEvent)
    {
        private const int BlurPass = 0, CompositePass = 1;

        private static readonly ShaderName BlurTexId = "_BlurTex", Temp1Id = "Temp1", SourceTexId = "_SourceTex";
        private static readonly ShaderName LoopId = "_Loop", XId = "_X", YId = "_Y", BlurId = "_Blur", InstensityId = "_Instensity";

        internal Material? mymat;
        internal string name = "镜像模糊";
        internal float x, y, instensity, blur;
        internal int loop, downsample = 1;
        private RenderTarget Source;

        /// <summary>
        /// Must run before Execute, which both reads from this target and writes its result to it.
        /// </summary>
        public void setupmypass(RenderTarget source) => Source = source;

        protected override void Execute(CameraFrame frame)
        {
            // Leaves before anything is rented, so this path has nothing to give back.
            if (!frame.Camera.PostProcessing || mymat is null)
            {
                return;
            }
            var full = frame.Description.ColorOnly;
            var commands = CommandBuffer.Rent(name);
            // Whole-number division: a 1920 x 1080 picture with a downsample of 2 is blurred from
            // 960 x 540.
            commands.GetTemporary(Temp1Id, new RenderTextureDescription(full.Width / downsample, full.Height / downsample));
            commands.GetTemporary(BlurTexId, full);
            commands.GetTemporary(SourceTexId, full);
            commands.SetGlobalFloat(LoopId, loop);
            commands.SetGlobalFloat(XId, x);
            commands.SetGlobalFloat(YId, y);
            commands.SetGlobalFloat(BlurId, blur);
            commands.SetGlobalFloat(InstensityId, instensity);
            commands.Blit(Source, Temp1Id);
            // Keeps a sharp full-size copy, taken before the composite below overwrites Source.
            commands.Blit(Source, SourceTexId);
            commands.Blit(Temp1Id, BlurTexId, mymat, BlurPass);
            commands.Blit(BlurTexId, Source, mymat, CompositePass);
            commands.ReleaseTemporary(BlurTexId);
            commands.ReleaseTemporary(Temp1Id);
            commands.ReleaseTemporary(SourceTexId);
            frame.Execute(commands);
            CommandBuffer.Return(commands);
        }
    }
}
