using Waystone.Client.Characters.Input;
using Waystone.Engine.Input;
using Waystone.Widgets.Input;

namespace Waystone.Client.UI.Events;

/// <summary>
/// A button that is held to record. Besides what <see cref="CPress"/> sends, it reports sliding up ("1") and back ("0"), and "SEND"
/// when the time is up. The release after that still sends "END".
/// </summary>
[ScriptVisible]
public sealed class CPressRecVoice : Component, IPressHandler
{
    public string pressEventID = "";
    public string clickEventID = "";
    public string gestureEventID = "";
    public float pressTime = 0.1f;

    /// <summary>The longest recording, in seconds from "START".</summary>
    public float maxTime = 15;

    private const float SlidePixels = 80;

    private readonly HoldCountdown _hold = new();
    private float _pressedAtHeight;
    private float _recordedSeconds;
    private bool _hasSlidUp;

    void IPressHandler.OnPress(bool isPressed)
    {
        if (isPressed)
        {
            _hold.Press(pressTime);
            (_pressedAtHeight, _recordedSeconds, _hasSlidUp) = (InputMotion.DeviceInputPosition(0).Y, 0, false);
        }
        else
        {
            _hold.Release(this, pressEventID, clickEventID);
        }
    }

    protected override void OnEnable() => _hold.Cancel();

    protected override void OnFrame()
    {
        _hold.Advance(this, pressEventID);
        if (_hold.HasStarted && Touchscreen.Touches is [var touch, ..])
        {
            Follow(touch);
        }
        if (_hold.HasStarted && (_recordedSeconds += Time.Delta) >= maxTime)
        {
            this.SendEvent(pressEventID, WidgetEvents.TimeIsUp);
            _hold.Cancel();
        }
    }

    private void Follow(Touch touch)
    {
        if (touch.Phase == TouchPhase.Ended)
        {
            _hold.Cancel();
            return;
        }
        if (touch.Phase == TouchPhase.Began)
        {
            _pressedAtHeight = touch.Position.Y;
        }
        var isUp = touch.Position.Y - _pressedAtHeight > SlidePixels;
        if (touch.Phase != TouchPhase.Still && isUp != _hasSlidUp)
        {
            _hasSlidUp = isUp;
            this.SendEvent(gestureEventID, isUp ? "1" : "0");
        }
    }
}
