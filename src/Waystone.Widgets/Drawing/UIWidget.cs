using Waystone.Engine.Graphics;
using Waystone.Widgets.Placement;

namespace Waystone.Widgets.Drawing;

/// <summary>A rectangle of a view. By itself it draws nothing and serves as a container or a touch area; subclasses fill it.</summary>
public class UIWidget : AnchoredRect
{
    /// <summary>The colour that it had before <see cref="color"/> last changed.</summary>
    [Transient]
    public Color mColorLast;

    private int _width;
    private int _height;
    private Color _color = Color.White;
    private bool _hasBegun;

    public UIWidget()
        : this(100, 100)
    {
    }

    protected UIWidget(int initialWidth, int initialHeight)
    {
        (_width, _height) = (initialWidth, initialHeight);
        Drawn = new DrawnWidget(this);
    }

    public event Action? SizeChanged;

    /// <summary>After every <see cref="Fill"/>, with the geometry still open to change.</summary>
    public event Action<WidgetGeometry>? Filled;

    /// <summary>In every frame in which it is drawn or <see cref="EndsDrawCall"/>, once its render queue is final.</summary>
    public event Action? Rendered;

    [Authored]
    public int width
    {
        get
        {
            SettleSize();
            return _width;
        }
        set => SetSize(value, _height);
    }

    [Authored]
    public int height
    {
        get
        {
            SettleSize();
            return _height;
        }
        set => SetSize(_width, value);
    }

    /// <summary>Changing it keeps the object's position, so the rectangle moves.</summary>
    [Authored]
    public Pivot Pivot { get; set => Change(ref field, value); } = Pivot.Center;

    /// <summary>
    /// Higher is in front, within the panel. At equal depth text is in front of pictures, and then the tree's order holds.
    /// </summary>
    [Authored]
    public int Depth
    {
        get;
        set
        {
            if (field != value)
            {
                field = value;
                Drawn.Panel?.MarkOrderChanged();
            }
        }
    }

    [Authored]
    public Color color
    {
        get => _color;
        set
        {
            if (value with { A = 1 } != Tint)
            {
                Drawn.MarkChanged();
            }
            if (value != _color)
            {
                (mColorLast, _color) = (_color, value);
            }
        }
    }

    [Authored]
    public override float alpha
    {
        get => Scalar.Saturate(_color.A);
        set => _color.A = Scalar.Saturate(value);
    }

    /// <summary>Narrows <see cref="Contains"/>: given a world point inside the rectangle, says whether it counts.</summary>
    public Func<Vector3, bool>? TouchFilter { get; set; }

    /// <summary>What it is drawn with; none for the toolkit's own shader. Widgets of one material and texture share a draw call.</summary>
    public virtual Material? Material
    {
        get => null;
        set => throw new NotSupportedException($"The material of a {GetType().Name} cannot be set.");
    }

    /// <summary>A widget without one draws nothing.</summary>
    public virtual Texture? Texture
    {
        get => null;
        set => throw new NotSupportedException($"The texture of a {GetType().Name} cannot be set.");
    }

    /// <summary>The call that drew it in the last frame; none while it is unseen.</summary>
    public DrawCall? DrawCall => Drawn.Call;

    /// <summary>Keeps the widgets in front of it out of the call of those behind, so that a model or an effect can lie between.</summary>
    public bool EndsDrawCall
    {
        get;
        set
        {
            if (field != value)
            {
                field = value;
                Drawn.Panel?.MarkOrderChanged();
            }
        }
    }

    /// <summary>The render queue of its call or, while it draws nothing, of the nearest call behind it. None outside a panel.</summary>
    public int? RenderQueueHere => Drawn.Panel?.Drawn.QueueBehind + Drawn.CallsSoFar;

    public override Rect LocalRect => new(-Pivot.Fraction.X * width, -Pivot.Fraction.Y * height, width, height);

    /// <summary>
    /// Whether, as things stand now, it is switched on, not faded out, and at least partly inside the clips of its panels.
    /// </summary>
    public bool IsVisible => IsRunning && FinalAlpha > DrawnWidget.Invisible && Panel is { IsRunning: true } panel
        && panel.VisibleExtent?.Overlaps(WorldCorners.Extent) != false;

    /// <summary>The colour without its alpha, which is applied after <see cref="Fill"/>.</summary>
    protected Color Tint => _color with { A = 1 };

    internal DrawnWidget Drawn { get; }

    /// <summary>What <see cref="Fill"/> covers, where that may be more than the rectangle.</summary>
    internal virtual Rect DrawnRect => LocalRect;

    internal Rect DrawnExtent => Corners.Of(DrawnRect, Transform.LocalToWorld).Extent;

    internal virtual bool IsText => false;

    /// <summary>The shader that draws it while it has no <see cref="Material"/>.</summary>
    internal virtual Shader? PlainShader => WidgetShaders.Current.Picture;

