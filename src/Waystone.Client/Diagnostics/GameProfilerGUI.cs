using Waystone.Widgets.Debugging;

namespace Waystone.Client.Diagnostics;

/// <summary>The frame-rate overlay: it exists while <see cref="GameProfiler.isOpenGUI"/> is set, and goes without the monitor.</summary>
public sealed class GameProfilerGUI : DebugGuiBehaviour
{
    protected override void OnDebugGui(DebugGui gui)
    {
        if (GameProfiler.Instance is not { } profiler)
        {
            Destroy();
            return;
        }
        profiler.DrawFPS();
        if (profiler.isOpenRecord)
        {
            profiler.DrawLog();
        }
    }
}
