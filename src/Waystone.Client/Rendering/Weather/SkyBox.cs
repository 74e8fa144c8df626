using Waystone.Client.Foundation;
using Waystone.Client.Rendering.ImageEffects;
using Waystone.Engine.Graphics;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Rendering;

/// <summary>
/// Paints the sky for the hour on the map's object "Skyboxcontroller": the sky material's colours, sun, moon and clouds, the
/// model shaders' day values, the sun and moon lights, and the change between dry weather and three levels of rain, with fades
/// of the sky, the fog and the wet surfaces. A weather change acts once, when <see cref="IsRainyDay"/> differs from the last one.
/// </summary>
[ScriptVisible]
[FrameOrder(10)]
public sealed partial class SkyBox : Component
{
    public Gradient? _SkyUpperColor;
    public Gradient? _SkyMidColor;
    public Gradient? _SkyUnderColor;
    public Gradient? _ColudColor_1;
    public Gradient? _ColudColor_2;
    public Gradient? _SceneDayColor;
    public Gradient? _RoleDayColor;
    public Curve? _ContrastIntensity;
    public Curve? _EmiisionIntenity;
    public Curve? _SpecularIntensity;
    public Curve? ShowStar;
    public Curve? _MoonBloomItensity;
    public Curve? _SunBloomIntensity;

    /// <summary>The hour; read as the nearest of 0..24.</summary>
    public float time_24;

    public int SunXOffset;
    public int SunZRotate;
    public Material? _SkyBox;
    public SceneObject? SunLight;
    public SceneObject? MoonLight;

    /// <summary>The weather asked for: rain at <see cref="rainLevel"/>, or dry.</summary>
    public bool IsRainyDay;

    public Curve? _DampIntensity;
    public float _LightingScale = 1.5f;
    public float _LightingSpeed = 0.1f;
    public float _LightingShakeTime = 1;

    [ScriptHidden]
    public float _RainSpecularIntensity = 1;

    /// <summary>1 light, 2 medium, 3 heavy with thunder; other values count as the nearest of these.</summary>
    public int rainLevel = 1;

    /// <summary>Seconds of the rain's fades, some of which take twice this; at least a frame's worth.</summary>
    public float rainChangeDuration = 0.5f;

    public float[] rainIntensity = [0.23f, 0.5f, 1.0f];

    [ScriptHidden]
    public Vector4[] rainScale = [new(2, 1.5f, 0, 0), new(2, 1.5f, 1, 1), new(2, 1.5f, 1, 1)];

    [ScriptHidden]
    public Vector4[] rainWidth = [new(20, 6, 0, 0), new(20, 6, 0, 0), new(20, 6, 0, 0)];

    [ScriptHidden]
    public Vector4[] rainLength = [new(4.5f, 5, 1, 1), new(4.5f, 5, 1, 1), new(4.5f, 5, 1, 1)];

    [ScriptHidden]
    public Vector4[] rainSpeed = [new(0.25f, 3, 0, 0), new(0.25f, 3, 1, 1), new(0.25f, 3, 1, 1)];

    public float[] rainSlider = [1, 1, 1];
    public float[] ScenceDark = [0.9f, 0.85f, 0.8f];
    public float _structionDark;
    public Gradient? RainCloudColor;
    public float _CloudOfDarkNess;
    public float _cloudSpeed = 0.4f;

    [ScriptHidden]
    [Transient]
    public List<Material> rainMats = [];

    [ScriptHidden]
    [Transient]
    public bool lastRain = true;

    [ScriptHidden]
    public float sceneRainCalFactor = 1;

    [ScriptHidden]
    public float roleRainCalFactor = 1;

    public bool ShowExcellentCloud = true;

    [ScriptHidden]
    [Transient]
    public DayNightMgr? dayMgr;

    [ScriptHidden]
    public float[] _thunderoffset = [-53, -40, -16, 0];

    public bool FarmountColor;
    public Material? _farmountMat;

    [ScriptHidden]
    [Transient]
    public SceneObject? rainFogParticle;

    /// <summary>
    /// The camera's bloom, off while it rains: wet weather has no glow. Unset, the bloom of the main camera's render features is
    /// the one switched, and only what the rain switched off is switched on again.
    /// </summary>
    [ScriptHidden]
    public SoftKneeBloom? _fastBloom;

