namespace Waystone.Engine.Physics;

/// <summary>
/// Rays against the running colliders, at the places and on the layers they have at this moment. A ray meets surfaces from the
/// outside only: it passes the back of a triangle and leaves a box or capsule that it starts in. A ray without a direction, or with
/// a number that is not finite, meets nothing. Nothing is allocated.
/// </summary>
public static class Rays
{
    /// <summary>Every layer but the one that asks to be left alone.</summary>
    public static LayerMask OrdinaryLayers => ~LayerMask.Of(Layers.IgnoreRays);

    /// <summary>Finds the nearest hit on the <see cref="OrdinaryLayers"/>.</summary>
    public static bool Cast(Ray ray, float length, out RayHit hit) => Cast(ray, length, OrdinaryLayers, out hit);

    /// <summary>Finds the nearest hit.</summary>
    public static bool Cast(Ray ray, float length, LayerMask layers, out RayHit hit)
    {
        hit = ColliderIndex.Current.Cast(ray, length, layers, allHits: null);
        return hit.Collider is not null;
    }

    /// <summary>Finds the first hit on the way from one point to another.</summary>
    public static bool CastBetween(Vector3 from, Vector3 to, LayerMask layers, out RayHit hit) =>
        Cast(new Ray(from, to - from), Vector3.Distance(from, to), layers, out hit);

    /// <summary>One hit for each collider that the ray meets, nearest first.</summary>
    /// <param name="into">A list to empty and fill, for callers that must not allocate.</param>
    public static List<RayHit> CastAll(Ray ray, float length, LayerMask layers, List<RayHit>? into = null)
    {
        into ??= [];
        into.Clear();
        ColliderIndex.Current.Cast(ray, length, layers, into);
        into.Sort(static (first, second) => first.Distance.CompareTo(second.Distance));
        return into;
    }

    internal static bool IsSound(in Ray ray) => ray.Origin.AllFinite && ray.Direction.LengthSquared() > 0;
}
