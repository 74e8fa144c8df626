using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Rendering.DepthOfField;

/// <summary>
/// Depth of field on its camera: the skinned meshes of the registered <see cref="DepthObject"/>s stay sharp and the rest of the
/// picture is blurred in the style of <see cref="example"/>. After the camera has drawn, the meshes are drawn into a mask, which two
/// command buffers before the image steps hand to the blend. Switching it off takes off those two buffers and no others.
/// Without its shaders it logs once and leaves the picture alone.
/// </summary>
/// <remarks>
/// The blit of the picture onto itself through the blend goes by way of a copy at half the picture's size, which the blend blurs
/// from and lays over the picture where the mask is clear: a draw that read the picture it draws into would be given a copy at
/// full size, which waits for the device to finish everything drawn before it.
/// </remarks>
public sealed class DepthFieldManager : Component
{
    internal const string MaskShaderName = "PostEffect/DepthFieldMask", BlendShaderName = "PostEffect/DepthFieldAdd";

    private static readonly ShaderName TypeId = "type", IntensityId = "intensity", BlurOffsetId = "_BlurOffset", ParamsId = "_Params",
        GoldenRotId = "_GoldenRot", TempImageId = "_TempImage", AddTexId = "_AddTex", SourceId = "_DepthFieldSource";

    // By style: the blend's "type" and the keyword that gives the style a variant of its own.
    private static readonly (int Type, ShaderName Keyword)[] Styles =
    [
        (2, "KAWASE_BLUR"), (0, "GS_BLUR"), (1, "BOX_BLUR"), (3, "GRAINY_BLUR"), (4, "RADIA_BLUR"), (5, "LIGH_BLUR"),
    ];

    /// <summary>Those that are kept sharp, in the order they joined.</summary>
    [Transient]
    public List<DepthObject> renderers = [];

    /// <summary>Draws a registered mesh into the mask; none means "PostEffect/DepthFieldMask".</summary>
    public Shader? postRenderColor;

    /// <summary>The blend of mask and blur; none means "PostEffect/DepthFieldAdd".</summary>
    public Shader? add;

    public Example example = Example._Best_Performance_Grainy_Blur;
    public float BlurIntensiy = 3;
    public float boxBlurIntensity = 0.005f;
    public float ParamasX = 0.01f;
    public float CenterX = 0.5f;
    public float CenterY = 0.5f;
    public float RadiaIntensity = 0.0292f;
    public int _Interation = 10;
    public float BlurRadius = 32;
    public float Interations = 0.84f;

    [Transient]
    public Material? addMat;

    [Transient]
    public CommandBuffer? drawcmd, addcmd, blendcmd;

    /// <summary>The mask: opaque where a registered mesh is, at the camera's size.</summary>
    [Transient]
    public RenderTexture? colorTexture;

    [Transient]
    public Camera? _camera;

    /// <summary>Asks the camera for its depth texture.</summary>
    public bool useEngineDepthMode = true;

    /// <summary>A turn by the golden angle, as cos, sin, -sin, cos: the step of the spiral of reads of the last style.</summary>
    [Transient]
    public Vector4 mGoldenRot;

    private bool _reportedMissing;
    private Example? _styleKeyword;
    private TextureFormat _sourceFormat;

    /// <summary>Sets <see cref="mGoldenRot"/>.</summary>
    public void Init()
    {
        const float GoldenAngle = 2.39996323f;
        var (sin, cos) = MathF.SinCos(GoldenAngle);
        mGoldenRot = new Vector4(cos, sin, -sin, cos);
    }

    /// <summary>Switches the blend's style keywords off; it then picks its style by "type" alone, until the style changes.</summary>
    public void Disable()
    {
        foreach (var (_, keyword) in Styles)
        {
            addMat?.SetKeyword(keyword, false);
        }
    }

    protected override void OnCreate() => Init();

    protected override void OnEnable()
    {
        _camera = GetComponent<Camera>();
        postRenderColor = postRenderColor.OrNull() ?? Shader.Find(MaskShaderName);
        add = add.OrNull() ?? Shader.Find(BlendShaderName);
        if (_camera is null || postRenderColor is not { IsSupported: true } || add is not { IsSupported: true })
        {
            ReportMissing();
            return;
        }
        if (useEngineDepthMode)
        {
            _camera.NeedsDepthTexture = true;
        }
        addMat ??= new Material(add) { Name = BlendShaderName };
        _styleKeyword = null;
        addcmd = CommandBuffer.Rent("Adding");
        blendcmd = CommandBuffer.Rent("finalColor");
        drawcmd ??= new CommandBuffer("DrawObj");
        TakeMask(_camera);
        _camera.Attach(CameraStage.BeforeImageSteps, addcmd);
        _camera.Attach(CameraStage.BeforeImageSteps, blendcmd);
        _camera.AfterRendering += FillMask;
    }

