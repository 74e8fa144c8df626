/*
 * Blends a widget's colour between two values: Begin starts from the present colour, and each
 * sampled factor reaches Apply, which writes through value.
 */
using Waystone.Widgets.Drawing;

namespace Waystone.Widgets.Tweens;

/// <summary>Changes the colour of its object's widget.</summary>
public sealed class ColorTween : ValueTween<Color>
{
    public ColorTween() => from = to = Color.White;

    public override Color value
    {
        // Without a widget this reads white, and setting does nothing.
        get => GetComponent<UIWidget>()?.color ?? Color.White;
        set => GetComponent<UIWidget>()?.color = value;
    }

    public static ColorTween Begin(SceneObject target, float duration, Color color) => BeginTowards<ColorTween>(target, duration, color);

    protected override void Apply(float factor, bool isFinished) => value = Color.Blend(from, to, factor);
}
