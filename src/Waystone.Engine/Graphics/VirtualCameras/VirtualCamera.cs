using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Engine.Graphics.VirtualCameras;

/// <summary>A shot that a camera brain can show: its own pose and lens, or a follow target with an offset, and a look-at target.</summary>
/// <remarks>The targets can be set and cleared at any time; a target that is destroyed counts as none.</remarks>
public sealed class VirtualCamera : Component
{
    /// <summary>Vertical, in degrees.</summary>
    [Authored]
    public float FieldOfView { get; set => field = Scalar.Clamp(value, 0.01f, 179); } = 60;

    /// <summary>Where the camera stands relative to its follow target, in world axes.</summary>
    [Authored]
    public Vector3 FollowOffset { get; set; }

    [Authored]
    public Transform? Follow { get; set; }

    [Authored]
    public Transform? LookAt { get; set; }

    /// <summary>Moves the camera's object to what its targets ask and gives the shot's pose.</summary>
    internal (Vector3 Position, Quaternion Rotation) Aim()
    {
        if (Follow.Exists())
        {
            Transform.Position = Follow.Position + FollowOffset;
        }
        if (LookAt.Exists() && LookAt.Position - Transform.Position is var toward && toward.LengthSquared() > 1e-10f)
        {
            Transform.Rotation = Quaternion.Facing(Vector3.Normalize(toward));
        }
        return (Transform.Position, Transform.Rotation);
    }
}
