using Waystone.Engine.Graphics;
using Waystone.Widgets.Drawing;

namespace Waystone.Widgets.Placement;

/// <summary>A rectangle whose sides can follow another rectangle or the screen: the base of widgets and panels.</summary>
/// <remarks>
/// With <see cref="AnchorTo"/> and no side given, it fills what it is tied to. With one side of an axis it keeps its size on that axis,
/// and with neither its place too.
/// </remarks>
[FrameOrder(-100)]
public abstract class AnchoredRect : ViewNode
{
    /// <summary>Smaller differences are rounding noise of the way through world space, and must not count as movement.</summary>
    private protected const float Noise = 0.01f;

    public AnchorBase AnchorTo;
    public Transform? AnchorTarget;
    public Anchor? Left;
    public Anchor? Right;
    public Anchor? Bottom;
    public Anchor? Top;

    /// <summary>Sides taken from an orthographic camera keep inside the screen's safe area.</summary>
    public bool showInSafeArea = true;

    /// <summary>For the scripts; nothing here reads it.</summary>
    public ScreenOrientation orientation;

    private int _followedInPass;

    public bool IsAnchored => AnchorTo != AnchorBase.None || (Left?.Target ?? Right?.Target ?? Bottom?.Target ?? Top?.Target) is not null;

    /// <summary>The rectangle in its own object's space.</summary>
    public abstract Rect LocalRect { get; }

    public Corners WorldCorners => Corners.Of(LocalRect, Transform.LocalToWorld);

    /// <summary>Where a touch area on its object lies, in its own space.</summary>
    public virtual Rect TouchRect => LocalRect;

    /// <summary>The camera that draws this object's layer.</summary>
    public Camera? Camera => Camera.ForLayer(Owner.Layer);

    /// <summary>The space in which sides are measured and offsets count.</summary>
    private protected abstract Transform? AnchorSpace { get; }

    /// <summary>The rectangle as it lies in <see cref="AnchorSpace"/>.</summary>
    private protected abstract Rect AnchoredArea { get; set; }

    private bool HasNoSides => (Left ?? Right ?? Bottom ?? Top) is null;

    /// <summary>Makes it cover another object's rectangle from now on.</summary>
    public void StretchOver(Transform target)
    {
        (AnchorTo, AnchorTarget) = (AnchorBase.Target, target);
        Left = Right = Bottom = Top = null;
    }

    /// <summary>Shifts it in its parent's space, and its anchors with it.</summary>
    public void Move(float dx, float dy)
    {
        Transform.LocalPosition += new Vector3(dx, dy, 0);
        if (IsAnchored && HasNoSides)
        {
            (Left, Right, Bottom, Top) = (new(0, 0), new(1, 0), new(0, 0), new(1, 0));
        }
        Left?.Offset += dx;
        Right?.Offset += dx;
        Bottom?.Offset += dy;
        Top?.Offset += dy;
    }

    /// <summary>Follows the anchors now. That also happens by itself before every frame is drawn.</summary>
    public void FollowAnchorsNow() => FollowAnchors(++WidgetSystem.Current.AnchorPass);

    /// <summary>Whatever this depends on goes first, and each rectangle goes once in a pass, which also ends cycles.</summary>
    internal void FollowAnchors(int pass)
    {
        if (_followedInPass == pass)
        {
            return;
        }
        _followedInPass = pass;
        var parent = FindAbove<AnchoredRect>();
        parent?.FollowAnchors(pass);
        if (!IsAnchored)
        {
            return;
        }

        var basis = AnchorTo switch
        {
            AnchorBase.Parent when parent is not null => parent.SidesFor(this),
            AnchorBase.Parent or AnchorBase.Screen => SidesOf(Camera),
            AnchorBase.Target => SidesOf(AnchorTarget, pass),
            _ => null,
        };
        if (HasNoSides)
        {
            AnchoredArea = basis?.In(AnchorSpace).Extent ?? AnchoredArea;
            return;
        }

        // Across first: the height of a label may follow from its width.
        var area = AnchoredArea;
        (area.X, area.Width) = Between(Locate(Left, basis, pass)?.X, Locate(Right, basis, pass)?.X, area.X, area.Width);
        AnchoredArea = area;
        area = AnchoredArea with { X = area.X, Width = area.Width };
        (area.Y, area.Height) = Between(Locate(Bottom, basis, pass)?.Y, Locate(Top, basis, pass)?.Y, area.Y, area.Height);
        AnchoredArea = area;
    }

    protected override void OnFirstFrame() => FollowAnchorsNow();

    /// <summary>The corners to which <paramref name="follower"/> is tied when it names this rectangle.</summary>
    private protected virtual Corners? SidesFor(AnchoredRect follower) => WorldCorners;

    private static (float Start, float Length) Between(float? low, float? high, float start, float length) =>
        low is { } from && high is { } to ? (from, Math.Max(to - from, 0)) : (low ?? (high - length) ?? start, length);

    private Vector2? Locate(Anchor? anchor, Corners? basis, int pass)
    {
        if (anchor is null || (anchor.Target is null ? basis : SidesOf(anchor.Target, pass)) is not { } corners)
        {
            return null;
        }
        var extent = corners.In(AnchorSpace).Extent;
        return extent.Min + (extent.Size * anchor.At) + new Vector2(anchor.Offset);
    }

    private Corners? SidesOf(Camera? camera) => camera is null ? null : CameraSides.CornersOf(camera, showInSafeArea);

    private Corners? SidesOf(Transform? target, int pass)
    {
        if (!target.Exists())
        {
            return null;
        }
        if (target.GetComponent<AnchoredRect>() is { } rect)
        {
            rect.FollowAnchors(pass);
            return rect.SidesFor(this);
        }
        return SidesOf(target.GetComponent<Camera>()) ?? Corners.Of(default, target.LocalToWorld);
    }
}
