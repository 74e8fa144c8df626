using System.Globalization;
using Waystone.Client.UI.Events;
using Waystone.Widgets.Text;

namespace Waystone.Client.UI.Tweens;

/// <summary>
/// Counts its object's label up to a number in ever smaller steps; down, it jumps. It waits for <see cref="Play"/> after its first frame.
/// </summary>
[ScriptVisible]
public sealed class TweenLabelNumer : Component
{
    public string targetKey = "";

    /// <summary>The event sent one step after the number is reached.</summary>
    public string eventID = "";

    /// <summary>The number shown.</summary>
    public float lastNumber;

    /// <summary>Seconds from step to step.</summary>
    public float interval = 1;

    /// <summary>The number to reach.</summary>
    public float number;

    /// <summary>The share of the remaining gap that a step closes.</summary>
    public float factor = 0.1f;

    /// <summary>A gap of no more than this is closed at once.</summary>
    public float errorRange = 1;

    private float _elapsed;

    public void Play() => Enabled = true;

    /// <summary>Stops, and starts from 0 the next time.</summary>
    public void Reset() => (lastNumber, _elapsed, Enabled) = (0, 0, false);

    public void sendEvent() => this.SendEvent(eventID, targetKey);

    protected override void OnFirstFrame() => Enabled = false;

    protected override void OnFrame()
    {
        _elapsed += Time.Delta;
        if (_elapsed < interval)
        {
            return;
        }
        _elapsed = 0;
        if (lastNumber == number)
        {
            Enabled = false;
            sendEvent();
        }
        else
        {
            // Among the millions a small step is lost in the rounding, and the count would never end.
            var next = MathF.Ceiling((number * factor) + (lastNumber * (1 - factor)));
            lastNumber = number - lastNumber > errorRange && next > lastNumber ? next : number;
        }
        GetComponent<UILabel>()?.text = lastNumber.ToString(CultureInfo.InvariantCulture);
    }
}
