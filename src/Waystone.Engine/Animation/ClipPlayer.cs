using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Engine.Animation;

/// <summary>Plays clips on request, each with its own speed and wrap mode, and is idle between them.</summary>
/// <remarks>
/// After a one-shot has ended, the nodes keep its last pose and are free to be moved by others. Asking for the clip that still plays
/// lets it go on; asking for one that does not exist changes nothing and gives false.
/// </remarks>
public sealed class ClipPlayer : PoseSource
{
    private const float DefaultFadeSeconds = 0.3f;

    /// <summary>Whether the default clip starts whenever the object is switched on.</summary>
    [Authored]
    public bool PlaysOnEnable { get; set; } = true;

    /// <summary>For the clips started from now on, over their own.</summary>
    [Authored]
    public WrapMode WrapMode { get; set; }

    /// <summary>The state that plays or is being faded to.</summary>
    public ClipState? Playing => Mixer.Next ?? Mixer.Current;

    public bool IsPlaying => Playing is not null;

    /// <summary>Plays the default clip.</summary>
    public bool Play() => Request(DefaultState, 0);

    public bool Play(string name) => Request(GetState(name), 0);

    public bool CrossFade(string name, float seconds = DefaultFadeSeconds) => Request(GetState(name), seconds);

    /// <summary>Stops and rewinds every state; the nodes stay as they are.</summary>
    public void Stop()
    {
        HasBegun = true;
        Mixer.Play(null);
        foreach (var state in States)
        {
            state.Time = 0;
        }
    }

    internal override void Step(float seconds)
    {
        if (!HasBegun && PlaysOnEnable)
        {
            Play();
        }
        Mixer.Advance(seconds);
        var hasEnded = Mixer is { Next: null, Current.HasEnded: true };
        if (IsWatched || hasEnded)
        {
            Mixer.Apply();
        }
        if (hasEnded)
        {
            Mixer.Play(null);
        }
    }

    private bool Request(ClipState? state, float fadeSeconds)
    {
        if (state is null)
        {
            return false;
        }
        var goesOn = state == Playing && !state.HasEnded;
        var from = goesOn ? state.NormalizedTime : state.Speed < 0 ? 1 : 0;
        return (goesOn && fadeSeconds > 0) || Start(state, fadeSeconds, from, WrapMode);
    }
}
