using System.Runtime.InteropServices;
using Waystone.Engine.Graphics;

namespace Waystone.Widgets.Debugging;

/// <summary>
/// The quads of one pass, in drawing order, as runs that share a texture, or that have none and are plain colour. Kept from pass to
/// pass so that none allocates.
/// </summary>
internal sealed class GuiGeometry
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<ByteColor> _colors = [];
    private readonly List<(Texture? Texture, int FirstQuad, int Quads)> _runs = [];

    public int RunCount => _runs.Count;

    public int QuadCount => _positions.Count / 4;

    /// <summary>A run's quads; without a texture they are plain colour.</summary>
    public (Texture? Texture, int FirstQuad, int Quads) RunAt(int index) => _runs[index];

    public ReadOnlySpan<Vector3> Positions => CollectionsMarshal.AsSpan(_positions);

    public ReadOnlySpan<Vector2> Uvs => CollectionsMarshal.AsSpan(_uvs);

    public ReadOnlySpan<ByteColor> Colors => CollectionsMarshal.AsSpan(_colors);

    public void Clear()
    {
        _positions.Clear();
        _uvs.Clear();
        _colors.Clear();
        _runs.Clear();
    }

    /// <summary>Adds a quad cut to the clip; nothing when none of it is left.</summary>
    /// <param name="texture">None for plain colour.</param>
    /// <param name="uv">Its origin is at the quad's top left; its size may be negative.</param>
    public void Add(Texture? texture, Rect area, Rect uv, Color color, Rect? clip)
    {
        var index = Reserve(texture);
        Set(index, area, uv, color, clip);
    }

    /// <summary>Adds an empty quad to be filled in later, under what comes after it.</summary>
    public int Reserve(Texture? texture)
    {
        if (_runs is not [.., var last] || last.Texture != texture)
        {
            _runs.Add((texture, QuadCount, 0));
        }
        _runs[^1] = _runs[^1] with { Quads = _runs[^1].Quads + 1 };
        for (var i = 0; i < 4; i++)
        {
            _positions.Add(default);
            _uvs.Add(default);
            _colors.Add(default);
        }
        return QuadCount - 1;
    }

    public void Set(int quad, Rect area, Rect uv, Color color, Rect? clip)
    {
        var (min, max) = (area.Min, area.Max);
        if (clip is { } cut)
        {
            (min, max) = (Vector2.Max(min, cut.Min), Vector2.Min(max, cut.Max));
        }
        var first = quad * 4;
        if (max.X <= min.X || max.Y <= min.Y)
        {
            // Left in place as nothing, which draws no pixel.
            for (var i = first; i < first + 4; i++)
            {
                _positions[i] = default;
            }
            return;
        }
        // The cut moves the texture coordinates in proportion.
        var size = new Vector2(Math.Max(area.Width, float.Epsilon), Math.Max(area.Height, float.Epsilon));
        var uvMin = uv.Min + ((min - area.Min) / size * uv.Size);
        var uvMax = uv.Min + ((max - area.Min) / size * uv.Size);
        ByteColor ink = color;
        (_positions[first], _uvs[first], _colors[first]) = (new Vector3(min, 0), uvMin, ink);
        (_positions[first + 1], _uvs[first + 1], _colors[first + 1]) = (new Vector3(min.X, max.Y, 0), new Vector2(uvMin.X, uvMax.Y), ink);
        (_positions[first + 2], _uvs[first + 2], _colors[first + 2]) = (new Vector3(max, 0), uvMax, ink);
        (_positions[first + 3], _uvs[first + 3], _colors[first + 3]) = (new Vector3(max.X, min.Y, 0), new Vector2(uvMax.X, uvMin.Y), ink);
    }
}
