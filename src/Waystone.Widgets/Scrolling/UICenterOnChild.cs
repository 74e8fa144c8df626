using Waystone.Widgets.Hosting;

namespace Waystone.Widgets.Scrolling;

/// <summary>Springs the scroll view above so that one of this object's children rests in its middle: the nearest, after a drag.</summary>
public sealed class UICenterOnChild : Component
{
    public float SpringStrength = 8;

    /// <summary>A drag of more units than this that would end on the child it began on goes to the next one instead; 0 for never.</summary>
    public float PageTurnDistance;

    /// <summary>The event sent, with the centred object as its target, at each centring.</summary>
    public string eventID = "";

    public string btnKey = "";

    /// <summary>For the scripts.</summary>
    public float offsetdis;

    /// <summary>For the scripts: set when a tab asked for the centring.</summary>
    public bool isToggle;

    private UIScrollView? _view;

    /// <summary>Called as soon as a child is chosen, before the view has moved.</summary>
    public Action<SceneObject>? Centered { get; set; }

    /// <summary>The view has arrived.</summary>
    public Action? Finished { get; set; }

    public SceneObject? CenteredObject { get; private set; }

    private UIScrollView? View => _view.OrNull() ?? (_view = Owner.GetComponentAbove<UIScrollView>());

    /// <summary>Centres the active child that is nearest to the middle.</summary>
    public void CenterNearest() => CenterOn(Nearest(Vector2.Zero));

    public void CenterOn(Transform? target)
    {
        if (View is not { } view || !target.Exists())
        {
            return;
        }
        var spring = ScrollSpring.Begin(view.Owner, view.Transform.LocalPosition - new Vector3(OffsetOf(target, view), 0), SpringStrength);
        spring.Finished = () => Guarded.Raise(Finished);
        CenteredObject = target.Owner;
        Guarded.Raise(Centered, target.Owner);
        WidgetServices.Current.Events.Send(eventID, target.Owner, btnKey, target.Name);
    }

    protected override void OnEnable() => View?.LetGo += CenterAfterDrag;

    protected override void OnDisable() => _view?.LetGo -= CenterAfterDrag;

    protected override void OnFirstFrame()
    {
        if (CenteredObject is null)
        {
            CenterNearest();
        }
    }

    private static Vector2 OffsetOf(Transform child, UIScrollView view) =>
        (view.Transform.ToLocal(child.Position).XY - view.Panel.ClipRegion.Center) * view.Axes;

    private void CenterAfterDrag()
    {
        var nearest = Nearest(Vector2.Zero);
        // After a mere tap there is nothing to do, or its click has chosen a child.
        if (View!.IsSpringing || (nearest is not null && nearest.Owner == CenteredObject && OffsetOf(nearest, View).Length() < 0.5f))
        {
            return;
        }
        if (PageTurnDistance > 0 && nearest?.Owner == CenteredObject && nearest is not null
            && OffsetOf(nearest, View) is var dragged && dragged.Length() > PageTurnDistance)
        {
            nearest = Nearest(awayFrom: dragged) ?? nearest;
        }
        CenterOn(nearest);
    }

    /// <param name="awayFrom">Children on this side of the middle do not count.</param>
    private Transform? Nearest(Vector2 awayFrom)
    {
        (Transform? Child, float Distance) nearest = (null, float.PositiveInfinity);
        foreach (var child in View is null ? [] : Transform.Children)
        {
            var offset = OffsetOf(child, View!);
            if (child.Owner.Active && Vector2.Dot(offset, awayFrom) <= 0 && offset.Length() < nearest.Distance)
            {
                nearest = (child, offset.Length());
            }
        }
        return nearest.Child;
    }
}
