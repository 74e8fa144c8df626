using System.Runtime.InteropServices;

namespace Waystone.Bench;

/// <summary>Settings of the software rasteriser that stands in for a graphics card. Change them before the first window opens.</summary>
internal static partial class Rasteriser
{
    /// <summary>
    /// Makes Mesa check and accept every call, and then draw nothing. Culling, sorting, uploads and draw calls still cost what they cost.
    /// </summary>
    public static void SwitchOff() => Set("GALLIUM_NOOP", "1");

    /// <summary>For a tiny picture, handing the work to other threads costs more than the work.</summary>
    public static void UseCallingThread() => Set("LP_NUM_THREADS", "0");

    private static void Set(string variable, string value)
    {
        // The runtime keeps its own copy of the environment, which the driver does not see.
        if (SetVariable(variable, value, overwrite: 1) != 0)
        {
            throw new IOException("The environment could not be changed.");
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetVariable(string name, string value, int overwrite);
}
