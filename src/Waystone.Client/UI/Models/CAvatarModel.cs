using Waystone.Client.Characters;
using Waystone.Client.Characters.Input;
using Waystone.Client.Effects;
using Waystone.Client.Effects.Parts;
using Waystone.Client.Loader;
using Waystone.Client.UI.Events;
using Waystone.Engine.Animation;
using Waystone.Engine.Graphics;
using Waystone.Engine.Particles;
using Waystone.Engine.Physics;
using Waystone.Engine.Scenes.Authoring;
using Waystone.Widgets.Input;

namespace Waystone.Client.UI.Models;

/// <summary>Shows an avatar on its object in a view, facing the player, who may turn it by dragging sideways.</summary>
[ScriptVisible]
public sealed class CAvatarModel : Component, IPressHandler, IClickHandler
{
    internal const string ModelName = "ui_avatar";

    private const float FacingThePlayer = 180;
    private const float FadeFraction = 0.2f;

    /// <summary>Whether a model has been set up.</summary>
    [Transient]
    public bool isActive;

    /// <summary>The degrees of turn for a full swing of the finger.</summary>
    public float speedRoate = 60;

    /// <summary>The asset to show from the start.</summary>
    public string? initAssetName;
    public bool canRotate = true;

    /// <summary>Whether a click sends <see cref="eventID"/>.</summary>
    public bool canClick;
    public string targetKey = "";
    public string eventID = "";

    /// <summary>The render queue of the model's particles.</summary>
    public int efxRenderQueue = 3200;

    private bool m_isDrag;
    private float m_angleY = FacingThePlayer;
    private (string? Name, EVENT_ELEMENT? Callback) _pendingAction;
    private int _newestRequest;

    /// <summary>Told <see cref="targetKey"/> whenever a model has been set up.</summary>
    public EVENT_ELEMENT? callback { private get; set; }

    /// <summary>Replaces the model: by that asset when it has loaded, or for an empty name by a copy of the own avatar at once.</summary>
    public string? assetName
    {
        set
        {
            ClearModel();
            if (string.IsNullOrEmpty(value))
            {
                SetUp(CAvatarManager.getInstance().GetAvatarClone(0));
            }
            else
            {
                CLoaderManager.GetInstance().LoadAsyn<SceneObject>(value, OnLoaded, isClone: true, isCache: false, _newestRequest);
            }
        }
    }

    /// <summary>Puts a part on the model, if there is one.</summary>
    public CAvatarElementData UpdateElement
    {
        set => Model?.GetComponent<CAvatarElementUpdate>()?.SetData(value);
    }

    /// <summary>Fades the model, if there is one, to that clip.</summary>
    public string aniName
    {
        set => Model?.GetComponent<Animator>()?.CrossFadeByFraction(value, FadeFraction);
    }

    /// <summary>The layer of this object, which the model shares. Writing it has no effect.</summary>
    public string layerName
    {
        get => Layers.NameOf(Owner.Layer);
        set { }
    }

    private SceneObject? Model { get => field.OrNull(); set; }

    /// <summary>Scales this object, if it has a model, and plays the model's particles at that scale.</summary>
    public void SetSize(float size)
    {
        if (Model is not { } model)
        {
            return;
        }
        using var emitters = PooledList<ParticleEmitter>.Rent();
        foreach (var emitter in model.GetComponentsBelow(includeInactive: true, emitters.Items))
        {
            emitter.Scaling = ParticleScaling.Hierarchy;
            using var renderers = PooledList<Renderer>.Rent();
            foreach (var renderer in emitter.Owner.GetComponentsBelow(includeInactive: true, renderers.Items))
            {
                renderer.OwnMaterial?.Queue = efxRenderQueue;
            }
            emitter.Play();
        }
        Transform.LocalScale = new Vector3(size);
    }

    /// <summary><see cref="SetSize"/> at the present size, for particles that the model has gained.</summary>
    public void ResetSize() => SetSize(Transform.LocalScale.X);

    /// <summary>Plays a clip and calls back at its end; without a model, as soon as there is one.</summary>
    public void Play(string? action, EVENT_ELEMENT? callback = null)
    {
        var avatar = getCavatar();
        _pendingAction = avatar is null ? (action, callback) : default;
        avatar?.animationMotion.play(action, callback);
    }

