using Waystone.Engine.Graphics;
using Waystone.Engine.Text;
using Waystone.Widgets.Text;

namespace Waystone.Widgets.Debugging;

/// <summary>
/// A texture of the debug GUI's one-line texts: each is laid in once from its glyphs and then drawn as one quad for as long as it
/// is shown, since a rasteriser spends far more on the two triangles of each small glyph than on the pixels of a line. The glyphs of
/// a line lie at the same whole pixels from its corner wherever the line is placed, so one picture serves every place. Lines go in
/// rows from left to right; once the texture is full it is emptied, and the lines of the next passes go in again. A line is read from
/// the texture from the pass after the one that laid it in: a rasteriser that works beside the frames would otherwise have to finish
/// all that it was given before the line could be read, and the frame would wait for it. Until then its glyphs are drawn.
/// </summary>
internal sealed class GuiLineSheet
{
    public const int Width = 2048;
    public const int Height = 1024;

    // Rows are as tall as their lines rounded up to this, so that lines of one text size share them; taller ones are not kept.
    private const int RowStep = 4;
    private const int TallestRow = 64;
    private const int Gap = 1;

    // Each line's place, and the pass in which it was laid in.
    private readonly Dictionary<(string Text, TextSettings Settings), (Rect Place, int Pass)> _placed = [];
    private readonly List<(int Top, int Height, int Used)> _rows = [];
    private int _rowsEnd;
    private int _inkGeneration;
    private int _pass;
    private int _inkedPass = -1;
    private bool _isFull;

    /// <summary>The glyphs to lay in before the next draw, in the texture's pixels from its top left.</summary>
    public GuiGeometry Ink { get; } = new();

    /// <summary>Whether the texture must be emptied before the ink goes in.</summary>
    public bool IsEmptied { get; private set; } = true;

    public RenderTexture? Texture { get; private set; }

    /// <summary>Starts a pass: a sheet that filled up in the last one is emptied.</summary>
    public void Begin()
    {
        _pass++;
        if (_isFull)
        {
            Empty();
        }
    }

    /// <summary>Forgets every line, and the ink not yet laid in; the texture is cleared before the next ink.</summary>
    public void Empty()
    {
        _placed.Clear();
        _rows.Clear();
        Ink.Clear();
        _inkedPass = -1;
        (_rowsEnd, _isFull, IsEmptied) = (0, false, true);
    }

    /// <summary>Whether the glyphs of the ink are still where the glyph sheet had them when they were added.</summary>
    public bool IsInkCurrent => Ink.QuadCount == 0 || _inkGeneration == GlyphSheet.Current.Generation;

    /// <summary>
    /// The place of a line in the texture, as coordinates for <see cref="GuiGeometry"/>; a new one has its glyphs added to
    /// <see cref="Ink"/>. False until a pass after it was laid in, when it is too tall, or when the texture has no room left in this
    /// pass.
    /// </summary>
    /// <param name="glyphs">The line's glyphs on the screen, which <paramref name="bounds"/> holds.</param>
    public bool TryPlace(string text, in TextSettings settings, ReadOnlySpan<GuiTextCache.GlyphQuad> glyphs, Rect bounds, Texture sheet, out Rect uv)
    {
        uv = default;
        if (_placed.TryGetValue((text, settings), out var placed))
        {
            if (placed.Pass >= _pass || placed.Pass > _inkedPass)
            {
                return false;
            }
        }
        else
        {
            var (width, height) = ((int)MathF.Ceiling(bounds.Width), (int)MathF.Ceiling(bounds.Height));
            if (!TryReserve(width, height, out var corner))
            {
                return false;
            }
            _placed[(text, settings)] = (new Rect(corner.X, corner.Y, width, height), _pass);
            Texture ??= new RenderTexture(Width, Height) { Name = "Debug GUI lines", Filter = TextureFilter.Point };
            _inkGeneration = Ink.QuadCount == 0 ? GlyphSheet.Current.Generation : _inkGeneration;
            foreach (var (area, glyphUv) in glyphs)
            {
                Ink.Add(sheet, area with { X = area.X - bounds.X + corner.X, Y = area.Y - bounds.Y + corner.Y }, glyphUv, Color.White, clip: null);
            }
            return false;
        }
        // Rendered with the GUI's y downward, the texture's rows run upward.
        var place = placed.Place;
        uv = new Rect(place.X / Width, 1 - (place.Y / Height), place.Width / Width, -place.Height / Height);
        return true;
    }

    /// <summary>The ink has been laid in.</summary>
    public void Inked()
    {
        Ink.Clear();
        (IsEmptied, _inkedPass) = (false, _pass);
    }

    private bool TryReserve(int width, int height, out Vector2 corner)
    {
        corner = default;
        var rowHeight = ((height + RowStep - 1) / RowStep * RowStep) + Gap;
        if (_isFull || width + Gap > Width || rowHeight > TallestRow)
        {
            return false;
        }
        var row = _rows.Count - 1;
        for (; row >= 0 && !(_rows[row].Height == rowHeight && _rows[row].Used + width + Gap <= Width); row--)
        {
        }
        if (row < 0)
        {
            if (_rowsEnd + rowHeight > Height)
            {
                _isFull = true;
                return false;
            }
            _rows.Add((_rowsEnd, rowHeight, 0));
            (row, _rowsEnd) = (_rows.Count - 1, _rowsEnd + rowHeight);
        }
        var (top, used) = (_rows[row].Top, _rows[row].Used);
        _rows[row] = _rows[row] with { Used = used + width + Gap };
        corner = new Vector2(used, top);
        return true;
    }
}
