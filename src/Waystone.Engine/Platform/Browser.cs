/*
 * Hands the page's absolute address to SDL; a refusal is logged, and the caller is not told.
 */
using static SDL.SDL3;

namespace Waystone.Engine.Platform;

/// <summary>The system's web browser.</summary>
internal static class Browser
{
    public static void Open(Uri page)
    {
        if (!SDL_OpenURL(page.AbsoluteUri))
        {
            Log.Error($"{page} cannot be opened: {SDL_GetError()}");
        }
    }
}
