namespace Waystone.Engine.Physics;

/// <summary>One ray on its way through colliders. It keeps the nearest hit or, when given a list, adds every hit to that.</summary>
internal struct RaySearch(ColliderTree tree, Ray ray, LayerMask layers, List<RayHit>? allHits) : IRayVisitor
{
    public readonly Ray Ray = ray;
    public RayHit Nearest;

    public void Visit(int slot, ref float reach)
    {
        if (tree.MemberAt(slot) is { } collider)
        {
            Try(collider, ref reach);
        }
    }

    public void Try(Collider collider, ref float reach)
    {
        if (!layers.Contains(collider.Owner.Layer) || !collider.Intersect(Ray, reach, ref Nearest))
        {
            return;
        }
        if (allHits is null)
        {
            reach = Nearest.Distance;
        }
        else
        {
            allHits.Add(Nearest);
        }
    }
}
