using Waystone.Engine.Input;
using Waystone.Widgets.Controls;
using Waystone.Widgets.Drawing;
using Waystone.Widgets.Input;
using Waystone.Widgets.Placement;
using Waystone.Widgets.Tweens;

namespace Waystone.Widgets.Scrolling;

/// <summary>
/// Scrolls what its panel clips, by moving its object one way and the clip the other. A <see cref="ScrollGrip"/> lets a pointer take hold.
/// </summary>
/// <remarks>It follows the pointer itself, so a drag outlives the item that it began on.</remarks>
[FrameOrder(-90)]
public sealed class UIScrollView : Component
{
    public ScrollMovement Movement = ScrollMovement.Vertical;

    /// <summary>Where content that is smaller than the view rests, and where <see cref="ScrollToStart"/> goes.</summary>
    public Pivot ContentPivot = Pivot.TopLeft;

    /// <summary>Whether content that is dragged past its end resists and springs back.</summary>
    public bool KeepsInside = true;

    /// <summary>How fast a fling slows down, as a spring's strength.</summary>
    public float Friction = 3;

    /// <summary>Units scrolled for a notch of the wheel.</summary>
    public float WheelStep = 60;

    /// <summary>Added to the panel's soft border when a drag amount is turned into a position.</summary>
    public Vector2 padding;

    public UIScrollBar? HorizontalBar;

    public UIScrollBar? VerticalBar;

    private const float ReturnStrength = 14;
    private const float VelocitySmoothing = 25;
    private const float RestingSpeed = 6;
    private const int MostStrides = 128;

    private UIPanel? _panel;
    private Bounds? _bounds;
    private Bounds _lastSeenContent = Bounds.Empty;
    private Pointer? _pointer;
    private Vector2 _heldAt;
    private Vector2 _velocity;
    private bool _isSettling;
    private bool _wasWheeled;
    private bool _barsAreStale = true;
    private bool _isSettingBars;

    public Action? DragStarted { get; set; }

    /// <summary>The pointer has let go, whether or not it dragged.</summary>
    public Action? Released { get; set; }

    /// <summary>A fling, a turn of the wheel or a spring back has come to rest.</summary>
    public Action? Stopped { get; set; }

    /// <summary>Is kept in step with every move, so that a fast one never outruns it and takes its last item for the end.</summary>
    public IRecyclingContent? Recycler { get; set; }

    public UIPanel Panel => _panel ??= Owner.GetOrAddComponent<UIPanel>();

    public bool IsDragging { get; private set; }

    /// <summary>The box around the widgets inside, in the view's own space.</summary>
    public Bounds ContentBounds => _bounds ??= UIWidget.BoundsOf(Transform, Transform);

    /// <summary>Scrolls to a horizontal drag amount, and to the top.</summary>
    public float scrollX
    {
        set => ScrollToShare(value, 0, updateBars: false);
    }

    /// <summary>Scrolls to a vertical drag amount, and to the left.</summary>
    public float scrollY
    {
        set => ScrollToShare(0, value, updateBars: false);
    }

    /// <summary>1 on each axis that scrolls, 0 on the other.</summary>
    public Vector2 Axes => new(Movement == ScrollMovement.Vertical ? 0 : 1, Movement == ScrollMovement.Horizontal ? 0 : 1);

    /// <summary>The player has stopped scrolling: the pointer has let go, or a turn of the wheel has run out.</summary>
    internal event Action? LetGo;

    /// <summary>Whether a <see cref="ScrollSpring"/> is taking it somewhere.</summary>
    internal bool IsSpringing => GetComponent<ScrollSpring>() is { Enabled: true };

    /// <summary>Where the content rests on each axis, 0 for left and top.</summary>
    private Vector2 RestingAmount => new(ContentPivot.Fraction.X, 1 - ContentPivot.Fraction.Y);

    /// <summary>Says that widgets inside were added, removed, moved or resized.</summary>
    public void MarkContentChanged() => (_bounds, _barsAreStale) = (null, true);

