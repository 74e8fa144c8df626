namespace Waystone.Client.Effects.Parts;

/// <summary>
/// A timed part of an effect. From when its object is first on, it waits for its delay and does its start action. If it is playing,
/// it then follows its curve for its duration, and ends or begins again.
/// </summary>
/// <remarks>The effect does not restart its parts when it is reused.</remarks>
public class BaseEffect : Component, IEffect
{
    public ModeType modeType;

    /// <summary>A label for the artist.</summary>
    public string NameEffect = "effect";

    /// <summary>Where <see cref="play"/> puts the object and its children.</summary>
    public string layer = "Effect";

    public float delay;
    public float duration = 2;

    /// <summary>Whether a part that plays once stops at its end and switches its object off.</summary>
    public bool DisableOnFinish = true;

    /// <summary>Whether the curve runs after the start action. An asset sets it, since nothing else starts most parts.</summary>
    public bool m_bIsPlay;

    /// <summary>Whether the start action is done.</summary>
    public bool m_bIsStart;

    private float m_fDelayBuf;
    private float m_fDurationBuf;

    public enum ModeType
    {
        Once,
        Loop,
    }

    public bool IsPlay
    {
        get => m_bIsPlay;
        set => m_bIsPlay = value;
    }

    /// <summary>How much of the duration has passed, from 0 to 1.</summary>
    public float DurationRate => Scalar.Saturate(m_fDurationBuf / duration);

    /// <summary>Starts again from the delay.</summary>
    public virtual void play()
    {
        Owner.Active = true;
        EffectLayers.Ensure(Owner, layer);
        (m_bIsPlay, m_bIsStart, m_fDelayBuf, m_fDurationBuf) = (true, false, 0, 0);
    }

    public virtual void stop()
    {
    }

    public void Init() => onInit();

    /// <summary>The start action.</summary>
    protected virtual void onEffectPlay()
    {
    }

    protected virtual void onEffectEnd()
    {
    }

    /// <summary>In every frame of the curve.</summary>
    protected virtual void onUpdate()
    {
    }

    protected virtual void onDestroy()
    {
    }

    /// <summary>Finds what the part acts on.</summary>
    protected virtual void onInit()
    {
    }

    protected sealed override void OnFrame()
    {
        if (!m_bIsStart)
        {
            if ((m_fDelayBuf += Time.Delta) > delay)
            {
                m_bIsStart = true;
                onEffectPlay();
            }
        }
        else if (m_bIsPlay)
        {
            FollowCurve();
        }
    }

    protected sealed override void OnDestroy() => onDestroy();

    private void FollowCurve()
    {
        if ((m_fDurationBuf += Time.Delta) <= duration)
        {
            onUpdate();
        }
        else if (modeType == ModeType.Loop)
        {
            play();
        }
        else
        {
            m_bIsPlay = false;
            onEffectEnd();
            if (DisableOnFinish)
            {
                stop();
                Owner.Active = false;
            }
        }
    }
}
