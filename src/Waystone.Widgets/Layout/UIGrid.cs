/*
 * Sorts children by index into cells of one fixed size, whatever their own sizes. The base class
 * collects the children and calls Arrange, which works out each position and leaves the move to
 * Place, where a spring, a tween or a direct assignment carries it out.
 */
using Waystone.Widgets.Tweens;

namespace Waystone.Widgets.Layout;

/// <summary>Puts its children's origins on a regular grid.</summary>
public sealed class UIGrid : ChildLayout
{
    public float CellWidth = 200;

    public float CellHeight = 200;

    public AnimateStyle animateStyle;

    /// <summary>
    /// The spring's strength for <see cref="AnimateStyle.Smoothly"/>, the seconds for <see cref="AnimateStyle.TweenPosition"/>.
    /// </summary>
    public float animateFactor;

    private protected override void Arrange(List<Transform> children)
    {
        var (columns, rows) = CellsFor(children.Count);
        // Only the steps between origins count: 3 columns of 200 span 400, so a pivot fraction of
        // 0.5 puts them at -200, 0 and 200.
        var shift = PivotShift(new Vector2((columns - 1) * CellWidth, (rows - 1) * CellHeight));
        for (var i = 0; i < children.Count; i++)
        {
            var (column, row) = CellOf(i);
            Place(children[i], new Vector3(new Vector2(column * CellWidth, -row * CellHeight) + shift, children[i].LocalPosition.Z));
        }
    }

    private void Place(Transform child, Vector3 place)
    {
        // The limit is a squared distance: a child less than 0.01 units from its place is set
        // directly.
        var style = animateFactor > 0 && Vector3.DistanceSquared(child.LocalPosition, place) >= 0.0001f ? animateStyle : AnimateStyle.None;
        switch (style)
        {
            case AnimateStyle.Smoothly:
                PositionSpring.Begin(child.Owner, place, animateFactor).UpdatesScrollView = true;
                break;
            case AnimateStyle.TweenPosition:
                PositionTween.Begin(child.Owner, animateFactor, place);
                break;
            default:
                // A spring still running from an earlier layout would pull the child off the place
                // set below.
                child.GetComponent<PositionSpring>()?.Enabled = false;
                if (animateStyle == AnimateStyle.TweenPosition)
                {
                    child.GetComponent<PositionTween>()?.Enabled = false;
                }
                child.LocalPosition = place;
                break;
        }
    }
}
