namespace Waystone.Sample.Art.Maps;

/// <summary>
/// Covers a disc with irregular triangles, in rings that are fine where the player walks and coarsen towards the horizon.
/// </summary>
internal static class GroundNet
{
    private const float FineSpacing = 1.7f;
    private const float Coarsening = 0.13f;

    public static IEnumerable<Vector2[]> Triangles(Vector2 centre, float fineRadius, float radius)
    {
        Vector2[] inner = [centre];
        for (var (reach, spacing) = (FineSpacing, FineSpacing); reach < radius; reach += spacing * 0.9f)
        {
            spacing = FineSpacing + MathF.Max(reach - fineRadius, 0) * Coarsening;
            var outer = Ring(centre, reach, spacing);
            foreach (var triangle in Stitch(inner, outer))
            {
                yield return triangle;
            }
            inner = outer;
        }
    }

    private static Vector2[] Ring(Vector2 centre, float radius, float spacing) =>
        [.. Compass.Spokes((int)(MathF.Tau * radius / spacing)).Select(yaw => centre + Compass.Towards(yaw) * radius)
            .Select(place => place + new Vector2(Dice.At(new(place, 0)), Dice.At(new(place, 1))) * (spacing * 0.2f))];

    /// <summary>Walks round both rings, each time stepping along the one that is behind.</summary>
    private static IEnumerable<Vector2[]> Stitch(Vector2[] inner, Vector2[] outer)
    {
        for (var (i, o) = (0, 0); i < inner.Length || o < outer.Length;)
        {
            var (a, b) = (inner[i % inner.Length], outer[o % outer.Length]);
            var isInnerBehind = (i + 0.5f) / inner.Length < (o + 0.5f) / outer.Length;
            yield return [a, b, isInnerBehind ? inner[++i % inner.Length] : outer[++o % outer.Length]];
        }
    }
}
