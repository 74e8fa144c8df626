using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Waystone.Engine.Platform;

/// <summary>The desktop's own dialogs. Without a window there is nobody to ask, and each answers as if it had been cancelled.</summary>
public static unsafe class Dialogs
{
    /// <summary>Holds up the frame until the message is dismissed.</summary>
    public static void Tell(string message)
    {
        if (Window.Shown is { } shown)
        {
            var title = Runtime.Current.Options.Title;
            Check(SDL_ShowSimpleMessageBox(SDL_MessageBoxFlags.SDL_MESSAGEBOX_INFORMATION, title, message, shown.Handle));
        }
    }

    /// <summary>Lets the player choose a file while the game goes on. The path, or null, comes in a later frame.</summary>
    /// <remarks>Linux needs a desktop portal or zenity for it; without either the answer is null, after a warning.</remarks>
    /// <param name="extensions">Without dots, as "png;jpg".</param>
    public static void ChooseFile(string kind, string extensions, Action<string?> chosen)
    {
        var runtime = Runtime.Current;
        if (Window.Shown is not { } shown)
        {
            runtime.Post(() => chosen(null));
            return;
        }

        // The dialog reads its filter for as long as it is open.
        var filter = (SDL_DialogFileFilter*)NativeMemory.Alloc((nuint)sizeof(SDL_DialogFileFilter));
        *filter = new() { name = (byte*)Marshal.StringToCoTaskMemUTF8(kind), pattern = (byte*)Marshal.StringToCoTaskMemUTF8(extensions) };
        var answer = new GCHandle<Action<string?>>(path =>
        {
            Marshal.FreeCoTaskMem((nint)filter->name);
            Marshal.FreeCoTaskMem((nint)filter->pattern);
            NativeMemory.Free(filter);
            runtime.Post(() => chosen(path));
        });
        SDL_ShowOpenFileDialog(&OnFileChosen, GCHandle<Action<string?>>.ToIntPtr(answer), shown.Handle, filter, 1, (byte*)null, false);
    }

    // On whichever thread the dialog ran. No list means a failure, and an empty one that the player cancelled.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnFileChosen(nint handle, byte** paths, int filter)
    {
        using var answer = GCHandle<Action<string?>>.FromIntPtr(handle);
        answer.Target(Check(paths is not null) && Marshal.PtrToStringUTF8((nint)paths[0]) is { Length: > 0 } path ? path : null);
    }

    private static bool Check(bool succeeded)
    {
        if (!succeeded)
        {
            Log.Warning($"The desktop cannot show a dialog: {SDL_GetError()}");
        }
        return succeeded;
    }
}
