using System.Globalization;
using Waystone.Widgets.Drawing;
using Waystone.Widgets.Layout;
using Waystone.Widgets.Scrolling;

namespace Waystone.Client.UI.Lists;

/// <summary>
/// Shows any number of rows, counted from 1, with a short chain of items that is renewed at its ends as the view scrolls.
/// </summary>
/// <remarks>A chain that the view has left behind, after a long move or a restart in a scrolled view, starts again at the rows in sight.</remarks>
[ScriptVisible]
public sealed class CLoopScrollView : Component, IRecyclingContent
{
    public ArrangeDirection arrangeDirection = ArrangeDirection.Up_to_Down;
    public SceneObject? itemPrefab;
    public UIScrollView? scrollView;
    public SceneObject? itemParent;

    /// <summary>Holds the spare items, and should be switched off. Without one they are hidden where they are.</summary>
    public Transform? poolParent;

    /// <summary>The number of rows; 0 stops the list.</summary>
    public int maxCount;

    /// <summary>Where the row that the list starts with is put.</summary>
    public Vector3 itemStartPos;

    /// <summary>The most items in the chain: at least three more than fit into the view.</summary>
    public int maxRowNum = 15;

    /// <summary>For the scripts.</summary>
    public int rowNum = 5;

    /// <summary>From one item to the next in a vertical list.</summary>
    public int height;

    /// <summary>From one item to the next in a horizontal list.</summary>
    public int width;

    /// <summary>The event sent, with the row as its key, for every row that joins the chain and for every jump.</summary>
    public string eventID = "";

    private readonly List<CLoopItemObject> itemsList = [];
    private readonly Queue<CLoopItemObject> itemLoop = [];
    private bool _isChecking;

    public delegate void DelegateHandler(int index, Transform item);

    /// <summary>The way in which the rows count up.</summary>
    [ScriptVisible]
    public enum ArrangeDirection
    {
        Left_to_Right,
        Right_to_Left,
        Up_to_Down,
        Down_to_Up,
    }

    /// <summary>Fills an item for a row.</summary>
    public DelegateHandler? OnItemInit { private get; set; }

    /// <summary>Told that an item no longer shows a row.</summary>
    public DelegateHandler? OnItemRecycle { private get; set; }

    float IRecyclingContent.Stride => RowStep.Length();

    private bool IsComplete => itemPrefab.Exists() && scrollView.Exists() && itemParent.Exists();

    private Vector3 RowStep => arrangeDirection switch
    {
        ArrangeDirection.Left_to_Right => new(width, 0, 0),
        ArrangeDirection.Right_to_Left => new(-width, 0, 0),
        ArrangeDirection.Down_to_Up => new(0, height, 0),
        _ => new(0, -height, 0),
    };

    /// <summary>Starts afresh at row 1.</summary>
    public void Init(int count, DelegateHandler? onItemInitCallback, DelegateHandler? onItemRecycle)
    {
        (OnItemInit, OnItemRecycle) = (onItemInitCallback, onItemRecycle);
        Clear();
        maxCount = count;
        Check();
    }

    /// <summary>Starts afresh with a row at <see cref="itemStartPos"/>.</summary>
    public void GotoIndex(int pIndex, int pMaxCount)
    {
        Clear();
        maxCount = pMaxCount;
        if (IsComplete && maxCount > 0)
        {
            Add(0, pIndex, itemStartPos);
            Check();
            Announce(pIndex);
        }
    }

    /// <summary>Stops the list and pools its items.</summary>
    /// <param name="pParent">Also switches the items off.</param>
    public void Clear(bool pParent = true)
    {
        maxCount = 0;
        while (itemsList.Count > 0)
        {
            Recycle(0, hide: pParent);
        }
    }

    /// <summary>Switches every item off, shown or pooled.</summary>
    public void SetEnDisable()
    {
        foreach (var item in itemsList.Concat(itemLoop))
        {
            item.widget.OrNull()?.Owner.Active = false;
        }
    }

    void IRecyclingContent.Follow() => OnFrame();

    protected override void OnCreate()
    {
        if (!IsComplete)
        {
            Log.Error($"{nameof(CLoopScrollView)} on '{Name}': itemPrefab, scrollView or itemParent was not assigned in the view.");
            return;
        }
        scrollView!.Movement = arrangeDirection is ArrangeDirection.Up_to_Down or ArrangeDirection.Down_to_Up
            ? ScrollMovement.Vertical
            : ScrollMovement.Horizontal;
    }

    protected override void OnFrame()
    {
        if (IsRunning)
        {
            Check();
        }
    }

    protected override void OnDisable() => Clear(pParent: false);

    private void Check()
    {
        // The callbacks may scroll the view, which would ask for a check in the middle of this one.
        if (maxCount <= 0 || _isChecking || !IsComplete)
        {
            return;
        }
        scrollView!.Recycler = this;
        _isChecking = true;
        try
        {
            DropLostRows();
            if (itemsList.Count == 0 && maxCount > 0)
            {
                Add(0, 1, itemStartPos);
            }
            switch (itemsList.FindIndex(static item => item.widget.IsVisible))
            {
                case 0:
                    GrowInFront();
                    break;
                case > 0 and var firstSeen:
                    GrowBehind(dropped: firstSeen - 1);
                    break;
                default:
                    CatchUp();
                    break;
            }
        }
        finally
        {
            _isChecking = false;
        }
    }

