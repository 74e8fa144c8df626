namespace Waystone.Sample.Art.Maps;

/// <summary>A smooth line on the ground that winds past the given points, from the first to the last.</summary>
internal sealed class Trail
{
    private readonly Vector2[] _points;

    public Trail(params Vector2[] points)
    {
        // Cutting each corner a few times over rounds them all.
        for (var round = 0; round < 2; round++)
        {
            var cut = points.Zip(points.Skip(1), (a, b) => new[] { Vector2.Lerp(a, b, 0.25f), Vector2.Lerp(a, b, 0.75f) });
            points = [points[0], .. cut.SelectMany(pair => pair), points[^1]];
        }
        _points = points;
    }

    public float DistanceTo(Vector2 place)
    {
        var nearest = float.MaxValue;
        for (var i = 1; i < _points.Length; i++)
        {
            var (from, run) = (_points[i - 1], _points[i] - _points[i - 1]);
            nearest = MathF.Min(
                nearest,
                Vector2.DistanceSquared(place, from + run * Scalar.Saturate(Vector2.Dot(place - from, run) / run.LengthSquared())));
        }
        return MathF.Sqrt(nearest);
    }
}
