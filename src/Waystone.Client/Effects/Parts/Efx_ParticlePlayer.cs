using Waystone.Engine.Particles;

namespace Waystone.Client.Effects.Parts;

/// <summary>Clears and plays emitters after the delay.</summary>
public sealed class Efx_ParticlePlayer : BaseEffect
{
    /// <summary>Unless set, all on and below the object.</summary>
    public ParticleEmitter?[] m_particleArray = [];

    protected override void OnFirstFrame()
    {
        if (m_particleArray is not [_, ..])
        {
            onInit();
        }
    }

    protected override void onInit() => m_particleArray = [.. Owner.GetComponentsBelow<ParticleEmitter>(includeInactive: true)];

    protected override void onEffectPlay()
    {
        foreach (var emitter in m_particleArray)
        {
            emitter.OrNull()?.Clear();
            emitter.OrNull()?.Play();
        }
    }

    protected override void onDestroy() => m_particleArray.AsSpan().Clear();
}
