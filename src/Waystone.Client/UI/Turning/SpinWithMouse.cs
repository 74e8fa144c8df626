using Waystone.Engine.Scenes.Authoring;
using Waystone.Widgets.Input;

namespace Waystone.Client.UI.Turning;

/// <summary>Horizontal drags on its object spin the targets about one axis; without targets, the object itself.</summary>
[ScriptVisible]
public sealed class SpinWithMouse : Component, IDragStartHandler, IDragHandler, IDragEndHandler
{
    public List<Transform?>? targetArr = [];

    /// <summary>At 1, half a degree for each pixel.</summary>
    public float speed = 1;

    [Transient]
    public bool isDraging;

    public Direct direct;

    [ScriptVisible]
    public enum Direct
    {
        Y,
        X,
        Z,
    }

    public void AddTarget(Transform target)
    {
        if (targetArr?.Contains(target) == false)
        {
            targetArr.Add(target);
        }
    }

    public void RemoveTarget(Transform? target) => targetArr?.Remove(target);

    void IDragStartHandler.OnDragStart() => isDraging = true;

    void IDragEndHandler.OnDragEnd() => isDraging = false;

    void IDragHandler.OnDrag(Vector2 delta)
    {
        UIRouter.CurrentPointer?.MayClick = false;
        var degrees = (direct == Direct.Z ? 0.5f : -0.5f) * delta.X * speed;
        if (targetArr is not { Count: > 0 })
        {
            Spin(Transform, degrees);
            return;
        }
        foreach (var target in targetArr)
        {
            if (target.Exists())
            {
                Spin(target, degrees);
            }
        }
    }

    private void Spin(Transform target, float degrees)
    {
        var axis = direct switch
        {
            Direct.X => Vector3.Right,
            Direct.Z => Vector3.Forward,
            _ => Vector3.Up,
        };
        var before = target.Angles;
        target.LocalRotation = Quaternion.AroundAxis(axis, degrees) * target.LocalRotation;
        target.Angles = (target.Angles * axis) + (before * (Vector3.One - axis));
    }
}
