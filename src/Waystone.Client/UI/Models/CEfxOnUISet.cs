using Waystone.Client.Characters.Input;
using Waystone.Client.Effects;
using Waystone.Client.Effects.Parts;
using Waystone.Client.Loader;
using Waystone.Client.UI.Events;
using Waystone.Engine.Animation;
using Waystone.Engine.Assets;
using Waystone.Engine.Graphics;
using Waystone.Engine.Particles;
using Waystone.Engine.Physics;
using Waystone.Engine.Scenes.Authoring;
using Waystone.Widgets.Pictures;

namespace Waystone.Client.UI.Models;

/// <summary>Shows an effect on its object in a view, and reports its end and taps on it.</summary>
[ScriptVisible]
public sealed partial class CEfxOnUISet : Component
{
    /// <summary>The units of a view, at its design height, in one unit of the world.</summary>
    private const float ViewUnits = 360;
    private const float RayLength = 5000;

    /// <summary>The effect's size against its size in the world. It is applied at a load, and by a refresh.</summary>
    public float exfScale = 1;

    /// <summary>Whether <see cref="eventID"/> is sent, in every frame in which a finger is on this object's collider.</summary>
    public bool canClick;
    public string targetKey = "";
    public string eventID = "";

    /// <summary>Sent once when the effect has ended; for a loop, at once.</summary>
    public string finshEventID = "";

    /// <summary>Whether a loaded effect is made in the units of views, and so is not scaled.</summary>
    public bool IsUIEffect;

    [Transient]
    public bool isLoading;

    private float preScaleValue = 1;
    private string? m_assetName = "";
    private FXController? fXController;
    private bool isSend;
    private RenderTexture? renderTex;
    private SceneObject? cameraShot;
    private int _newestRequest;

    /// <summary>Told when the effect of <see cref="assetName"/> has been set up.</summary>
    public EVENT_VOID? onLoadFinish { private get; set; }

    /// <summary>Told this component, after <see cref="onLoadFinish"/>.</summary>
    public EVENT_ELEMENT? onLoadFinishThis { private get; set; }

    /// <summary>Writing it clears the effect and, unless it is empty, loads the new one.</summary>
    public string? assetName
    {
        get => m_assetName;
        set
        {
            clearEfx();
            if (!string.IsNullOrEmpty(value))
            {
                (m_assetName, isLoading) = (value, true);
                CLoaderManager.GetInstance().LoadAsyn<SceneObject>(value, LoadAsynFinish, isClone: true, isCache: false, _newestRequest);
            }
        }
    }

    /// <summary>The layer of this object, which the effect shares. Writing it has no effect.</summary>
    public string layerName
    {
        get => Layers.NameOf(Owner.Layer);
        set { }
    }

    public SceneObject? efxObj => Controller?.Owner;

    private FXController? Controller => fXController.OrNull();

    /// <summary>Destroys the present effect, and takes over and plays the given one.</summary>
    public void SetEfx(SceneObject? go)
    {
        if (efxObj != go)
        {
            DropEffect();
        }
        if (go is not null)
        {
            InitEfx(go);
        }
    }

    /// <summary>Shows a copy of a template among the built-in resources.</summary>
    public void LoadResourceAsset(string name)
    {
        clearEfx();
        m_assetName = name;
        if (Resources.Load<SceneObject>(name) is { } template)
        {
            SetEfx(template.Copy());
        }
        else
        {
            DB.LogError($"There is no built-in effect \"{name}\".");
        }
    }

    /// <summary>Destroys the effect, and drops one that is still loading.</summary>
    public void clearEfx()
    {
        DropEffect();
        _newestRequest++;
        (m_assetName, isLoading) = ("", false);
    }

    /// <summary>Plays the effect again, with a new finish event, or hides it. A refresh applies scale and queue anew.</summary>
    public void setEfxActive(bool on, bool isRefreshRenderQ = false)
    {
        isSend &= !on;
        efxObj?.Active = on;
        if (on && Controller is { } controller)
        {
            controller.Enabled = true;
            controller.play();
        }
        if (isRefreshRenderQ)
        {
            (preScaleValue, preRenderQ) = (1, 0);
            OnHandleChange();
        }
    }

    public void RePlayEfx() => Controller?.RePlayParticle();

    /// <summary>Gives the effect that size at once, whatever <see cref="exfScale"/> says.</summary>
    public void ForceScaleEfx(float value)
    {
        efxObj?.GetComponentsBelow<ParticleEmitter>(includeInactive: true)
            .ForEach(static emitter => emitter.Scaling = ParticleScaling.Hierarchy);
        SetScale(new Vector3(value * ViewUnits));
    }

