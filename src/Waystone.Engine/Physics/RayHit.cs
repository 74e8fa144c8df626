namespace Waystone.Engine.Physics;

/// <summary>Where a ray met a collider. The normal has length 1 and faces the ray. After a miss every member is zero or null.</summary>
public readonly record struct RayHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public Transform Transform => Collider?.Transform!;
}
