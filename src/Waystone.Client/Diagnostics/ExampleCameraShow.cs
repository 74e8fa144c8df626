using Waystone.Widgets.Debugging;
using Waystone.Widgets.Text;

namespace Waystone.Client.Diagnostics;

/// <summary>
/// Writes the frame rate, measured over half a second of real time, into a UI text label of the scene, coloured green above 50
/// frames a second, yellow above 40, else red.
/// </summary>
public sealed class ExampleCameraShow : DebugGuiBehaviour
{
    /// <summary>The label the rate is written into; the scene sets it.</summary>
    public UILabel? fps;

    /// <summary>The last measured frame rate, of every label of this kind.</summary>
    public static float f_Fps;

    /// <summary>The measuring window, in seconds.</summary>
    public float f_UpdateInterval = FrameRateLabel.Window;

    /// <summary>Real time at the start of the window.</summary>
    public float f_LastInterval;

    /// <summary>Frames counted in the window.</summary>
    public int i_Frames;

    private float _shown = float.NaN;

    protected override void OnFirstFrame() => f_LastInterval = Time.SinceStart;

    protected override void OnFrame() => FrameRateLabel.Count(ref i_Frames, ref f_LastInterval, f_UpdateInterval, ref f_Fps);

    protected override void OnDebugGui(DebugGui gui) => FrameRateLabel.Show(fps, f_Fps, ref _shown);
}
