using System.Runtime.InteropServices;
using Waystone.Engine.Graphics;
using Waystone.Engine.Text;
using Waystone.Widgets.Text;

namespace Waystone.Widgets.WorldTexts;

/// <summary>Turns placed text into quads of distance-field glyphs, one coat over another. All texts of a run share it.</summary>
internal sealed class GlyphMeshBuilder : EngineSystem<GlyphMeshBuilder>
{
    // In pixels of a glyph's picture: the room that its soft edge needs, and how far bold strokes grow.
    private const float Fringe = 3;
    private const float BoldGrowth = 1.2f;

    private const float Slant = 0.2f;

    private readonly List<Vector3> _positions = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<Vector2> _edges = [];
    private readonly List<ByteColor> _colors = [];

    /// <summary>What a text without a material draws with.</summary>
    public Material Material => field = field.OrNull() ?? new Material(Shader.Find(DistanceField.ShaderName));

    /// <param name="text">Laid out at <see cref="DistanceField.GlyphSize"/>.</param>
    /// <param name="colors">Of each character.</param>
    /// <param name="growth">How far the strokes grow on each side, as a fraction of the font size.</param>
    /// <param name="followsTags">Whether colour tags replace <paramref name="colors"/>, apart from their alpha.</param>
    public void AddCoat(PlacedText text, CornerColors colors, float growth, bool followsTags)
    {
        var font = (Font)text.Layout.Settings.Font;
        foreach (ref readonly var line in text.Layout.Lines)
        {
            var start = new Vector2(text.LeftOf(line), text.TopOf(line) - (font.Ascent * DistanceField.GlyphSize));
            foreach (ref readonly var cell in text.Layout.CellsOf(line))
            {
                if (!cell.IsBlank && GlyphSheet.Current.Take(font, cell.CodePoint, DistanceField.Style) is { IsBlank: false } glyph)
                {
                    var ink = followsTags && cell.Style.Ink is { } tagged
                        ? CornerColors.All((Color)tagged with { A = colors.TopLeft.A })
                        : colors;
                    var grown = (growth * DistanceField.GlyphSize) + (cell.Style.Bold ? BoldGrowth : 0);
                    AddGlyph(glyph, start + new Vector2(cell.X, 0), grown, cell.Style.Slanted ? Slant : 0);
                    _colors.AddRange(ink.BottomLeft, ink.TopLeft, ink.TopRight, ink.BottomRight);
                }
            }
        }
    }

    /// <summary>Hands over the coats added so far, and starts afresh.</summary>
    public void MoveTo(Mesh mesh, float scale)
    {
        foreach (ref var position in CollectionsMarshal.AsSpan(_positions))
        {
            position *= scale;
        }
        mesh.SetPositions(CollectionsMarshal.AsSpan(_positions));
        mesh.SetUvs(CollectionsMarshal.AsSpan(_uvs));
        mesh.SetUvs2(CollectionsMarshal.AsSpan(_edges));
        mesh.SetColors(CollectionsMarshal.AsSpan(_colors));
        mesh.SetQuads(_positions.Count / 4);
        _positions.Clear();
        _uvs.Clear();
        _edges.Clear();
        _colors.Clear();
    }

    private void AddGlyph(SheetGlyph glyph, Vector2 pen, float growth, float slant)
    {
        // The quad hugs the ink, so that a gradient's colours are reached within the character.
        var unused = new Vector2(Math.Max(DistanceField.Reach - Math.Max(growth, 0) - Fringe, 0));
        var (low, high) = (glyph.Area.Min + unused, glyph.Area.Max - unused);
        foreach (var corner in (ReadOnlySpan<Vector2>)[low, new(low.X, high.Y), high, new(high.X, low.Y)])
        {
            _positions.Add(new Vector3(pen + corner + new Vector2(corner.Y * slant, 0), 0));
            _uvs.Add(glyph.Uv.Min + ((corner - glyph.Area.Min) / glyph.Area.Size * glyph.Uv.Size));
            _edges.Add(new Vector2(growth, 0));
        }
    }
}
