using Waystone.Engine.Text;

namespace Waystone.Widgets.Text;

/// <summary>Everything but the text itself that decides a layout. Lengths are in the label's units.</summary>
internal readonly record struct TextSettings(IFontMetrics Font, float Size)
{
    public Vector2 Spacing { get; init; }

    public float MaxWidth { get; init; } = float.PositiveInfinity;

    /// <summary>The first line is kept however tall it is.</summary>
    public float MaxHeight { get; init; } = float.PositiveInfinity;

    public int MaxLines { get; init; } = int.MaxValue;

    public bool Markup { get; init; }

    public EmojiProvider? Symbols { get; init; }

    public float LineHeight => MathF.Round(Font.LineHeight * Size);

    /// <summary>Where the glyphs stand, below the top of a line that no emoji has raised.</summary>
    public float Baseline => Font.Ascent * Size;

    /// <summary>How much larger than its own size a symbol is drawn: as tall as a line, so that it grows with the text.</summary>
    public float ScaleOf(InlineSymbol symbol) => symbol.Size.Y > 0 ? LineHeight / symbol.Size.Y : 0;
}
