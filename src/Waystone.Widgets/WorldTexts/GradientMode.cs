namespace Waystone.Widgets.WorldTexts;

/// <summary>Which colours of a <see cref="CornerColors"/> a text uses.</summary>
public enum GradientMode
{
    /// <summary>The top left one, all over.</summary>
    Uniform,

    /// <summary>The two at the top.</summary>
    Horizontal,

    /// <summary>The two on the left.</summary>
    Vertical,
    Corners,
}
