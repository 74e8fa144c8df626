using Waystone.Engine.Text;
using Waystone.Widgets.Text;

namespace Waystone.Widgets.WorldTexts;

/// <summary>Text in the world with an outline and a gradient.</summary>
public sealed class DistanceFieldText : WorldText
{
    // As a fraction of the font size; the glyphs' pictures hold no distances much beyond it.
    private const float WidestOutline = 0.14f;

    /// <summary>None stands for the system's font.</summary>
    [Authored]
    public DistanceFieldFont? FontAsset { get; set => Change(ref field, value); }

    /// <summary>In points.</summary>
    [Authored]
    public float FontSize { get; set => Change(ref field, value); } = 16;

    /// <summary>From 0, none, to 1, about a seventh of the font size.</summary>
    [Authored]
    public float OutlineWidth { get; set => Change(ref field, Scalar.Saturate(value)); }

    /// <summary>It fades with the text's own colour.</summary>
    [Authored]
    public ByteColor OutlineColor { get; set => Change(ref field, value); } = Color.Black;

    /// <summary>Whether <see cref="Gradient"/> multiplies the colour.</summary>
    [Authored]
    public bool UsesGradient { get; set => Change(ref field, value); }

    [Authored]
    public CornerColors Gradient { get; set => Change(ref field, value); } = CornerColors.All(Color.White);

    [Authored]
    public GradientMode GradientMode { get; set => Change(ref field, value); } = GradientMode.Corners;

    /// <summary>Whether colour tags are ignored. Otherwise a tagged character has its tag's colour and no gradient.</summary>
    [Authored]
    public bool OverridesColorTags { get; set => Change(ref field, value); }

    private protected override Font? Face => FontAsset.OrNull()?.SourceFont;

    private protected override float Size => FontSize * UnitsPerPoint;

    private protected override void Paint(GlyphMeshBuilder builder, PlacedText text)
    {
        var weight = FontAsset.OrNull()?.Weight ?? 0;
        // The whole outline lies under the whole text, so that no character's outline eats into its neighbour.
        if (OutlineWidth > 0)
        {
            var outline = OutlineColor * (Color.White with { A = Color.A });
            builder.AddCoat(text, CornerColors.All(outline), weight + (OutlineWidth * WidestOutline), followsTags: false);
        }
        builder.AddCoat(text, UsesGradient ? Gradient.In(GradientMode).Times(Color) : CornerColors.All(Color), weight, !OverridesColorTags);
    }
}
