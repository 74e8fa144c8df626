namespace Waystone.Engine.Tweens;

/// <summary>A line, or the parabola through three points, that can be walked by distance.</summary>
internal sealed class FlightPath
{
    private const int Pieces = 32;

    private readonly float[] _distances = new float[Pieces + 1];
    private Vector3 _start;
    private Vector3 _span;
    private Vector3 _bulge;

    public float Length => _distances[Pieces];

    public void Lay(Vector3 start, Vector3? through, Vector3 end)
    {
        (_start, _span, _bulge) = (start, end - start, Vector3.Zero);
        if (through is { } middle && !middle.IsNear(start) && !middle.IsNear(end))
        {
            // Passing the middle point at its share of the distance keeps the curve from overshooting an end.
            var before = Vector3.Distance(start, middle);
            var share = before / (before + Vector3.Distance(middle, end));
            _bulge = (middle - start - _span * share) / (share * (1 - share));
        }
        for (var i = 1; i <= Pieces; i++)
        {
            _distances[i] = _distances[i - 1] + Vector3.Distance(Offset((i - 1f) / Pieces), Offset((float)i / Pieces));
        }
    }

    public Vector3 PointAt(float distance)
    {
        var piece = 0;
        while (piece < Pieces - 1 && _distances[piece + 1] < distance)
        {
            piece++;
        }
        return _start + Offset((piece + Scalar.Fraction(_distances[piece], _distances[piece + 1], distance)) / Pieces);
    }

    private Vector3 Offset(float t) => _span * t + _bulge * (t * (1 - t));
}
