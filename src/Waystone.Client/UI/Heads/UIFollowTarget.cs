using Waystone.Engine.Graphics;

namespace Waystone.Client.UI.Heads;

/// <summary>
/// Shows its object's children while a target in the world is in view. The object is put onto the target once for each
/// <see cref="setTarget"/>, and does not move with it afterwards.
/// </summary>
[FrameOrder(HeadPlacement.AfterCameras)]
public class UIFollowTarget : Component
{
    public Transform? target;
    public Camera? gameCamera;
    public Camera? uiCamera;

    /// <summary>Whether a target beside the picture hides the children, as one behind the camera always does.</summary>
    public bool disableIfInvisible = true;

    /// <summary>The object is still to be put onto the target.</summary>
    public bool isFirst;

    private bool _isVisible;

    /// <summary>A camera that is not set becomes the one that draws the target's layer, or this object's.</summary>
    public void setTarget(Transform? transform)
    {
        target = transform;
        if (transform.Exists())
        {
            gameCamera = gameCamera.OrNull() ?? Camera.ForLayer(transform.Owner.Layer);
            uiCamera = uiCamera.OrNull() ?? Camera.ForLayer(Owner.Layer);
            isFirst = true;
        }
    }

    public void SetVisible(bool isVisible)
    {
        _isVisible = isVisible;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).Owner.Active = isVisible;
        }
    }

    /// <summary>Called in every frame in which there is a target.</summary>
    protected virtual void OnUpdate(bool isVisible)
    {
    }

    protected override void OnFirstFrame() => SetVisible(false);

    protected override void OnLateFrame()
    {
        if (!target.Exists() || !gameCamera.Exists() || !uiCamera.Exists())
        {
            return;
        }
        var seen = gameCamera.WorldToViewport(target.Position);
        var isVisible = (gameCamera.Orthographic || seen.Z > 0) && (!disableIfInvisible || seen is { X: > 0 and < 1, Y: > 0 and < 1 });
        if (isVisible != _isVisible)
        {
            SetVisible(isVisible);
        }
        if (isVisible && isFirst)
        {
            isFirst = false;
            Transform.Position = uiCamera.ViewportToWorld(seen);
            Transform.LocalPosition = new Vector3(MathF.Floor(Transform.LocalPosition.X), MathF.Floor(Transform.LocalPosition.Y), 0);
        }
        OnUpdate(isVisible);
    }
}
