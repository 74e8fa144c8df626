using Waystone.Engine.Physics;

namespace Waystone.Client.Cameras;

/// <summary>
/// A follow camera at a fixed angle that pulls in before obstacles between its pivot and itself. Scenes carry it; no host code
/// drives it.
/// </summary>
public sealed class CameraFollow : Component
{
    // What the camera keeps between itself and an obstacle.
    private const float ObstacleGap = 0.2f;

    public Transform? target;
    public LayerMask collisionLayers;

    /// <summary>x: sideways pivot offset in the camera's space; y: pivot height above the target.</summary>
    public Vector2 targetOffset;
    public float distance = 5;
    public float minDistance;
    public float maxDistance = 10;

    /// <summary>Fixed yaw (x) and pitch (y), in degrees.</summary>
    public Vector2 originRotation;
    public float zoomSmoothing = 16;

    private float _wanted_distance;
    private Quaternion _rotation = Quaternion.Identity;
    private Transform _t = null!;

    public void SetCollisionLayers(int layerMask) => collisionLayers = new LayerMask(layerMask);

    protected override void OnCreate()
    {
        base.OnCreate();
        _t = Transform;
    }

    protected override void OnFirstFrame()
    {
        _wanted_distance = distance;
        if (target is null)
        {
            Log.Warning("CameraFollow: No initial target set");
        }
    }

    protected override void OnLateFrame()
    {
        if (target is null || !target.Exists())
        {
            return;
        }
        _wanted_distance = Math.Clamp(_wanted_distance, minDistance, maxDistance);
        distance = Math.Clamp(float.Lerp(distance, _wanted_distance, Math.Clamp(Time.Delta * zoomSmoothing, 0, 1)), minDistance, maxDistance);
        _rotation = Quaternion.FromAngles(originRotation.Y, originRotation.X, 0);
        var lift = new Vector3(0, targetOffset.Y, 0);
        var pivot = target.Position + (_rotation * new Vector3(targetOffset.X, 0, 0)) + lift;
        var end = target.Position + (_rotation * new Vector3(targetOffset.X, 0, -ObstacleGap - _wanted_distance)) + lift;
        if (Rays.CastBetween(pivot, end, collisionLayers, out var hit))
        {
            distance = Vector3.Distance(pivot, hit.Point) - ObstacleGap;
        }
        _t.Position = target.Position + (_rotation * new Vector3(targetOffset.X, 0, -distance)) + lift;
        _t.Rotation = _rotation;
    }
}
