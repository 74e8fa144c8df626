/*
 * Holds the corner colours of a text's gradient, which In narrows to the corners its mode uses
 * before Times multiplies them by the text's colour.
 */
namespace Waystone.Widgets.WorldTexts;

/// <summary>The colours at the corners of each character.</summary>
[Authored]
public record struct CornerColors(Color TopLeft, Color TopRight, Color BottomLeft, Color BottomRight)
{
    public static CornerColors All(Color color) => new(color, color, color, color);

    /// <summary>
    /// Horizontal turns (red, blue, green, white) into (red, blue, red, blue); Vertical gives (red,
    /// red, green, green).
    /// </summary>
    internal readonly CornerColors In(GradientMode mode) => mode switch
    {
        GradientMode.Uniform => All(TopLeft),
        GradientMode.Horizontal => this with { BottomLeft = TopLeft, BottomRight = TopRight },
        GradientMode.Vertical => this with { TopRight = TopLeft, BottomRight = BottomLeft },
        _ => this,
    };

    internal readonly CornerColors Times(Color tint) => new(TopLeft * tint, TopRight * tint, BottomLeft * tint, BottomRight * tint);
}