    public void MoveBy(Vector2 distance)
    {
        if (distance == Vector2.Zero || !float.IsFinite(distance.X + distance.Y))
        {
            return;
        }
        var strides = Recycler is { Stride: > 0 and var stride }
            ? (int)Math.Clamp(MathF.Ceiling(distance.Length() / stride), 1, MostStrides)
            : 1;
        for (; strides > 0; strides--)
        {
            var step = distance / strides;
            distance -= step;
            Transform.LocalPosition += new Vector3(step, 0);
            Panel.ClipOffset -= step;
            Recycler?.Follow();
        }
        _barsAreStale = true;
    }

    /// <summary>Ends a fling, a spring back and a <see cref="ScrollSpring"/>.</summary>
    public void StopMoving()
    {
        (_velocity, _isSettling, _wasWheeled) = (Vector2.Zero, false, false);
        GetComponent<ScrollSpring>()?.Enabled = false;
    }

    public void ScrollToStart() => ScrollToShare(RestingAmount.X, RestingAmount.Y, updateBars: true);

    /// <summary>Scrolls at once to a share of the way on each axis, from 0 at the left and the top to 1.</summary>
    public void ScrollToShare(float x, float y, bool updateBars)
    {
        StopMoving();
        var barsWereStale = _barsAreStale;
        _bounds = null;
        if (!ContentBounds.IsEmpty)
        {
            var view = ViewInside(Panel.ClipSoftness + padding);
            var room = ContentBounds.Size.XY - view.Size;
            var amount = new Vector2(
                room.X > 0 ? Scalar.Saturate(x) : RestingAmount.X, 1 - (room.Y > 0 ? Scalar.Saturate(y) : RestingAmount.Y));
            MoveBy((view.Min - ContentBounds.Min.XY - room * amount) * Axes);
        }
        _barsAreStale = barsWereStale;
        if (updateBars)
        {
            UpdateBars();
        }
    }

    /// <summary>Brings content that has left the view's ends back, as after it has shrunk.</summary>
    public void ReturnInside(bool atOnce)
    {
        MarkContentChanged();
        if (atOnce)
        {
            MoveBy(WayBack());
        }
        else
        {
            _isSettling = true;
        }
    }

    /// <summary>Takes hold with the pointer whose message is being delivered, or lets go.</summary>
    public void Press(bool isPressed)
    {
        if (isPressed && _pointer is null && IsRunning && UIRouter.CurrentPointer is { } pointer)
        {
            StopMoving();
            (_pointer, _heldAt) = (pointer, pointer.Position);
        }
        else if (!isPressed && _pointer is not null)
        {
            // A click on an item comes before this, and may have sent the view on its way already.
            (_pointer, IsDragging, _isSettling) = (null, false, !IsSpringing);
            Guarded.Raise(LetGo);
            Guarded.Raise(Released);
        }
    }

    /// <summary>Glides as for a turn of the mouse wheel.</summary>
    public void Scroll(float turn)
    {
        if (_pointer is null && IsRunning)
        {
            GetComponent<ScrollSpring>()?.Enabled = false;
            // A fling of speed v covers v / Friction in all.
            var speed = turn / Mouse.WheelPerNotch * WheelStep * Friction;
            _velocity += Movement == ScrollMovement.Horizontal ? new Vector2(speed, 0) : new Vector2(0, -speed);
            _isSettling = _wasWheeled = true;
        }
    }

    protected override void OnCreate() => Panel.Clips = true;

    protected override void OnFirstFrame()
    {
        foreach (var bar in (ReadOnlySpan<UIScrollBar?>)[HorizontalBar, VerticalBar])
        {
            bar?.Changed.Add(new UICallback(FollowBars));
        }
    }

    protected override void OnDisable()
    {
        // Content that was past its end springs back when the view is next shown.
        _isSettling |= _pointer is not null;
        (_pointer, IsDragging, _velocity) = (null, false, Vector2.Zero);
    }

    protected override void OnFrame()
    {
        if (_pointer is null && !_isSettling)
        {
            return;
        }
        // Recycling lists change their content as it moves.
        _bounds = null;
        if (_pointer is null)
        {
            Settle(Time.UnscaledDelta);
        }
        else if (_pointer.IsDown)
        {
            FollowPointer(_pointer, Time.UnscaledDelta);
        }
        else
        {
            Press(false);
        }
    }

