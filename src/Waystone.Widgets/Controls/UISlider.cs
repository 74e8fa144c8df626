using Waystone.Widgets.Drawing;
using Waystone.Widgets.Input;
using Waystone.Widgets.Pictures;
using Waystone.Widgets.Placement;

namespace Waystone.Widgets.Controls;

/// <summary>Shows a value from 0 to 1 as a bar. If its object is touchable, a press or a drag sets the value.</summary>
public class UISlider : Component, IPressHandler, IDragHandler
{
    /// <summary>The widget whose rectangle is the whole range; the object's own by default.</summary>
    public UIWidget? Track;

    /// <summary>Anchored to the value's share of the track, keeping its offsets; or filled to the value, see <see cref="Fills"/>.</summary>
    public UIWidget? Foreground;

    /// <summary>Leaves a picture's rectangle as it is and shows the value's share of it, in the picture's own fill direction.</summary>
    public bool Fills;

    /// <summary>Kept at the value's place on the track.</summary>
    public Transform? Thumb;

    public BarDirection Direction;

    public List<UICallback> Changed = [];

    public Action? DragFinished { get; set; }

    [Authored]
    public float value
    {
        get;
        set
        {
            var limited = Scalar.Saturate(value);
            if (limited != field)
            {
                field = limited;
                Refresh();
                if (HasStarted)
                {
                    UICallback.RunAll(Changed);
                }
            }
        }
    }

    /// <summary>The part of the range that the foreground covers.</summary>
    private protected virtual (float Start, float End) Span => (0, value);

    private UIWidget? Range => Track.OrNull() ?? GetComponent<UIWidget>();

    private bool IsHorizontal => Direction is BarDirection.LeftToRight or BarDirection.RightToLeft;

    private bool RunsBackwards => Direction is BarDirection.RightToLeft or BarDirection.TopToBottom;

    void IPressHandler.OnPress(bool isPressed)
    {
        if (Enabled && isPressed && PointerPlace() is { } place)
        {
            Grab(place);
            value = ValueAt(place);
        }
        else if (Enabled && !isPressed)
        {
            DragFinished?.Invoke();
        }
    }

    void IDragHandler.OnDrag(Vector2 delta)
    {
        if (Enabled && PointerPlace() is { } place)
        {
            value = ValueAt(place);
        }
    }

    protected override void OnFirstFrame() => Refresh();

    protected override void OnEnable()
    {
        Range?.SizeChanged += Refresh;
        Refresh();
    }

    protected override void OnDisable() => Range?.SizeChanged -= Refresh;

    /// <summary>A pointer has gone down at a place of the range.</summary>
    private protected virtual void Grab(float place)
    {
    }

    private protected virtual float ValueAt(float place) => place;

    private protected void Refresh()
    {
        if (Owner is not { IsActiveInTree: true })
        {
            return;
        }
        var (start, end) = Span;
        if (Foreground is PictureWidget filled && (Fills || Range is null || Range == Foreground))
        {
            filled.FillAmount = end;
        }
        else if (Foreground.Exists() && Range is { } range && range != Foreground)
        {
            Stretch(Foreground, range.Transform, RunsBackwards ? (1 - end, 1 - start) : (start, end));
            Foreground.Enabled = end > start;
        }
        if (Thumb.Exists() && Range is { LocalRect: var area } track)
        {
            var along = RunsBackwards ? 1 - end : end;
            var share = IsHorizontal ? new Vector2(along, 0.5f) : new Vector2(0.5f, along);
            Thumb.Position = track.Transform.ToWorld(new Vector3(area.Min + area.Size * share, 0));
        }
    }

    private void Stretch(UIWidget bar, Transform track, (float Low, float High) span)
    {
        (bar.AnchorTo, bar.AnchorTarget) = (AnchorBase.Target, track);
        var (left, right) = (bar.Left ??= new Anchor(0, 0), bar.Right ??= new Anchor(1, 0));
        var (bottom, top) = (bar.Bottom ??= new Anchor(0, 0), bar.Top ??= new Anchor(1, 0));
        ((IsHorizontal ? left : bottom).At, (IsHorizontal ? right : top).At) = span;
    }

    private float? PointerPlace()
    {
        if (UIRouter.CurrentPointer is not { } pointer || Range is not { LocalRect: var area } range)
        {
            return null;
        }
        var point = UIRouter.ToLocal(range.Transform, pointer.Position);
        var place = IsHorizontal ? Scalar.Fraction(area.X, area.Max.X, point.X) : Scalar.Fraction(area.Y, area.Max.Y, point.Y);
        return RunsBackwards ? 1 - place : place;
    }
}
