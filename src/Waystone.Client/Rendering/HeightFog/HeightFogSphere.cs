using Waystone.Engine.Graphics;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Rendering;

/// <summary>
/// A global height fog: a sphere around its camera that fogs all the camera has drawn, and the KDV_ globals with which opaque
/// shaders fog themselves alike. Near an override volume, the values move towards the volume's by how close the camera is.
/// </summary>
public abstract class HeightFogSphere : HeightFogFields
{
    /// <summary>The camera that the sphere follows; without one the fog does nothing.</summary>
    public Camera? mainCamera;

    public bool isMainLigh;

    [ScriptHidden]
    public bool manualPositionAndScale;

    [ScriptHidden]
    [Transient]
    public Material? localMaterial, blendMaterial, globalMaterial, missingMaterial, currentMaterial;

    [Transient]
    public Material? overrideMaterial;

    public float overrideCamToVolumeDistance = 1;
    public float overrideVolumeDistanceFade;

    private MeshRenderer? _sphere;

    // An override volume puts its own material in overrideMaterial; this is the one that the fog made and must destroy.
    private Material? _ownOverride;

    /// <summary>Added to the sphere's size.</summary>
    private protected abstract float ExtraSize { get; }

    /// <summary>The sphere's render queue, as an offset from the transparent queue's start.</summary>
    private protected abstract int RenderPriority { get; }

    private protected abstract string ObjectName { get; }

    /// <summary>What the camera is when the fog is switched on and none was given.</summary>
    private protected virtual Camera? DefaultCamera => null;

    protected override void OnEnable()
    {
        mainCamera ??= DefaultCamera;
        _sphere?.Enabled = true;
        // On again, the sphere draws, so the shaders that fog themselves must fog too.
        Drawing.Globals.SetFloat(HeightFogValues.Enabled, 1);
    }

    protected override void OnDisable()
    {
        _sphere?.Enabled = false;
        Drawing.Globals.SetFloat(HeightFogValues.Enabled, 0);
    }

    protected override void OnFirstFrame()
    {
        Owner.Name = ObjectName;
        if (!manualPositionAndScale)
        {
            (Transform.Position, Transform.Rotation) = (Vector3.Zero, Quaternion.Identity);
        }
        mainDirectional ??= HeightFogValues.FindDirectional(Owner.Scene);
        BeforeSetUp();
        if (Shader.Find(HeightFogValues.PresetShader) is not { } preset || Shader.Find(HeightFogValues.GlobalShader) is not { } global)
        {
            Log.Error($"{ObjectName}: the shaders \"{HeightFogValues.PresetShader}\" and \"{HeightFogValues.GlobalShader}\" are needed; there is no height fog.");
            return;
        }
        _sphere = Owner.GetComponent<MeshRenderer>() ?? Owner.AddComponent<FogSphereRenderer>();
        _sphere.Mesh = Primitives.Sphere;
        _sphere.CastsShadows = false;
        localMaterial = new Material(preset) { Name = "Local" };
        overrideMaterial = _ownOverride = localMaterial.Copy();
        overrideMaterial.Name = "Override";
        blendMaterial = localMaterial.Copy();
        blendMaterial.Name = "Blend";
        globalMaterial = new Material(global) { Name = "Height Fog Global" };
        globalMaterial.SetKeyword(HeightFogValues.MainLightOn, isMainLigh);
        missingMaterial = localMaterial;
        _sphere.Material = globalMaterial;
        Drawing.Globals.SetFloat(HeightFogValues.Enabled, 1);
    }

    protected override void OnFrame()
    {
        if (mainCamera.OrNull() is not { } camera || localMaterial is null || blendMaterial is null || globalMaterial is null)
        {
            return;
        }
        if (!manualPositionAndScale)
        {
            Transform.LocalScale = Vector3.One * (camera.Far - 1 + ExtraSize);
            Transform.Position = camera.Transform.Position;
        }
        currentMaterial = localMaterial;
        WriteLocal(localMaterial, isMainLigh);
        if (overrideCamToVolumeDistance > overrideVolumeDistanceFade)
        {
            blendMaterial.CopyValuesFrom(currentMaterial);
        }
        else if (overrideCamToVolumeDistance < overrideVolumeDistanceFade && overrideMaterial is not null)
        {
            blendMaterial.Blend(currentMaterial, overrideMaterial, 1 - (overrideCamToVolumeDistance / overrideVolumeDistanceFade));
        }
        if (blendMaterial.HasProperty(HeightFogValues.Marker))
        {
            HeightFogValues.Publish(blendMaterial, isMainLigh);
        }
        // The world's fog and the second space's share the globals: the one that draws says so, whichever was switched off last.
        Drawing.Globals.SetFloat(HeightFogValues.Enabled, 1);
        globalMaterial.SetKeyword(HeightFogValues.SkyboxFog, Drawing.Globals.GetFloat(HeightFogValues.SkyboxFogIntensity) > 0);
        globalMaterial.Queue = 3000 + RenderPriority;
    }

    protected override void OnDestroy()
    {
        localMaterial?.Destroy();
        _ownOverride?.Destroy();
        blendMaterial?.Destroy();
        globalMaterial?.Destroy();
    }

    /// <summary>What a fog does once it has its camera, before the sphere is set up.</summary>
    private protected virtual void BeforeSetUp()
    {
    }
}
