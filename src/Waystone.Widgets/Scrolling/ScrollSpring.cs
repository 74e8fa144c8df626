using Waystone.Widgets.Tweens;

namespace Waystone.Widgets.Scrolling;

/// <summary>Scrolls the scroll view on its object to a position. A press on the view ends it.</summary>
public sealed class ScrollSpring : PositionSpring
{
    public static new ScrollSpring Begin(SceneObject scrollView, Vector3 localPosition, float strength)
    {
        scrollView.GetComponent<UIScrollView>()?.StopMoving();
        return Start<ScrollSpring>(scrollView, localPosition, strength);
    }

    private protected override void MoveTo(Vector3 localPosition)
    {
        GetComponent<UIScrollView>()?.MoveBy((localPosition - Transform.LocalPosition).XY);
        Transform.LocalPosition = localPosition;
    }
}
