/*
 * Hands pointer, selection and key events to one object's components through the handler interface
 * that fits the event. The public methods only pick the interface and the value; Send does the
 * work, dropping unusable targets, taking a snapshot of the components and calling the matching
 * ones in turn. Nothing is kept between calls.
 */
using Waystone.Engine.Input;

namespace Waystone.Widgets.Input;

/// <summary>
/// Delivers a message to every component of an active object that handles it, enabled or not, and to the router's own listener.
/// </summary>
internal static class UIMessages
{
    public static void Hover(SceneObject? target, bool isOver) =>
        Send<IHoverHandler, bool>(target, isOver, static (handler, value) => handler.OnHover(value));

    public static void Press(SceneObject? target, bool isPressed) =>
        Send<IPressHandler, bool>(target, isPressed, static (handler, value) => handler.OnPress(value));

    public static void Select(SceneObject? target, bool isSelected) =>
        Send<ISelectHandler, bool>(target, isSelected, static (handler, value) => handler.OnSelect(value));

    /// <summary>
    /// A click carries no value, so the 0 only fills Send's value parameter and the lambda discards
    /// it.
    /// </summary>
    public static void Click(SceneObject? target) => Send<IClickHandler, int>(target, 0, static (handler, _) => handler.OnClick());

    public static void DragStart(SceneObject? target) =>
        Send<IDragStartHandler, int>(target, 0, static (handler, _) => handler.OnDragStart());

    public static void Drag(SceneObject? target, Vector2 delta) =>
        Send<IDragHandler, Vector2>(target, delta, static (handler, value) => handler.OnDrag(value));

    public static void DragEnd(SceneObject? target) => Send<IDragEndHandler, int>(target, 0, static (handler, _) => handler.OnDragEnd());

    public static void Drop(SceneObject? target, SceneObject dragged) =>
        Send<IDropHandler, SceneObject>(target, dragged, static (handler, value) => handler.OnDrop(value));

    public static void Wheel(SceneObject? target, float turn) =>
        Send<IWheelHandler, float>(target, turn, static (handler, value) => handler.OnWheel(value));

    public static void KeyDown(SceneObject? target, Key key) =>
        Send<IKeyHandler, Key>(target, key, static (handler, value) => handler.OnKey(value));

    private static void Send<THandler, TValue>(SceneObject? target, TValue value, Action<THandler, TValue> deliver)
        where THandler : class
    {
        // A null or inactive target ends the call here, so the router's listener hears nothing of
        // it either.
        if (target is not { IsActiveInTree: true })
        {
            return;
        }
        // From a copy of the list: a handler may add components, or destroy the whole view.
        using var components = PooledList<Component>.Rent();
        components.Items.AddRange(target.Components);
        if (UIRouter.Current is { } router)
        {
            // Last in the list, so once a handler has destroyed the target this listener is
            // skipped too.
            components.Items.Add(router.Everything);
        }
        foreach (var component in components.Items)
        {
            // Checked anew for each component, because an earlier handler may have destroyed this
            // one or the whole target. Deactivating the target midway does not stop the rest.
            if (component is THandler handler && !component.IsDestroyed && !target.IsDestroyed)
            {
                (component as UIListener)?.Subject = target;
                // The tuple carries what the static lambda needs, so it captures nothing.
                Guarded.Run(static call => call.deliver(call.handler, call.value), (deliver, handler, value));
            }
        }
    }
}
