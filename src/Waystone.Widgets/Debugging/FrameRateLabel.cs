using System.Globalization;
using Waystone.Widgets.Text;

namespace Waystone.Widgets.Debugging;

/// <summary>
/// The frame-rate label that scene cameras carry: frames counted over windows of real time, written into a UI text label as "FPS:"
/// with two decimals, green above 50 frames a second, yellow above 40, else red.
/// </summary>
public static class FrameRateLabel
{
    /// <summary>The usual measuring window, in seconds.</summary>
    public const float Window = 0.5f;

    /// <summary>
    /// Counts this frame in the window that began at <paramref name="windowStart"/>; once the window is over, sets the rate it
    /// measured and begins the next window now.
    /// </summary>
    public static void Count(ref int frames, ref float windowStart, float window, ref float rate)
    {
        var now = Time.SinceStart;
        frames++;
        if (now > windowStart + window)
        {
            rate = frames / (now - windowStart);
            (frames, windowStart) = (0, now);
        }
    }

    public static Color ColorOf(float rate) => rate > 50 ? new Color(0, 1, 0) : rate > 40 ? new Color(1, 1, 0) : new Color(1, 0, 0);

    /// <summary>
    /// Writes the rate into the label, if there is one. <paramref name="shown"/> keeps the rate it shows, so that a label is written,
    /// and its text made, only when the rate changes.
    /// </summary>
    public static void Show(UILabel? label, float rate, ref float shown)
    {
        if (label.OrNull() is not { } text || (rate == shown && text.text.Length > 0))
        {
            return;
        }
        shown = rate;
        text.color = ColorOf(rate);
        text.text = "FPS:" + rate.ToString("F2", CultureInfo.InvariantCulture);
    }
}
