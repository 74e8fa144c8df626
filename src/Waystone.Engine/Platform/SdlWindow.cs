using SDL;
using Silk.NET.OpenGL;
using Waystone.Engine.Platform.OpenGl;
using static SDL.SDL3;

namespace Waystone.Engine.Platform;

/// <summary>
/// The process's one native window and its OpenGL context. Every run uses the same, since SDL and the drivers do not stand being
/// started and stopped over and over, and compiled shaders are worth keeping.
/// </summary>
internal sealed unsafe class SdlWindow : IGlContext
{
    private static SdlWindow? _shared;

    private readonly SDL_GLContextState* _context;

    private SdlWindow(DisplayMode mode, string title, int width, int height)
    {
        Mode = mode;
        var isShown = mode == DisplayMode.Window;
        if (!isShown)
        {
            SDL_SetHintWithPriority(SDL_HINT_VIDEO_DRIVER, "offscreen", SDL_HintPriority.SDL_HINT_OVERRIDE);
        }
        else if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR")))
        {
            // Wayland has its socket in that folder, and its library would complain on the console when SDL tries it.
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "x11");
        }
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        SDL_SetHint(SDL_HINT_TOUCH_MOUSE_EVENTS, "0");
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        SDL_SetHint(SDL_HINT_IME_IMPLEMENTED_UI, "composition");
        Require(SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO), "There is no display to open a window on",
            "set DISPLAY, or run with --headless");

        // On the software rasteriser the driver's work for each draw (the vertex stage, and sorting triangles into tiles) holds the
        // calling thread as long as all the rest of the frame. Mesa can take the calls on a thread of its own, so that the two run
        // side by side; other drivers ignore the setting, and a value that the user set stays. Unless told to be quiet, Mesa says on
        // the console that the setting came from the environment.
        SDL_setenv_unsafe("mesa_glthread", "true", 0);
        SDL_setenv_unsafe("MESA_DEBUG", "silent", 0);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 4);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
        // The cameras draw into textures; the window only shows the result.
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
        var flags =
            SDL_WindowFlags.SDL_WINDOW_OPENGL | (isShown ? SDL_WindowFlags.SDL_WINDOW_RESIZABLE : SDL_WindowFlags.SDL_WINDOW_HIDDEN);
        Handle = SDL_CreateWindow(title, isShown ? width : 1, isShown ? height : 1, flags);
        _context = Handle is null ? null : SDL_GL_CreateContext(Handle);
        Require(_context is not null, "OpenGL 4.3 is not available",
            "install a graphics driver that has it, such as libgl1-mesa-dri with libegl1");

        // The loop paces itself, and waiting for the display as well would halve the rate whenever a frame is late.
        SDL_GL_SetSwapInterval(0);
        int interval;
        SwapInterval = SDL_GL_GetSwapInterval(&interval) ? interval : 0;
        Device = new GlDevice(this);
        Device.Worker = StartWorker();
    }

    public DisplayMode Mode { get; }

    /// <summary>The display's blanks that each shown picture waits for, as the driver took the request; 0 waits for none.</summary>
    public int SwapInterval { get; }

    public SDL_Window* Handle { get; }

    public GlDevice Device { get; }

    /// <summary>In the units of mouse positions.</summary>
    public (int Width, int Height) Size
    {
        get
        {
            int width, height;
            SDL_GetWindowSize(Handle, &width, &height);
            return (Math.Max(width, 1), Math.Max(height, 1));
        }
    }

    /// <exception cref="DisplayException">The window or its context cannot be made.</exception>
    public static SdlWindow Open(DisplayMode mode, string title, int width, int height)
    {
        _shared ??= new SdlWindow(mode, title, width, height);
        return _shared.Mode == mode ? _shared : throw new DisplayException($"This process already draws in the mode {_shared.Mode}.");
    }

    /// <summary>
    /// Shows the picture of the last call, and takes this one to be shown by the next. The swap then finds the window's buffer
    /// long drawn: on the software rasteriser it would otherwise wait for the whole frame to be drawn, and the main thread could
    /// not begin the next frame while the last one is still being rasterised.
    /// </summary>
    public void Show(GlTexture picture)
    {
        SDL_GL_SwapWindow(Handle);
        Device.Stream.BetweenFrames();
        int width, height;
        SDL_GetWindowSizeInPixels(Handle, &width, &height);
        Device.CopyToWindow(picture, width, height);
    }

    nint IGlContext.FindFunction(string name) => SDL_GL_GetProcAddress(name);

    void IGlContext.Acquire()
    {
        if (!SDL_GL_MakeCurrent(Handle, _context))
        {
            throw new InvalidOperationException($"The graphics context cannot be used on this thread: {SDL_GetError()}");
        }
    }

    // A shown window stays with the thread that made it. Off screen, whoever steps the next frame may be on another.
    void IGlContext.Release()
    {
        if (Mode == DisplayMode.Offscreen)
        {
            SDL_GL_MakeCurrent(Handle, null);
        }
    }

    private GlWorker? StartWorker()
    {
        using var access = Device.Access();
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_SHARE_WITH_CURRENT_CONTEXT, 1);
        var second = SDL_GL_CreateContext(Handle);
        SDL_GL_MakeCurrent(Handle, _context);

        // Off screen a context needs a window of its own. On screen, EGL does without one, and GLX lets two threads have the same.
        var own = Mode == DisplayMode.Offscreen ? SDL_CreateWindow("", 1, 1, SDL_WindowFlags.SDL_WINDOW_OPENGL) : null;
        return second is null ? null : GlWorker.Start(Device.Gl, () => Attach(own) || Attach(Handle));

        // SDL reports success even where its driver has left the thread without a context.
        bool Attach(SDL_Window* window) => SDL_GL_MakeCurrent(window, second) && Device.Gl.GetString(StringName.Version) is not null;
    }

    private static void Require(bool succeeded, string problem, string mend)
    {
        if (!succeeded)
        {
            throw new DisplayException($"{problem} ({SDL_GetError()}): {mend}.");
        }
    }
}
