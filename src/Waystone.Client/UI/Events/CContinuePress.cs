using Waystone.Widgets.Input;

namespace Waystone.Client.UI.Events;

/// <summary>Sends "START" at the press and over and over while it is held, and "END" at the release.</summary>
[ScriptVisible]
public sealed class CContinuePress : Component, IPressHandler
{
    public string pressEventID = "";

    /// <summary>Follows the press. A script clears it to stop the repeats of the present press.</summary>
    public bool isUse;

    /// <summary>The seconds between repeats until the press has lasted <see cref="overTime"/>.</summary>
    public float firstTime;

    /// <summary>The seconds between repeats after that.</summary>
    public float secondntTime;

    public float overTime;

    private bool m_bPress;
    private float currentTime;
    private float currentOver;

    void IPressHandler.OnPress(bool isPressed)
    {
        if (isPressed || m_bPress)
        {
            m_bPress = isUse = isPressed;
            (currentTime, currentOver) = (firstTime, overTime);
            this.SendEvent(pressEventID, isPressed ? WidgetEvents.Start : WidgetEvents.End);
        }
    }

    protected override void OnEnable() => m_bPress = false;

    protected override void OnFrame()
    {
        if (!isUse || !m_bPress)
        {
            return;
        }
        var isOver = currentOver <= 0;
        currentOver -= Time.Delta;
        currentTime -= Time.Delta;
        if (currentTime <= 0)
        {
            this.SendEvent(pressEventID, WidgetEvents.Start);
            currentTime = isOver ? secondntTime : firstTime;
        }
    }
}
