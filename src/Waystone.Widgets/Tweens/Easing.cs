/*
 * Selects how UITween.Sample bends progress: EaseIn turns 0.5 into 0.25.
 */
namespace Waystone.Widgets.Tweens;

public enum Easing
{
    Linear,
    EaseIn,
    EaseOut,
    EaseInOut,
}
