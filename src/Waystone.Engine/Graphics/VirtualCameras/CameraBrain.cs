namespace Waystone.Engine.Graphics.VirtualCameras;

/// <summary>
/// Places its object's camera from the shots that camera tracks show it in a frame, and leaves the camera alone in a frame without any.
/// </summary>
/// <remarks>
/// Shots are blended in its late step, which follows the late steps of lower order, such as a gameplay camera's and what moves the
/// shots' targets, and precedes those that place things on the screen by the camera (<see cref="Order"/>). They blend by weight;
/// where the weights add up to less than 1, the pose that the camera had before makes up the rest. When the last shot ends, the
/// camera gets back the pose and lens that it had before the first, unless someone has moved it since; a gameplay camera that
/// places it in every frame keeps doing so meanwhile.
/// </remarks>
[FrameOrder(Order)]
public sealed class CameraBrain : Component
{
    public const int Order = 400;

    private readonly List<(object Source, VirtualCamera Shot, float Weight)> _shots = [];
    private (Vector3 Position, Quaternion Rotation, float FieldOfView) _own;
    private (Vector3 Position, Quaternion Rotation, float FieldOfView) _shown;

    /// <summary>Whether a shot placed the camera in the last blending step.</summary>
    public bool IsLive { get; private set; }

    /// <summary>
    /// Asks for a shot in the next blend; several blend by weight, and 0 or less shows nothing. The shots stand until that blend, or
    /// until their source withdraws them, as a track does before it shows its shots again within one frame.
    /// </summary>
    public void Show(object source, VirtualCamera shot, float weight)
    {
        if (shot.Exists() && weight > 0 && float.IsFinite(weight))
        {
            _shots.Add((source, shot, weight));
        }
    }

    public void Withdraw(object source)
    {
        for (var i = _shots.Count - 1; i >= 0; i--)
        {
            if (_shots[i].Source == source)
            {
                _shots.RemoveAt(i);
            }
        }
    }

    protected override void OnDisable()
    {
        _shots.Clear();
        HandBack();
    }

    protected internal override void OnLateFrame()
    {
        if (Owner.GetComponent<Camera>() is not { } camera)
        {
            _shots.Clear();
            return;
        }
        if (_shots.Count == 0)
        {
            HandBack();
            return;
        }
        var now = (Transform.Position, Transform.Rotation, camera.FieldOfView);
        if (!IsLive || now != _shown)
        {
            _own = now;
        }
        var (position, rotation, fieldOfView) = _own;
        var total = 0f;
        foreach (var (_, _, weight) in _shots)
        {
            total += weight;
        }
        var blended = MathF.Max(0, 1 - total);
        foreach (var (_, shot, weight) in _shots)
        {
            var (shotPosition, shotRotation) = shot.Aim();
            blended += weight;
            var share = weight / blended;
            position = Vector3.Lerp(position, shotPosition, share);
            rotation = Quaternion.Slerp(rotation, shotRotation, share);
            fieldOfView += (shot.FieldOfView - fieldOfView) * share;
        }
        _shots.Clear();
        Transform.Position = position;
        Transform.Rotation = rotation;
        camera.FieldOfView = fieldOfView;
        _shown = (Transform.Position, Transform.Rotation, camera.FieldOfView);
        IsLive = true;
    }

    private void HandBack()
    {
        if (!IsLive)
        {
            return;
        }
        IsLive = false;
        if (Owner.GetComponent<Camera>() is { } camera && (Transform.Position, Transform.Rotation, camera.FieldOfView) == _shown)
        {
            Transform.Position = _own.Position;
            Transform.Rotation = _own.Rotation;
            camera.FieldOfView = _own.FieldOfView;
        }
    }
}
