using Waystone.Engine.Physics;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Characters;

/// <summary>The shape by which rays find an avatar.</summary>
[ScriptVisible]
[Authored]
public sealed class AvatarCapsule
{
    internal const int PlainCollider = 0;
    internal const int Controller = 1;

    /// <summary>0 for a capsule collider; 1 for a character controller, which also lets the avatar run.</summary>
    public int capsuleType;
    public Vector3 center = new(0, 0.8f, 0);
    public float radius = 0.5f;
    public float height = 1.8f;

    /// <summary>For the scripts' own use.</summary>
    public float boundRadius = 0.5f;

    internal AvatarCapsule Copy() => (AvatarCapsule)MemberwiseClone();

    internal void ApplyTo(CapsuleShape? shape)
    {
        if (shape.Exists())
        {
            (shape.Height, shape.Center, shape.Radius) = (height, center, radius);
        }
    }
}
