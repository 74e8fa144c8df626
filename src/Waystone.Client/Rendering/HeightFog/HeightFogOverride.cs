/*
 * Writes the volume's values into a material of its own each frame, measures how far the camera is
 * from the collider and, within reach, hands material, distance and fade to the global fog, which
 * does the blending in its own OnFrame. Those three fields on the fog are shared by the volumes,
 * each overwriting the last. Out of reach, a volume reports an infinite distance once and then
 * leaves the fields alone.
 */
using Waystone.Engine.Graphics;
using Waystone.Engine.Scenes.Authoring;
using Waystone.Engine.Physics;

namespace Waystone.Client.Rendering;

/// <summary>
/// A scene volume with fog of its own: as the camera comes within <see cref="volumeDistanceFade"/> of its collider's closest
/// point, the global fog moves towards these values, wholly so inside. The last volume within its reach wins.
/// </summary>
public sealed class HeightFogOverride : HeightFogFields
{
    private static readonly ShaderName NoiseIntensity = "_NoiseIntensity", NoiseDistanceEnd = "_NoiseDistanceEnd",
        NoiseScale = "_NoiseScale", NoiseSpeed = "_NoiseSpeed";

    public float volumeDistanceFade = 3;
    public float noiseIntensity;
    public float noiseDistanceEnd;
    public float noiseScale = 1;
    public Vector4 noiseSpeed;

    [Transient]
    public Collider? volumeCollider;

    [Transient]
    public HeightFogCtrl? globalFog;

    public Camera? mainCamera;

    [Transient]
    public Material? localMaterial, missingMaterial, currentMaterial;

    /// <summary>
    /// True once the infinite distance has been sent, so that a volume out of reach does not
    /// overwrite a nearer one's values every frame.
    /// </summary>
    [Transient]
    public bool distanceSent;

    protected override void OnFirstFrame()
    {
        volumeCollider = GetComponent<Collider>();
        if (volumeCollider is null)
        {
            Log.Warning($"{Owner.Name}: an override volume needs a collider on its object; add a box collider that covers the volume.");
            DestroyNow();
            return;
        }
        // Looked up once, by object name; while there is no global fog, OnFrame does nothing.
        globalFog = SceneObject.Find(HeightFogCtrl.ObjectNamed)?.GetComponent<HeightFogCtrl>();
        mainDirectional ??= HeightFogValues.FindDirectional(Owner.Scene);
        if (Shader.Find(HeightFogValues.OverridePresetShader) is not { } preset)
        {
            Log.Error($"{Owner.Name}: the shader \"{HeightFogValues.OverridePresetShader}\" is missing; the volume overrides nothing.");
            return;
        }
        localMaterial = new Material(preset) { Name = "Local" };
        // The same object as localMaterial, so OnDestroy has only one material to destroy.
        missingMaterial = localMaterial;
        WriteLocal(localMaterial, withDirectional: true);
    }

    protected override void OnFrame()
    {
        if ((mainCamera ?? Camera.Main).OrNull() is not { } camera || globalFog.OrNull() is not { } fog
            || localMaterial is null || volumeCollider.OrNull() is not { } volume)
        {
            return;
        }
        currentMaterial = localMaterial;
        WriteLocal(localMaterial, withDirectional: true);
        // WriteLocal does not cover noise, so these four are written here.
        localMaterial.SetFloat(NoiseIntensity, noiseIntensity);
        localMaterial.SetFloat(NoiseDistanceEnd, noiseDistanceEnd);
        localMaterial.SetFloat(NoiseScale, noiseScale);
        localMaterial.SetVector(NoiseSpeed, noiseSpeed);
        var position = camera.Transform.Position;
        var distance = Vector3.Distance(position, volume.ClosestPoint(position));
        // With a fade of 3 and a distance of 0.75 the fog takes 1 - 0.75 / 3 = 75% of this
        // volume's values. At exactly 3 neither branch runs and the fog keeps what it had. The
        // strict comparison below also means that the fade is above zero when the fog divides by
        // it.
        if (distance > volumeDistanceFade)
        {
            if (!distanceSent)
            {
                fog.overrideCamToVolumeDistance = float.PositiveInfinity;
                distanceSent = true;
            }
        }
        else if (distance < volumeDistanceFade)
        {
            (fog.overrideMaterial, fog.overrideCamToVolumeDistance, fog.overrideVolumeDistanceFade) = (localMaterial, distance, volumeDistanceFade);
            distanceSent = false;
        }
    }

    protected override void OnDisable()
    {
        // A distance of 1 against a fade of 0 makes the fog copy its own values and not read
        // overrideMaterial, which still refers to this volume's material. Another volume within
        // reach sends its own values again in its next frame.
        if (globalFog.OrNull() is { } fog)
        {
            (fog.overrideCamToVolumeDistance, fog.overrideVolumeDistanceFade) = (1, 0);
        }
    }

    protected override void OnDestroy() => localMaterial?.Destroy();
}
