using System.Globalization;
using Waystone.Widgets.Layout;
using Waystone.Widgets.Placement;
using Waystone.Widgets.Scrolling;

namespace Waystone.Client.UI.Lists;

/// <summary>
/// A handful of items that grow toward the middle of the scroll view on its object, where one of them comes to rest. The view's first
/// child holds the grid and the items.
/// </summary>
[ScriptVisible]
public sealed partial class UIScrollAnimationList : Component
{
    /// <summary>The sharpness of the bend across the scroll axis.</summary>
    public float curveValue = 0.8f;

    /// <summary>How fast items shrink away from the middle.</summary>
    public float scaleValue = 1.5f;

    /// <summary>How fast items fade away from the middle; 0 for not at all.</summary>
    public float alphaValue;

    /// <summary>The strength of the bend; 0 for a straight line.</summary>
    public float offsetValue;

    /// <summary>Items that leave at one end come back at the other, if there are <see cref="loopCount"/> or more.</summary>
    public bool isLoop;

    public int loopCount = 4;

    /// <summary>By default the one on the first child.</summary>
    public UIGrid? grid;

    /// <summary>The template; by default the child named "Item".</summary>
    public SceneObject? mItem;

    /// <summary>Items turn away as they shrink.</summary>
    public bool isUsedRote;

    private readonly List<Slot> _slots = [];
    private UIScrollView? _view;
    private UICenterOnChild? CenterOnChild;
    private Action<SceneObject, object?>? _refreshed;
    private Action<SceneObject, object?>? _centered;
    private Action<SceneObject, object?>? _leftCenter;
    private SceneObject? lastOnClickItem;
    private Vector2 initPos;

    // The panel's clip offset as the last refresh found it: the glide keeps its other axis there.
    private Vector2 panelOffset;
    private bool isDrag;
    private bool isCanLoop;

    /// <summary>Binds the list to its scroll view, once and before any refresh. Each callback is given an item and its data.</summary>
    /// <param name="OnRefreshCallBack">Fills an item.</param>
    /// <param name="OnCenterCallBack">Told the item that is now centred.</param>
    /// <param name="OnLastCenterCallBack">Told the item that was centred before it.</param>
    public void OnInit(
        Action<SceneObject, object?>? OnRefreshCallBack,
        Action<SceneObject, object?>? OnCenterCallBack,
        Action<SceneObject, object?>? OnLastCenterCallBack)
    {
        var content = Transform.GetChild(0);
        mItem = mItem.OrNull() ?? Transform.Find("Item")?.Owner ?? throw Lacks("item template");
        grid = grid.OrNull() ?? content.GetComponent<UIGrid>() ?? throw Lacks("grid");
        _view = GetComponent<UIScrollView>() ?? throw Lacks("scroll view");
        _view.DragStarted = () => isDrag = true;
        CenterOnChild = content.Owner.GetOrAddComponent<UICenterOnChild>();
        (CenterOnChild.Centered, CenterOnChild.Finished) = (OnCenterClick, () => isDrag = false);
        (_refreshed, _centered, _leftCenter) = (OnRefreshCallBack, OnCenterCallBack, OnLastCenterCallBack);

        mItem.Transform.SetParent(Transform);
        ViewTree.DestroyChildren(content);
        _slots.Clear();
        mItem.Active = false;

        _isHorizontal = _view.Movement == ScrollMovement.Horizontal;
        _cell = _isHorizontal ? grid.CellWidth : grid.CellHeight;
        _halfView = Along(new Vector3(_view.Panel.ViewSize, 0)) / 2;
        initPos = Transform.LocalPosition.XY;
        panelOffset = _view.Panel.ClipOffset;
    }

    /// <summary>Shows an item for each data object. Without any list it only has the present items filled again.</summary>
    /// <param name="index">The item to centre, from 0; any other number stands for the middle one.</param>
    public void OnRefresh(SceneObject?[]? gos = null, int index = -1)
    {
        if (gos is null)
        {
            for (var i = 0; i < _slots.Count; i++)
            {
                _refreshed?.Invoke(_slots[i].Item.Owner, _slots[i].Data);
            }
            return;
        }
        if (CenterOnChild is null)
        {
            throw Lacks($"call of {nameof(OnInit)} before its refresh");
        }
        (lastOnClickItem, isDrag) = (null, false);
        Fill(CenterOnChild.Transform, gos);
        panelOffset = _view!.Panel.ClipOffset;
        PlaceView(new Vector3(initPos, 0));
        grid!.Reposition();
        _slots.ForEach(slot => slot.Place = Along(slot.Item.LocalPosition));
        if (_slots.Count > 0)
        {
            JumpToCenter(index >= 0 && index < _slots.Count ? index : _slots.Count / 2);
        }
        OnUpdateScale();
        isCanLoop = isLoop && loopCount <= _slots.Count;
    }

    /// <summary>Centres an item, counted from 0.</summary>
    public void JumpToCenter(int index) => CenterOnChild?.CenterOn(_slots[index].Item);

    public void JumpToCenter(SceneObject target) => CenterOnChild?.CenterOn(target.Transform);

    private void Fill(Transform content, SceneObject?[] data)
    {
        _slots.Clear();
        var children = content.Children.ToArray();
        foreach (var spare in children.Skip(data.Length))
        {
            spare.Owner.Active = false;
        }
        for (var i = 0; i < data.Length; i++)
        {
            var item = i < children.Length ? children[i].Owner : Clone();
            (item.Active, item.Name) = (true, i.ToString(CultureInfo.InvariantCulture));
            _slots.Add(new Slot(item.Transform, data[i]));
            _refreshed?.Invoke(item, data[i]);
        }
    }

    private SceneObject Clone()
    {
        var item = mItem!.Copy(grid!.Transform);
        item.Transform.LocalScale = Vector3.One;
        if (alphaValue > 0)
        {
            item.GetOrAddComponent<OpacityGroup>();
        }
        return item;
    }

    private void OnCenterClick(SceneObject centerObj)
    {
        if (centerObj != lastOnClickItem)
        {
            Tell(_leftCenter, lastOnClickItem);
            lastOnClickItem = centerObj;
            Tell(_centered, centerObj);
            isDrag = false;
        }
    }

    private void Tell(Action<SceneObject, object?>? callback, SceneObject? item)
    {
        if (_slots.Find(slot => slot.Item.Owner == item) is { } found)
        {
            callback?.Invoke(found.Item.Owner, found.Data);
        }
    }

    private InvalidOperationException Lacks(string what) => new($"The animated list '{Name}' has no {what}.");

    private sealed class Slot(Transform item, object? data)
    {
        public Transform Item => item;

        public object? Data => data;

        /// <summary>Where on the scroll axis the grid, or since then the looping, has put it.</summary>
        public float Place { get; set; }

        /// <summary>Where on the scroll axis it is shown, drawn toward the middle by the shrinking.</summary>
        public float ShownPlace { get; set; }
    }
}
