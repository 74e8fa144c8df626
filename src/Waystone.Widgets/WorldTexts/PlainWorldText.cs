using Waystone.Engine.Text;
using Waystone.Widgets.Text;

namespace Waystone.Widgets.WorldTexts;

/// <summary>Text in the world in one colour, apart from its tags.</summary>
public sealed class PlainWorldText : WorldText
{
    private const int DefaultFontSize = 16;

    /// <summary>None stands for the system's.</summary>
    [Authored]
    public Font? Font { get; set => Change(ref field, value); }

    /// <summary>In points; 0 stands for 16.</summary>
    [Authored]
    public int FontSize { get; set => Change(ref field, value); }

    /// <summary>Multiplies the font size.</summary>
    [Authored]
    public float CharacterSize { get; set => Change(ref field, value); } = 1;

    private protected override Font? Face => Font;

    private protected override float Size => (FontSize > 0 ? FontSize : DefaultFontSize) * CharacterSize * UnitsPerPoint;

    private protected override void Paint(GlyphMeshBuilder builder, PlacedText text) =>
        builder.AddCoat(text, CornerColors.All(Color), growth: 0, followsTags: true);
}
