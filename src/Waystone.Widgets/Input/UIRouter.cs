using Waystone.Engine.Graphics;
using Waystone.Engine.Input;

namespace Waystone.Widgets.Input;

/// <summary>Sits on the UI camera and turns fingers, mouse and keys into messages to the components of the object under them.</summary>
/// <remarks>It runs ahead of every other component, so its answers are current for the whole frame.</remarks>
[FrameOrder(-1000)]
public sealed class UIRouter : Component
{
    /// <summary>
    /// While off, new presses, hovering and the wheel reach nothing. A pointer that is down already still gets its release.
    /// </summary>
    public static bool mNotifyToggle = true;

    /// <summary>Hover, wheel and the right and middle buttons. The left button is a touch.</summary>
    public bool UseMouse = true;

    public bool UseTouch = true;

    /// <summary>Keys go to the selected object. A focused input field is typed into either way.</summary>
    public bool UseKeyboard = true;

    /// <summary>A direction pad, which arrives as the arrow keys and Enter, moves the selection between buttons and clicks them.</summary>
    public bool UseController = true;

    /// <summary>Pixels that a pointer must travel before its press becomes a drag and can no longer be a click.</summary>
    public float DragThreshold = 10;

    private readonly List<Pointer> _pointers = [];
    private Camera? _camera;
    private SceneObject? _hovered;
    private SceneObject? _selected;
    private bool _isOverUI;

    /// <summary>The router that is at work, if any.</summary>
    public static UIRouter? Current { get; private set; }

    /// <summary>The pointer whose message is being delivered; null otherwise.</summary>
    public static Pointer? CurrentPointer { get; private set; }

    public static ControlScheme Scheme { get; private set; }

    /// <summary>Where the last pointer that was routed met the UI, in world space.</summary>
    public static Vector3 LastWorldPosition { get; private set; }

    /// <summary>Whether the mouse or a finger is over the UI in this frame, or holds something that it pressed there.</summary>
    public static bool IsPointerOverUI => Current?._isOverUI ?? false;

    /// <summary>The object that was pressed last, and gets the keys.</summary>
    public static SceneObject? Selected
    {
        get => Current?._selected.OrNull();
        set => Current?.Select(value);
    }

    /// <summary>Hears the messages of every object, after that object's own components.</summary>
    public UIListener Everything { get; } = new();

    /// <summary>Replaces the touchscreen, together with <see cref="TouchSource"/>: the number of touches in this frame.</summary>
    public Func<int>? TouchCountSource { get; set; }

    public Func<int, Touch>? TouchSource { get; set; }

    /// <summary>Replaces the keyboard: whether a key went down in this frame.</summary>
    public Func<Key, bool>? KeySource { get; set; }

    /// <summary>Replaces the mouse wheel: its turn in this frame.</summary>
    public Func<float>? WheelSource { get; set; }

    public Camera? Camera => _camera.OrNull() ?? (_camera = GetComponent<Camera>());

    /// <summary>The frontmost touchable object at a screen point.</summary>
    public static SceneObject? Pick(Vector2 screenPoint) =>
        Current?.Camera is { } camera ? UIPicker.Pick(camera, screenPoint, out _) : null;

    public static bool HitsUI(Vector2 screenPoint) => Pick(screenPoint) is not null;

