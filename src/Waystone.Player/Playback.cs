using System.Runtime;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Waystone.Client.Foundation;
using Waystone.Client.StartUp;
using Waystone.Engine.Files;
using Waystone.Engine.Graphics;
using Waystone.Engine.Loop;
using Waystone.Engine.Platform;

namespace Waystone.Player;

/// <summary>Runs a client from its first frame to its last.</summary>
internal static class Playback
{
    private const int Failure = 1;

    /// <summary>
    /// Gives the code that the game quit with. What keeps it from starting, or the screenshot from being written, is told in one
    /// line. With <paramref name="digestEvery"/> every so many frames' pictures are read back and their digests printed.
    /// </summary>
    public static int Run(ClientOptions options, int? frameLimit, string? screenshot, int? digestEvery)
    {
        CompileAhead(options.DataFolder ?? GameClient.UserFolder);
        try
        {
            using var client = new GameClient(options);
            using var interrupt = QuitOn(PosixSignal.SIGINT);
            using var termination = QuitOn(PosixSignal.SIGTERM);
            while (Application.ExitCode is null && Time.FrameCount != frameLimit)
            {
                client.Step();
                if (Time.FrameCount % digestEvery == 0)
                {
                    Console.WriteLine($"picture {Time.FrameCount} {DigestOf(Drawing.Capture())}");
                }
            }
            if (screenshot is not null)
            {
                AtomicFile.Write(screenshot, Drawing.Capture().EncodePng());
            }
            return Application.ExitCode ?? 0;
        }
        catch (Exception failure) when (failure is InvalidDataException or IOException or UnauthorizedAccessException or DisplayException)
        {
            Console.Error.WriteLine($"waystone: {failure.Message.ReplaceLineEndings(" ")}");
            return Failure;
        }
    }

    private static string DigestOf(Picture picture) =>
        Convert.ToHexString(SHA256.HashData(MemoryMarshal.AsBytes(picture.Pixels)), 0, 16);

    /// <summary>Most of a start is compiling. The runtime notes what was needed, and next time does that early on another core.</summary>
    private static void CompileAhead(string folder)
    {
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile("start.profile");
    }

    /// <summary>
    /// The first signal quits in good order after the running frame. A script may never end that frame, so a second one kills.
    /// </summary>
    private static PosixSignalRegistration QuitOn(PosixSignal signal)
    {
        var runtime = Runtime.Current;
        var asked = false;
        return PosixSignalRegistration.Create(signal, context =>
        {
            context.Cancel = !asked;
            asked = true;
            runtime.Post(() => Application.Quit());
        });
    }
}
