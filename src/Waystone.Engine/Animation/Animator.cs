using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Engine.Animation;

/// <summary>Keeps an object in one of its clips' states at all times, and blends poses on the way from one to another.</summary>
/// <remarks>
/// It is in the default state until told otherwise, and again after its object was switched off. A state that does not loop holds its
/// last pose. Changes of state can be read back at once, and move the nodes in the frame's animation step or at <see cref="Advance"/>.
/// Asking for a state that does not exist changes nothing and gives false.
/// </remarks>
public sealed class Animator : PoseSource
{
    /// <summary>Scales the time of states and fades; 0 freezes both.</summary>
    [Authored]
    public float Speed { get; set; } = 1;

    /// <summary>The state that plays; during a cross-fade, the one that is being left. Null without clips.</summary>
    public ClipState? Current => Begun.Current;

    /// <summary>The state that a cross-fade leads to; null while there is none.</summary>
    public ClipState? Next => Begun.Next;

    public bool IsFading => Next is not null;

    private PoseMixer Begun
    {
        get
        {
            if (!HasBegun)
            {
                Start(DefaultState, 0, 0);
            }
            return Mixer;
        }
    }

    /// <summary>Starts a state with no fade, even the one that plays.</summary>
    /// <param name="normalizedTime">Where to start, in lengths of the clip; anything but a finite number means 0.</param>
    public bool Play(string name, float normalizedTime = 0) => Start(GetState(name), 0, normalizedTime);

    /// <summary>Starts the state that plays, or that is being faded to, again.</summary>
    public void Replay() => Start(Next ?? Current, 0, 0);

    /// <summary>Starts a state and blends into it from the pose on show.</summary>
    /// <inheritdoc cref="Play" path="/param"/>
    public bool CrossFade(string name, float seconds, float normalizedTime = 0) =>
        Start(GetState(name), Current is null ? 0 : seconds, normalizedTime);

    /// <summary><see cref="CrossFade"/> for a fraction of the new clip's length.</summary>
    public bool CrossFadeByFraction(string name, float fraction, float normalizedTime = 0) =>
        CrossFade(name, fraction * (GetState(name)?.Length ?? 0), normalizedTime);

    /// <summary>Lets so much time pass at <see cref="Speed"/>, and moves the nodes before it returns.</summary>
    public void Advance(float seconds)
    {
        PassTime(seconds);
        Mixer.Apply();
    }

    internal override void Step(float seconds)
    {
        PassTime(seconds);
        if (IsWatched)
        {
            Mixer.Apply();
        }
    }

    private void PassTime(float seconds) => Begun.Advance(float.IsFinite(seconds * Speed) ? seconds * Speed : 0);
}
