namespace Waystone.Engine.Tweens;

/// <summary>How a tween spends its time between its start and its end value.</summary>
public enum Ease
{
    /// <summary>Quick at first and gentle on arrival.</summary>
    Default,

    /// <summary>Slow at first, quickening to the end.</summary>
    InQuad,

    /// <summary>Bounces off the start a few times, higher each time, before it leaves for the end.</summary>
    InBounce,
}
