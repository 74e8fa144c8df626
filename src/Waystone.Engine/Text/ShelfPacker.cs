namespace Waystone.Engine.Text;

/// <summary>Finds room for rectangles in a larger one, in rows of similar height. Nothing is given back.</summary>
public sealed class ShelfPacker(int width, int height)
{
    private readonly List<Shelf> _shelves = [];
    private int _used;
    private long _given;
    private int _width = width;
    private int _height = height;

    /// <summary>
    /// The share of the area that the shelves have given out, with the height of each shelf above the items on it, which no other item
    /// takes. A room that grew in width is as full by its rows as before, but has room at the end of each shelf.
    /// </summary>
    public float UsedShare => _width > 0 && _height > 0 ? (float)((double)_given / ((long)_width * _height)) : 1;

    /// <summary>Makes the room larger. What was placed stays where it is, and every shelf reaches out to the new width.</summary>
    public void Grow(int width, int height) => (_width, _height) = (Math.Max(_width, width), Math.Max(_height, height));

    public bool TryPlace(int itemWidth, int itemHeight, out int x, out int y)
    {
        var best = -1;
        for (var i = 0; i < _shelves.Count; i++)
        {
            var shelf = _shelves[i];
            if (shelf.Height >= itemHeight && shelf.Filled + itemWidth <= _width && (best < 0 || shelf.Height < _shelves[best].Height))
            {
                best = i;
            }
        }

        var wasteful = best < 0 || _shelves[best].Height > (itemHeight * 3 / 2) + 2;
        if (wasteful && itemWidth <= _width && _used + itemHeight <= _height)
        {
            best = _shelves.Count;
            _shelves.Add(new Shelf(_used, itemHeight, 0));
            _used += itemHeight;
        }
        if (best < 0)
        {
            (x, y) = (0, 0);
            return false;
        }

        (x, y) = (_shelves[best].Filled, _shelves[best].Start);
        _shelves[best] = _shelves[best] with { Filled = x + itemWidth };
        _given += (long)itemWidth * _shelves[best].Height;
        return true;
    }

    private readonly record struct Shelf(int Start, int Height, int Filled);
}
