using System.Runtime.InteropServices;

namespace Waystone.Lua.Native;

/// <summary>
/// The allocator of a state, which counts what the state holds and refuses to grow it past a limit. Lua then raises its own
/// "not enough memory" in the script that asked, after a full collection has failed to make room.
/// </summary>
internal sealed unsafe class MemoryBudget : IDisposable
{
    private Counts* _counts = (Counts*)NativeMemory.AllocZeroed((nuint)sizeof(Counts));

    /// <summary>Takes over the allocation of a new state, before it has allocated anything that it would later resize.</summary>
    public void Govern(nint l) => lua_setallocf(l, &Allocate, _counts);

    /// <summary>The most bytes that the state may hold; 0 for no limit.</summary>
    public long Limit
    {
        get => _counts->Limit;
        set => _counts->Limit = Math.Max(0, value);
    }

    /// <summary>Frees the counts; only once the state is closed, since its last frees still count.</summary>
    public void Dispose()
    {
        NativeMemory.Free(_counts);
        _counts = null;
    }

    // The allocator that Lua's own library would install, realloc and free, with the count and the limit around it.
    [UnmanagedCallersOnly]
    private static void* Allocate(void* data, void* block, nuint oldSize, nuint newSize)
    {
        var counts = (Counts*)data;
        // Without a block, the old size tells what kind of object is to be made.
        var held = block == null ? 0 : (long)oldSize;
        if (newSize == 0)
        {
            NativeMemory.Free(block);
            counts->Used -= held;
            return null;
        }
        var growth = (long)newSize - held;
        // Lua counts on a block never failing to shrink.
        if (growth > 0 && counts->Limit > 0 && counts->Used + growth > counts->Limit)
        {
            return null;
        }
        var resized = NativeMemory.Realloc(block, newSize);
        if (resized != null)
        {
            counts->Used += growth;
        }
        return resized;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Counts
    {
        public long Used;
        public long Limit;
    }
}
