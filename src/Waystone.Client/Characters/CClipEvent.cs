using Waystone.Client.Script;

namespace Waystone.Client.Characters;

/// <summary>A moment of a clip that the scripts hear of through "HandleEvent", once until it is armed again.</summary>
public sealed class CClipEvent(string name, string eventId, float triggerTime)
{
    internal string m_strName => name;

    /// <summary>In seconds of play, whatever the clip's rate.</summary>
    internal float m_fRateTrigger { get; } = MathF.Max(triggerTime, 0);

    internal string[]? m_strParamSet { get; init; }

    internal bool IsTriggered { get; private set; }

    internal string m_strEventID => eventId;

    internal void CallEvent(uint uid)
    {
        if (!IsTriggered)
        {
            IsTriggered = true;
            CLuaManager.getInstance().callLuaFunc(m_strEventID, new ClipSata { uid = uid, ParamSe = m_strParamSet });
        }
    }

    internal void reset() => IsTriggered = false;

    /// <summary>Events without parameters never stand for one another.</summary>
    internal bool Replaces(CClipEvent other) =>
        m_strEventID == other.m_strEventID && m_strParamSet is { } own && other.m_strParamSet is { } others && own.SequenceEqual(others);

    /// <summary>What a clip event hands to the scripts.</summary>
    [ScriptVisible]
    public sealed class ClipSata
    {
        public uint uid;
        public string[]? ParamSe;
    }
}
