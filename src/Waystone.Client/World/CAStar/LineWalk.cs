namespace Waystone.Client.World.CAStar;

/// <summary>
/// Enumerates the points of a line on the ground: its start, then for each whole step along its longer axis the whole numbers on
/// either side of it on the other axis, then its end. Between cell centres that is the line's own row and the next higher one.
/// </summary>
internal struct LineWalk
{
    private readonly Vector2 _end;
    private readonly bool _steep;
    private readonly Vector2 _step;

    // X is the longer axis here and in the step.
    private Vector2 _at;
    private int _stepsLeft;
    private bool _started;
    private bool _upperSideIsNext;

    public LineWalk(Vector2 start, Vector2 end)
    {
        Current = start;
        _end = end;
        _steep = MathF.Abs(end.Y - start.Y) > MathF.Abs(end.X - start.X);
        _at = Oriented(start);
        var span = Oriented(end - start);
        _step = span / MathF.Abs(span.X);
        _stepsLeft = int.Max(1, (int)MathF.Ceiling(MathF.Abs(span.X)));
    }

    public Vector2 Current { get; private set; }

    public readonly LineWalk GetEnumerator() => this;

    public bool MoveNext()
    {
        if (!_started)
        {
            _started = true;
        }
        else if (_upperSideIsNext)
        {
            _upperSideIsNext = false;
            Current = Oriented(_at with { Y = MathF.Ceiling(_at.Y) });
        }
        else if (--_stepsLeft > 0)
        {
            _at += _step;
            var lowerSide = MathF.Floor(_at.Y);
            _upperSideIsNext = lowerSide != _at.Y;
            Current = Oriented(_at with { Y = lowerSide });
        }
        else
        {
            Current = _end;
        }
        return _stepsLeft >= 0;
    }

    private readonly Vector2 Oriented(Vector2 point) => _steep ? new Vector2(point.Y, point.X) : point;
}
