namespace Waystone.Widgets.Text;

/// <summary>
/// Looks for the largest whole font size at which a text fits its room, a bounded number of characters at a time, so that a long text
/// that shrinks is laid out over frames. A size is given up as soon as a part of the text overflows: lines only grow in number and in
/// width as text is added, so what a part does not fit the whole does not fit either.
/// </summary>
internal sealed class FitSearch
{
    private TextLayout _trial = new();
    private TextLayout _fit = new();
    private int _low;
    private int _high;
    private int _size;
    private bool _hasTried;
    private bool _isTrying;

    // The layout at _low fits, and _fit holds it.
    private bool _lowFits;

    /// <summary>Starts a search between the smallest size and that of the settings, the smaller winning.</summary>
    public void Begin(int smallestSize, int size)
    {
        (_low, _high) = (Math.Min(smallestSize, size), size);
        (_hasTried, _isTrying, _lowFits) = (false, false, false);
    }

    /// <summary>
    /// Goes on with the search over at most <paramref name="budget"/> more characters, of the first <paramref name="available"/> of
    /// the text. Once it has found the size, it swaps that layout into <paramref name="shown"/> and answers true: the layout at the
    /// largest size that fits, or at the smallest if none does.
    /// </summary>
    public bool Step(string text, in TextSettings settings, Vector2 room, int available, int budget, ref TextLayout shown)
    {
        available = Math.Clamp(available, 0, text.Length);
        while (true)
        {
            if (!_isTrying)
            {
                if (_lowFits && _low == _high)
                {
                    (shown, _fit) = (_fit, shown);
                    return true;
                }
                _size = _hasTried ? (_low + _high + 1) / 2 : _high;
                (_hasTried, _isTrying) = (true, true);
                _trial.Build(text, settings with { Size = _size }, 0);
            }

            var reached = _trial.Reached;
            var length = reached + Math.Min(budget, available - reached);
            _trial.GoOn(length);
            budget -= length - reached;

            // The smallest size is kept whether or not it fits, so it is always laid out whole.
            var isLast = _size == _low && !_lowFits;
            var overflows = _trial.Overflows(room);
            if (_trial.Reached < text.Length && (isLast || !overflows))
            {
                if (budget <= 0 || length == available)
                {
                    return false;
                }
                continue;
            }

            _isTrying = false;
            if (isLast)
            {
                (shown, _trial) = (_trial, shown);
                return true;
            }
            if (overflows)
            {
                _high = _size - 1;
                continue;
            }
            (_fit, _trial, _low, _lowFits) = (_trial, _fit, _size, true);
            if (_size == _high)
            {
                (shown, _fit) = (_fit, shown);
                return true;
            }
        }
    }
}
