using Waystone.Widgets.Controls;
using Waystone.Widgets.Hosting;

namespace Waystone.Widgets.Tweens;

/// <summary>Runs a factor from 0 to 1 while it is enabled, for a subclass to turn into something seen.</summary>
public abstract class UITween : Component
{
    public float Duration = 1;

    /// <summary>Seconds that it waits, showing its start, each time it is enabled.</summary>
    public float Delay;

    public TweenStyle Style;

    public Easing Easing;

    /// <summary>Reshapes the eased factor; it may leave 0..1 for an overshoot.</summary>
    public Curve? Shape;

    public bool UsesRealTime = true;

    /// <summary>Seconds of rest after each loop, or each time a ping-pong is back at its start.</summary>
    public float interval;

    /// <summary>The event that the end of a one-shot sends, ahead of <see cref="Finished"/>.</summary>
    public string eventID = "";

    public string tweenKey = "";

    public List<UICallback> Finished = [];

    // Null until the first frame of a run, so that a delay which is set just after the start counts.
    private float? _delayLeft;

    private float _restLeft;
    private int _halfCycles;

    /// <summary>The progress before easing, 0 to 1.</summary>
    public float Factor { get; set => field = Scalar.Saturate(value); }

    public bool IsReversed { get; private set; }

    /// <summary>Sets the object's tween of that class, added if need be, to run once from its start.</summary>
    public static T Begin<T>(SceneObject target, float duration)
        where T : UITween, new()
    {
        var tween = target.GetOrAddComponent<T>();
        (tween.Duration, tween.Delay, tween.Style, tween.Shape) = (duration, 0, TweenStyle.Once, null);
        (tween.Factor, tween.IsReversed, tween._delayLeft, tween._restLeft, tween._halfCycles) = (0, false, null, 0, 0);
        tween.Enabled = true;
        return tween;
    }

    /// <summary>Runs on from where it is, towards the end.</summary>
    public void PlayForward() => (IsReversed, Enabled) = (false, true);

    /// <summary>Runs on from where it is, towards the start.</summary>
    public void PlayReverse() => (IsReversed, Enabled) = (true, true);

    /// <summary>Goes back to where its present direction begins, and shows that.</summary>
    public void Rewind()
    {
        (_delayLeft, _restLeft, _halfCycles) = (null, 0, 0);
        Factor = IsReversed ? 1 : 0;
        Sample(Factor, isFinished: false);
    }

    /// <summary>Plays forward from the very start.</summary>
    public void Restart()
    {
        PlayForward();
        Rewind();
    }

    /// <summary>Shows the state at a factor, without moving the tween there.</summary>
    public void Sample(float factor, bool isFinished)
    {
        var t = Scalar.Saturate(factor);
        var eased = Easing switch
        {
            Easing.EaseIn => t * t,
            Easing.EaseOut => t * (2 - t),
            Easing.EaseInOut => t * t * (3 - 2 * t),
            _ => t,
        };
        Apply(Shape is { Keys.Count: > 0 } ? Shape.Evaluate(eased) : eased, isFinished);
    }

    protected abstract void Apply(float factor, bool isFinished);

    /// <summary>Without a duration, shows the end at once and stops. No finish is announced.</summary>
    protected void ArriveIfInstant()
    {
        if (Duration <= 0)
        {
            Factor = 1;
            Sample(1, isFinished: true);
            Enabled = false;
        }
    }

    protected override void OnEnable() => _delayLeft = null;

    protected override void OnFrame()
    {
        var elapsed = UsesRealTime ? Time.UnscaledDelta : Time.Delta;
        if ((_delayLeft ??= Delay) > 0)
        {
            _delayLeft -= elapsed;
            Sample(Factor, isFinished: false);
        }
        else if (_restLeft > 0 && Style != TweenStyle.Once)
        {
            _restLeft -= elapsed;
        }
        else
        {
            Advance(Duration > 0 ? elapsed / Duration : 1);
        }
    }

    private void Advance(float step)
    {
        var next = Factor + (IsReversed ? -step : step);
        var passedEnd = IsReversed ? next <= 0 : next >= 1;
        if (passedEnd && (Style == TweenStyle.Once || Duration <= 0))
        {
            Factor = next;
            Finish();
            return;
        }
        if (passedEnd)
        {
            next = Turn(next);
        }
        Factor = next;
        Sample(Factor, isFinished: false);
    }

    /// <summary>Wraps or bounces a factor that has passed an end, and begins the rest after a whole cycle.</summary>
    private float Turn(float beyond)
    {
        var end = IsReversed ? 0 : 1;
        var excess = Scalar.Wrap(MathF.Abs(beyond - end), 1);
        _halfCycles += Style == TweenStyle.Loop ? 2 : 1;
        if (_halfCycles >= 2)
        {
            (_halfCycles, _restLeft) = (0, interval);
            excess = interval > 0 ? 0 : excess;
        }
        IsReversed ^= Style == TweenStyle.PingPong;
        return IsReversed ? 1 - excess : excess;
    }

    private void Finish()
    {
        Sample(Factor, isFinished: true);
        Enabled = false;
        WidgetServices.Current.Events.Send(eventID, Owner, tweenKey, Name);
        UICallback.RunAll(Finished);
        for (var i = 0; i < Owner.Components.Length; i++)
        {
            (Owner.Components[i] as ITweenFinishHandler)?.OnTweenFinished(this);
        }
    }
}
