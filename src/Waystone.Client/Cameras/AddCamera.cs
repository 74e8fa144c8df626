using Waystone.Engine.Graphics;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Cameras;

/// <summary>Keeps its object's camera on the camera stack while it is on. Without a <see cref="CameraManager"/> it does nothing.</summary>
public sealed class AddCamera : Component
{
    [Transient]
    public Camera? _curCamera;

    protected override void OnCreate() => _curCamera = GetComponent<Camera>();

    protected override void OnEnable()
    {
        if (CameraManager._instnace.OrNull() is { } manager && _curCamera is not null)
        {
            manager.AddCamera(_curCamera);
        }
    }

    protected override void OnDisable()
    {
        if (CameraManager._instnace.OrNull() is { } manager && _curCamera is not null)
        {
            manager.ReMoveCamera(_curCamera);
        }
    }
}