    protected override void OnFrame()
    {
        if (addMat is { } material)
        {
            SetStyle(material);
        }
    }

    protected override void OnDisable()
    {
        if (addcmd is null || blendcmd is null || _camera is null)
        {
            return;
        }
        _camera.AfterRendering -= FillMask;
        _camera.Detach(CameraStage.BeforeImageSteps, addcmd);
        _camera.Detach(CameraStage.BeforeImageSteps, blendcmd);
        CommandBuffer.Return(addcmd);
        CommandBuffer.Return(blendcmd);
        (addcmd, blendcmd) = (null, null);
        if (colorTexture is not null)
        {
            RenderTexture.Return(colorTexture);
            colorTexture = null;
        }
    }

    protected override void OnDestroy() => addMat?.DestroyNow();

    private void SetStyle(Material material)
    {
        var style = (int)example is >= 0 and < 6 ? example : Example._Best_Performance_Grainy_Blur;
        if (_styleKeyword != style)
        {
            for (var i = 0; i < Styles.Length; i++)
            {
                material.SetKeyword(Styles[i].Keyword, i == (int)style);
            }
            _styleKeyword = style;
        }
        material.SetFloat(TypeId, Styles[(int)style].Type);
        switch (style)
        {
            case Example._Good_Performance_Kawase_blur or Example._General_Performance_GS_blur:
                material.SetFloat(IntensityId, BlurIntensiy);
                break;
            case Example._General_Performance_Box_blur:
                material.SetVector(BlurOffsetId, new Vector4(boxBlurIntensity, boxBlurIntensity, 0, 0));
                break;
            case Example._Best_Performance_Grainy_Blur:
                material.SetVector(ParamsId, new Vector4(ParamasX, 1, 0, 0));
                break;
            case Example._General_Performance_Radia_Blur:
                material.SetVector(ParamsId, new Vector4(RadiaIntensity, _Interation, CenterX, CenterY));
                break;
            case Example._Bad_Performance_Ligh_Blur:
                var (width, height) = colorTexture is { } mask ? (mask.Width, mask.Height) : (1, 1);
                material.SetVector(ParamsId, new Vector4(Interations, BlurRadius, 1f / width, 1f / height));
                material.SetVector(GoldenRotId, mGoldenRot);
                break;
        }
    }

    /// <summary>
    /// Takes a mask of the camera's size and records the buffers that hand it to the blend, afresh when the size changes or the
    /// picture's range does.
    /// </summary>
    private void TakeMask(Camera camera)
    {
        var size = new RenderTextureDescription(camera.ScaledWidth, camera.ScaledHeight);
        // The copy that is blurred keeps the brightness that a picture of a high range holds beyond white.
        var sourceFormat = Drawing.Settings.HighRange ? TextureFormat.PackedFloat : TextureFormat.Rgba8;
        if (colorTexture is { } held && held.Description == size && sourceFormat == _sourceFormat)
        {
            return;
        }
        _sourceFormat = sourceFormat;
        if (colorTexture is not null)
        {
            RenderTexture.Return(colorTexture);
        }
        colorTexture = RenderTexture.Rent(size);
        addcmd!.Clear();
        // The blend shader's own scratch texture, at the camera's size: content may draw into it or read it, this never writes it.
        addcmd.GetTemporary(TempImageId, size);
        addcmd.SetGlobalTexture(AddTexId, colorTexture);
        blendcmd!.Clear();
        blendcmd.GetTemporary(SourceId, size with { Width = Math.Max(size.Width / 2, 1), Height = Math.Max(size.Height / 2, 1), Format = sourceFormat });
        blendcmd.Blit(RenderTarget.Camera, SourceId);
        blendcmd.Blit(SourceId, RenderTarget.Camera, addMat);
        blendcmd.ReleaseTemporary(SourceId);
    }

    private void FillMask(Camera camera)
    {
        TakeMask(camera);
        var commands = drawcmd!;
        commands.Clear();
        commands.SetTarget(colorTexture);
        commands.ClearTarget(Color.Clear, depth: true);
        foreach (var registered in renderers)
        {
            if (registered.IsRunning && registered.meshRenderer.OrNull() is { } mesh)
            {
                commands.DrawRenderer(mesh, registered.MaskFor(postRenderColor!), pass: 0);
            }
        }
        commands.Execute();
    }

    private void ReportMissing()
    {
        if (!_reportedMissing)
        {
            _reportedMissing = true;
            Log.Warning($"{Owner.Name}: the depth of field needs a camera and the shaders \"{MaskShaderName}\" and \"{BlendShaderName}\", and leaves the picture alone.");
        }
    }
}
