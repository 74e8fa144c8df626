namespace Waystone.Client.Cameras;

/// <summary>A preset of the gameplay camera. It stays the scripts' own: a change shows when the preset is next applied.</summary>
[ScriptVisible]
public sealed class OrbitCameraParam
{
    /// <summary>The point looked at: x to the camera's right of the target, y above it.</summary>
    public Vector2 targetOffset = new(0, 2);

    /// <summary>The yaw (x) and pitch (y) that the camera swings back to, in degrees.</summary>
    public Vector2 originRotation = new(0, 18);

    /// <summary>The rate of the swing-back, per second.</summary>
    public float returnSmoothing = 0.2f;

    /// <summary>That rate on the way to this preset.</summary>
    public float returnSmoothingChanging = 2;

    /// <summary>What each second of running adds to that rate, up to <see cref="returnSmoothingMax"/>.</summary>
    public float returnSmoothingIncrement = 0.06f;

    public float returnSmoothingMax = 5;

    public float minDistance = 10;

    public float maxDistance = 15;

    /// <summary>The distance until the player zooms.</summary>
    public float bestDistance = 15;

    // The lowest and highest pitch that the player can turn to.
    public float minAngle = 10;
    public float maxAngle = 90;

    public bool allowRotation = true;

    public bool stayBehindTarget;

    /// <summary>Carried for the scripts.</summary>
    public float lerpSpeed = 20;

    /// <summary>The rate of the glide to this preset, per second.</summary>
    public float follwTypeChangeSpeed = 20;

    /// <summary>Degrees for ten pixels of the mouse.</summary>
    public Vector2 sensitivityPC = new(0.3f);

    /// <summary>Degrees for one pixel of a finger.</summary>
    public Vector2 sensitivityMobile = new(0.3f);

    // Carried for the scripts.
    public CameraFollwType cameraType;
    public float collisionDistanceMin = 0.5f;
    public object? arg1;
    public object? arg2;
    public object? arg3;
    public object? arg4;
    public object? arg5;
}
