namespace Waystone.Engine.Scenes;

/// <summary>What a routine yields: the moment at which it wants to go on.</summary>
public readonly struct Wait
{
    // A sum of frame times falls short of the round number it stands for by a few units in the last place.
    private const double Slack = 1e-6;

    private readonly double _until;

    private Wait(WaitKind kind, double until = 0, object? subject = null) => (Kind, _until, Subject) = (kind, until, subject);

    public static Wait NextFrame => default;

    /// <summary>The next time that drawing has finished: in this frame, unless that is past.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame);

    public static Wait FixedStep => new(WaitKind.FixedStep);

    internal WaitKind Kind { get; }

    internal object? Subject { get; }

    internal bool IsOver => Kind switch
    {
        WaitKind.GameTime => Time.PreciseNow + Slack >= _until,
        WaitKind.Pending => ((IPending)Subject!).IsDone,
        WaitKind.Task => ((Task)Subject!).IsCompleted,
        WaitKind.Condition => ((Func<bool>)Subject!)(),
        _ => true,
    };

    /// <summary>So much game time, and at least until the next frame.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.GameTime, Time.PreciseNow + seconds);

    /// <summary>Until the work is done; no wait at all if it is done already.</summary>
    public static Wait For(IPending work) => new(WaitKind.Pending, subject: work);

    /// <inheritdoc cref="For(IPending)"/>
    public static Wait For(Task work) => new(WaitKind.Task, subject: work);

    /// <summary>Runs other steps as a part of this routine.</summary>
    public static Wait For(IEnumerator<Wait> steps) => new(WaitKind.Nested, subject: steps);

    /// <summary>Until the condition holds, which is tested now and then once a frame.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Condition, subject: condition);
}
