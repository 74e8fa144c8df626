using Waystone.Engine.Graphics;
using Waystone.Engine.Text;
using Waystone.Widgets.Drawing;
using Waystone.Widgets.Pictures;

namespace Waystone.Widgets.Text;

/// <summary>A font of painted characters, such as damage numbers. A character that it lacks takes no room.</summary>
public sealed class BitmapFont : PictureSheet, IFontMetrics
{
    /// <summary>The height of a line in pixels. At this font size a pixel is a unit.</summary>
    public int Size = 32;

    private const float SpaceWidth = 0.3f;

    private Dictionary<int, BitmapGlyph>? _byCodePoint;

    [Authored]
    public List<BitmapGlyph> Glyphs
    {
        get;
        set
        {
            field = value ?? [];
            MarkChanged();
        }
    } = [];

    public float LineHeight => 1;

    public float Ascent => 0.8f;

    private protected override Shader? PlainShader => WidgetShaders.Current.Picture;

    public BitmapGlyph? Find(int codePoint)
    {
        _byCodePoint ??= Glyphs.DistinctBy(glyph => glyph.CodePoint).ToDictionary(glyph => glyph.CodePoint);
        return _byCodePoint.GetValueOrDefault(codePoint);
    }

    public float AdvanceOf(int codePoint) => Find(codePoint)?.Advance / Math.Max(Size, 1) ?? (codePoint == ' ' ? SpaceWidth : 0);

    public override void MarkChanged()
    {
        _byCodePoint = null;
        base.MarkChanged();
    }
}
