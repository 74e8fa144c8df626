/*
 * Makes a camera draw into a colour texture of the screen's size and a depth texture, and records
 * the commands that carry the picture on, blurred or with bloom where asked. OnFirstFrame builds
 * the textures, then hooks two command buffers and two handlers to the camera. From then on
 * Redirect fits and sets the targets before a rendering, _cbDepth copies the depth after the
 * opaque objects, and Record rewrites _blurBuffer after the rendering. ScreenMap joins the steps:
 * the blur writes its result back into it, and bloom or the plain copy takes it from there.
 */
using System.Diagnostics;
using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Rendering;

/// <summary>Sends a camera into textures of its own, and brings the picture to the screen through an optional blur and bloom.</summary>
public sealed class RTManager : Component
{
    private const int BloomLevels = 6;
    private const int ThresholdPass = 0, DownPass = 1, UpPass = 2, CompositePass = 3;

    // The blur's one pass; its last step draws with all passes, which for this shader is the same.
    private const int BlurPass = 0;

    private static readonly ShaderName OffsetId = "_Offset", ResolutionId = "_ScreenResolution";
    private static readonly ShaderName IntensityId = "_Intensity", ThresholdId = "_Threshold", BloomTextureId = "_BloomTex";
    private static readonly ShaderName BlurA = "_BlurA", BlurB = "_BlurB";

    // Down from a half to a sixty-fourth of the screen, and up to a half again.
    private static readonly ShaderName[] BloomSteps =
        [.. Enumerable.Range(0, 2 * BloomLevels - 1).Select(step => ShaderName.Of($"_Bloom{step}"))];

    public bool Bloom;
    public float _Intensity = 1.8f;
    public float _Threshold = 0.64f;
    public bool BloomisSupported = true;
    public bool Blur;
    public float BlurRadius = 2;
    /// <summary>
    /// Counts the passes between the two small textures. One more pass always follows, back into
    /// ScreenMap, so 0 or less still blurs once.
    /// </summary>
    public int Iteration = 5;

    /// <summary>How many times smaller than the screen the blur works.</summary>
    public float RTDownScaling = 2;

    /// <summary>None means the main camera.</summary>
    public Camera? _Camera;

    [Transient]
    public RenderTexture? ScreenMap;

    /// <summary>The depth of the opaque scene, as a colour.</summary>
    [Transient]
    public RenderTexture? depthMap;

    /// <summary>The camera's depth buffer. One that content gives is used as it is, and left to content.</summary>
    public RenderTexture? depthRT;

    private readonly CommandBuffer _cbDepth = new("CommandBuffer_DepthBuffer");
    private readonly CommandBuffer _blurBuffer = new("blurbuffer");
    private readonly ShaderValues _stepValues = new();
    /// <summary>
    /// Set only when PrepareTextures made the depth buffer itself, so that resizing and destroying
    /// through this field leave one given by content alone.
    /// </summary>
    private RenderTexture? _ownDepth;
    private TextureFormat bestFormat;
    private TextureFormat DepthbestFormat;
    private Material? Post_KawaseBlur;
    private Material? Post_Bloom;

    public Material KawaseMat => Post_KawaseBlur ??= new Material(Shader.Find("Kawaseblur"));

    public Material BloomMat => Post_Bloom ??= new Material(Shader.Find("FastBloom"));

    protected override void OnFirstFrame()
    {
        _Camera = _Camera.OrNull() ?? Camera.Main
            ?? throw new InvalidOperationException($"{this} has no camera, and there is no main one.");
        PrepareTextures(_Camera);
        // Can only turn bloom off: a false set by content stays false even where the shader is
        // supported.
        BloomisSupported &= Shader.Find("FastBloom") is { IsSupported: true };
        OnEnable();
    }

    protected override void OnEnable()
    {
        // An enable that comes before the first frame finds no ScreenMap and does nothing, which
        // is why OnFirstFrame calls this method itself once the textures exist. Later enables hook
        // up again what OnDisable took off.
        if (ScreenMap is not null && _Camera is not null)
        {
            _Camera.Attach(CameraStage.AfterOpaques, _cbDepth);
            _Camera.Attach(CameraStage.AfterImageSteps, _blurBuffer);
            _Camera.BeforeRendering += Redirect;
            _Camera.AfterRendering += Record;
        }
    }

    protected override void OnDisable()
    {
        if (ScreenMap is not null && _Camera is not null)
        {
            _Camera.Detach(CameraStage.AfterOpaques, _cbDepth);
            _Camera.Detach(CameraStage.AfterImageSteps, _blurBuffer);
            _Camera.BeforeRendering -= Redirect;
            _Camera.AfterRendering -= Record;
            // Undoes what Redirect set, or the camera would go on drawing into ScreenMap with
            // nothing here to bring it to the screen.
            _Camera.SetTargetBuffers(null, null);
        }
    }

    protected override void OnDestroy()
    {
        // Takes the material fields rather than KawaseMat and BloomMat, whose getters would create
        // a material just to destroy it.
        foreach (var made in new EngineObject?[] { ScreenMap, depthMap, _ownDepth, Post_KawaseBlur, Post_Bloom })
        {
            made?.DestroyNow();
        }
    }

