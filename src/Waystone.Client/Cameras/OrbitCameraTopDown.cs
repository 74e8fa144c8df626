namespace Waystone.Client.Cameras;

/// <summary>Follows a target from a fixed angle and distance.</summary>
public sealed class OrbitCameraTopDown : Component
{
    public Transform? targetTransform;

    public float distance = 17;

    /// <summary>The tilt about <see cref="tmpPos"/>, in degrees.</summary>
    public float rotationX = 34;

    /// <summary>How far above the target the camera looks.</summary>
    public float targetDisUp = 1;

    public Vector3 tmpPos = Vector3.Right;

    protected override void OnFrame()
    {
        if (targetTransform.OrNull()?.Position is { } center)
        {
            Transform.Position = center + (Quaternion.AroundAxis(tmpPos, rotationX) * (Vector3.Back * distance));
            Transform.LookAt(center + (Vector3.Up * targetDisUp));
        }
    }
}
