namespace Waystone.Widgets.Tweens;

/// <summary>A tween that moves one value of its object from <see cref="from"/> to <see cref="to"/>.</summary>
public abstract class ValueTween<T> : UITween
    where T : struct
{
    public T from;

    public T to;

    /// <summary>The value as the object has it now.</summary>
    public abstract T value { get; set; }

    public void SetStartToCurrentValue() => from = value;

    public void SetEndToCurrentValue() => to = value;

    /// <summary>For the callback lists of a view.</summary>
    internal void SetCurrentValueToStart() => value = from;

    /// <inheritdoc cref="SetCurrentValueToStart"/>
    internal void SetCurrentValueToEnd() => value = to;

    /// <summary>Tweens an object from its present value. With no duration it arrives at once, and no finish is announced.</summary>
    protected static TTween BeginTowards<TTween>(SceneObject target, float duration, T end)
        where TTween : ValueTween<T>, new()
    {
        var tween = Begin<TTween>(target, duration);
        (tween.from, tween.to) = (tween.value, end);
        tween.ArriveIfInstant();
        return tween;
    }

    // A view that opens in the late pass is drawn before its tweens' first step, and would flash up once as it was authored.
    protected override void OnFirstFrame() => Sample(Factor, isFinished: false);
}
