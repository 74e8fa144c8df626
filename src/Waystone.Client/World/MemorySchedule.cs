using Waystone.Client.Loader;
using Waystone.Client.Script;

namespace Waystone.Client.World;

/// <summary>When the scripts' heap and the unused assets are collected: at fixed frames, and when the system runs short.</summary>
internal sealed class MemorySchedule
{
    private const int LowMemoryPause = 1800;

    /// <summary>Frames between full collections.</summary>
    public int gcInterval = 27000;

    /// <summary>Frames between looks at the scripts' heap.</summary>
    public int gcLuaInterval = 1800;

    /// <summary>The heap size from which it is collected; in kilobytes, despite the name.</summary>
    public int gcLuaMB = 150000;

    private int? lastLowMemoryFrame;

    private static CLuaManager Scripts => CLuaManager.getInstance();

    public void CollectIfDue()
    {
        if (Time.FrameCount % gcLuaInterval == 0 && Scripts.GetMemory() >= gcLuaMB)
        {
            Scripts.GCAll();
            Log.Info($"lua gc use memory(kb) {Scripts.GetMemory()}");
        }
        if (Time.FrameCount % gcInterval == 0)
        {
            CollectAll();
            Log.Info($"lua curr use memory(kb) {Scripts.GetMemory()}");
        }
    }

    public void OnLowMemory()
    {
        if (Time.FrameCount - lastLowMemoryFrame <= LowMemoryPause)
        {
            return;
        }
        lastLowMemoryFrame = Time.FrameCount;
        CollectAll();
        Log.Info("gc all on lowMemory");
    }

    private static void CollectAll()
    {
        CLoaderManager.GetInstance().GCAll();
        Scripts.GCAll();
    }
}
