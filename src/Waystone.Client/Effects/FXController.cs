using Waystone.Client.Effects.Parts;
using Waystone.Client.Loader;
using Waystone.Engine.Animation;
using Waystone.Engine.Particles;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Effects;

/// <summary>The root of an effect: plays it as its order says, counts its lifetime and gives it back to the manager.</summary>
[ScriptVisible]
public sealed partial class FXController : Component
{
    /// <summary>Whether it holds one of the manager's counted slots.</summary>
    [Transient]
    public bool isSkill;

    public bool isCache;

    /// <summary>Whether stopping switches the object off. Otherwise it stays on, far out of view.</summary>
    public bool remove_parent = true;

    /// <summary>Whether recycling only stops it, and leaves it with its owner.</summary>
    public bool dontRecycle;

    /// <summary>The lifetime in seconds.</summary>
    public float duration = 2;

    /// <summary>Whether it plays until it is recycled.</summary>
    public bool IsLoop;

    /// <summary>Whether switching the object on plays it.</summary>
    public bool PlayOnActive = true;

    public CEffectMove? m_efxMove;

    /// <summary>For the scripts' own use.</summary>
    public BaseEffect?[] childrenEfxSet = [];

    /// <summary>Whether it was loaded by <see cref="CEfxManager.getEffectAsyn"/>.</summary>
    public bool isAsynTexture;

    private List<ParticleEmitter> m_particles = [];
    private List<Animator> m_Animators = [];
    private EfxOrder? m_efxOrder;
    private float m_flifeTime_buf;
    private bool isRecycle;
    private bool _isSetUp;

    // Carried by copies, which lack the data component but have all that it said.
    [Authored]
    private bool _hasTakenData;

    public Transform m_transform => Transform;

    public Transform fxTransform => Transform;

    /// <summary>Whether its lifetime is being counted; false for a loop, even while that plays.</summary>
    public bool IsPlay { get; private set; }

    /// <summary>Made on first use, from where the effect then stands. Writing it has no effect.</summary>
    public EfxOrder efxOrder
    {
        get => m_efxOrder ??= new EfxOrder { pos = Transform.LocalPosition, Euler = Transform.LocalAngles, scale = Transform.LocalScale };
        set { }
    }

    public string layer
    {
        get => m_efxOrder?.layer ?? EfxOrder.DefaultLayer;
        set => efxOrder.layer = value;
    }

    public string? key => m_efxOrder is null ? "" : m_efxOrder.key;

    /// <summary>Starts the effect at the place, angles and scale of its order, and on its layer.</summary>
    public void play()
    {
        SetUp();
        if (remove_parent)
        {
            Begin();
        }
        else
        {
            RePlayParticle();
        }
    }

    /// <summary><see cref="play"/>, which also restarts the particles and animators of an object that is on already.</summary>
    public void RePlayParticle()
    {
        Begin();
        foreach (var emitter in m_particles)
        {
            emitter.Stop();
            emitter.Play();
        }
        foreach (var animator in m_Animators)
        {
            if (animator.OrNull()?.Owner is { Active: false } owner)
            {
                owner.Active = true;
            }
            else
            {
                animator.OrNull()?.Replay();
            }
        }
    }

    public void rePlay()
    {
        stop();
        play();
    }

    /// <summary><see cref="play"/>, with a callback for the end of the lifetime.</summary>
    public void playByFn(EVENT_ELEMENT? pCallback)
    {
        efxOrder.callback = pCallback;
        play();
    }

    /// <summary>Takes it out of view without giving it back.</summary>
    public void stop()
    {
        SetUp();
        HideTrails();
        m_efxMove.OrNull()?.Halt();
        IsPlay = false;
        if (remove_parent)
        {
            Owner.Active = false;
        }
        else
        {
            Transform.LocalPosition = CPoolManager.OutOfSight;
        }
    }

    /// <summary>Gives it back to the manager, unless it is there already. Without <paramref name="isStop"/> it stays in view.</summary>
    public void Recycle(bool isStop)
    {
        SetUp();
        if (!dontRecycle)
        {
            if (!isRecycle)
            {
                CEfxManager.getInstance()?.Recycle(this, isStop);
            }
        }
        else if (isStop)
        {
            CEfxManager.g_instance?.CancelWait(this);
            stop();
        }
    }

