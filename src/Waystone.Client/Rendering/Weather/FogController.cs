using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Rendering;

/// <summary>
/// The fog of a map by the hour, which it gives its scene's atmosphere (the fog that the model shaders draw) and the global
/// "_FogParams"; while it rains, a full-screen pass of its own that darkens the picture, and in heavy rain the timing of the
/// thunder, announced through <see cref="OnThundered"/>. The day manager sets its hour, the sky its rain. The dark pass is one
/// command buffer, on the camera exactly while the rain or the grey scene needs it.
/// </summary>
public sealed class FogController : Component
{
    private static readonly ShaderName FogParams = "_FogParams", OutVec = "_outVec", BrightNess = "_BrightNess",
        ExpDepth = "_ExpDepthDensity", B = "_B", Strom = "_Strom", Params = "_Params", RainFog = "_RainFogColor",
        WhiteScence = "_whiteScence", CloudRange = "_thunderCloudEmiisionRange", CloudIntensity = "_thunderCloudIntensity",
        DarkTex = "_DarkTex", RainThunderLevel = "_rainthunderlevel";

    /// <summary>
    /// What the dark pass does to the picture, for the water, which draws after it over the darkened scene and must darken itself
    /// and its reflection alike: (1 - brightness, the haze's reach in metres of eye depth, its share, the flash), and the haze's
    /// colour. All zero while the pass is off, so that a shader that reads them draws as before.
    /// </summary>
    public static readonly ShaderName Darkness = "_SceneDarkness", DarknessColor = "_SceneDarknessColor";

    private const int BlendedPass = 0, ReadingPass = 1;

    public Color _RainColor = Color.White;
    public float _RainFogDistance = 1;
    public float _ExpDepthDensity = 1;
    public bool FogOpen = true;
    public bool _whiteBack;
    public float _Modle_Density = 0.0038f;
    public float _Modle_FogStart = 40;
    public float _Modle_FogEnd = 90;

    /// <summary>Kept for content that sets them; the fog reads none of the three.</summary>
    public SceneObject? Container;
    public Transform? camTrans;
    public RenderTexture? colorTexture;

    [Transient]
    public CommandBuffer? cmd;

    public Camera? _Camera;
    public Gradient? FogColor;
    public float rainFogSlider;
    public Gradient? RainFogColor;
    public Color RainStanderColor = new(0.211765f, 0.250980f, 0.301961f, 1);
    public Material? _skybox;
    public Gradient? ThunderRainColor;
    public float _RianFogDepthIntensity = 0.0038f;
    public float time_24;
    public float ScenceDark = 0.85f;
    public Curve? Thunderout;
    public Curve? FogShow;
    public Curve? CloudThunderRange;
    public Curve? CloudThunderIntensity;
    public float thunderrange;
    public int thundertoLow = 4;
    public int _thundernums;

    [Transient]
    public float _time;

    [Transient]
    public bool _thunder;

    [Transient]
    public bool _Rainning;

    [Transient]
    public float _thunderTimer;

    [Transient]
    public bool _LightingOn = true;

    public float _thunderIntervalTime = 5;

    [Transient]
    public bool clickcount = true;

    /// <summary>The dark pass's material; <see cref="DarkMat"/> makes it on first use.</summary>
    [Transient]
    public Material? Post_Dark;

    private bool _attached;
    private bool _grey;
    private (int Width, int Height) _builtSize;
    private bool _builtGrey;
    private Atmosphere? _atmosphere;

    /// <summary>Called once each flash, half a second into its ramp; the sky draws the strike.</summary>
    public static event Action? OnThundered;

    /// <summary>The material of the dark pass, made on first use and never saved with the scene.</summary>
    public Material DarkMat => Post_Dark ??= new Material(Shader.Find("ScenceDark")) { Name = "ScenceDark" };

    /// <summary>Whether the dark pass is on the camera.</summary>
    public bool HasDarkPass => _attached;