    /// <summary>The axes on which it takes the size of its content, whatever the anchors say.</summary>
    private protected virtual (bool Width, bool Height) SizesItself => default;

    private protected override int Rank => 2;

    private protected override Transform? AnchorSpace => Transform.Parent;

    private protected override Rect AnchoredArea
    {
        get => new(LocalRect.X + Transform.LocalPosition.X, LocalRect.Y + Transform.LocalPosition.Y, width, height);
        set
        {
            // Rounded up, so that a backdrop leaves no gap at the screen's edge.
            SetSize(
                SizesItself.Width ? _width : (int)MathF.Ceiling(value.Width - Noise),
                SizesItself.Height ? _height : (int)MathF.Ceiling(value.Height - Noise));
            var position = new Vector3(value.Min + (value.Size * Pivot.Fraction), Transform.LocalPosition.Z);
            if (Vector3.Distance(position, Transform.LocalPosition) > Noise)
            {
                Transform.LocalPosition = position;
            }
        }
    }

    /// <summary>The box around the widgets on and below <paramref name="root"/>, in another transform's space. Empty without any.</summary>
    /// <remarks>A clipping panel below the root counts as its clip, whatever it holds.</remarks>
    public static Bounds BoundsOf(Transform root, Transform relativeTo, bool includeInactive = false)
    {
        var bounds = Bounds.Empty;
        var toSpace = relativeTo.WorldToLocal;
        Include(root);
        return bounds;

        void Include(Transform place)
        {
            if (!includeInactive && !place.Owner.Active)
            {
                return;
            }
            var clip = place != root && place.GetComponent<UIPanel>() is { Clips: true } panel ? panel : null;
            if ((clip ?? (AnchoredRect?)place.GetComponent<UIWidget>()) is { } rect && (includeInactive || rect.Enabled))
            {
                bounds = bounds.Including(Corners.Of(rect.LocalRect, place.LocalToWorld * toSpace).Bounds);
            }
            foreach (var child in clip is null ? place.Children : [])
            {
                Include(child);
            }
        }
    }

    public void SetSize(int newWidth, int newHeight)
    {
        var size = (Math.Max(newWidth, 0), Math.Max(newHeight, 0));
        if (size != (_width, _height))
        {
            (_width, _height) = size;
            MarkChanged();
            Guarded.Raise(SizeChanged);
        }
    }

    /// <summary>Gives it the size of its content, one unit for each pixel of a picture.</summary>
    public virtual void SizeToPixels()
    {
    }

    /// <summary>Has it filled again before the next frame is drawn.</summary>
    public virtual void MarkChanged() => Drawn.MarkChanged();

    /// <summary>
    /// Whether a point of the world lies on the rectangle, inside the clips of its panels, and passes the <see cref="TouchFilter"/>.
    /// </summary>
    public bool Contains(Vector3 worldPoint) =>
        LocalRect.Contains(Transform.ToLocal(worldPoint).XY)
        && Panel?.IsInsideClip(worldPoint) != false
        && TouchFilter?.Invoke(worldPoint) != false;

    /// <summary>
    /// Runs <see cref="Begin"/> unless that has happened. A view that opens late in a frame is drawn before its first one.
    /// </summary>
    internal void BeginOnce()
    {
        if (!_hasBegun)
        {
            _hasBegun = true;
            Begin();
        }
    }

    /// <summary>Called before every frame is drawn, to notice changes in whatever the widget draws from.</summary>
    /// <param name="pixelsPerWorldUnit">The density of the camera's picture; 0 where there is no one figure.</param>
    internal virtual void Prepare(float pixelsPerWorldUnit)
    {
    }

    /// <summary>A point of its own space that should fall on a corner of the screen's pixels.</summary>
    internal virtual Vector2? PixelAnchor(float pixelsPerUnit) => null;

    internal void Refill(WidgetGeometry geometry)
    {
        geometry.Clear();
        Fill(geometry);
        Guarded.Raise(Filled, geometry);
    }

    internal void NotifyRendered() => Guarded.Raise(Rendered);

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        BeginOnce();
    }

    /// <summary>
    /// Adds its quads, in its own space and in <see cref="Tint"/>. Called only after a change, and only while it is seen.
    /// </summary>
    protected virtual void Fill(WidgetGeometry geometry)
    {
    }

    /// <summary>The body of a setter that changes the picture. True when the value differs.</summary>
    protected bool Change<T>(ref T storage, T value)
    {
        if (EqualityComparer<T>.Default.Equals(storage, value))
        {
            return false;
        }
        storage = value;
        MarkChanged();
        return true;
    }

    /// <summary>Fetches what the widget names, at its start.</summary>
    private protected virtual void Begin()
    {
    }

    /// <summary>Brings the size up to date before it is read.</summary>
    private protected virtual void SettleSize()
    {
    }

    private protected override void OnTreeChanged()
    {
        base.OnTreeChanged();
        Drawn.Leave();
        Panel?.MarkOrderChanged();
    }
}
