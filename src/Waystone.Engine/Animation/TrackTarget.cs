namespace Waystone.Engine.Animation;

/// <summary>The part of a node's local placement that a track drives.</summary>
public enum TrackTarget
{
    Position,

    /// <summary>A quaternion, which takes the shortest arc between two keys.</summary>
    Rotation,
    Scale,

    /// <summary>The rotation as pitch, yaw and roll in degrees; two keys may be a whole turn or more apart.</summary>
    Angles,
}
