using Waystone.Engine.Input;

namespace Waystone.Widgets.Input;

/// <summary>The router's messages as callbacks, each given the object that the message is for.</summary>
public sealed class UIListener : Component, IHoverHandler, IPressHandler, ISelectHandler, IClickHandler, IDragStartHandler, IDragHandler,
    IDragEndHandler, IDropHandler, IWheelHandler, IKeyHandler
{
    public Action<SceneObject, bool>? Hovered { get; set; }

    public Action<SceneObject, bool>? Pressed { get; set; }

    public Action<SceneObject, bool>? Selected { get; set; }

    public Action<SceneObject>? Clicked { get; set; }

    public Action<SceneObject>? DragStarted { get; set; }

    public Action<SceneObject, Vector2>? Dragged { get; set; }

    public Action<SceneObject>? DragEnded { get; set; }

    /// <summary>Given the object dropped on, then the one that was dragged.</summary>
    public Action<SceneObject, SceneObject>? Dropped { get; set; }

    public Action<SceneObject, float>? WheelTurned { get; set; }

    public Action<SceneObject, Key>? KeyPressed { get; set; }

    /// <summary>Stands in for the owner in the router's own listener, which hears every object's messages.</summary>
    internal SceneObject? Subject { get => field ?? Owner; set; }

    /// <summary>The object's listener, added if it has none.</summary>
    public static UIListener Of(SceneObject target) => target.GetOrAddComponent<UIListener>();

    void IHoverHandler.OnHover(bool isOver) => Hovered?.Invoke(Subject!, isOver);

    void IPressHandler.OnPress(bool isPressed) => Pressed?.Invoke(Subject!, isPressed);

    void ISelectHandler.OnSelect(bool isSelected) => Selected?.Invoke(Subject!, isSelected);

    void IClickHandler.OnClick() => Clicked?.Invoke(Subject!);

    void IDragStartHandler.OnDragStart() => DragStarted?.Invoke(Subject!);

    void IDragHandler.OnDrag(Vector2 delta) => Dragged?.Invoke(Subject!, delta);

    void IDragEndHandler.OnDragEnd() => DragEnded?.Invoke(Subject!);

    void IDropHandler.OnDrop(SceneObject dragged) => Dropped?.Invoke(Subject!, dragged);

    void IWheelHandler.OnWheel(float turn) => WheelTurned?.Invoke(Subject!, turn);

    void IKeyHandler.OnKey(Key key) => KeyPressed?.Invoke(Subject!, key);
}
