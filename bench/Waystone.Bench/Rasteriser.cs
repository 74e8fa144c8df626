using System.Runtime.InteropServices;

namespace Waystone.Bench;

/// <summary>Takes the graphics card's share out of a frame, on a machine that has none and does that work on the calling thread.</summary>
internal static partial class Rasteriser
{
    /// <summary>
    /// Makes Mesa check and accept every call, and then draw nothing. Culling, sorting, uploads and draw calls still cost what they cost.
    /// Call it before the first window opens.
    /// </summary>
    public static void SwitchOff()
    {
        // The runtime keeps its own copy of the environment, which the driver does not see.
        if (SetVariable("GALLIUM_NOOP", "1", overwrite: 1) != 0)
        {
            throw new IOException("The environment could not be changed.");
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetVariable(string name, string value, int overwrite);
}
