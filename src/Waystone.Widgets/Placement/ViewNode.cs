using Waystone.Widgets.Drawing;

namespace Waystone.Widgets.Placement;

/// <summary>A member of a view's tree whose opacity multiplies into everything below it: a panel, an opacity group or a widget.</summary>
/// <remarks>A subclass that overrides a life callback must call the base's.</remarks>
public abstract class ViewNode : Component
{
    private ViewNode? _above;
    private int _aboveVersion;

    /// <summary>The own opacity, 0 to 1.</summary>
    public abstract float alpha { get; set; }

    /// <summary>The own opacity times that of every node above.</summary>
    public float FinalAlpha => alpha * (Above?.FinalAlpha ?? 1);

    /// <summary>The panel that draws or encloses this node, switched on or not.</summary>
    public UIPanel? Panel => FindAbove<UIPanel>();

    /// <summary>Orders the nodes of one object: one of lower rank counts as above the others.</summary>
    private protected abstract int Rank { get; }

    /// <summary>False in a template, whose setters only store: it may be filled on any thread, and before an engine runs.</summary>
    private protected bool IsInScene => Owner is { IsTemplate: false, IsDestroyed: false };

    private ViewNode? Above
    {
        get
        {
            // Only a running node hears that it has moved in the tree.
            var version = IsRunning ? WidgetSystem.Current.TreeVersion : 0;
            if (version == 0 || version != _aboveVersion)
            {
                (_above, _aboveVersion) = (NearestFrom(Transform, Rank), version);
            }
            return _above;
        }
    }

    protected override void OnCreate() => OnTreeChanged();

    protected override void OnEnable() => OnTreeChanged();

    protected override void OnDisable() => OnTreeChanged();

    protected override void OnDestroy() => OnTreeChanged();

    protected override void OnParentChanged() => OnTreeChanged();

    private protected T? FindAbove<T>()
        where T : ViewNode
    {
        var node = Above;
        while (node is not (null or T))
        {
            node = node.Above;
        }
        return (T?)node;
    }

    private protected virtual void OnTreeChanged() => WidgetSystem.Current.TreeVersion++;

    private static ViewNode? NearestFrom(Transform? place, int belowRank)
    {
        for (; place is not null; place = place.Parent, belowRank = int.MaxValue)
        {
            ViewNode? nearest = null;
            foreach (var component in place.Owner.Components)
            {
                if (component is ViewNode node && node.Rank < belowRank && (nearest is null || node.Rank > nearest.Rank))
                {
                    nearest = node;
                }
            }
            if (nearest is not null)
            {
                return nearest;
            }
        }
        return null;
    }
}
