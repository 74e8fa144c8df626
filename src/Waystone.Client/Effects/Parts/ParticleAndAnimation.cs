using Waystone.Engine.Animation;
using Waystone.Engine.Particles;

namespace Waystone.Client.Effects.Parts;

/// <summary>Restarts all particles and animations on and below its object; once, at its first frame.</summary>
public sealed class ParticleAndAnimation : Component
{
    public void PlayOnce()
    {
        Below<DisableByTime>().ForEach(static timer => timer.Reset());
        PlayParticles(loops: false);
        foreach (var player in Below<ClipPlayer>())
        {
            if (player.GetComponent<DelayPlayAnimation>() is { } delayed)
            {
                delayed.Enabled = false;
                delayed.Enabled = true;
            }
            else
            {
                Play(player, WrapMode.Once);
            }
        }
        foreach (var animator in Below<Animator>())
        {
            animator.Owner.Active = false;
            animator.Owner.Active = true;
        }
    }

    public void PlayLoop()
    {
        PlayParticles(loops: true);
        Below<ClipPlayer>().ForEach(static player => Play(player, WrapMode.Loop));
    }

    protected override void OnFirstFrame() => PlayOnce();

    private static void Play(ClipPlayer player, WrapMode mode)
    {
        // A clip that plays already would keep the mode that it started with.
        player.Stop();
        player.WrapMode = mode;
        player.Play();
    }

    private void PlayParticles(bool loops)
    {
        foreach (var emitter in Below<ParticleEmitter>())
        {
            emitter.Loops = loops;
            emitter.Play();
        }
    }

    private List<T> Below<T>()
        where T : Component => Owner.GetComponentsBelow<T>(includeInactive: true);
}
