using Waystone.Client.Characters;

namespace Waystone.Client.UI.Turning;

/// <summary>
/// Keeps its object square to a camera, and grows it against the distance once it is somewhat farther away than the own avatar was.
/// </summary>
public sealed class CLookCamera : Component
{
    public CameraType cameraType;

    /// <summary>The scale for each reference distance.</summary>
    public float scaleRadio = 0.8f;

    /// <summary>Scaling begins at this many reference distances, and ends at two.</summary>
    public float rangeRadio = 1.1f;

    /// <summary>Measured once, by the first instance on the own avatar.</summary>
    private static float _referenceDistance;

    private Transform? _camera;

    public enum CameraType
    {
        Main,
        UI,
    }

    protected override void OnEnable() => OnLateFrame();

    protected override void OnLateFrame()
    {
        _camera = _camera.OrNull()
            ?? (cameraType == CameraType.Main ? CCamera.m_inst?.mainCamera : CCamera.m_inst?.uiCamera).OrNull()?.Transform;
        if (_camera is null)
        {
            return;
        }
        Transform.Rotation = _camera.Rotation;
        var distance = Vector3.Distance(Transform.Position, _camera.Position);
        if (_referenceDistance == 0 && Managers.Existing<CAvatarManager>()?.GetMyself() is { } own && own.Transform == Transform.Parent)
        {
            _referenceDistance = distance;
        }
        if (distance > _referenceDistance * rangeRadio && distance < _referenceDistance * 2)
        {
            Transform.LocalScale = new Vector3(scaleRadio * distance / _referenceDistance);
        }
    }
}