    /// <summary>Has no effect; scripts still call it.</summary>
    public void playEffect()
    {
    }

    /// <summary>Recycles and stops the effects on and below an object, or those of them that a test picks.</summary>
    internal static void RecycleBelow(SceneObject root, Predicate<FXController>? picks = null)
    {
        using var effects = PooledList<FXController>.Rent();
        foreach (var effect in root.GetComponentsBelow(includeInactive: true, effects.Items))
        {
            effect.SetUp();
            if (picks?.Invoke(effect) != false)
            {
                effect.Recycle(isStop: true);
            }
        }
    }

    /// <summary>The controller of an effect's object, added if need be, and ready for use even while the object is off.</summary>
    internal static FXController Of(SceneObject effectObject)
    {
        var effect = effectObject.GetOrAddComponent<FXController>();
        effect.SetUp();
        return effect;
    }

    /// <summary>Ends the present use, so that the next one inherits no order, slot or flight.</summary>
    internal void OnParked()
    {
        SetUp();
        isRecycle = true;
        ReleaseSlot();
        efxOrder.reset();
        m_efxMove.OrNull()?.Halt();
    }

    internal void OnHandedOut() => isRecycle = false;

    internal void ReleaseSlot()
    {
        if (isSkill)
        {
            isSkill = false;
            m_efxOrder?.isSkill = false;
            CEfxManager.g_instance?.OnSlotReleased();
        }
    }

    protected override void OnCreate() => SetUp();

    protected override void OnEnable()
    {
        // A parked effect also comes on when it moves from below a hidden parent into the pool's container.
        if (PlayOnActive && !isRecycle)
        {
            play();
        }
    }

    protected override void OnFrame()
    {
        ShowTrailsWhenDue();
        if (!IsPlay || (m_flifeTime_buf += Time.Delta) <= duration)
        {
            return;
        }
        m_efxOrder?.callback?.Invoke(m_efxOrder.param);

        // The callback may have recycled it, and even have begun its next use.
        if (!IsDestroyed && m_flifeTime_buf > duration)
        {
            Recycle(isStop: true);
        }
    }

    protected override void OnDisable()
    {
        ReleaseSlot();
        IsPlay = false;
        if (remove_parent && !IsDoomed && !Owner.IsDoomed)
        {
            Owner.Active = false;
        }
    }

    protected override void OnDestroy() => CEfxManager.g_instance?.DeletePool(this);

    // Effects are loaded switched off and used before they are shown, so this cannot wait for OnCreate.
    private void SetUp()
    {
        if (_isSetUp)
        {
            return;
        }
        _isSetUp = true;
        if (!_hasTakenData)
        {
            _hasTakenData = true;
            TakeData();
        }
        m_particles = Owner.GetComponentsBelow<ParticleEmitter>(includeInactive: true);
        m_Animators = remove_parent ? [] : Owner.GetComponentsBelow<Animator>(includeInactive: true);
        m_efxMove = GetComponent<CEffectMove>();
    }

    private void TakeData()
    {
        if (GetComponent<FXControllerData>() is not { } data)
        {
            DB.LogError("can not find FXControllerData : " + Name);
            return;
        }
        (isCache, remove_parent, dontRecycle) = (data.isCache, data.remove_parent, data.dontRecycle);
        (duration, IsLoop, PlayOnActive) = (data.duration, data.IsLoop, data.PlayOnActive);
        if (data.listEffect is [_, ..])
        {
            var move = Owner.GetOrAddComponent<CEffectMove>();
            (move.efxTransform, move.listEffect) = (Transform, data.listEffect);
        }
        TakeMaterials(data);
        data.DestroyNow();
    }

    private void Begin()
    {
        SetUp();
        if (isRecycle)
        {
            CEfxManager.g_instance?.TakeBack(this);
            isRecycle = false;
        }
        var order = efxOrder;
        Transform.SetLocal(order.pos, Quaternion.FromAngles(order.Euler), order.scale);
        (m_flifeTime_buf, IsPlay) = (0, !IsLoop);
        EffectLayers.Ensure(Owner, order.layer);
        _trailsDueFrame = Time.FrameCount + TrailDelayFrames;

        // Also for an effect that stays on when parked, since it is loaded switched off like any other.
        Owner.Active = true;
    }
}
