using Waystone.Widgets.Placement;

namespace Waystone.Widgets.Tweens;

/// <summary>Moves an object in its parent's space; an anchored rectangle takes its anchors along.</summary>
public sealed class PositionTween : ValueTween<Vector3>
{
    public override Vector3 value
    {
        get => Transform.LocalPosition;
        set => Place(Transform, value);
    }

    public static PositionTween Begin(SceneObject target, float duration, Vector3 position) =>
        BeginTowards<PositionTween>(target, duration, position);

    /// <summary>Sets a local position in a way that anchors do not undo.</summary>
    public static void Place(Transform place, Vector3 localPosition)
    {
        if (place.GetComponent<AnchoredRect>() is { IsAnchored: true } rect)
        {
            rect.Move(localPosition.X - place.LocalPosition.X, localPosition.Y - place.LocalPosition.Y);
        }
        else
        {
            place.LocalPosition = localPosition;
        }
    }

    protected override void Apply(float factor, bool isFinished) => value = Vector3.Lerp(from, to, factor);
}
