using System.Runtime.InteropServices;
using Waystone.Engine.Graphics;

namespace Waystone.Widgets.Debugging;

/// <summary>
/// The quads of one pass as runs that share a texture, or that have none and are plain colour, each run one draw. A quad joins an
/// earlier run of its texture when nothing drawn between covers it, so that a window's fills and its text take a run each however
/// they alternate, and the picture stays what drawing the quads in order gives. Kept from pass to pass so that none allocates.
/// </summary>
internal sealed class GuiGeometry
{
    // How many runs back a quad looks for one of its texture: enough for two windows of fills, text and a texture each.
    private const int LookBack = 8;

    // What a quad that is still to be filled in may cover.
    private static readonly Rect Anywhere = new(-1e9f, -1e9f, 2e9f, 2e9f);

    // As added: four corners for each quad, and its run.
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<ByteColor> _colors = [];
    private readonly List<int> _runOf = [];

    // A reserved quad's place among the areas of its run.
    private readonly Dictionary<int, int> _reserved = [];
    private readonly List<Run> _runs = [];
    private int _runCount;

    // The same corners in the order of the runs, as drawn.
    private Vector3[] _drawnPositions = [];
    private Vector2[] _drawnUvs = [];
    private ByteColor[] _drawnColors = [];
    private bool _isArranged;

    public int RunCount => _runCount;

    public int QuadCount => _runOf.Count;

    /// <summary>A run's quads, in drawing order; without a texture they are plain colour.</summary>
    public (Texture? Texture, int FirstQuad, int Quads) RunAt(int index)
    {
        Arrange();
        var run = _runs[index];
        return (run.Texture, run.First, run.Quads);
    }

    public ReadOnlySpan<Vector3> Positions => Arranged(_drawnPositions);

    public ReadOnlySpan<Vector2> Uvs => Arranged(_drawnUvs);

    public ReadOnlySpan<ByteColor> Colors => Arranged(_drawnColors);

    public void Clear()
    {
        _positions.Clear();
        _uvs.Clear();
        _colors.Clear();
        _runOf.Clear();
        _reserved.Clear();
        for (var i = 0; i < _runCount; i++)
        {
            _runs[i].Clear();
        }
        (_runCount, _isArranged) = (0, false);
    }

    /// <summary>Adds a quad cut to the clip; nothing when none of it is left.</summary>
    /// <param name="texture">None for plain colour.</param>
    /// <param name="uv">Its origin is at the quad's top left; its size may be negative.</param>
    public void Add(Texture? texture, Rect area, Rect uv, Color color, Rect? clip)
    {
        if (area.Within(clip) is { Width: > 0, Height: > 0 } cut)
        {
            AddTo(BeginRun(texture, cut), area, uv, color, clip);
        }
    }

    /// <summary>
    /// Finds the run for quads of a texture that all lie within <paramref name="bounds"/>, for <see cref="AddTo"/>; a new one
    /// when something drawn after the last run of that texture covers a part of them.
    /// </summary>
    public int BeginRun(Texture? texture, Rect bounds)
    {
        var chosen = -1;
        for (var i = _runCount - 1; i >= 0 && i >= _runCount - LookBack; i--)
        {
            if (_runs[i].Texture == texture)
            {
                chosen = i;
                break;
            }
            if (_runs[i].Covers(bounds))
            {
                break;
            }
        }
        if (chosen < 0)
        {
            if (_runCount == _runs.Count)
            {
                _runs.Add(new Run());
            }
            chosen = _runCount++;
            _runs[chosen].Texture = texture;
        }
        _runs[chosen].Cover(bounds);
        return chosen;
    }

    /// <summary>Adds a quad, cut to the clip, to a run from <see cref="BeginRun"/> whose bounds hold it; nothing when none is left.</summary>
    public void AddTo(int run, Rect area, Rect uv, Color color, Rect? clip)
    {
        if (area.Within(clip) is { Width: > 0, Height: > 0 })
        {
            Set(Append(run), area, uv, color, clip);
        }
    }

