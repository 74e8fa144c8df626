using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Waystone.Engine.Graphics;

namespace Waystone.Testing;

/// <summary>An X server of a test's own, without a window manager, and the user who sits before it.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly TemporaryFolder _folder = new();
    private readonly Process _server;

    public VirtualDisplay(int width = 640, int height = 360)
    {
        // The server picks a free number, and writes it once it accepts connections.
        string[] arguments = ["-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-noreset"];
        _server = Process.Start(new ProcessStartInfo("Xvfb", arguments) { RedirectStandardOutput = true })!;
        Name = ":" + (_server.StandardOutput.ReadLine() ?? throw new InvalidOperationException("Xvfb did not start."));
    }

    /// <summary>The value for DISPLAY.</summary>
    public string Name { get; }

    /// <summary>Runs xdotool with these arguments and gives what it printed.</summary>
    public string Act(string arguments) => _folder.Run($"DISPLAY={Name} timeout 60 xdotool {arguments}").Trim();

    /// <summary>Waits for the window of that title to be shown, and gives its id.</summary>
    public long FindWindow(string title) =>
        long.Parse(Act($"search --sync --onlyvisible --name '^{title}$'"), CultureInfo.InvariantCulture);

    /// <summary>What the whole display shows.</summary>
    public Picture Capture()
    {
        _folder.Run($"ffmpeg -v error -y -f x11grab -draw_mouse 0 -i {Name} -frames:v 1 screen.png");
        return Picture.Decode(File.ReadAllBytes(_folder.PathOf("screen.png")))!;
    }

    /// <summary>Sends what a window manager sends for the close button; xdotool can only destroy a window outright.</summary>
    public void ClickCloseButton(long window)
    {
        const long ClientMessage = 33;
        const long DataAsLongs = 32;
        var display = XOpenDisplay([.. System.Text.Encoding.ASCII.GetBytes(Name), 0]);

        // An XClientMessageEvent, one field to a word, in the 24 words of an XEvent.
        var message = new long[24];
        (message[0], message[4], message[6]) = (ClientMessage, window, DataAsLongs);
        message[5] = XInternAtom(display, "WM_PROTOCOLS\0"u8.ToArray(), 0);
        message[7] = XInternAtom(display, "WM_DELETE_WINDOW\0"u8.ToArray(), 0);
        _ = XSendEvent(display, window, 0, 0, message);
        _ = XCloseDisplay(display);
    }

    public void Dispose()
    {
        // Not a kill, which would leave the server's socket behind.
        _folder.Run($"kill {_server.Id}");
        _server.WaitForExit();
        _server.Dispose();
        _folder.Dispose();
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(byte[] name);

    [DllImport("libX11.so.6")]
    private static extern long XInternAtom(nint display, byte[] name, int onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XSendEvent(nint display, long window, int propagate, long mask, long[] message);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);
}
