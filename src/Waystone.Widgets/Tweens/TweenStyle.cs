/*
 * Decides whether a UITween stops, wraps or reverses at an end.
 */
namespace Waystone.Widgets.Tweens;

public enum TweenStyle
{
    Once,
    Loop,
    PingPong,
}