    private readonly ValueFades _fades = new();
    private VeryGoodBloom? _rainedOffBloom;
    private Atmosphere? _ambientOf;
    private (Color Zenith, Color Horizon) _authoredSky;

    /// <summary>The running fades of the weather, for those who wait on them.</summary>
    [ScriptHidden]
    public int RunningFades => _fades.Count;

    protected override void OnCreate()
    {
        // The rain clouds are always the built-in ones, whatever the scene says.
        RainCloudColor = BuiltInCurves.RainCloud();
        _ContrastIntensity ??= BuiltInCurves.Contrast();
        _EmiisionIntenity ??= BuiltInCurves.Emission();
        _SpecularIntensity ??= BuiltInCurves.Specular();
        _MoonBloomItensity ??= BuiltInCurves.MoonGlow();
        _SunBloomIntensity ??= BuiltInCurves.SunGlow();
        _DampIntensity ??= BuiltInCurves.Damp();
        CollectWetSurfaces();
    }

    protected override void OnFirstFrame()
    {
        dayMgr = SceneObject.Find("dayNight")?.GetComponent<DayNightMgr>();
        if (dayMgr is null)
        {
            Log.Warning("Skyboxcontroller: the map has no \"dayNight\" with a DayNightMgr; the sky is not painted.");
            Enabled = false;
            return;
        }
        FogController.OnThundered += Thunder;
    }

    protected override void OnFrame()
    {
        _fades.Step(Time.Delta);
        if (_SkyBox is not { } sky)
        {
            return;
        }
        var t = Scalar.Saturate(time_24 / 24);
        PaintSky(sky, t);
        if (dayMgr?.fog is not { } fog)
        {
            return;
        }
        if (IsRainyDay != lastRain)
        {
            lastRain = IsRainyDay;
            if (IsRainyDay)
            {
                StartRain(fog, sky);
            }
            else
            {
                StopRain(fog, sky);
            }
        }
        if (_SceneDayColor is not null)
        {
            // The lit shaders tint the ambient by it.
            Drawing.Globals.SetColor(SceneDayColor, _SceneDayColor.Evaluate(t) * sceneRainCalFactor);
        }
        if (_RoleDayColor is not null)
        {
            Drawing.Globals.SetColor(RoleDayColor, _RoleDayColor.Evaluate(t) * roleRainCalFactor);
        }
    }

    protected override void OnDestroy()
    {
        if (_ambientOf is not null)
        {
            (_ambientOf.ZenithColor, _ambientOf.HorizonColor) = _authoredSky;
        }
        // The next scene's ambient is its own: an alpha of 0 tells the shaders that no sky tints it.
        if (_SceneDayColor is not null)
        {
            Drawing.Globals.SetColor(SceneDayColor, default);
        }
        if (_RoleDayColor is not null)
        {
            Drawing.Globals.SetColor(RoleDayColor, default);
        }
        _SkyBox?.SetFloat(ThunderTint, 0);
        FogController.OnThundered -= Thunder;
        rainFogParticle.OrNull()?.DestroyNow();
        _fades.CancelAll();
        SwitchBloom(true);
    }

    private void SwitchBloom(bool on)
    {
        if (_fastBloom.OrNull() is { } bloom)
        {
            bloom.Enabled = on;
        }
        else if (on)
        {
            _rainedOffBloom?.Active = true;
            _rainedOffBloom = null;
        }
        else if (Services.Get<IRendererRegistry>().Main.OrNull()?.Find<VeryGoodBloom>() is { Active: true } feature)
        {
            (feature.Active, _rainedOffBloom) = (false, feature);
        }
    }

    /// <summary>The own scene's atmosphere, whose authored colours are kept the first time, to be put back when the sky goes.</summary>
    private Atmosphere? OwnAtmosphere()
    {
        if (_ambientOf is null && SceneAtmospheres.Of(this) is { } atmosphere)
        {
            (_ambientOf, _authoredSky) = (atmosphere, (atmosphere.ZenithColor, atmosphere.HorizonColor));
        }
        return _ambientOf;
    }

    private void CollectWetSurfaces()
    {
        if (SceneObject.Find("objsce_container") is not { } container)
        {
            return;
        }
        rainMats.Clear();
        foreach (var renderer in container.GetComponentsBelow<Renderer>())
        {
            foreach (var material in renderer.Materials)
            {
                if (material?.Shader.Name == WetSurfaceShader)
                {
                    rainMats.Add(material);
                }
            }
        }
    }
}
