namespace Waystone.Engine.Physics;

/// <summary>A capsule that rays meet.</summary>
public sealed class CapsuleCollider : CapsuleShape;
