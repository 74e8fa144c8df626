namespace Waystone.Client.Cameras;

/// <summary>Which preset the gameplay camera follows the own avatar with.</summary>
[ScriptVisible]
public enum CameraFollwType
{
    None = 0,

    /// <summary>The lock preset.</summary>
    TopDown = 1,

    /// <summary>The free preset, which swings behind a running avatar.</summary>
    RpgFollow = 2,
}
