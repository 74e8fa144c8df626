namespace Waystone.Client.UI.Events;

/// <summary>Tells a click from a hold by counting game time down from the press.</summary>
internal sealed class HoldCountdown
{
    private bool _isPressed;
    private float _secondsLeft;

    /// <summary>Whether "START" has been sent for the present press.</summary>
    public bool HasStarted { get; private set; }

    /// <summary>Whether the last press lasted long enough to be a hold. It stays so until the next press.</summary>
    public bool IsHold => _secondsLeft <= 0;

    public void Press(float seconds) => (_isPressed, HasStarted, _secondsLeft) = (true, false, seconds);

    public void Cancel() => _isPressed = HasStarted = false;

    /// <summary>Counts one frame, and sends "START" once when the press has become a hold.</summary>
    public void Advance(Component widget, string? holdEventId)
    {
        if (_isPressed && !HasStarted)
        {
            _secondsLeft -= Time.Delta;
            HasStarted = IsHold && !string.IsNullOrEmpty(holdEventId);
            if (HasStarted)
            {
                widget.SendEvent(holdEventId, WidgetEvents.Start);
            }
        }
    }

    /// <summary>Ends the press with "END" after a hold, and otherwise with "CLICK".</summary>
    public void Release(Component widget, string? holdEventId, string? clickEventId)
    {
        Cancel();
        widget.SendEvent(IsHold ? holdEventId : clickEventId, IsHold ? WidgetEvents.End : WidgetEvents.Click);
    }
}
