using Waystone.Client.Loader;

namespace Waystone.Client.Effects;

/// <summary>
/// Hands out effects by asset name, starts them, and parks the finished ones for reuse. An effect that was handed out is neither
/// placed nor playing: fill its order, then call <see cref="createAndPlay"/>.
/// </summary>
[ScriptVisible]
public sealed partial class CEfxManager : Component
{
    private const int MAX_SHOW_COUNT = 10;

    /// <summary>For the scripts' own use.</summary>
    public bool efxOff;

    /// <summary>How many effects that are not forced play or wait. At ten, another such is refused.</summary>
    public int curShowCount;

    private readonly List<FXController> lstOrder = [];
    private readonly List<FXController> useList = [];
    private readonly Dictionary<string, FXController?> fastUseDic = [];

    public static CEfxManager? g_instance
    {
        get => Managers.Existing<CEfxManager>();
        set => Managers.Replace(value);
    }

    /// <summary>Null while there is no main camera.</summary>
    public static CEfxManager? getInstance() =>
        CCamera.getInstance()?.mainCamera.Exists() == true ? Managers.OnMainCamera<CEfxManager>() : g_instance;

    /// <summary>
    /// The oldest parked copy, or a new one; the loader's default effect for a name that cannot be loaded. Null at the cap, unless forced.
    /// Without a parent it lives until the next scene load, or beyond that with <paramref name="isExp"/>.
    /// </summary>
    public FXController? getEffect(string pStrName, Transform? pParent, bool pForce, bool isExp = false)
    {
        if (Refuses(pForce))
        {
            return null;
        }
        var name = CDefaultAssetManager.getInstance().CheckAsset(pStrName);
        var effect = TakeParked(name) ?? Receive(name, LoadCopy(name, isCache: false));
        return effect is null ? null : HandOut(effect, pParent, isExp);
    }

    /// <summary>
    /// <see cref="getEffect"/> with a load that lets frames run. The callback gets the effect and the three values, within this
    /// call if a copy is parked, and never when there is no effect to give.
    /// </summary>
    public void getEffectAsyn(
        string pStrName, Transform? pParent, bool pForce, EVENT_EFX_ELEMENT? pCallback, object? pParam1, object? pParam2, int pParam3)
    {
        if (Refuses(pForce))
        {
            return;
        }
        if (TakeParked(pStrName) is { } parked)
        {
            Answer(parked);
            return;
        }
        CLoaderManager.GetInstance().LoadAsyn<SceneObject>(pStrName, OnLoaded, isClone: true, isCache: false);

        void OnLoaded(string answeredName, EngineObject? loaded, object? unused)
        {
            if (Receive(pStrName, loaded as SceneObject) is { } effect)
            {
                effect.isAsynTexture = true;
                Answer(effect);
            }
        }

        void Answer(FXController effect)
        {
            HandOut(effect, pParent, isExp: false);
            pCallback?.Invoke(effect, pParam1, pParam2, pParam3);
        }
    }

    /// <summary>Starts an effect as its order says, now or after the delay. At the cap, one that is not forced is parked instead.</summary>
    public void createAndPlay(FXController fXController)
    {
        var order = fXController.efxOrder;
        lstOrder.Remove(fXController);
        fXController.ReleaseSlot();
        if (Refuses(order.isForce))
        {
            Recycle(fXController, isStop: true);
            return;
        }
        if (order.delay != 0 && fXController.IsRunning)
        {
            // A copy from an asynchronous load is playing already.
            fXController.stop();
        }
        if (!order.isForce)
        {
            curShowCount++;
            fXController.isSkill = order.isSkill = true;
        }
        order.scale = order.scale.IsNear(Vector3.Zero) ? Vector3.One : order.scale;
        order.particlesScale = order.particlesScale == 0 ? 1 : order.particlesScale;
        if (order.delay != 0)
        {
            lstOrder.Add(fXController);
        }
        else
        {
            Start(fXController, fliesToZero: false);
        }
    }

    /// <summary>Forgets an effect that is being destroyed.</summary>
    public void DeletePool(FXController? pEffect)
    {
        if (pEffect is not null)
        {
            CancelWait(pEffect);
            useList.Remove(pEffect);
        }
    }

