using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;

namespace Waystone.Client.Rendering.Water;

/// <summary>
/// Blurs its camera's finished picture at a fraction of the screen's size and gives it to the water materials as the global texture
/// "refTexture". The published picture is the component's own, so it stays valid until the next frame's blur replaces it.
/// </summary>
public sealed class OceanController : Component
{
    private const int BlurPass = 0;

    // The one Kawase blur of the content, whose name differs from "KawaseBlur" only in case.
    private const string BlurShader = "Kawaseblur";
    private static readonly ShaderName OffsetId = "_Offset", ResolutionId = "_ScreenResolution", PublishedId = "refTexture";
    private static readonly ShaderName BlurA = "_OceanBlurA";

    /// <summary>Kept for content; the blur does not read it.</summary>
    public Material? grabpass;

    public bool open = true;

    /// <summary>The first step's reach, in texels; each further step reaches 1 / <see cref="rtdownScaling"/> further.</summary>
    public float blurRadius = 0.3f;

    public int iteration = 2;

    /// <summary>How many times smaller than the screen the blur works; 0 or less counts as 1.</summary>
    public float rtdownScaling = 4;

    public TextureFormat bestFormat;

    public Camera? _camera;

    public CommandBuffer? _scenceBuffer;

    public Material? _kawaseMat;

    private readonly ShaderValues _stepValues = new();
    private RenderTexture? _published;
    private bool _toldNoShader;

    protected override void OnCreate()
    {
        bestFormat = RenderTexture.Supports(TextureFormat.PackedFloat) ? TextureFormat.PackedFloat : TextureFormat.Rgba8;
        _camera = GetComponent<Camera>();
        _scenceBuffer = new CommandBuffer("Reflection");
    }

    protected override void OnEnable()
    {
        if (_camera.Exists())
        {
            _camera.Attach(CameraStage.AfterImageSteps, _scenceBuffer!);
            _camera.AfterRendering += Record;
        }
    }

    protected override void OnDisable()
    {
        if (_camera.Exists())
        {
            _camera.Detach(CameraStage.AfterImageSteps, _scenceBuffer!);
            _camera.AfterRendering -= Record;
        }
    }

    protected override void OnDestroy()
    {
        _scenceBuffer?.Clear();
        _kawaseMat?.DestroyNow();
        if (_published is not null && Drawing.Globals.GetTexture(PublishedId) == _published)
        {
            Drawing.Globals.SetTexture(PublishedId, null);
        }
        _published?.DestroyNow();
        (_kawaseMat, _published) = (null, null);
    }

    private void Record(Camera camera)
    {
        var commands = _scenceBuffer!;
        commands.Clear();
        if (!open || Blur() is not { } blur)
        {
            return;
        }
        var divisor = rtdownScaling > 0 ? rtdownScaling : 1;
        var size = new RenderTextureDescription(
            Math.Max((int)(Screen.Width / divisor), 1), Math.Max((int)(Screen.Height / divisor), 1), bestFormat);
        _published ??= new RenderTexture(size) { Name = "OceanReflection" };
        _published.Resize(size.Width, size.Height);
        _stepValues.SetVector(ResolutionId, new Vector4(Screen.Width, Screen.Height, 0, 0));

        commands.GetTemporary(BlurA, size);
        commands.Blit(RenderTarget.Current, BlurA);
        var steps = Math.Max(iteration, 0);
        for (var i = 0; i < steps; i++)
        {
            var (from, to) = i % 2 == 0 ? ((RenderTarget)BlurA, (RenderTarget)_published) : (_published, BlurA);
            commands.Blit(from, to, blur, BlurPass, WithOffset(blurRadius + i / divisor));
        }
        commands.Blit(BlurA, _published, blur, CommandBuffer.AllPasses, WithOffset(blurRadius + steps / divisor));
        commands.ReleaseTemporary(BlurA);
        // Set as the buffer runs, so that no water reads the picture before it has been drawn once.
        commands.SetGlobalTexture(PublishedId, _published);
    }

    private Material? Blur()
    {
        if (_kawaseMat is null && Shader.Find(BlurShader) is { IsSupported: true } shader)
        {
            _kawaseMat = new Material(shader) { Name = BlurShader };
        }
        if (_kawaseMat is null && !_toldNoShader)
        {
            _toldNoShader = true;
            Log.Warning($"{Owner.Name}: no shader \"{BlurShader}\"; the water gets no blurred picture.");
        }
        return _kawaseMat;
    }

    // The buffer copies these values into each blit: the material is read only when the buffer runs, and would hold the last one.
    private ShaderValues WithOffset(float offset)
    {
        _stepValues.SetFloat(OffsetId, offset);
        return _stepValues;
    }
}
