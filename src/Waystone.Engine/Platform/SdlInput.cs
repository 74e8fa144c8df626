/*
 * Turns one SDL event at a time into at most a few engine input events, queued on the input system
 * in the order they must be read. Window hands over the events that its own switch does not take,
 * along with the window's current size. Forward picks the case by event type; small helpers map
 * buttons and keys, and convert positions to screen units with the origin at the bottom left.
 * Nothing is kept between calls, and an event without a matching case or mapping is dropped.
 */
using SDL;
using Waystone.Engine.Input;

namespace Waystone.Engine.Platform;

/// <summary>Translates SDL's mouse, key, text and finger events.</summary>
internal static class SdlInput
{
    /// <param name="windowSize">What SDL's mouse positions are measured in; the screen may have another size.</param>
    public static void Forward(SDL_Event happening, (int Width, int Height) windowSize, InputSystem input)
    {
        // Order matters for mouse motion: the guarded case for a locked mouse must stand before
        // the general one, which would otherwise take its events.
        switch (happening.Type)
        {
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION when input.IsMouseLocked:
                // SDL counts y downwards and the engine upwards, hence the minus. The movement
                // stays in SDL's units and is not scaled to the screen.
                input.Enqueue(new InputEvent.LockedMouseMoved(new Vector2(happening.motion.xrel, -happening.motion.yrel)));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                input.Enqueue(MouseAt(happening.motion.x, happening.motion.y));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP
                when ButtonOf(happening.button.Button) is { } button:
                if (!Mouse.IsPresent)
                {
                    // Until a mouse is present, its position is queued ahead of the button, so
                    // that the press is not handled before the place it happened at.
                    input.Enqueue(MouseAt(happening.button.x, happening.button.y));
                }
                input.Enqueue(new InputEvent.MouseButtonChanged(button, happening.button.down));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                input.Enqueue(new InputEvent.WheelTurned(happening.wheel.y));
                break;
            // A key that KeyOf does not know gives null, so the guard fails and nothing is queued.
            case SDL_EventType.SDL_EVENT_KEY_DOWN or SDL_EventType.SDL_EVENT_KEY_UP when KeyOf(happening.key.scancode) is { } key:
                input.Enqueue(new InputEvent.KeyChanged(key, happening.key.down));
                break;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                input.Enqueue(new InputEvent.TextTyped(happening.text.GetText() ?? ""));
                break;
            case SDL_EventType.SDL_EVENT_TEXT_EDITING:
                input.Enqueue(new InputEvent.CompositionChanged(happening.edit.GetText() ?? ""));
                break;
            case SDL_EventType.SDL_EVENT_FINGER_DOWN or SDL_EventType.SDL_EVENT_FINGER_MOTION:
                input.Enqueue(Finger(happening.tfinger, isDown: true));
                break;
            // A cancelled touch ends like a lifted one; otherwise the finger would stay down.
            case SDL_EventType.SDL_EVENT_FINGER_UP or SDL_EventType.SDL_EVENT_FINGER_CANCELED:
                input.Enqueue(Finger(happening.tfinger, isDown: false));
                break;
        }

        // Dividing by the window's size gives a fraction: x = 200 in a window 800 wide is 0.25,
        // which is 400 on a screen 1600 wide.
        InputEvent MouseAt(float x, float y) => new InputEvent.MouseMoved(OnScreen(x / windowSize.Width, y / windowSize.Height));
    }

    /// <summary>
    /// Takes fractions of the whole, from the top left, and flips the vertical one: 0.25 from the
    /// top of a screen 1080 high gives 810.
    /// </summary>
    private static Vector2 OnScreen(float fromLeft, float fromTop) => new(fromLeft * Screen.Width, (1 - fromTop) * Screen.Height);

    /// <summary>
    /// SDL's finger positions are already fractions, so the window's size is not needed. The
    /// unsigned remainder brings the 64-bit id into 0 to 65534, which fits an int: 65540 becomes 5.
    /// </summary>
    private static InputEvent.FingerChanged Finger(SDL_TouchFingerEvent finger, bool isDown) =>
        new((int)((ulong)finger.fingerID % 0xFFFF), OnScreen(finger.x, finger.y), isDown);

    /// <summary>
    /// Null for other buttons makes the guard in Forward fail, so their presses and releases are
    /// both ignored.
    /// </summary>
    private static MouseButton? ButtonOf(SDLButton button) => button switch
    {
        SDLButton.SDL_BUTTON_LEFT => MouseButton.Left,
        SDLButton.SDL_BUTTON_RIGHT => MouseButton.Right,
        SDLButton.SDL_BUTTON_MIDDLE => MouseButton.Middle,
        _ => null,
    };

    // By place and not by label, so that W, A, S and D lie together on every layout.
    private static Key? KeyOf(SDL_Scancode code) => code switch
    {
        >= SDL_Scancode.SDL_SCANCODE_A and <= SDL_Scancode.SDL_SCANCODE_Z => Key.A + (code - SDL_Scancode.SDL_SCANCODE_A),
        >= SDL_Scancode.SDL_SCANCODE_1 and <= SDL_Scancode.SDL_SCANCODE_9 => Key.Digit1 + (code - SDL_Scancode.SDL_SCANCODE_1),
        >= SDL_Scancode.SDL_SCANCODE_F1 and <= SDL_Scancode.SDL_SCANCODE_F12 => Key.F1 + (code - SDL_Scancode.SDL_SCANCODE_F1),
        SDL_Scancode.SDL_SCANCODE_0 => Key.Digit0,
        SDL_Scancode.SDL_SCANCODE_ESCAPE or SDL_Scancode.SDL_SCANCODE_AC_BACK => Key.Escape,
        SDL_Scancode.SDL_SCANCODE_RETURN or SDL_Scancode.SDL_SCANCODE_KP_ENTER => Key.Enter,
        SDL_Scancode.SDL_SCANCODE_TAB => Key.Tab,
        SDL_Scancode.SDL_SCANCODE_SPACE => Key.Space,
        SDL_Scancode.SDL_SCANCODE_BACKSPACE => Key.Backspace,
        SDL_Scancode.SDL_SCANCODE_DELETE => Key.Delete,
        SDL_Scancode.SDL_SCANCODE_INSERT => Key.Insert,
        SDL_Scancode.SDL_SCANCODE_LEFT => Key.Left,
        SDL_Scancode.SDL_SCANCODE_RIGHT => Key.Right,
        SDL_Scancode.SDL_SCANCODE_UP => Key.Up,
        SDL_Scancode.SDL_SCANCODE_DOWN => Key.Down,
        SDL_Scancode.SDL_SCANCODE_HOME => Key.Home,
        SDL_Scancode.SDL_SCANCODE_END => Key.End,
        SDL_Scancode.SDL_SCANCODE_PAGEUP => Key.PageUp,
        SDL_Scancode.SDL_SCANCODE_PAGEDOWN => Key.PageDown,
        SDL_Scancode.SDL_SCANCODE_LSHIFT or SDL_Scancode.SDL_SCANCODE_RSHIFT => Key.Shift,
        SDL_Scancode.SDL_SCANCODE_LCTRL or SDL_Scancode.SDL_SCANCODE_RCTRL => Key.Control,
        SDL_Scancode.SDL_SCANCODE_LALT or SDL_Scancode.SDL_SCANCODE_RALT => Key.Alt,
        _ => null,
    };
}