    protected override void OnLateFrame()
    {
        if (_barsAreStale)
        {
            UpdateBars();
        }
    }

    private void FollowPointer(Pointer pointer, float elapsed)
    {
        if (!pointer.IsDragging)
        {
            return;
        }
        if (!IsDragging)
        {
            IsDragging = true;
            Guarded.Raise(DragStarted);
        }
        var step = (UIRouter.ToLocal(Transform, pointer.Position) - UIRouter.ToLocal(Transform, _heldAt)) * Axes;
        _heldAt = pointer.Position;
        if (Vector2.Dot(WayBack(), step) < 0)
        {
            step /= 2;
        }
        MoveBy(step);
        if (elapsed > 0)
        {
            _velocity = Vector2.Lerp(_velocity, step / elapsed, Spring.Share(VelocitySmoothing, elapsed));
        }
    }

    private void Settle(float elapsed)
    {
        var slowing = Spring.Share(Friction, elapsed);
        MoveBy(Friction > 0 ? _velocity * slowing / Friction : _velocity * elapsed);
        _velocity *= 1 - slowing;

        _bounds = null;
        var wayBack = WayBack();
        var braking = 1 - Spring.Share(3 * ReturnStrength, elapsed);
        _velocity *= new Vector2(wayBack.X * _velocity.X < 0 ? braking : 1, wayBack.Y * _velocity.Y < 0 ? braking : 1);
        if (wayBack.Length() > 0.5f || _velocity.Length() > RestingSpeed)
        {
            MoveBy(wayBack * Spring.Share(ReturnStrength, elapsed));
            return;
        }
        var wasWheeled = _wasWheeled;
        MoveBy(wayBack);
        StopMoving();
        if (wasWheeled)
        {
            Guarded.Raise(LetGo);
        }
        Guarded.Raise(Stopped);
    }

    /// <summary>The move that would bring the content back between its ends.</summary>
    private Vector2 WayBack()
    {
        // A recycling list that is pulled right out of the view may switch off every item, and must still come back.
        var content = _lastSeenContent = ContentBounds.IsEmpty && Recycler is not null ? _lastSeenContent : ContentBounds;
        if (!KeepsInside || content.IsEmpty)
        {
            return Vector2.Zero;
        }
        var view = ViewInside(Panel.ClipSoftness);
        var (toLowEnd, toHighEnd) = (view.Min - content.Min.XY, view.Max - content.Max.XY);
        var rest = ContentPivot.Fraction;
        return new Vector2(Along(toLowEnd.X, toHighEnd.X, rest.X), Along(toLowEnd.Y, toHighEnd.Y, rest.Y)) * Axes;

        static float Along(float toLowEnd, float toHighEnd, float pivot) =>
            toHighEnd > toLowEnd ? float.Lerp(toLowEnd, toHighEnd, pivot) : Math.Clamp(0, toHighEnd, toLowEnd);
    }

    private Rect ViewInside(Vector2 border) => Rect.FromCorners(Panel.ClipRegion.Min + border, Panel.ClipRegion.Max - border);

    private void UpdateBars()
    {
        _barsAreStale = false;
        if (HorizontalBar is null && VerticalBar is null)
        {
            return;
        }
        var view = ViewInside(Panel.ClipSoftness + padding);
        var content = ContentBounds.IsEmpty ? view : Rect.FromCorners(ContentBounds.Min.XY, ContentBounds.Max.XY);
        _isSettingBars = true;
        Show(HorizontalBar, view.X - content.X, view.Width, content.Width);
        Show(VerticalBar, content.Max.Y - view.Max.Y, view.Height, content.Height);
        _isSettingBars = false;

        static void Show(UIScrollBar? bar, float scrolled, float viewLength, float contentLength)
        {
            if (bar.Exists())
            {
                bar.BarSize = contentLength > viewLength ? viewLength / contentLength : 1;
                bar.value = contentLength > viewLength ? scrolled / (contentLength - viewLength) : 0;
            }
        }
    }

    private void FollowBars()
    {
        if (!_isSettingBars)
        {
            ScrollToShare(HorizontalBar?.value ?? 0, VerticalBar?.value ?? 0, updateBars: false);
        }
    }
}
