using Waystone.Client.Script;

namespace Waystone.Client.Effects.Parts;

/// <summary>Sends the scripts an event after the delay.</summary>
public sealed class Efx_EventCall : BaseEffect
{
    public string m_strEventID = "";

    /// <summary>The event's value.</summary>
    public string m_strParamSet = "";

    protected override void onEffectPlay() => CLuaManager.getInstance().callLuaFunc(m_strEventID, m_strParamSet);
}
