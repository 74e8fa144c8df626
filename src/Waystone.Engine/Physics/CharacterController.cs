namespace Waystone.Engine.Physics;

/// <summary>
/// The capsule of a character that may be moved. It is a mark and a target for rays: movers write the position themselves.
/// </summary>
public sealed class CharacterController : CapsuleShape;