    private void PrepareTextures(Camera camera)
    {
        var start = Stopwatch.GetTimestamp();
        bestFormat = RenderTexture.Supports(TextureFormat.PackedFloat) ? TextureFormat.PackedFloat : TextureFormat.Rgba8;
        DepthbestFormat = RenderTexture.Supports(TextureFormat.R16) ? TextureFormat.R16 : TextureFormat.RHalf;
        if (!depthRT.Exists())
        {
            depthRT = _ownDepth = new(new(Screen.Width, Screen.Height, TextureFormat.Depth, DepthBits: 24)) { Name = "MainDepthBuffer" };
        }
        depthMap = new RenderTexture(new(camera.PixelWidth, camera.PixelHeight, DepthbestFormat, DepthBits: 16))
        {
            Name = "SceneDepthTex",
            Filter = TextureFilter.Point,
        };
        depthMap.Upload();
        // Recorded this once and never cleared, so both textures must stay the same objects;
        // Redirect therefore resizes them in place instead of making new ones.
        _cbDepth.Blit(depthRT.DepthTexture, depthMap);
        ScreenMap = new RenderTexture(new(Screen.Width, Screen.Height, bestFormat)) { Name = "MainColor" };
        Log.Info($"切换RenderTarget耗时:{Stopwatch.GetElapsedTime(start).Milliseconds}ms");
    }

    private void Redirect(Camera camera)
    {
        ScreenMap!.Resize(Screen.Width, Screen.Height);
        _ownDepth?.Resize(Screen.Width, Screen.Height);
        depthMap!.Resize(camera.PixelWidth, camera.PixelHeight);
        camera.SetTargetBuffers(ScreenMap, depthRT);
    }

    private void Record(Camera camera)
    {
        // Emptied first, or each recording would pile up on the one before. Recording anew also
        // lets changes to the public settings take effect.
        _blurBuffer.Clear();
        if (Blur)
        {
            RecordBlur();
        }
        if (Bloom && BloomisSupported)
        {
            RecordBloom(ScreenMap!);
        }
        else
        {
            _blurBuffer.Blit(ScreenMap, RenderTarget.Camera);
            Drawing.Blit(ScreenMap, RenderTarget.Screen);
        }
    }

    private void RecordBlur()
    {
        // Zero or a negative scale counts as 1, and small positive ones are held at 0.25, so the
        // blur textures are at most four times the screen's width and height.
        var divisor = RTDownScaling > 0 ? MathF.Max(RTDownScaling, 0.25f) : 1;
        var small = new RenderTextureDescription((int)(Screen.Width / divisor), (int)(Screen.Height / divisor), bestFormat);
        _blurBuffer.GetTemporary(BlurA, small);
        _blurBuffer.GetTemporary(BlurB, small);
        _blurBuffer.Blit(ScreenMap, BlurA);
        KawaseMat.SetVector(ResolutionId, new Vector4(Screen.Width, Screen.Height, 0, 0));

        var (from, to, steps) = (BlurA, BlurB, Math.Max(Iteration, 0));
        // The two textures swap roles after each step, so "from" holds the newest result when the
        // loop ends. With 5 steps that is BlurB, with 0 it is still the plain copy in BlurA.
        for (var step = 0; step < steps; step++, (from, to) = (to, from))
        {
            // The offset grows by 1 / divisor a step: radius 2 and divisor 2 give 2, 2.5, 3, 3.5
            // and 4, and the closing pass after 5 steps gets 4.5.
            _blurBuffer.Blit(from, to, KawaseMat, BlurPass, WithOffset(BlurRadius + step / divisor));
        }
        _blurBuffer.Blit(from, ScreenMap, KawaseMat, CommandBuffer.AllPasses, WithOffset(BlurRadius + steps / divisor));
        _blurBuffer.ReleaseTemporary(BlurA);
        _blurBuffer.ReleaseTemporary(BlurB);
    }

    private void RecordBloom(RenderTexture picture)
    {
        // An exponential curve that starts at zero: 0 gives 0, the default 1.8 about 0.13, and 10
        // about 1.
        BloomMat.SetFloat(IntensityId, MathF.Exp(_Intensity / 10 * 0.693f) - 1);
        BloomMat.SetFloat(ThresholdId, _Threshold);

        RenderTarget source = picture;
        for (var step = 0; step < BloomSteps.Length; step++)
        {
            // Mirrors the way down on the way up: steps 0 to 5 give levels 0 to 5, steps 6 to 10
            // give 4 down to 0. For a picture 1920 wide, step 5 is 30 wide and step 6 is 60 again.
            var level = Math.Min(step, BloomSteps.Length - 1 - step);
            _blurBuffer.GetTemporary(BloomSteps[step], new(picture.Width >> (level + 1), picture.Height >> (level + 1), bestFormat));
            if (step >= BloomLevels)
            {
                // On the way up the shader also gets the texture of the same size from the way
                // down: step 6 draws from step 5 with step 4 bound here.
                _blurBuffer.SetGlobalTexture(BloomTextureId, BloomSteps[level]);
            }
            _blurBuffer.Blit(source, BloomSteps[step], BloomMat, step == 0 ? ThresholdPass : step < BloomLevels ? DownPass : UpPass);
            source = BloomSteps[step];
        }
        _blurBuffer.SetGlobalTexture(BloomTextureId, source);
        _blurBuffer.Blit(picture, RenderTarget.Camera, BloomMat, CompositePass);
        foreach (var step in BloomSteps)
        {
            _blurBuffer.ReleaseTemporary(step);
        }
    }

    // Each blit carries its own offset: the material is read only when the buffer runs, and would hold the last one for all.
    private ShaderValues WithOffset(float offset)
    {
        _stepValues.SetFloat(OffsetId, offset);
        return _stepValues;
    }
}
