using Waystone.Widgets.Placement;

namespace Waystone.Widgets.Drawing;

/// <summary>Draws the widgets below it, down to the next panels, on its object's layer; and may clip them and those panels.</summary>
/// <remarks>Its rectangle is its clip, which anchors move and size. A panel that neither clips nor is anchored spans the screen.</remarks>
public class UIPanel : AnchoredRect
{
    public UIPanel() => Drawn = new DrawnPanel(this);

    /// <summary>After a frame's changes have been built into its draw calls.</summary>
    public event Action? GeometryUpdated;

    /// <summary>Higher is in front, among all panels however they nest. At equal depth the tree's order holds.</summary>
    [Authored]
    public int Depth
    {
        get;
        set
        {
            if (field != value && IsRunning)
            {
                WidgetSystem.Current.MarkOrderChanged();
            }
            field = value;
        }
    }

    /// <summary>
    /// The render queue that its first draw call takes, so that it draws in front of what has a lower queue whatever the panels
    /// behind it hold; the panels in front of it go on from its last. Null goes on from the panel behind.
    /// </summary>
    [Authored]
    public int? StartingRenderQueue { get; set; }

    [Authored]
    public override float alpha { get; set => field = Scalar.Saturate(value); } = 1;

    [Authored]
    public bool Clips { get; set; }

    [Authored]
    public Vector2 ClipCenter { get; set => MoveClip(ref field, value); }

    [Authored]
    public Vector2 ClipSize { get; set => MoveClip(ref field, Vector2.Max(value, Vector2.Zero)); } = new(300, 200);

    /// <summary>Added to <see cref="ClipCenter"/>. Scrolling moves the object one way and this the other.</summary>
    [Authored]
    public Vector2 ClipOffset { get; set => MoveClip(ref field, value); }

    /// <summary>How many units inside the clip's edges the content starts to fade.</summary>
    [Authored]
    public Vector2 ClipSoftness { get; set; }

    /// <summary>The one handler that hears of every change of the clip's place or size.</summary>
    public Action<UIPanel>? ClipMoved { get; set; }

    /// <summary>The clip in the panel's own space, offset included.</summary>
    public Rect ClipRegion => Rect.FromCorners(ClipCenter + ClipOffset - (ClipSize / 2), ClipCenter + ClipOffset + (ClipSize / 2));

    /// <summary>The clip's centre in x and y, and half its size in z and w.</summary>
    public Vector4 ClipRange => new(LocalRect.Center, ViewSize.X / 2, ViewSize.Y / 2);

    public Vector2 ViewSize => SpansScreen ? LocalRect.Size : ClipSize;

    public override Rect LocalRect => SpansScreen && Camera is { } camera ? CameraSides.CornersOf(camera).In(Transform).Extent : ClipRegion;

    /// <summary>The calls that drew its widgets in the last frame, back to front.</summary>
    public IReadOnlyList<DrawCall> DrawCalls => Drawn.Calls;

    /// <summary>The render queue of its foremost call or, without any, of the nearest call behind it.</summary>
    public int FrontRenderQueue => Drawn.QueueBehind + Drawn.Calls.Count;

    internal DrawnPanel Drawn { get; }

    /// <summary>This panel if it clips, or else the nearest one above that does.</summary>
    internal UIPanel? Clipper => Clips ? this : Panel?.Clipper;

    /// <summary>The part of the world, seen along z, that this panel's clip and those above leave; none without any.</summary>
    internal Rect? VisibleExtent => Panel?.VisibleExtent is var outer && Clips ? WorldCorners.Extent.Within(outer) : outer;

    private protected override int Rank => 0;

    private protected override Transform? AnchorSpace => Transform;

    private protected override Rect AnchoredArea
    {
        get => ClipRegion;
        set
        {
            if (Vector2.Distance(value.Size, ClipSize) > Noise || Vector2.Distance(value.Center, ClipRegion.Center) > Noise)
            {
                ClipSize = value.Size;
                ClipCenter = value.Center - ClipOffset;
            }
        }
    }

    private bool SpansScreen => !Clips && !IsAnchored;

    /// <summary>Whether a point of the world is inside this panel's clip and those of the panels above.</summary>
    public bool IsInsideClip(Vector3 worldPoint) =>
        (!Clips || ClipRegion.Contains(Transform.ToLocal(worldPoint).XY)) && Panel?.IsInsideClip(worldPoint) != false;

    internal void MarkOrderChanged() => Drawn.NeedsSorting = true;

    internal void NotifyGeometryUpdated() => Guarded.Raise(GeometryUpdated);

    protected override void OnEnable()
    {
        base.OnEnable();
        WidgetSystem.Current.Add(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Drawn.Release();
    }

    private protected override Corners? SidesFor(AnchoredRect follower) =>
        SpansScreen && Camera is { } camera ? CameraSides.CornersOf(camera, follower.showInSafeArea) : WorldCorners;

    private protected override void OnTreeChanged()
    {
        base.OnTreeChanged();
        MarkOrderChanged();
        // The panel above gains or loses the widgets of this one.
        Panel?.MarkOrderChanged();
        WidgetSystem.Current.MarkOrderChanged();
    }

    private void MoveClip(ref Vector2 storage, Vector2 value)
    {
        if (storage != value)
        {
            storage = value;
            Guarded.Raise(ClipMoved, this);
        }
    }
}
