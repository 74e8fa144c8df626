using Waystone.Widgets.Drawing;
using Waystone.Widgets.Input;
using Waystone.Widgets.Scrolling;

namespace Waystone.Client.UI.Lists;

/// <summary>
/// Makes a long or endless list of its object's few children: one that scrolls far out at one side is moved to the other, and the
/// scripts are told which row, its real index, it shows there.
/// </summary>
[ScriptVisible]
public partial class UIWrapContent : Component, IRecyclingContent
{
    /// <summary>From one item to the next.</summary>
    public int itemSize = 100;

    /// <summary>Switches off the items that are more than one item outside the view.</summary>
    public bool cullContent = true;

    /// <summary>The first row. With both bounds negative the list has no ends.</summary>
    public int minIndex;

    /// <summary>One past the last row. Until the bounds are set, every item is hidden.</summary>
    public int maxIndex;

    /// <summary>Children that are switched off when the items are gathered do not become items.</summary>
    public bool hideInactive;

    /// <summary>The first row follows the last.</summary>
    public bool wrapInCircle;

    private readonly List<Transform> mChildren = [];
    private UIScrollView? mScroll;
    private ScrollGrip? mDragScrollView;
    private bool mHorizontal;
    private bool mFirstTime = true;
    private bool isStart;

    public delegate void OnInitializeItem(SceneObject item, int wrapIndex, int realIndex);

    /// <summary>Fills an item for a row.</summary>
    public OnInitializeItem? onInitializeItem { private get; set; }

    float IRecyclingContent.Stride => itemSize * mChildren.Count / 2f;

    /// <summary>The unit vector of the axis that scrolls.</summary>
    private Vector3 Axis => mHorizontal ? Vector3.Right : Vector3.Up;

    private Vector3 RowStep => itemSize * (mHorizontal ? Vector3.Right : Vector3.Down);

    /// <summary>Gathers the items again, lays them out from row 0 and fills them.</summary>
    public void ReStart()
    {
        (isStart, mFirstTime) = (false, true);
        Start();
    }

    /// <summary>Gathers the items in the tree's order and lays them out from row 0.</summary>
    public virtual void SortBasedOnScrollMovement()
    {
        if (GatherItems())
        {
            ResetChildPositions();
        }
    }

    /// <summary>Gathers the items in the order of their names and lays them out from row 0.</summary>
    public virtual void SortAlphabetically()
    {
        if (GatherItems())
        {
            mChildren.Sort(static (first, second) => string.CompareOrdinal(first.Name, second.Name));
            ResetChildPositions();
        }
    }

    public virtual void ResetChildPositions()
    {
        ForgetDestroyedItems();
        for (var i = 0; i < mChildren.Count; i++)
        {
            var child = mChildren[i];
            child.LocalPosition = (child.LocalPosition * (mHorizontal ? Vector3.Up : Vector3.Right)) + (RowStep * i);
            UpdateItem(child, i);
        }
    }

    /// <summary>Fills every item again where it is.</summary>
    public void RefreshChildData()
    {
        ForgetDestroyedItems();
        for (var i = 0; i < mChildren.Count; i++)
        {
            UpdateItem(mChildren[i], i);
        }
    }

    /// <summary>
    /// Moves each item that is more than half of all items' length from the view's middle by as many of those lengths as bring it back
    /// within half of one, so that a move of any size shows the right rows.
    /// </summary>
    public virtual void WrapContent()
    {
        if (!mScroll.Exists())
        {
            return;
        }
        ForgetDestroyedItems();
        var view = mScroll.Panel.WorldCorners.In(Transform);
        var (low, high) = (Along(view.LowerLeft) - itemSize, Along(view.UpperRight) + itemSize);
        var scrolled = Along(new Vector3(mScroll.Panel.ClipOffset, 0) - Transform.LocalPosition);
        for (var i = 0; i < mChildren.Count; i++)
        {
            var child = mChildren[i];
            var hadRow = maxIndex < 0 || IsRow(getRealIndex(child.LocalPosition));
            var place = Wrap(child, i, Along(view.Center)) + scrolled;
            child.Owner.Active = hadRow
                && (!cullContent || (UIRouter.IsPressed(child.Owner) ? child.Owner.Active : low < place && place < high));
        }
        mScroll.MarkContentChanged();
    }

    /// <summary>Moves the list so that row 0 lies at the start of the unscrolled view.</summary>
    public void adjustWrapPos()
    {
        if (!CacheScrollView() || Transform.Children is not [var first, ..])
        {
            return;
        }
        var bounds = UIWidget.BoundsOf(mChildren is [var item, ..] ? item : first, mScroll!.Transform, includeInactive: true);
        var panel = mScroll.Panel;
        var inset = (panel.ViewSize / 2) - (bounds.IsEmpty ? Vector2.Zero : bounds.Extents.XY) - panel.ClipSoftness;
        Transform.LocalPosition = mHorizontal
            ? Transform.LocalPosition with { X = panel.ClipCenter.X - inset.X }
            : Transform.LocalPosition with { Y = panel.ClipCenter.Y + inset.Y };
        mScroll.MarkContentChanged();
    }

