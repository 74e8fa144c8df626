using Waystone.Client.Sound;

namespace Waystone.Client.Effects.Parts;

/// <summary>Plays a sound after the delay, and stops it at the end of the duration.</summary>
public sealed class Efx_SoundPlayer : BaseEffect
{
    public string strName = "";

    /// <summary>Keeps it silent until <see cref="BaseEffect.play"/>.</summary>
    public override void stop() => (m_bIsPlay, m_bIsStart) = (false, true);

    protected override void onEffectPlay()
    {
        if (!string.IsNullOrEmpty(strName))
        {
            CSoundsManager.getInstance().playSound(strName);
        }
    }

    protected override void onEffectEnd()
    {
        if (!string.IsNullOrEmpty(strName))
        {
            CSoundsManager.getInstance().stopSound(strName);
        }
    }
}
