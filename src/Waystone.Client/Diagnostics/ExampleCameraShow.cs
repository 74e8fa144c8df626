using Waystone.Widgets.Debugging;

namespace Waystone.Client.Diagnostics;

/// <summary>A frame-rate label in the top left corner of the debug GUI, for scenes that want one.</summary>
public sealed class ExampleCameraShow : DebugGuiBehaviour
{
    private readonly FrameRateLabel _label = new();

    /// <summary>The last measured frame rate.</summary>
    public float Rate => _label.Rate;

    protected override void OnFrame() => _label.Count();

    protected override void OnDebugGui(DebugGui gui) => _label.Draw(gui);
}