    /// <summary>The row that belongs at a local position.</summary>
    public int getRealIndex(Vector3 localPos)
    {
        var (index, span) = (RawIndex(localPos), maxIndex - minIndex);
        return !wrapInCircle ? index : minIndex + (span == 0 ? index : ((index % span) + span) % span);
    }

    /// <summary>Which of the items belongs at a local position.</summary>
    public int getIndexWithLocalPos(Vector3 localPos) => getIndexWithRealIndex(getRealIndex(localPos));

    /// <summary>Which of the items shows a row. Negative for a negative row.</summary>
    public int getIndexWithRealIndex(int realIndex) => mChildren.Count == 0 ? realIndex : realIndex % mChildren.Count;

    /// <summary>The local position of a row.</summary>
    public Vector3 getRealShouldPos(int realIndex) =>
        mChildren is [var first, ..] ? first.LocalPosition + (RowStep * (realIndex - getRealIndex(first.LocalPosition))) : Vector3.Zero;

    /// <summary>
    /// Takes the items to a row of 0 or more, however far away, and fills them. Moving the view there is the caller's part.
    /// </summary>
    public void WrapChildPosWithRealIndex(int realIndex)
    {
        Start();
        ForgetDestroyedItems();
        if (mChildren.Count == 0)
        {
            return;
        }
        var shift = getRealShouldPos(realIndex) - mChildren[getIndexWithRealIndex(realIndex)].LocalPosition;
        foreach (var child in mChildren)
        {
            child.LocalPosition += shift;
        }
        WrapContent();
        RefreshChildData();
    }

    /// <summary>Looks for the nearest <see cref="ScrollGrip"/> on or above this object.</summary>
    public void FindDragScrollView() => mDragScrollView = Owner.GetComponentAbove<ScrollGrip>();

    public void RegisterForDragScrollView() => mDragScrollView?.RegisterWrapContent(this);

    public void UnRegisterForDragScrollView() => mDragScrollView?.UnRegisterWrapContent(this);

    // The panel already reports each of the view's strides to OnMove.
    void IRecyclingContent.Follow()
    {
    }

    protected virtual void Start()
    {
        if (isStart)
        {
            return;
        }
        isStart = true;
        SortBasedOnScrollMovement();
        WrapContent();
        if (mScroll.Exists())
        {
            (mScroll.Panel.ClipMoved, mScroll.Recycler) = (OnMove, this);
        }
        mFirstTime = false;
        adjustWrapPos();
        // The alignment brings items into the view that the first pass has culled.
        WrapContent();
        if (!mDragScrollView.Exists())
        {
            FindDragScrollView();
            RegisterForDragScrollView();
        }
    }

    protected virtual void OnMove(UIPanel panel)
    {
        if (!IsDestroyed)
        {
            WrapContent();
        }
    }

    protected virtual void UpdateItem(Transform item, int index)
    {
        var row = getRealIndex(item.LocalPosition);
        item.Owner.Active = IsRow(row);
        if (item.Owner.Active)
        {
            onInitializeItem?.Invoke(item.Owner, index, row);
        }
    }

    protected override void OnFirstFrame() => Start();

    protected override void OnDestroy() => UnRegisterForDragScrollView();

    /// <summary>Answers how far from the view's middle the item is, or would be if the bounds let it move.</summary>
    private float Wrap(Transform child, int index, float middle)
    {
        var length = (float)itemSize * mChildren.Count;
        var distance = Along(child.LocalPosition) - middle;
        if (MathF.Abs(distance) <= length / 2)
        {
            if (mFirstTime)
            {
                UpdateItem(child, index);
            }
            return distance;
        }
        var jump = -length * MathF.Round(distance / length);
        var candidate = child.LocalPosition + (Axis * jump);
        if (minIndex == maxIndex || IsRow(getRealIndex(candidate)))
        {
            child.LocalPosition = candidate;
            UpdateItem(child, index);
        }
        return distance + jump;
    }

    private bool GatherItems()
    {
        if (!CacheScrollView())
        {
            return false;
        }
        mChildren.Clear();
        foreach (var child in Transform.Children)
        {
            if (child.Owner.Active || !hideInactive)
            {
                mChildren.Add(child);
            }
        }
        return true;
    }

    private bool CacheScrollView()
    {
        var view = Owner.GetComponentAbove<UIPanel>()?.GetComponent<UIScrollView>();
        mScroll = view?.Movement == ScrollMovement.Free ? null : view;
        mHorizontal = mScroll?.Movement == ScrollMovement.Horizontal;
        return mScroll is not null;
    }

    private void ForgetDestroyedItems() => mChildren.RemoveAll(static child => child.IsDestroyed);

    private bool IsRow(int index) => (minIndex < 0 && maxIndex < 0) || (minIndex <= index && index < maxIndex);

    private int RawIndex(Vector3 localPos) => itemSize == 0 ? 0 : (int)MathF.Round((mHorizontal ? localPos.X : -localPos.Y) / itemSize);

    private float Along(Vector3 vector) => mHorizontal ? vector.X : vector.Y;
}
