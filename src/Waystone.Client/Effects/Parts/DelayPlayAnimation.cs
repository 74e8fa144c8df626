using Waystone.Engine.Animation;

namespace Waystone.Client.Effects.Parts;

/// <summary>Starts a clip of its object's <see cref="ClipPlayer"/> some seconds after each time that it is switched on.</summary>
public sealed class DelayPlayAnimation : Component
{
    public AnimationClip? anim;
    public float delay;

    private bool ready;

    /// <summary>On the game clock, like <see cref="endTime"/>.</summary>
    public float startTime { get; private set; }

    public float endTime => startTime + (anim?.Length ?? 0);

    protected override void OnEnable() => (startTime, ready) = (Time.Now + delay, true);

    protected override void OnFrame()
    {
        if (!ready || Time.Now < startTime)
        {
            return;
        }
        ready = false;
        if (anim is not null && GetComponent<ClipPlayer>() is { } player)
        {
            player.Stop();
            player.Play(anim.Name);
        }
    }
}
