namespace Waystone.Engine.Animation;

/// <summary>One object's playing of one clip.</summary>
public sealed class ClipState
{
    // Single precision would make a loop that has run for hours stutter.
    private double _time;

    internal ClipState(AnimationClip clip) => Clip = clip;

    public AnimationClip Clip { get; }

    public string Name => Clip.Name;

    /// <summary>In seconds.</summary>
    public float Length => Clip.Length;

    /// <summary>1 is the clip's own pace, 0 freezes it, and below 0 it runs backwards.</summary>
    public float Speed { get; set; } = 1;

    /// <summary>Once or loop; at the default, what the player and the clip said when the state last started.</summary>
    public WrapMode WrapMode { get; set; }

    public bool Loops => WrapMode == WrapMode.Default ? LoopsByDefault : WrapMode == WrapMode.Loop;

    /// <summary>Seconds since the clip's start. It keeps counting through loops and after the end.</summary>
    public float Time
    {
        get => (float)_time;
        set => _time = float.IsFinite(value) ? value : 0;
    }

    /// <summary><see cref="Time"/> in lengths of the clip: 1 or more once a one-shot has ended, and 1 if it has no length.</summary>
    public float NormalizedTime
    {
        get => Length > 0 ? Time / Length : 1;
        set => Time = value * Length;
    }

    public bool HasEnded => !Loops && (Speed < 0 ? _time <= 0 : _time >= Length);

    internal bool LoopsByDefault { get; set; }

    /// <summary>The node of the rig that each track drives, or -1; null until the state first plays.</summary>
    internal int[]? Nodes { get; set; }

    internal float TimeInClip => (float)(Loops && Length > 0 ? _time - Math.Floor(_time / Length) * Length : Math.Clamp(_time, 0, Length));

    internal void Advance(float seconds) => _time += seconds * Speed;
}
