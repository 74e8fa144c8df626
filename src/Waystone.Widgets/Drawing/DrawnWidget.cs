namespace Waystone.Widgets.Drawing;

/// <summary>What a panel last drew of one widget, kept so that an unchanged widget costs a few comparisons a frame.</summary>
internal sealed class DrawnWidget(UIWidget widget)
{
    /// <summary>Less opacity than this changes no pixel.</summary>
    public const float Invisible = 0.5f / 255;

    private int _placeVersion;
    private bool _inClip;
    private bool _needsFill = true;

    public UIWidget Widget => widget;

    public WidgetGeometry Geometry { get; } = new();

    public UIPanel? Panel { get; set; }

    public DrawCall? Call { get; set; }

    /// <summary>Its place in the panel's tree, which breaks ties of depth.</summary>
    public int TreeOrder { get; set; }

    /// <summary>How many of its panel's calls begin with it or behind it.</summary>
    public int CallsSoFar { get; set; }

    /// <summary>Its vertices differ from those in its draw call.</summary>
    public bool IsStale { get; set; }

    public bool IsShown { get; private set; }

    public Matrix4x4 ToPanel { get; private set; }

    public float Alpha { get; private set; }

    public BatchKey Key { get; private set; }

    /// <summary>Has it filled again when it is next seen.</summary>
    public void MarkChanged() => (_needsFill, _placeVersion) = (true, 0);

    public void Leave()
    {
        Panel?.MarkOrderChanged();
        (Panel, Call, IsShown, _placeVersion) = (null, null, false, 0);
    }

    /// <summary>Catches up with the widget, and says whether the panel's draw calls are affected.</summary>
    /// <param name="viewChanged">The view differs from the last frame's.</param>
    public bool Update(Transform panel, in PanelView view, bool viewChanged)
    {
        widget.BeginOnce();
        widget.Prepare(view.Grid.PixelsPerWorldUnit);
        var alpha = widget.IsRunning ? widget.FinalAlpha : 0;
        var texture = alpha > Invisible ? widget.Texture.OrNull() : null;
        if (texture is null)
        {
            _placeVersion = 0;
            return Show(false);
        }

        if (viewChanged || _placeVersion != widget.Transform.Version)
        {
            _placeVersion = widget.Transform.Version;
            _inClip = view.Extent?.Overlaps(widget.DrawnExtent) != false;
            if (_inClip)
            {
                Place(panel, view.Grid);
            }
        }
        if (!_inClip)
        {
            return Show(false);
        }

        var material = widget.Material.OrNull();
        var key = new BatchKey(material, material is null ? widget.PlainShader : null, texture);
        IsStale |= _needsFill || alpha != Alpha || key != Key;
        (Alpha, Key) = (alpha, key);
        if (_needsFill)
        {
            _needsFill = false;
            widget.Refill(Geometry);
        }
        return Show(!Geometry.Vertices.IsEmpty) || (IsShown && IsStale);
    }

    private bool Show(bool shown)
    {
        var differs = shown != IsShown;
        IsShown = shown;
        Call = shown ? Call : null;
        return differs;
    }

    private void Place(Transform panel, in PixelGrid grid)
    {
        // From local placements: they stay exactly the same while the panel scrolls, where world matrices would round differently.
        var toPanel = Matrix4x4.Identity;
        for (var place = widget.Transform; place != panel && place is not null; place = place.Parent)
        {
            toPanel *= place.LocalToParent;
        }
        if (grid.IsAligned && toPanel.M12 == 0 && widget.PixelAnchor(grid.PixelsPerUnit * toPanel.M11) is { } anchor)
        {
            toPanel.Translation += new Vector3(grid.ShiftToPixel(Vector2.Transform(anchor, toPanel)), 0);
        }
        IsStale |= toPanel != ToPanel;
        ToPanel = toPanel;
    }
}
