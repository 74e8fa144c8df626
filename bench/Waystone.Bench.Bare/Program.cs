// What the player's start is measured against: a program that only opens a window and draws a frame.
using SDL;
using Silk.NET.OpenGL;
using static SDL.SDL3;

unsafe
{
    SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
    SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 4);
    SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
    SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
    var window = SDL_CreateWindow("Bare", 1280, 720, SDL_WindowFlags.SDL_WINDOW_OPENGL);
    if (window is null || SDL_GL_CreateContext(window) is null)
    {
        Console.Error.WriteLine($"No window: {SDL_GetError()}");
        return 1;
    }

    var gl = GL.GetApi(name => SDL_GL_GetProcAddress(name));
    gl.ClearColor(0.1f, 0.2f, 0.3f, 1);
    gl.Clear(ClearBufferMask.ColorBufferBit);
    SDL_GL_SwapWindow(window);
    Console.WriteLine("drawn");
    return 0;
}