    /// <summary>Lets go of rows that the data no longer has, and of a chain whose items the scripts have destroyed.</summary>
    private void DropLostRows()
    {
        var isBroken = itemsList.Exists(static item => item.widget.IsDestroyed);
        while (itemsList is [.., var last] && (isBroken || last.dataIndex > maxCount))
        {
            Recycle(itemsList.Count - 1);
            scrollView!.ReturnInside(atOnce: false);
        }
    }

    /// <summary>
    /// Starts the chain again at the view when one move has taken the view past all of it: a drag of the scroll bar or a script's move
    /// may cover thousands of rows at once, more than the chain can follow a row at a time.
    /// </summary>
    private void CatchUp()
    {
        var step = RowStep;
        if (step == Vector3.Zero)
        {
            return;
        }
        var (firstRow, origin) = (itemsList[0].dataIndex, itemsList[0].widget.Transform.LocalPosition);
        var view = scrollView!.Panel.WorldCorners.In(itemParent!.Transform);
        var nearEdge = MathF.Min(RowsFrom(view.LowerLeft), RowsFrom(view.UpperRight));

        // One row early, since the item's pivot may not be its middle: a row in front that is out of sight is dropped as the view moves.
        var row = (int)Math.Clamp(firstRow + MathF.Floor(nearEdge + 0.5f) - 1, 1, maxCount);
        if (row >= firstRow && row <= itemsList[^1].dataIndex)
        {
            return;
        }
        while (itemsList.Count > 0)
        {
            Recycle(itemsList.Count - 1);
        }
        Announce(row);
        Add(0, row, origin + (step * (row - firstRow)));
        GrowBehind(dropped: 0);

        float RowsFrom(Vector3 corner) => Vector3.Dot(corner - origin, step) / step.LengthSquared();
    }

    /// <summary>Adds rows in front for as long as the first is in sight: a move of more than a row at once leaves several to add.</summary>
    private void GrowInFront()
    {
        for (var added = 0; itemsList[0] is { dataIndex: > 1 } first && first.widget.IsVisible && added < maxRowNum; added++)
        {
            Announce(first.dataIndex - 1);
            Add(0, first.dataIndex - 1, first.widget.Transform.LocalPosition - RowStep);
        }
        if (itemsList is [{ dataIndex: 1 }])
        {
            GrowBehind(dropped: 0);
        }
        while (itemsList.Count > Math.Max(maxRowNum, 1))
        {
            Recycle(itemsList.Count - 1);
        }
    }

    /// <summary>Drops so many rows in front, which the view has left, and fills the chain behind.</summary>
    private void GrowBehind(int dropped)
    {
        for (; dropped > 0; dropped--)
        {
            Recycle(0);
        }
        while (itemsList.Count < maxRowNum && itemsList is [.., var last] && last.dataIndex < maxCount)
        {
            Announce(last.dataIndex + 1);
            Add(itemsList.Count, last.dataIndex + 1, last.widget.Transform.LocalPosition + RowStep);
        }
    }

    private void Announce(int row)
    {
        if (!string.IsNullOrEmpty(eventID))
        {
            CMonUIManager.getInstance().sendEvent(eventID, null, row.ToString(CultureInfo.InvariantCulture), "");
        }
    }

    private void Add(int placeInChain, int row, Vector3 position)
    {
        var item = Take();
        itemsList.Insert(placeInChain, item);
        item.dataIndex = row;
        item.widget.Name = string.Create(CultureInfo.InvariantCulture, $"item{row}");
        OnItemInit?.Invoke(row, item.widget.Transform);
        item.widget.Transform.LocalPosition = position;
        scrollView!.MarkContentChanged();
    }

    private CLoopItemObject Take()
    {
        CLoopItemObject? item;
        while (itemLoop.TryDequeue(out item) && item.widget.IsDestroyed)
        {
        }
        item ??= new CLoopItemObject(ViewTree.AddChild(itemParent!, itemPrefab!).GetOrAddComponent<UIWidget>());
        item.widget.Transform.SetParent(itemParent!.Transform, keepWorldPlacement: false);
        item.widget.Transform.LocalScale = Vector3.One;
        item.widget.GetComponent<ScrollGrip>()?.ScrollView ??= scrollView;
        item.widget.Owner.Active = true;
        return item;
    }

    private void Recycle(int placeInChain, bool hide = false)
    {
        var item = itemsList[placeInChain];
        itemsList.RemoveAt(placeInChain);
        var row = item.dataIndex;
        item.dataIndex = CLoopItemObject.Pooled;
        if (item.widget.IsDestroyed)
        {
            return;
        }
        if (hide || !poolParent.Exists())
        {
            item.widget.Owner.Active = false;
        }
        if (poolParent.Exists())
        {
            item.widget.Transform.SetParent(poolParent, keepWorldPlacement: false);
        }
        itemLoop.Enqueue(item);
        scrollView.OrNull()?.MarkContentChanged();
        OnItemRecycle?.Invoke(row, item.widget.Transform);
    }
}