    /// <summary>Puts the dark pass on the camera, once however often it is asked.</summary>
    public void CreateRenderBuffer()
    {
        if (_Camera is null || _attached)
        {
            return;
        }
        cmd ??= BuildDarkPass();
        _Camera.Attach(CameraStage.BeforeTransparents, cmd);
        _attached = true;
    }

    /// <summary>Takes the dark pass off the camera unless the rain or the grey scene still needs it.</summary>
    public void ClearRenderBuffer()
    {
        if (!_Rainning && !_grey)
        {
            DetachDarkPass();
        }
    }

    private void DetachDarkPass()
    {
        if (_Camera is null || cmd is null || !_attached)
        {
            return;
        }
        _Camera.Detach(CameraStage.BeforeTransparents, cmd);
        _attached = false;
    }

    public void WhiteBlackScence_on()
    {
        _grey = true;
        _Camera?.NeedsDepthTexture = true;
        CreateRenderBuffer();
        Rerecord();
        DarkMat.SetFloat(WhiteScence, 1);
    }

    public void WhiteBlackScence_off()
    {
        _grey = false;
        Rerecord();
        DarkMat.SetFloat(WhiteScence, 0);
        if (_Rainning)
        {
            // The rain still needs the pass and the depth.
            return;
        }
        _Camera?.NeedsDepthTexture = false;
        ClearRenderBuffer();
    }

    protected override void OnCreate()
    {
        FogShow ??= BuiltInCurves.FogShow();
        Thunderout ??= BuiltInCurves.Thunderout();
        _Camera ??= Camera.Main;
        if (_Camera is null)
        {
            Log.Warning("没有放置相机");
        }
    }

    protected override void OnFirstFrame()
    {
        _atmosphere = SceneAtmospheres.Of(this);
        _skybox ??= SceneObject.Find("Skyboxcontroller")?.GetComponent<SkyBox>()?._SkyBox;
        if (_skybox is null)
        {
            Log.Warning($"{Owner.Name}: no \"Skyboxcontroller\" with a sky material; thunder does not light the clouds.");
        }
    }

    protected override void OnFrame()
    {
        var t = Scalar.Saturate(time_24 / 24);
        var target = _thunder ? RainStanderColor : Evaluate(RainFogColor, t);
        if (_atmosphere is { } atmosphere)
        {
            (atmosphere.FogColor, atmosphere.Fog) = (Color.Blend(Evaluate(FogColor, t), target, rainFogSlider), FogOpen);
            (atmosphere.FogStart, atmosphere.FogEnd) = (_Modle_FogStart, _Modle_FogEnd);
        }
        Drawing.Globals.SetVector(FogParams, new Vector4(_Modle_FogEnd, _Modle_FogStart, _Modle_Density, FogOpen ? 1 : 0));
        if (_Rainning)
        {
            var dark = DarkMat;
            dark.SetFloat(BrightNess, ScenceDark);
            if (_Camera is not null)
            {
                Drawing.Globals.SetVector(OutVec, new Vector4(_Camera.Transform.Position, 0));
            }
            dark.SetFloat(ExpDepth, _ExpDepthDensity);
            dark.SetFloat(B, _RainFogDistance);
        }
        if (_attached && (_builtSize != (_Camera!.ScaledWidth, _Camera.ScaledHeight) || _builtGrey != _grey))
        {
            RecordDarkPass(cmd!);
        }
        if (_thunder && _skybox is not null)
        {
            StepThunder(t, _skybox);
        }
        PublishDarkness();
        if (_whiteBack && clickcount)
        {
            WhiteBlackScence_on();
            clickcount = false;
        }
        else if (!_whiteBack && !clickcount)
        {
            WhiteBlackScence_off();
            clickcount = true;
        }
    }

    // Off, the pass leaves the camera; the rain is the sky's and the grey the scene's, so both are kept for the switch-on.
    protected override void OnEnable()
    {
        if (_Rainning || _grey)
        {
            CreateRenderBuffer();
        }
    }

