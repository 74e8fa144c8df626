using Waystone.Engine.Animation;

namespace Waystone.Client.Effects.Parts;

/// <summary>Starts a default clip after the delay.</summary>
public sealed class Efx_Animation : BaseEffect
{
    /// <summary>Unless set, the first on or below the object.</summary>
    public ClipPlayer? m_animation;

    protected override void OnFirstFrame() => m_animation = m_animation.OrNull() ?? Owner.GetComponentBelow<ClipPlayer>();

    protected override void onEffectPlay()
    {
        if (m_animation.Exists())
        {
            m_animation.Stop();
            m_animation.Play();
        }
    }
}
