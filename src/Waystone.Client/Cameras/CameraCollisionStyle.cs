namespace Waystone.Client.Cameras;

/// <summary>What an orbit camera does about obstacles between itself and its target.</summary>
[ScriptVisible]
public enum CameraCollisionStyle
{
    /// <summary>It moves in front of them.</summary>
    RPG = 0,

    /// <summary>It makes them see-through.</summary>
    TopDown = 1,
}