    protected override void OnDisable()
    {
        DetachDarkPass();
        Drawing.Globals.SetVector(Darkness, Vector4.Zero);
    }

    protected override void OnDestroy()
    {
        if (cmd is not null)
        {
            CommandBuffer.Return(cmd);
            cmd = null;
        }
        Post_Dark?.Destroy();
    }

    // As the dark pass's shader reckons them from its material.
    private void PublishDarkness()
    {
        if (!_attached)
        {
            Drawing.Globals.SetVector(Darkness, Vector4.Zero);
            return;
        }
        var dark = DarkMat;
        var parameters = dark.GetVector(Params);
        var flash = MathF.Max(parameters.Y - 1, 0) * dark.GetFloat(RainThunderLevel) * (dark.GetFloat(Strom) > 0.5f ? 0.45f : 0.15f);
        var reach = dark.GetFloat(B) * dark.GetFloat(ExpDepth);
        Drawing.Globals.SetVector(Darkness, new Vector4(1 - dark.GetFloat(BrightNess), reach, parameters.W, flash));
        Drawing.Globals.SetColor(DarknessColor, dark.GetColor(RainFog));
    }

    private static Color Evaluate(Gradient? gradient, float t) => gradient?.Evaluate(t) ?? Color.White;

    private void Rerecord()
    {
        if (_attached && cmd is not null)
        {
            RecordDarkPass(cmd);
        }
    }

    private void StepThunder(float t, Material sky)
    {
        _thunderTimer += Time.Delta;
        var dark = DarkMat;
        if (_thunderTimer >= _thunderIntervalTime)
        {
            _time += Time.Delta;
            thunderrange = _time * 0.5f;
            if (_time >= 2)
            {
                (_time, _thunderTimer, _LightingOn) = (0, 0, true);
                if (_thundernums == thundertoLow)
                {
                    dark.SetFloat(Strom, 0);
                    _thundernums = 0;
                }
                else
                {
                    dark.SetFloat(Strom, 1);
                }
                _thundernums++;
            }
        }
        if (_LightingOn && thunderrange >= 0.25f && thunderrange < 0.9f)
        {
            OnThundered?.Invoke();
            _LightingOn = false;
        }
        dark.SetVector(Params, new Vector4(1, Thunderout!.Evaluate(thunderrange), 1, FogShow!.Evaluate(thunderrange)));
        if (CloudThunderRange is not null && CloudThunderIntensity is not null)
        {
            sky.SetFloat(CloudRange, CloudThunderRange.Evaluate(thunderrange));
            sky.SetFloat(CloudIntensity, CloudThunderIntensity.Evaluate(thunderrange));
        }
        dark.SetFloat(B, _RainFogDistance);
        dark.SetColor(RainFog, Evaluate(ThunderRainColor, t));
    }

    private CommandBuffer BuildDarkPass()
    {
        var buffer = CommandBuffer.Rent("PostDark");
        RecordDarkPass(buffer);
        return buffer;
    }

    /// <summary>
    /// The rain alone blends over the picture in one draw. The grey scene must read the picture, so then it is copied once and
    /// drawn back through the material.
    /// </summary>
    private void RecordDarkPass(CommandBuffer buffer)
    {
        _builtSize = (_Camera!.ScaledWidth, _Camera.ScaledHeight);
        _builtGrey = _grey;
        buffer.Clear();
        if (!_grey)
        {
            buffer.Blit(default, RenderTarget.Camera, DarkMat, BlendedPass);
            return;
        }
        buffer.GetTemporary(DarkTex, new RenderTextureDescription(_builtSize.Width, _builtSize.Height));
        buffer.Copy(RenderTarget.Camera, DarkTex);
        buffer.Blit(DarkTex, RenderTarget.Camera, DarkMat, ReadingPass);
        buffer.ReleaseTemporary(DarkTex);
    }
}
