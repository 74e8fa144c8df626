namespace Waystone.Client.Effects.Parts;

/// <summary>Plays a sound after the delay, and stops it at the end of the duration.</summary>
public sealed class Efx_SoundPlayer : BaseEffect
{
    public string strName = "";

    /// <summary>Keeps it silent until <see cref="BaseEffect.play"/>.</summary>
    public override void stop() => (m_bIsPlay, m_bIsStart) = (false, true);
}
