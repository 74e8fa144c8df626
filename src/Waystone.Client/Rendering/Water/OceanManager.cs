using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;

namespace Waystone.Client.Rendering.Water;

/// <summary>
/// The water of a scene: at its start it switches the main renderer's screen-space planar reflection on, at the scene's plane
/// height, when the scene has water, and off when it has none; destroyed, it switches it off. It gives the scripts switches for the
/// water material's reflection and ruffling.
/// </summary>
[ScriptVisible]
public sealed class OceanManager : Component
{
    private static readonly ShaderName ReflectionKeyword = "REFLECTION_IS_SHOW", NormalMapKeyword = "NORMALMAP_IS_SHOW";

    /// <summary>The height of the horizontal reflection plane, in the world.</summary>
    public float ReflectionDistance;

    public bool ScenceIsHaveWater;

    public Material? _watermat;

    public Camera? _camera;

    public OceanController? OC;

    /// <summary>For the scripts; the manager does not read it.</summary>
    public Color _oceanColor;

    /// <summary>The manager does not read it.</summary>
    [ScriptHidden]
    public float time_24;

    [ScriptHidden]
    public ScreenSpacePlanarReflectionSettings? set;

    private RendererData? _data;
    private ScreenSpacePlanarReflectionFeature? _feature;
    private bool _toldSkipped;

    /// <summary>Shows the reflection on the water material and blurs the picture for it again; needs the material and the camera.</summary>
    public void AddReflection() => SwitchReflection(true);

    public void RemoveReflection() => SwitchReflection(false);

    /// <summary>Stills the water material's ruffling; needs the material.</summary>
    public void RemoveNormalMap()
    {
        if (_watermat.Exists())
        {
            _watermat.SetKeyword(NormalMapKeyword, false);
        }
        else
        {
            TellSkipped(nameof(RemoveNormalMap), "the water material");
        }
    }

    protected override void OnFirstFrame()
    {
        _data = Services.Get<IRendererRegistry>().Main.OrNull();
        _feature = _data?.Find<ScreenSpacePlanarReflectionFeature>();
        if (_data is null || _feature is null)
        {
            Log.Warning($"{Owner.Name}: the main renderer has no screen-space planar reflection; the water is drawn without it.");
            return;
        }
        set = _feature.Settings;
        if (ScenceIsHaveWater)
        {
            set.HorizontalReflectionPlaneHeightWS = ReflectionDistance;
        }
        _feature.Active = ScenceIsHaveWater;
        _data.MarkDirty();
    }

    protected override void OnDestroy()
    {
        if (set is not null && _data.Exists() && _feature is not null)
        {
            _feature.Active = false;
            _data.MarkDirty();
        }
    }

    private void SwitchReflection(bool on)
    {
        if (_watermat.Exists() && _camera.Exists())
        {
            _watermat.SetKeyword(ReflectionKeyword, on);
            OC?.open = on;
        }
        else
        {
            TellSkipped(on ? nameof(AddReflection) : nameof(RemoveReflection), "the water material and the camera");
        }
    }

    // The scripts may call the switches every frame; a scene that lacks their material or camera is said once.
    private void TellSkipped(string what, string needs)
    {
        if (!_toldSkipped)
        {
            _toldSkipped = true;
            Log.Warning($"{Owner.Name}: {what} needs {needs}; skipped.");
        }
    }
}
