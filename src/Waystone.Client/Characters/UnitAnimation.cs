using Waystone.Engine.Animation;

namespace Waystone.Client.Characters;

/// <summary>How one avatar plays one of its clips. It counts the clip's time and passes by itself, and fires the clip's events.</summary>
[ScriptVisible]
public sealed class UnitAnimation(string strName, float fLength, uint uid)
{
    public string m_strNames = strName;
    public string CM_DIRECT = "DIRECT";
    public string CM_CROSSFABE = "CROSSFABE";
    public string crossMode = "CROSSFABE";

    /// <summary>In seconds.</summary>
    public float m_fLength = fLength;

    /// <summary>The seconds counted in the present pass.</summary>
    public float m_fTimePlay;

    /// <summary>With the loop mode and no <see cref="loopTime"/> the clip never ends, and fires its events in every pass.</summary>
    public WrapMode wrapMode;

    /// <summary>Whether the clip starts with a cross-fade of <see cref="m_FadeFactor"/> seconds.</summary>
    public bool isCrossMode = true;
    public float m_FadeFactor = 0.2f;

    /// <summary>The number of passes, of which only the first fires events; 0 leaves it to <see cref="wrapMode"/>.</summary>
    public int loopTime;
    public uint m_uid = uid;
    public List<CClipEvent>? m_lstClipEvent = [];
    public bool m_bIsOver;

    /// <summary>The passes that are left.</summary>
    public float m_loopTime;

    /// <summary>The animator's speed while this clip plays.</summary>
    public float m_rate = 1;

    public string name
    {
        get => m_strNames;
        set => m_strNames = value;
    }

    /// <summary>How much of the present pass is done, from 0 to 1.</summary>
    public float animationRatio => m_fTimePlay > m_fLength / m_rate ? 1 : m_fLength > 0 ? m_fTimePlay / m_fLength * m_rate : 0;

    /// <inheritdoc cref="animationRatio"/>
    public float m_fPlayRate => animationRatio;

    public bool IsPlaying => !m_bIsOver;

    public bool IsOver => m_bIsOver;

    /// <summary><see cref="isCrossMode"/> by name. The clip "idle" always fades in.</summary>
    public string CrossMode
    {
        get => isCrossMode ? CM_CROSSFABE : CM_DIRECT;
        set => isCrossMode = value == CM_CROSSFABE || m_strNames == "idle";
    }

    public void setClipLength(float length) => m_fLength = length;

    /// <summary>Makes all of <see cref="loopTime"/>'s passes due again.</summary>
    public void setLoopTime() => m_loopTime = loopTime;

    /// <summary>Counts one frame of play.</summary>
    public void update()
    {
        if (animationRatio >= 1)
        {
            EndPass();
            return;
        }
        m_fTimePlay += Time.Delta;
        foreach (var clipEvent in Events)
        {
            if (clipEvent.m_fRateTrigger <= m_fTimePlay)
            {
                clipEvent.CallEvent(m_uid);
            }
        }
    }

    /// <summary>Goes back to the start and arms every event.</summary>
    public void reset()
    {
        (m_bIsOver, m_fTimePlay) = (false, 0);
        Events.ForEach(static clipEvent => clipEvent.reset());
    }

    /// <summary>Adds an event, in the place of one with the same id and the same parameters if there is one.</summary>
    /// <param name="fTriggerRatio">In seconds of play, whatever the rate.</param>
    /// <param name="strEfxset">The event's parameters, separated by ";".</param>
    public void addClipEvent(string strName, string strEventID, float fTriggerRatio, string? strEfxset)
    {
        var added = new CClipEvent(strName, strEventID, fTriggerRatio)
        {
            m_strParamSet = string.IsNullOrEmpty(strEfxset) ? null : strEfxset.Split(';', StringSplitOptions.RemoveEmptyEntries),
        };
        if (Events.FindIndex(added.Replaces) is >= 0 and var index)
        {
            Events[index] = added;
        }
        else
        {
            Events.Add(added);
        }
        setLoopTime();
    }

    public CClipEvent? getClipEvent(string name) => Events.Find(clipEvent => clipEvent.m_strName == name);

    public void removeClipEvent(string name) => Events.RemoveAll(clipEvent => clipEvent.m_strName == name);

    public void clearClipEvent() => Events.Clear();

    public void ClearClipEvent() => clearClipEvent();

    private List<CClipEvent> Events => m_lstClipEvent ??= [];

    internal void RemoveFirstEvent(string eventId) => Events.Remove(Events.Find(clipEvent => clipEvent.m_strEventID == eventId)!);

    private void EndPass()
    {
        if (loopTime > 0)
        {
            m_fTimePlay = 0;
            if (--m_loopTime > 0)
            {
                return;
            }
        }
        else if (wrapMode == WrapMode.Loop)
        {
            reset();
            return;
        }
        m_bIsOver = true;
        setLoopTime();
    }
}
