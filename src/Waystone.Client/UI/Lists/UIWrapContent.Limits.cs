namespace Waystone.Client.UI.Lists;

// How far the scripts may spring the scroll view. Equal bounds allow one view's length from where it is.
public partial class UIWrapContent
{
    private Vector3 ScrollPosition => CacheScrollView() ? mScroll!.Transform.LocalPosition : Vector3.Zero;

    private Vector2 ViewSize => CacheScrollView() ? mScroll!.Panel.ViewSize : Vector2.Zero;

    private float EndOfRows => (float)maxIndex * itemSize;

    /// <summary>The scroll view's least local position.</summary>
    public Vector2 getMinSpringPos()
    {
        var (scroll, view) = (ScrollPosition.XY, ViewSize);
        return mHorizontal
            ? scroll with { X = minIndex == maxIndex ? scroll.X - view.X : view.X - EndOfRows }
            : scroll with { Y = minIndex == maxIndex ? scroll.Y + view.Y : (float)minIndex * itemSize };
    }

    /// <summary>The scroll view's greatest local position.</summary>
    public Vector2 getMaxSpringPos()
    {
        var (scroll, view) = (ScrollPosition.XY, ViewSize);
        return mHorizontal
            ? scroll with { X = minIndex == maxIndex ? scroll.X + view.X : (float)-minIndex * itemSize }
            : scroll with { Y = minIndex == maxIndex ? scroll.Y - view.Y : MathF.Max(0, EndOfRows - view.Y) };
    }

    /// <summary>A horizontal list is short of its end; a vertical one is past it.</summary>
    public bool couldSpringBack() =>
        ScrollPosition is var scroll && (mHorizontal ? scroll.X > getMinSpringPos().X : scroll.Y > getMaxSpringPos().Y);

    /// <summary>A horizontal list has left its start; a vertical one is pulled out before it.</summary>
    public bool couldSpringForward() =>
        ScrollPosition is var scroll && (mHorizontal ? scroll.X < getMaxSpringPos().X : scroll.Y < getMinSpringPos().Y);

    /// <summary>Keeps a position of the scroll view within the limits. Scripts get it back as the result.</summary>
    public void RoundSpringLimit(ref Vector3 pos) =>
        pos = new Vector3(Vector2.Min(getMaxSpringPos(), Vector2.Max(getMinSpringPos(), pos.XY)), pos.Z);

    /// <summary>The scroll view's position at which a row comes first, within the limits.</summary>
    public Vector3 getRealIndexShouldSpringPOS(int realIndex)
    {
        var position = ScrollPosition;
        position = mHorizontal ? position with { X = (float)-realIndex * itemSize } : position with { Y = (float)realIndex * itemSize };
        RoundSpringLimit(ref position);
        return position;
    }

    /// <summary>Whether the last row is wholly in the view.</summary>
    public bool isInBottom() =>
        CacheScrollView() && mScroll!.Panel.ClipOffset is var offset
        && (mHorizontal ? offset.X >= EndOfRows - ViewSize.X : offset.Y <= ViewSize.Y - EndOfRows);
}
