using Waystone.Engine.Physics;
using Waystone.Widgets.Hosting;
using Waystone.Widgets.Input;
using Waystone.Widgets.Layout;
using Waystone.Widgets.Scrolling;

namespace Waystone.Widgets.Controls;

/// <summary>An item that the pointer can carry, itself or as a copy, and drop on another object.</summary>
public class UIDraggable : Component, IDragStartHandler, IDragHandler, IDragEndHandler
{
    /// <summary>Carries a copy above all views and leaves the item where it is.</summary>
    public bool DragsCopy;

    /// <summary>Only a drag that begins this way lifts the item; any other is left to the scroll view that holds it.</summary>
    public ScrollMovement LiftedBy = ScrollMovement.Free;

    private SceneObject? _carried;
    private Vector3 _home;
    private List<Collider> _mutedColliders = [];

    void IDragStartHandler.OnDragStart()
    {
        if (!Enabled || _carried is not null || UIRouter.CurrentPointer is not { } pointer || !Lifts(pointer.Position - pointer.Origin))
        {
            return;
        }
        Owner.GetComponentAbove<UIScrollView>()?.Press(false);
        _home = Transform.LocalPosition;
        _carried = DragsCopy ? MakeCopy() : Owner;
        // What is carried must not hide from the router what lies beneath it.
        _mutedColliders = _carried.GetComponentsBelow<Collider>().FindAll(collider => collider.Enabled);
        _mutedColliders.ForEach(collider => collider.Enabled = false);
    }

    void IDragHandler.OnDrag(Vector2 delta)
    {
        if (_carried.Exists() && UIRouter.CurrentPointer is { Position: var position })
        {
            var place = _carried.Transform;
            var step = UIRouter.ToLocal(place, position) - UIRouter.ToLocal(place, position - delta);
            place.Position = place.ToWorld(new Vector3(step, 0));
        }
    }

    void IDragEndHandler.OnDragEnd()
    {
        if (_carried is not null)
        {
            OnReleased(UIRouter.CurrentPointer?.Over is { } surface && surface != Owner ? surface : null);
        }
    }

    /// <summary>Ends the carrying: a copy goes away, the item goes back to its place. An override must call this.</summary>
    /// <param name="surface">The touchable object under the pointer, if any.</param>
    protected virtual void OnReleased(SceneObject? surface) => PutDown();

    protected override void OnDisable() => PutDown();

    private void PutDown()
    {
        if (_carried == Owner)
        {
            _mutedColliders.ForEach(collider => collider.Enabled = true);
            Transform.LocalPosition = _home;
            Transform.Parent?.GetComponent<ChildLayout>()?.repositionNow = true;
        }
        else
        {
            _carried?.Destroy();
        }
        _carried = null;
    }

    private bool Lifts(Vector2 way) =>
        LiftedBy == ScrollMovement.Free || MathF.Abs(way.X) > MathF.Abs(way.Y) == (LiftedBy == ScrollMovement.Horizontal);

    private SceneObject MakeCopy()
    {
        var copy = Owner.Copy(Transform.Parent);
        copy.GetComponent<UIDraggable>()!.Enabled = false;
        copy.Transform.Parent = WidgetServices.Current.DragCopyParent() ?? Transform.Parent;
        return copy;
    }
}
