namespace Waystone.Widgets.Pictures;

/// <summary>The way in which a part-filled picture grows.</summary>
public enum FillDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,

    /// <summary>Around the centre from twelve o'clock, without regard to borders.</summary>
    Clockwise,

    /// <inheritdoc cref="Clockwise"/>
    CounterClockwise,
}
