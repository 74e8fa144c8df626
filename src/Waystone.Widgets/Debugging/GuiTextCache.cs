using System.Runtime.InteropServices;
using Waystone.Engine.Text;
using Waystone.Widgets.Text;

namespace Waystone.Widgets.Debugging;

/// <summary>
/// The sizes and glyph quads of the debug GUI's text, kept from one pass to the next, so that a text drawn again as it was is
/// neither laid out nor printed again. What a pass does not draw is forgotten after it, so the cache holds at most two passes'
/// text; a change of the glyph sheet forgets it all. Nothing is allocated once a pass's text has been seen.
/// </summary>
internal sealed class GuiTextCache
{
    private Dictionary<(string Text, TextSettings Settings), Vector2> _sizes = [];
    private Dictionary<(string Text, TextSettings Settings), Vector2> _sizesBefore = [];
    private Dictionary<PrintKey, Printed> _prints = [];
    private Dictionary<PrintKey, Printed> _printsBefore = [];
    private List<GlyphQuad> _quads = [];
    private List<GlyphQuad> _quadsBefore = [];
    private int _generation = -1;

    /// <summary>Starts a pass: what the last one did not use goes.</summary>
    public void Begin()
    {
        (_sizes, _sizesBefore) = (_sizesBefore, _sizes);
        (_prints, _printsBefore) = (_printsBefore, _prints);
        (_quads, _quadsBefore) = (_quadsBefore, _quads);
        _sizes.Clear();
        _prints.Clear();
        _quads.Clear();
    }

    public bool TryGetSize(string text, in TextSettings settings, out Vector2 size)
    {
        var key = (text, settings);
        if (_sizes.TryGetValue(key, out size))
        {
            return true;
        }
        if (_sizesBefore.TryGetValue(key, out size))
        {
            _sizes[key] = size;
            return true;
        }
        return false;
    }

    public void KeepSize(string text, in TextSettings settings, Vector2 size) => _sizes[(text, settings)] = size;

    /// <summary>The quads of a text printed in this pass or the last, and the rectangle that holds them.</summary>
    public bool TryGetPrint(in PrintKey key, out ReadOnlySpan<GlyphQuad> quads, out Rect bounds)
    {
        Follow();
        if (_prints.TryGetValue(key, out var printed))
        {
            quads = CollectionsMarshal.AsSpan(_quads).Slice(printed.First, printed.Count);
            bounds = printed.Bounds;
            return true;
        }
        if (_printsBefore.TryGetValue(key, out printed))
        {
            var kept = Keep(key, CollectionsMarshal.AsSpan(_quadsBefore).Slice(printed.First, printed.Count), printed.Bounds);
            quads = CollectionsMarshal.AsSpan(_quads).Slice(kept.First, kept.Count);
            bounds = printed.Bounds;
            return true;
        }
        quads = default;
        bounds = default;
        return false;
    }

    public void KeepPrint(in PrintKey key, ReadOnlySpan<GlyphQuad> quads, Rect bounds) => Keep(key, quads, bounds);

    private Printed Keep(in PrintKey key, ReadOnlySpan<GlyphQuad> quads, Rect bounds)
    {
        var printed = new Printed(_quads.Count, quads.Length, bounds);
        _quads.AddRange(quads);
        _prints[key] = printed;
        return printed;
    }

    // Glyphs taken before the sheet was emptied or grew are no longer where they were; sizes do not depend on it.
    private void Follow()
    {
        var generation = GlyphSheet.Current.Generation;
        if (generation != _generation)
        {
            _generation = generation;
            _prints.Clear();
            _printsBefore.Clear();
            _quads.Clear();
            _quadsBefore.Clear();
        }
    }

    /// <summary>Everything that decides where a text's glyphs go, in the views' space whose y grows upward.</summary>
    public readonly record struct PrintKey(string Text, TextSettings Settings, Rect Box, Vector2 Alignment, Rect? Window);

    /// <summary>A glyph's rectangle in the GUI's pixels and its place on the sheet, with the same corners.</summary>
    public readonly record struct GlyphQuad(Rect Area, Rect Uv);

    private readonly record struct Printed(int First, int Count, Rect Bounds);
}
