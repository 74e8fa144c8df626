using Waystone.Engine.Graphics;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Cameras;

/// <summary>
/// The stack of the cameras that are on, the last on top, and the event that tells whenever the top changes. The stack exists
/// from the component's creation, so cameras that come on before its first frame are kept; that first frame puts the main camera
/// at the bottom.
/// </summary>
public sealed class CameraManager : Component
{
    /// <summary>Takes no arguments: subscribers read <see cref="curCamera"/> of <see cref="_instnace"/>.</summary>
    public delegate void CameraChageAction();

    /// <summary>The registered manager; null when there is none.</summary>
    public static CameraManager? _instnace;

    /// <summary>The top of the stack, or null.</summary>
    [Transient]
    public Camera? curCamera;

    [Transient]
    public List<Camera> CurCameratable = [];

    public static event CameraChageAction? OnChangeCamera;

    /// <summary>Puts the camera on top and tells the subscribers.</summary>
    public void AddCamera(Camera camera)
    {
        CurCameratable.Add(camera);
        curCamera = camera;
        OnChangeCamera?.Invoke();
    }

    /// <summary>Takes the first entry of the camera off the stack, makes the top current and tells; nothing on an empty stack.</summary>
    public void ReMoveCamera(Camera camera)
    {
        if (CurCameratable.Count == 0)
        {
            return;
        }
        CurCameratable.Remove(camera);
        curCamera = Peek();
        OnChangeCamera?.Invoke();
    }

    public Camera? Peek() => CurCameratable.Count > 0 ? CurCameratable[^1] : null;

    protected override void OnCreate() => _instnace = this;

    protected override void OnFirstFrame()
    {
        if (Camera.Main is { } main && !CurCameratable.Contains(main))
        {
            CurCameratable.Insert(0, main);
            curCamera = Peek();
            OnChangeCamera?.Invoke();
        }
    }

    protected override void OnDestroy()
    {
        if (_instnace == this)
        {
            _instnace = null;
        }
    }
}
