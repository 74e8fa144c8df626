using Waystone.Widgets.Placement;

namespace Waystone.Widgets.Tweens;

/// <summary>Fades its object's widget, panel or opacity group, and with it everything below.</summary>
public sealed class AlphaTween : ValueTween<float>
{
    public AlphaTween() => from = to = 1;

    public override float value
    {
        get => GetComponent<ViewNode>()?.alpha ?? 1;
        set => GetComponent<ViewNode>()?.alpha = value;
    }

    public static AlphaTween Begin(SceneObject target, float duration, float alpha) => BeginTowards<AlphaTween>(target, duration, alpha);

    protected override void Apply(float factor, bool isFinished) => value = Scalar.Blend(from, to, factor);
}
