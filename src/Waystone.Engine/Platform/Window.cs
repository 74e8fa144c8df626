using SDL;
using Waystone.Engine.Graphics;
using Waystone.Engine.Input;
using static SDL.SDL3;

namespace Waystone.Engine.Platform;

/// <summary>
/// A run's use of the native window: its events go to the input and the application, and each frame's picture is shown in it.
/// </summary>
public sealed unsafe class Window : EngineSystem<Window>
{
    private const int RestMilliseconds = 20;

    private SdlWindow? _native;
    private Rect? _textEntryArea;
    private bool _isMouseLocked;

    /// <summary>The native window, if the player can see one.</summary>
    internal static SdlWindow? Shown => Running?._native is { Mode: DisplayMode.Window } shown ? shown : null;

    /// <summary>The display's blanks that each shown picture waits for: 0 off screen, where nothing waits for a display.</summary>
    public static int SwapInterval => Shown?.SwapInterval ?? 0;

    /// <summary>Starts drawing. Harmless when the run draws already.</summary>
    /// <exception cref="DisplayException">There is no display, or none with OpenGL 4.3.</exception>
    public static void Open(DisplayMode mode)
    {
        var window = Current;
        if (mode == DisplayMode.None || window._native is not null)
        {
            return;
        }
        var runtime = Runtime.Current;
        window._native = SdlWindow.Open(mode, runtime.Options.Title, Screen.Width, Screen.Height);
        RenderSystem.Current.Attach(window._native.Device);
        runtime.Schedule(FramePhase.Present, window.Present);
        if (mode == DisplayMode.Window)
        {
            window.FollowWindowSize();
            KeepAwake(Screen.KeepAwake);
            Clipboard.Current.Desktop = (() => SDL_GetClipboardText() ?? "", text => SDL_SetClipboardText(text));
            runtime.Schedule(FramePhase.Messages, window.TakeEvents);
        }
    }

    internal static void KeepAwake(bool awake)
    {
        if (Shown is not null)
        {
            _ = awake ? SDL_DisableScreenSaver() : SDL_EnableScreenSaver();
        }
    }

    /// <summary>
    /// A full screen keeps its own size and the picture is stretched over it. A phone's "full screen" is the window as it is.
    /// </summary>
    internal static void SetResolution(int width, int height, bool fullScreen)
    {
        if (Shown is not { } shown)
        {
            return;
        }
        SDL_SetWindowFullscreen(shown.Handle, fullScreen && !Application.IsPhone);
        if (!fullScreen)
        {
            SDL_SetWindowSize(shown.Handle, width, height);
        }
    }

    private void FollowWindowSize()
    {
        if (!Screen.IsFullScreen)
        {
            var (width, height) = _native!.Size;
            Screen.Resize(width, height);
        }
    }

    // Text input is on only while text is entered, since an input method would swallow the keys that steer the game.
    private void FollowTextEntry()
    {
        if (_textEntryArea == Keyboard.TextEntryArea)
        {
            return;
        }
        _textEntryArea = Keyboard.TextEntryArea;
        if (_textEntryArea is not { } area)
        {
            SDL_StopTextInput(_native!.Handle);
            return;
        }
        var (width, height) = _native!.Size;
        var scale = new Vector2(width, height) / new Vector2(Screen.Width, Screen.Height);
        var (corner, size) = (new Vector2(area.X, Screen.Height - area.Max.Y) * scale, area.Size * scale);
        var inWindow = new SDL_Rect { x = (int)corner.X, y = (int)corner.Y, w = (int)size.X, h = (int)size.Y };
        SDL_SetTextInputArea(_native.Handle, &inWindow, 0);
        SDL_StartTextInput(_native.Handle);
    }

    private void FollowMouseLock()
    {
        if (_isMouseLocked != Mouse.IsLocked)
        {
            _isMouseLocked = Mouse.IsLocked;
            SDL_SetWindowRelativeMouseMode(_native!.Handle, _isMouseLocked);
        }
    }

    private void TakeEvents()
    {
        FollowTextEntry();
        FollowMouseLock();
        SDL_Event happening;
        bool rests;
        do
        {
            rests = Application.IsPaused && !Application.RunInBackground && Application.ExitCode is null;
            while (SDL_WaitEventTimeout(&happening, rests ? RestMilliseconds : 0))
            {
                Handle(happening);
            }
        }
        while (rests);
    }

    private void Handle(SDL_Event happening)
    {
        switch (happening.Type)
        {
            case SDL_EventType.SDL_EVENT_QUIT or SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                Application.Quit();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESIZED:
                FollowWindowSize();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED or SDL_EventType.SDL_EVENT_WINDOW_HIDDEN:
                Application.SetPaused(true);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED or SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED
                or SDL_EventType.SDL_EVENT_WINDOW_SHOWN:
                Application.SetPaused(false);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED:
                Application.SetFocus(true);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                InputSystem.Current.Enqueue(new InputEvent.EverythingReleased());
                Application.SetFocus(false);
                break;
            case SDL_EventType.SDL_EVENT_LOW_MEMORY:
                Application.ReportLowMemory();
                break;
            default:
                SdlInput.Forward(happening, _native!.Size, InputSystem.Current);
                break;
        }
    }

    private void Present()
    {
        var device = _native!.Device;
        using var access = device.Access();
        if (Shown is null)
        {
            device.EndFrame();
        }
        else if (!Application.IsPaused)
        {
            _native.Show(RenderSystem.Current.ScreenTexture.Realise(device));
        }
    }
}
