using Waystone.Engine.Animation;

namespace Waystone.Client.Characters;

/// <summary>Plays an avatar's clips by name, one at a time, and tells when one has ended.</summary>
[ScriptVisible]
public sealed class CAnimationMotion
{
    public uint uid;

    /// <summary>The mount's uid while riding.</summary>
    public uint hUid;
    public string? hEfxKey;

    internal bool isDie;

    private readonly List<UnitAnimation> lstAniamtion = [];
    private readonly Dictionary<string, UnitAnimation> m_dicAnimation = [];
    private readonly Queue<UnitAnimation> m_playList = [];
    private bool m_bIsPause;
    private EVENT_ELEMENT? m_callBack;

    /// <summary>The clip that plays, or that played last; null before the first.</summary>
    public UnitAnimation? CurrentAnimation { get; private set; }

    public int lstAniamtionCount => lstAniamtion.Count;

    internal Animator? Aniamtor { get => field.OrNull(); set; }

    /// <summary>Whether a clip has been started; it stays set after that clip's end.</summary>
    internal bool IsPlaying { get; private set; }

    /// <summary>Starts the current clip again.</summary>
    public void onEnable() => playAniamtionClip();

    /// <summary>
    /// Plays a clip now and calls back with the uid when it has ended. The callback of the clip that it replaces is dropped.
    /// An unknown name calls back at once and changes nothing.
    /// </summary>
    public void play(string? strName, EVENT_ELEMENT? eCall = null)
    {
        if (!m_dicAnimation.TryGetValue(strName ?? "", out var record))
        {
            eCall?.Invoke(uid);
            return;
        }
        if (CurrentAnimation is { IsOver: false } interrupted)
        {
            interrupted.reset();
        }
        (m_bIsPause, m_callBack) = (false, eCall);
        m_playList.Clear();
        Begin(record);
    }

    public AnimationClip? getClip(string clipName) => Aniamtor?.GetClip(clipName);

    public UnitAnimation? getAnimation(string? strName) =>
        m_dicAnimation.TryGetValue(strName ?? "", out var record) ? record : lstAniamtion.Find(listed => listed.name == strName);

    /// <summary>Counted from 0; null beyond either end.</summary>
    public UnitAnimation? getAnimationByIndex(int index) => lstAniamtion.ElementAtOrDefault(index);

    public UnitAnimation[] getAnimationAll() => [.. lstAniamtion];

    public bool isCurrent(string strName) => CurrentAnimation is { } current && current.name == strName;

    /// <summary>Shows a clip from <paramref name="pTime"/> of its length, and then as many seconds later.</summary>
    public void AnimToTime(string strName, float pTime)
    {
        Aniamtor?.Play(strName, pTime);
        Aniamtor?.Advance(pTime);
    }

    /// <summary>Shows a clip's last pose.</summary>
    public void AnimToEnd(string strName)
    {
        if (getClip(strName) is { } clip)
        {
            AnimToTime(strName, clip.Length);
        }
    }

    /// <summary>Fades the animator to a clip over so many seconds, with no events and no change of the current clip.</summary>
    /// <param name="layer">An animator has the one layer 0; for a higher one nothing happens.</param>
    public void CrossFade(string strName, float duration, int layer, float normalizeTime)
    {
        if (layer <= 0)
        {
            Aniamtor?.CrossFade(strName, duration, normalizeTime);
        }
    }

    internal void bulid()
    {
        lstAniamtion.Clear();
        foreach (var state in Aniamtor?.States ?? [])
        {
            lstAniamtion.Add(new UnitAnimation(state.Name, state.Length, uid));
        }
    }

    internal void onAwake()
    {
        m_dicAnimation.Clear();
        if (lstAniamtion.Count == 0)
        {
            bulid();
        }
        foreach (var record in lstAniamtion)
        {
            if (getClip(record.name) is not { } clip)
            {
                continue;
            }
            clip.WrapMode = record.wrapMode;
            if (!m_dicAnimation.TryAdd(record.name, record))
            {
                Log.Error($"{Aniamtor!.Name} has more than one clip named \"{record.name}\"; only the first can be played.");
            }
        }
    }

    internal void setUid() => lstAniamtion.ForEach(record => record.m_uid = uid);

    internal void updateAnimation()
    {
        if (!IsPlaying)
        {
            BeginQueued();
        }
        else if (CurrentAnimation is { IsOver: true })
        {
            (var listener, m_callBack) = (m_callBack, null);
            listener?.Invoke(uid);
            BeginQueued();
        }
        else if (!m_bIsPause)
        {
            CurrentAnimation?.update();
        }
    }

    internal void onUpdate() => updateAnimation();

    internal void playAniamtionClip()
    {
        if (Aniamtor is not { } animator || CurrentAnimation is not { } record || getClip(record.name) is not { } clip)
        {
            return;
        }
        (clip.WrapMode, animator.Speed, IsPlaying) = (record.wrapMode, record.m_rate, true);
        record.setLoopTime();
        Start(animator, record.name, record);
    }

    /// <summary>Replaces the clips that follow the current one. Unknown names are skipped.</summary>
    internal void playQueue(string[]? lstAnima)
    {
        if (lstAnima is null)
        {
            return;
        }
        m_playList.Clear();
        foreach (var record in lstAnima.Select(getAnimation).OfType<UnitAnimation>())
        {
            m_playList.Enqueue(record);
        }
    }

    internal void playQueueParse(string strParse) => playQueue(strParse.Split(';', StringSplitOptions.RemoveEmptyEntries));

    internal void pauseAnimation()
    {
        if (CurrentAnimation is { IsOver: false })
        {
            m_bIsPause = true;
            Aniamtor?.Speed = 0;
        }
    }

    internal void continueAnimation()
    {
        if (m_bIsPause && CurrentAnimation is { IsOver: false } current)
        {
            m_bIsPause = false;
            Aniamtor?.Speed = current.m_rate;
        }
    }

    internal void stopAnimation()
    {
        CurrentAnimation?.reset();
        setInvalid();
    }

    internal void setInvalid() => IsPlaying = false;

    internal void reset()
    {
        stopAnimation();
        CurrentAnimation = null;
    }

    internal void dispose()
    {
        m_dicAnimation.Clear();
        lstAniamtion.Clear();
        m_playList.Clear();
        Aniamtor = null;
    }

    /// <summary>Lets the animated effects on the mount run or stand with it.</summary>
    internal void PlayEffectAnimation(string pAction, float pSpeed)
    {
        if (pAction is not ("run" or "idle") || CAvatarManager.getInstance().GetCAvatar(hUid)?.moveMotion.moveTransform is not { } mount)
        {
            return;
        }
        foreach (var animator in mount.Owner.GetComponentsBelow<Animator>())
        {
            if (animator.Name.Contains("efx_", StringComparison.Ordinal))
            {
                Start(animator, pAction, CurrentAnimation);
            }
        }
    }

    private static void Start(Animator animator, string clipName, UnitAnimation? manner)
    {
        if (manner is { isCrossMode: true })
        {
            UtilAnimator.ForceCrossFade(animator, clipName, manner.m_FadeFactor);
        }
        else
        {
            animator.Play(clipName);
        }
    }

    private void BeginQueued()
    {
        if (m_playList.TryDequeue(out var next))
        {
            Begin(next);
        }
    }

    private void Begin(UnitAnimation record)
    {
        CurrentAnimation = record;
        record.reset();
        playAniamtionClip();
    }
}
