using Waystone.Client.Characters;
using Waystone.Client.Characters.Input;
using Waystone.Client.Effects;
using Waystone.Client.Loader;
using Waystone.Engine.Graphics;
using Waystone.Engine.Physics;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.UI.Models;

/// <summary>Shows an avatar with its effects to the camera "EffectCamera". The player turns it by dragging up and down.</summary>
public sealed class CEffectModel : Component
{
    private const string CameraName = "EffectCamera";
    private const float RayLength = 10_000;

    /// <summary>Rings on the ground and attacks belong to the world.</summary>
    private static readonly string[] UnwantedEffects = ["efx_guanghun", "efx_zhujuejiaodiguangquan", "attack"];

    /// <summary>Whether a model has been set up.</summary>
    [Transient]
    public bool IsActive;

    /// <summary>The degrees of turn for a full swing of the finger.</summary>
    public float speedRoate = 10;

    /// <summary>The asset to show from the start.</summary>
    public string? initAssetName;
    public Vector3 modelPos;
    public Vector3 transformScale = new(5);

    private bool isDrag;
    private float sourceAngle_y;
    private SceneObject? avatarModel;
    private Camera? UIAvatarCamera;
    private int layerIndex;

    /// <summary>The layer of this object and the model, from the next model on.</summary>
    [Authored]
    public string layerName { get; set; } = "EffectUI";

    /// <summary>Replaces the model at once: by that asset, or for an empty name by a copy of the own avatar.</summary>
    public string? assetName
    {
        set
        {
            avatarModel.OrNull()?.Destroy();
            avatarModel = string.IsNullOrEmpty(value)
                ? CAvatarManager.getInstance().GetAvatarClone(0)
                : CLoaderManager.GetInstance().LoadSync<SceneObject>(value, isClone: true, isCache: false, isShow: true);
            CreateModel();
        }
    }

    /// <summary>Puts a part on the model, if there is one.</summary>
    public CAvatarElementData UpdateElement
    {
        set
        {
            if (avatarModel.Exists())
            {
                var merger = avatarModel.GetOrAddComponent<CAvatarElementUpdate>();
                merger.SetAvatar(avatarModel);
                merger.SetData(value);
            }
        }
    }

    protected override void OnFirstFrame()
    {
        GetInfo();

        // A script may have chosen a model in the frame in which it opened the view.
        if (!string.IsNullOrEmpty(initAssetName) && !avatarModel.Exists())
        {
            assetName = initAssetName;
        }
    }

    protected override void OnFrame()
    {
        if (!IsActive)
        {
            return;
        }
        if (Owner.Layer != layerIndex)
        {
            TakeLayer();
        }
        UpdateViewMotion();
        UpdateModelEulerAngles();
    }

    private static void DestroyEffect(SceneObject model) => FXController.RecycleBelow(
        model, static effect => UnwantedEffects.Any(unwanted => effect.Name.Contains(unwanted, StringComparison.Ordinal)));

    private void GetInfo()
    {
        UIAvatarCamera = UIAvatarCamera.OrNull() ?? SceneObject.Find(CameraName)?.GetComponent<Camera>();
        if (avatarModel.Exists())
        {
            UIAvatarCamera?.GetComponent<UICamCtrl>()?.targetTransform = Transform;
        }
    }

    private void CreateModel()
    {
        if (avatarModel is not { } model)
        {
            return;
        }
        GetInfo();
        model.GetComponent<CharacterController>()?.Destroy();
        DestroyEffect(model);
        if (model.GetComponent<CAvatar>() is { } avatar)
        {
            avatar.avatarUid = 0;
            Array.ForEach(avatar.animationMotion.getAnimationAll(), static unit => unit.RemoveFirstEvent("FIGHT_SEND"));
        }
        model.Name = CAvatarModel.ModelName;
        model.Transform.SetParent(Transform, keepWorldPlacement: false);
        (model.Transform.LocalPosition, model.Transform.LocalScale) = (modelPos, transformScale);
        TakeLayer();
        IsActive = true;
    }

    private void TakeLayer()
    {
        Util.ChangeLayer(Owner, layerName);
        layerIndex = Owner.Layer;
    }

    private void UpdateViewMotion()
    {
        if (isDrag)
        {
            isDrag = InputMotion.TouchInput() && !InputMotion.DeviceInputUp(0);
        }
        else if (InputMotion.DeviceInputDown(0) && avatarModel.Exists() && IsUnder(InputMotion.DeviceInputPosition(0).XY))
        {
            // Its own turn, which is what is written back: in a turned panel the world's would add the panel's.
            (isDrag, sourceAngle_y) = (true, avatarModel.Transform.LocalAngles.Y);
        }
    }

    // The panel's collider has moved to the display layer with it, so it is asked by itself; one of a view may still be in the way.
    private bool IsUnder(Vector2 screenPoint) =>
        UIAvatarCamera.OrNull()?.RayThrough(screenPoint) is { } ray
        && GetComponent<Collider>() is { IsRunning: true } own
        && own.Cast(ray, RayLength, out var hit)
        && (!Rays.Cast(ray, hit.Distance, ViewLayer.Mask, out var nearer) || nearer.Collider.Owner == Owner);

    private void UpdateModelEulerAngles()
    {
        if (isDrag)
        {
            sourceAngle_y -= InputMotion.TouchDeltaUpDown() * speedRoate;
        }
        avatarModel.OrNull()?.Transform.LocalAngles = new(0, sourceAngle_y, 0);
    }
}
