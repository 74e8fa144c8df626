using Waystone.Engine.Physics;

namespace Waystone.Client.Bindings;

[Bind(typeof(Rays))]
[Bind(typeof(RayHit))]
[Bind(typeof(Collider))]
[Bind(typeof(BoxCollider))]
[Bind(typeof(MeshCollider))]
[Bind(typeof(CapsuleShape))]
[Bind(typeof(CapsuleCollider))]
[Bind(typeof(CharacterController))]
public sealed partial class BindEngine;