    /// <summary>Films the layer "Effect" from a place near the texture widget, and shows that in it. Only the first call counts.</summary>
    public void ShowToUITex(UITexture uiTex, int size, Vector3 camPos, bool is2DCam)
    {
        if (cameraShot.Exists())
        {
            return;
        }
        renderTex?.Destroy();
        uiTex.Texture = renderTex = new RenderTexture(size, size) { Filter = TextureFilter.Bilinear };
        cameraShot = new SceneObject(nameof(cameraShot));
        cameraShot.Transform.SetParent(uiTex.Transform);
        cameraShot.Transform.LocalPosition = camPos;
        cameraShot.Attach(new Camera
        {
            Orthographic = is2DCam,
            CullingMask = LayerMask.Of("Effect"),
            Clear = ClearMode.Color,
            Background = Color.Clear,
            DrawsShadows = false,
            Target = renderTex,
        });
    }

    public void ClearParticles() => Util.ClearParticleAndTrail(efxObj);

    /// <summary>Fades the effect's materials, in place of a fade that is under way.</summary>
    public void TweenAlpha(float delay, float duration, float from, float to, EVENT_VOID? callback = null)
    {
        efxObj?.GetComponent<CEffectAlpha>()?.Destroy();
        efxObj?.Attach(new CEffectAlpha { delay = delay, duration = duration, from = from, to = to, callback = callback });
    }

    protected override void OnFrame()
    {
        if (Controller is not { } controller)
        {
            return;
        }
        if (canClick && InputMotion.TouchInput())
        {
            ClickModel(InputMotion.TouchPosition(0).XY);
        }
        if (!isSend && !controller.IsPlay)
        {
            isSend = true;
            this.SendEvent(finshEventID, targetKey);
        }
    }

    protected override void OnDestroy()
    {
        clearEfx();
        FollowRendersOf(null);
        cameraShot?.Destroy();
        renderTex?.Destroy();
    }

    private void LoadAsynFinish(string name, EngineObject? loaded, object? request)
    {
        if (IsDestroyed || (int)request! != _newestRequest)
        {
            loaded?.Destroy();
            return;
        }
        isLoading = false;
        if (loaded is not SceneObject effect)
        {
            DB.LogError($"The effect {m_assetName} of {Name} cannot be loaded.");
            return;
        }
        isSend = false;
        SetEfx(effect);
        if (IsUIEffect)
        {
            SetScale(Vector3.One);
        }
        onLoadFinish?.Invoke();
        onLoadFinishThis?.Invoke(this);
    }

    private void DropEffect()
    {
        efxObj?.Destroy();
        (fXController, preScaleValue, preRenderQ) = (null, 1, 0);
    }

    private void InitEfx(SceneObject effect)
    {
        effect.SetTreeLayer(Owner.Layer);
        fXController = FXController.Of(effect);
        (fXController.layer, fXController.dontRecycle) = (layerName, true);
        fXController.playByFn(null);

        effect.Transform.SetParent(Transform);
        (fXController.efxOrder.pos, fXController.efxOrder.Euler) = (Vector3.Zero, Vector3.Zero);
        effect.Transform.SetLocal(Vector3.Zero, Quaternion.Identity, effect.Transform.LocalScale);
        SetScale(exfScale == 1 ? effect.Transform.LocalScale : Vector3.One);
        effect.GetComponentsBelow<PoseSource>().ForEach(static poses => poses.AnimatesUnseen = true);
        OnHandleChange();
    }

    // Every replay takes its scale from the order, and would otherwise shrink the effect to a speck.
    private void SetScale(Vector3 scale) => Controller?.Transform.LocalScale = Controller.efxOrder.scale = scale;

    private void OnHandleChange()
    {
        if (Controller is null)
        {
            return;
        }
        if (preScaleValue != exfScale && exfScale > 0)
        {
            ForceScaleEfx(exfScale / preScaleValue);
            preScaleValue = exfScale;
        }
        RefreshRenderQueue();
    }

    private void ClickModel(Vector2 screenPoint)
    {
        var ray = CCamera.getInstance().uiCamera.RayThrough(screenPoint);
        if (Rays.Cast(ray, RayLength, ViewLayer.Mask, out var hit) && hit.Collider.Owner == Owner)
        {
            this.SendEvent(eventID, targetKey);
        }
    }
}
