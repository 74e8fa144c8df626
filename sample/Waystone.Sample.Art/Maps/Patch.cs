namespace Waystone.Sample.Art.Maps;

/// <summary>An area of the ground in a colour of its own, with a crisp edge.</summary>
/// <param name="Outside">Negative within the area.</param>
internal sealed record Patch(Func<Vector2, float> Outside, Color Color)
{
    public bool Covers(Vector3 place) => Outside(place.XZ) < 0;

    /// <summary>Cuts a convex face along the edge. Either piece may be empty.</summary>
    public (Vector3[] Inner, Vector3[] Outer) Split(Vector3[] face)
    {
        List<Vector3> inner = [], outer = [];
        var isInside = Array.ConvertAll(face, Covers);
        for (var i = 0; i < face.Length; i++)
        {
            var next = (i + 1) % face.Length;
            (isInside[i] ? inner : outer).Add(face[i]);
            if (isInside[i] != isInside[next])
            {
                var crossing = isInside[i] ? EdgeBetween(face[i], face[next]) : EdgeBetween(face[next], face[i]);
                inner.Add(crossing);
                outer.Add(crossing);
            }
        }
        return ([.. inner], [.. outer]);
    }

    private Vector3 EdgeBetween(Vector3 inside, Vector3 outside)
    {
        for (var step = 0; step < 7; step++)
        {
            var middle = (inside + outside) / 2;
            (inside, outside) = Covers(middle) ? (middle, outside) : (inside, middle);
        }
        return (inside + outside) / 2;
    }
}