    /// <summary>Null without a model.</summary>
    public CAvatar? getCavatar() => Model?.GetOrAddComponent<CAvatar>();

    /// <summary>Has no effect; scripts still call it.</summary>
    public void SetGuangHunRenderQueue(SceneObject? go, int queue)
    {
    }

    /// <summary>Sets the layer that the fading parts of the effects below an object put themselves on.</summary>
    public void SetGameObjectLayer(SceneObject? go, string layerName) =>
        go?.GetComponentsBelow<Efx_RenderAlpha>(includeInactive: true).ForEach(part => part.layer = layerName);

    /// <summary>Draws this model alone with a built-in shader.</summary>
    public void SetMaterialShader(string shaderName) => SetPlayerShader(shaderName, shaderName);

    /// <summary>Draws this model's weapon with the first built-in shader, and the rest of it with the second.</summary>
    public void SetPlayerShader(string weaponShaderName, string bodyShaderName)
    {
        if (Shader.Find(weaponShaderName) is not { } weapon || Shader.Find(bodyShaderName) is not { } body)
        {
            DB.LogError("can not find shader " + weaponShaderName);
            return;
        }
        foreach (var material in Model?.GetComponent<SkinnedRenderer>()?.OwnMaterials ?? [])
        {
            material?.Shader = material.Name.Contains("weapon", StringComparison.Ordinal) ? weapon : body;
        }
    }

    /// <summary>Destroys the model, and drops one that is still loading.</summary>
    public void ClearModel()
    {
        _newestRequest++;
        Model?.GetComponent<CAvatarElementUpdate>()?.callback = null;
        Model?.Destroy();
        Model = null;
    }

    // Between drags it needs no frames.
    void IPressHandler.OnPress(bool isPressed) => Enabled = m_isDrag = isPressed;

    void IClickHandler.OnClick()
    {
        if (canClick)
        {
            this.SendEvent(eventID, targetKey);
        }
    }

    protected override void OnCreate()
    {
        // A script may have chosen a model while the view was still hidden.
        if (!string.IsNullOrEmpty(initAssetName) && _newestRequest == 0)
        {
            assetName = initAssetName;
        }
    }

    protected override void OnFrame()
    {
        if (!isActive || !canRotate || Model is not { } model)
        {
            return;
        }
        if (m_isDrag)
        {
            m_angleY -= InputMotion.TouchDeltaLeftRight() * speedRoate;
            model.Transform.LocalAngles = new(0, m_angleY, 0);
        }
        else
        {
            m_angleY = model.Transform.LocalAngles.Y;
        }
    }

    protected override void OnDestroy() => ClearModel();

    private void OnLoaded(string name, EngineObject? loaded, object? request)
    {
        if (IsDestroyed || (int)request! != _newestRequest)
        {
            loaded?.Destroy();
        }
        else
        {
            SetUp(loaded as SceneObject);
        }
    }

    private void SetUp(SceneObject? model)
    {
        if (model is null)
        {
            return;
        }
        Model = model;
        model.SetTreeLayer(Owner.Layer);
        model.GetComponent<CharacterController>()?.Destroy();
        FXController.RecycleBelow(model);
        ResetSize();

        var avatar = model.GetOrAddComponent<CAvatar>();
        avatar.initPoint();
        avatar.moveMotion.isTurnto = true;
        if (avatar.animationMotion.Aniamtor is { } animator)
        {
            animator.Enabled = animator.AnimatesUnseen = true;
        }
        avatar.skinnedMeshRenderer?.Enabled = true;

        model.Name = ModelName;
        model.Transform.SetParent(Transform, keepWorldPlacement: false);
        model.Transform.SetLocal(Vector3.Zero, Quaternion.FromAngles(new(0, FacingThePlayer, 0)), Vector3.One);
        WidgetOrder.Join(model, place: Owner);
        (isActive, m_angleY) = (true, FacingThePlayer);
        model.GetOrAddComponent<CAvatarElementUpdate>().SetAvatar(model);
        if (_pendingAction is (not null and var action, var whenPlayed))
        {
            Play(action, whenPlayed);
        }
        callback?.Invoke(targetKey);
    }
}