    public static bool IsPressed(SceneObject target)
    {
        for (var i = 0; i < Current?._pointers.Count; i++)
        {
            if (Current._pointers[i] is { IsDown: true } pointer && pointer.Pressed == target)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether the mouse is over the object, or the controller's selection is on it.</summary>
    public static bool IsHighlighted(SceneObject target) => target == (Scheme == ControlScheme.Controller ? Selected : Current?._hovered);

    /// <summary>Where the line of sight through a screen point crosses the plane of an object, in that object's own space.</summary>
    public static Vector2 ToLocal(Transform plane, Vector2 screenPoint)
    {
        if (Current?.Camera is not { } camera)
        {
            return Vector2.Zero;
        }
        var ray = camera.RayThrough(screenPoint);
        var (origin, direction) = (plane.ToLocal(ray.Origin), plane.WorldToLocal.ApplyToVector(ray.Direction));
        return (direction.Z == 0 ? origin : origin - direction * (origin.Z / direction.Z)).XY;
    }

    protected override void OnEnable() => Current = Current.OrNull() ?? this;

    protected override void OnDisable()
    {
        while (_pointers is [.., var pointer])
        {
            pointer.MayClick = false;
            Release(pointer);
        }
        Hover(null);
        Select(null);
        Current = Current == this ? null : Current;
    }

    protected override void OnFrame()
    {
        if ((Current ??= this) != this || Camera is null)
        {
            return;
        }
        _isOverUI = false;
        RouteTouches();
        RouteMouse();
        RouteKeys();
    }

    private void RouteTouches()
    {
        var count = TouchCountSource?.Invoke() ?? Touchscreen.Count;
        for (var i = 0; i < count; i++)
        {
            var touch = TouchSource?.Invoke(i) ?? Touchscreen.GetTouch(i);
            var isMouse = touch.Finger == Touch.MouseFinger && UseMouse;
            var begins = touch.Phase == TouchPhase.Began && (UseTouch || isMouse);
            if (begins)
            {
                Scheme = isMouse ? ControlScheme.Mouse : ControlScheme.Touch;
            }
            Route(touch.Finger, MouseButton.Left, touch.Position, begins, ends: touch.Phase == TouchPhase.Ended);
        }
    }

    private void RouteMouse()
    {
        foreach (var button in (ReadOnlySpan<MouseButton>)[MouseButton.Right, MouseButton.Middle])
        {
            Route(Touch.MouseFinger, button, Mouse.Position, begins: UseMouse && Mouse.WentDown(button), ends: !Mouse.IsHeld(button));
        }
        if (UseMouse && Mouse.Delta != Vector2.Zero)
        {
            Scheme = ControlScheme.Mouse;
        }
        var over = UseMouse && Mouse.IsPresent && Scheme == ControlScheme.Mouse ? Pick(Mouse.Position) : null;
        _isOverUI |= over is not null;
        // What is held keeps the hover; nothing else lights up under a drag.
        if (_pointers.Count == 0)
        {
            Hover(mNotifyToggle ? over : null);
        }
        if (mNotifyToggle && (WheelSource?.Invoke() ?? Mouse.Wheel) is not 0 and var turn)
        {
            UIMessages.Wheel(over, turn);
        }
    }

    private void Route(int finger, MouseButton button, Vector2 position, bool begins, bool ends)
    {
        var pointer = FindPointer(finger, button);
        if (pointer is null && !begins)
        {
            return;
        }
        var isNew = pointer is null;
        CurrentPointer = pointer ??= new Pointer(finger, button, position);
        var delta = position - pointer.Position;
        pointer.Position = position;
        pointer.Over = UIPicker.Pick(Camera!, position, out var worldPosition);
        LastWorldPosition = worldPosition;

        if (isNew)
        {
            Press(pointer);
        }
        else if (delta != Vector2.Zero)
        {
            Move(pointer, delta);
        }
        _isOverUI |= pointer.Over is not null || pointer.Pressed is not null;
        if (ends && pointer.IsDown)
        {
            Release(pointer);
        }
        CurrentPointer = null;
    }

    private Pointer? FindPointer(int finger, MouseButton button)
    {
        foreach (var pointer in _pointers)
        {
            if (pointer.Finger == finger && pointer.Button == button)
            {
                return pointer;
            }
        }
        return null;
    }

    private void Press(Pointer pointer)
    {
        _pointers.Add(pointer);
        if (mNotifyToggle)
        {
            pointer.Pressed = pointer.Over;
            Select(pointer.Pressed);
            UIMessages.Press(pointer.Pressed, isPressed: true);
        }
    }

    private void Move(Pointer pointer, Vector2 delta)
    {
        if (!pointer.IsDragging)
        {
            if (Vector2.Distance(pointer.Origin, pointer.Position) < DragThreshold)
            {
                return;
            }
            // The first drag makes up for the way to the threshold.
            delta = pointer.Position - pointer.Origin;
            (pointer.IsDragging, pointer.MayClick) = (true, false);
            UIMessages.DragStart(pointer.Pressed);
        }
        UIMessages.Drag(pointer.Pressed, delta);
    }

    private void Release(Pointer pointer)
    {
        _pointers.Remove(pointer);
        pointer.IsDown = false;
        if (pointer.Pressed is not { } pressed)
        {
            return;
        }
        if (pointer.IsDragging)
        {
            UIMessages.DragEnd(pressed);
        }
        UIMessages.Press(pressed, isPressed: false);
        if (pointer.MayClick && pointer.Over == pressed)
        {
            UIMessages.Click(pressed);
        }
        else if (pointer.IsDragging && pointer.Over != pressed && pressed.Exists())
        {
            UIMessages.Drop(pointer.Over, pressed);
        }
    }

    private void RouteKeys()
    {
        if (Selected is not { } selected)
        {
            return;
        }
        for (var key = Key.A; key <= Key.PageDown; key++)
        {
            if (!(KeySource?.Invoke(key) ?? Keyboard.WentDown(key)))
            {
                continue;
            }
            if (UseKeyboard)
            {
                UIMessages.KeyDown(selected, key);
            }
            if (UseController && key == Key.Enter && Scheme == ControlScheme.Controller)
            {
                UIMessages.Click(selected);
            }
            else if (UseController && UIPicker.NextButton(Camera!, selected, key) is { } next)
            {
                Scheme = ControlScheme.Controller;
                Select(next);
            }
        }
    }

    private void Hover(SceneObject? target)
    {
        if (target != _hovered)
        {
            (var left, _hovered) = (_hovered, target);
            UIMessages.Hover(left, isOver: false);
            UIMessages.Hover(target, isOver: true);
        }
    }

    private void Select(SceneObject? target)
    {
        if (target != _selected)
        {
            (var left, _selected) = (_selected, target);
            UIMessages.Select(left, isSelected: false);
            UIMessages.Select(target, isSelected: true);
        }
    }
}
