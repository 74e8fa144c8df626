using Waystone.Engine.Graphics;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Cameras;

/// <summary>
/// Gives its camera a companion that draws only <see cref="EffectLayer"/> right after it, with the same projection. The companion
/// of an overlay camera goes into the main camera's stack, after that camera, once for each active scene.
/// </summary>
public sealed class AddEffectCamera : Component
{
    public LayerMask EffectLayer;

    [Transient]
    public Camera? selfCamera;

    /// <summary>Given by the scene, or made when the component is created.</summary>
    public Camera? effectCamera;

    [Transient]
    public LayerMask originSelfCameraLayerMask;

    [Transient]
    public bool AttachToMainCamera;

    [Transient]
    public bool Attached;

    [Transient]
    public Scene? preScene;

    public void SetEffectLayerMask(int mask) => EffectLayer = (LayerMask)mask;

    protected override void OnCreate()
    {
        selfCamera = GetComponent<Camera>();
        if (selfCamera is null)
        {
            Log.Warning($"{Owner.Name}: an effect camera needs a camera on its object.");
            return;
        }
        originSelfCameraLayerMask = selfCamera.CullingMask;
        selfCamera.CullingMask &= ~EffectLayer;
        if (effectCamera is null)
        {
            var companion = new SceneObject(Owner.Name + "'s Effect Camera");
            companion.Transform.SetParent(Transform, keepWorldPlacement: false);
            companion.Transform.SetLocal(Vector3.Zero, Quaternion.Identity, Vector3.Zero);
            effectCamera = companion.AddComponent<Camera>();
            (effectCamera.IsOverlay, effectCamera.DrawsShadows, effectCamera.CullingMask) = (true, false, EffectLayer);
            effectCamera.Orthographic = selfCamera.Orthographic;
            if (selfCamera.IsOverlay)
            {
                AttachToMainCamera = true;
            }
            else
            {
                selfCamera.Overlays.Insert(0, effectCamera);
            }
        }
        preScene = SceneLoader.CurrentScene;
    }

    protected override void OnFrame()
    {
        if (selfCamera is null || effectCamera is null)
        {
            return;
        }
        if (SceneLoader.CurrentScene != preScene)
        {
            preScene = SceneLoader.CurrentScene;
            Attached = false;
        }
        if (AttachToMainCamera && !Attached && Camera.Main is { } main)
        {
            var overlays = main.Overlays;
            var index = overlays.IndexOf(selfCamera);
            if (index >= 0)
            {
                // The stack is kept across scenes: the companion goes in again only where it is missing.
                if (index + 1 >= overlays.Count || overlays[index + 1] != effectCamera)
                {
                    overlays.Remove(effectCamera);
                    overlays.Insert(overlays.IndexOf(selfCamera) + 1, effectCamera);
                }
                Attached = true;
            }
        }
        (effectCamera.FieldOfView, effectCamera.Near, effectCamera.Far) = (selfCamera.FieldOfView, selfCamera.Near, selfCamera.Far);
        effectCamera.OrthographicSize = selfCamera.OrthographicSize;
        selfCamera.CullingMask &= ~EffectLayer;
        effectCamera.CullingMask = EffectLayer;
    }
}
