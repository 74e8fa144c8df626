using System.Globalization;

namespace Waystone.Widgets.Debugging;

/// <summary>
/// The frame rate over windows of half a second, shown as "FPS:" with two decimals: green above 50, yellow above 40, else red.
/// </summary>
public sealed class FrameRateLabel
{
    private const float Window = 0.5f;

    private readonly GuiStyle _style = new();
    private float _started = float.NaN;
    private int _frames;
    private string _text = "FPS:0.00";

    /// <summary>The last measured rate.</summary>
    public float Rate { get; private set; }

    /// <summary>Counts this frame, and measures when a window is over.</summary>
    public void Count()
    {
        var now = Time.SinceStart;
        if (float.IsNaN(_started))
        {
            _started = now;
        }
        _frames++;
        if (now > _started + Window)
        {
            Rate = _frames / (now - _started);
            (_frames, _started) = (0, now);
            _text = "FPS:" + Rate.ToString("F2", CultureInfo.InvariantCulture);
        }
    }

    public void Draw(DebugGui gui)
    {
        _style.TextColor = _style.HoverTextColor = Rate > 50 ? new Color(0, 1, 0) : Rate > 40 ? new Color(1, 1, 0) : new Color(1, 0, 0);
        gui.Label(_text, style: _style);
    }
}