    /// <summary>The first effect in use whose order has that key; null for an empty key.</summary>
    public FXController? getEfxByKey(string? pKey) =>
        string.IsNullOrEmpty(pKey) ? null : useList.Find(effect => effect.Exists() && effect.key == pKey);

    public SceneObject? getGoEfxByKey(string? pKey) => getEfxByKey(pKey)?.Owner;

    /// <summary>The first effect in use of that name that stands exactly there in the world.</summary>
    public FXController? getEfxByNameAndPos(string pName, float pX, float pZ) => useList.Find(
        effect => effect.Exists() && effect.Name == pName && effect.Transform.Position.X == pX && effect.Transform.Position.Z == pZ);

    /// <summary>A key that is there already keeps its effect. Only the scripts add and remove keys.</summary>
    public void AddToFastDic(string pKey, FXController? fXController) => fastUseDic.TryAdd(pKey, fXController);

    public void RemoveFromFastDic(string pKey) => fastUseDic.Remove(pKey);

    public SceneObject? getGoEfxByFastDic(string pKey) => fastUseDic.GetValueOrDefault(pKey).OrNull()?.Owner;

    /// <summary>Lists the parked effects and those in use as error lines.</summary>
    public string nrintLog(object? p = null)
    {
        foreach (var effect in AllParked)
        {
            Log.Error("unUseList[pStrName]===================== " + effect.Name);
        }
        useList.ForEach(effect => Log.Error($"使用中的特效===================== {effect.Name}====={useList.Count}"));
        return "";
    }

    /// <summary>Drops the order of an effect that waits for its delay.</summary>
    internal void CancelWait(FXController effect)
    {
        if (lstOrder.Remove(effect))
        {
            effect.ReleaseSlot();
        }
    }

    // The count may have been zeroed while the effect played.
    internal void OnSlotReleased() => curShowCount = Math.Max(curShowCount - 1, 0);

    protected override void OnFrame()
    {
        ForgetDestroyed(lstOrder);

        // Starting an effect can recycle others that wait.
        using var waiting = PooledList<FXController>.Rent();
        waiting.Items.AddRange(lstOrder);
        foreach (var effect in waiting.Items)
        {
            var order = effect.efxOrder;
            if ((order.buf_delay += Time.Delta) >= order.delay && lstOrder.Remove(effect))
            {
                Start(effect, fliesToZero: true);
                (order.callback, order.name) = (null, null);
            }
        }
    }

    private static void Start(FXController effect, bool fliesToZero)
    {
        var order = effect.efxOrder;
        EffectLayers.Apply(effect.Owner, order.layer);
        effect.isSkill = order.isSkill;
        effect.scaleParticlesEffect(order.particlesScale);
        effect.duration = order.duration > 0 ? order.duration : effect.duration;
        effect.play();
        if (effect.m_efxMove.OrNull() is not { } move || order.moveParam is not { } flight)
        {
            return;
        }
        move.SetData(flight);
        switch (fliesToZero || !flight.endPos.IsNear(Vector3.Zero) ? flight.path : -1)
        {
            case EffectMoveData.Straight:
                move.PlayLine();
                break;
            case EffectMoveData.Curved:
                move.PlayCurve();
                break;
        }
    }

    /// <summary>An effect that is destroyed before it was ever switched on gets no callback in which to leave.</summary>
    private static void ForgetDestroyed(List<FXController> effects)
    {
        for (var i = effects.Count - 1; i >= 0; i--)
        {
            if (effects[i].IsDestroyed)
            {
                effects[i].ReleaseSlot();
                effects.RemoveAt(i);
            }
        }
    }

    private bool Refuses(bool isForced)
    {
        ForgetDestroyed(useList);
        return !isForced && curShowCount >= MAX_SHOW_COUNT;
    }

    private FXController HandOut(FXController effect, Transform? parent, bool isExp)
    {
        if (parent.Exists())
        {
            effect.Transform.SetParent(parent, keepWorldPlacement: false);
        }
        else if (isExp)
        {
            CPoolManager.GetInstance().AddUsingGoContainer(effect.Owner, isDontDestory: true);
        }
        else
        {
            CPoolManager.GetInstance().AddUsingGoContainer(effect.Owner);
        }
        effect.OnHandedOut();
        useList.Add(effect);
        return effect;
    }
}