    /// <summary>Adds an empty quad to be filled in later by <see cref="Fill"/>, under what comes after it.</summary>
    public int Reserve(Texture? texture)
    {
        var run = BeginRun(texture, Anywhere);
        _reserved[QuadCount] = _runs[run].AreaCount - 1;
        return Append(run);
    }

    public void Fill(int quad, Rect area, Rect uv, Color color, Rect? clip)
    {
        var run = _runs[_runOf[quad]];
        if (_reserved.TryGetValue(quad, out var slot))
        {
            // Until now it was taken to cover everything; what came after it and was kept out of its run may stay out.
            run.SetArea(slot, area.Within(clip));
        }
        Set(quad, area, uv, color, clip);
    }

    private int Append(int run)
    {
        _runOf.Add(run);
        _runs[run].Quads++;
        for (var i = 0; i < 4; i++)
        {
            _positions.Add(default);
            _uvs.Add(default);
            _colors.Add(default);
        }
        _isArranged = false;
        return QuadCount - 1;
    }

    private void Set(int quad, Rect area, Rect uv, Color color, Rect? clip)
    {
        var (min, max) = (area.Min, area.Max);
        if (clip is { } cut)
        {
            (min, max) = (Vector2.Max(min, cut.Min), Vector2.Min(max, cut.Max));
        }
        var first = quad * 4;
        _isArranged = false;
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

    private ReadOnlySpan<T> Arranged<T>(T[] drawn)
    {
        Arrange();
        return drawn.AsSpan(0, QuadCount * 4);
    }

    // Sorts the corners by run, keeping the order in which they were added within each.
    private void Arrange()
    {
        if (_isArranged)
        {
            return;
        }
        _isArranged = true;
        var corners = QuadCount * 4;
        if (_drawnPositions.Length < corners)
        {
            var room = Math.Max(corners, _drawnPositions.Length * 2);
            (_drawnPositions, _drawnUvs, _drawnColors) = (new Vector3[room], new Vector2[room], new ByteColor[room]);
        }
        for (var (i, first) = (0, 0); i < _runCount; i++)
        {
            (_runs[i].First, _runs[i].Next, first) = (first, first, first + _runs[i].Quads);
        }
        var positions = CollectionsMarshal.AsSpan(_positions);
        var uvs = CollectionsMarshal.AsSpan(_uvs);
        var colors = CollectionsMarshal.AsSpan(_colors);
        for (var quad = 0; quad < QuadCount; quad++)
        {
            var (from, to) = (quad * 4, _runs[_runOf[quad]].Next++ * 4);
            positions.Slice(from, 4).CopyTo(_drawnPositions.AsSpan(to));
            uvs.Slice(from, 4).CopyTo(_drawnUvs.AsSpan(to));
            colors.Slice(from, 4).CopyTo(_drawnColors.AsSpan(to));
        }
    }

    /// <summary>The quads of one texture that share a draw, and the areas that they cover.</summary>
    private sealed class Run
    {
        private readonly List<Rect> _areas = [];
        private Rect _bounds;

        public Texture? Texture { get; set; }

        public int Quads { get; set; }

        public int First { get; set; }

        // Where the next quad goes while the corners are arranged.
        public int Next { get; set; }

        public int AreaCount => _areas.Count;

        public void Clear()
        {
            _areas.Clear();
            (Texture, Quads, _bounds) = (null, 0, default);
        }

        public void Cover(Rect area)
        {
            _areas.Add(area);
            _bounds = _areas.Count == 1 ? area : Rect.FromCorners(Vector2.Min(_bounds.Min, area.Min), Vector2.Max(_bounds.Max, area.Max));
        }

        public void SetArea(int slot, Rect area)
        {
            _areas[slot] = area;
            _bounds = _areas[0];
            foreach (var each in _areas)
            {
                _bounds = Rect.FromCorners(Vector2.Min(_bounds.Min, each.Min), Vector2.Max(_bounds.Max, each.Max));
            }
        }

        public bool Covers(Rect area)
        {
            if (!_bounds.Overlaps(area))
            {
                return false;
            }
            foreach (var each in _areas)
            {
                if (each.Overlaps(area))
                {
                    return true;
                }
            }
            return false;
        }
    }
}
