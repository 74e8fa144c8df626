using Waystone.Engine.Scenes.Authoring;
using Waystone.Widgets.Input;

namespace Waystone.Client.UI.Events;

/// <summary>A widget that measures a press in real time, which goes on while the game is paused.</summary>
[ScriptVisible]
public abstract class TimedPress : Component, IPressHandler
{
    public string EventID = "";

    /// <summary>The seconds from which a press is a long one.</summary>
    public float Duration = 2;

    /// <summary>For the scripts; nothing is sent through it.</summary>
    [Transient]
    public ICViewBase? m_UIManager;

    private bool m_bPress;
    private float _lastPress = -1;

    private protected float SecondsSincePress => Time.SinceStart - _lastPress;

    void IPressHandler.OnPress(bool isPressed)
    {
        m_bPress = isPressed;
        if (isPressed)
        {
            _lastPress = Time.SinceStart;
        }
        OnPressChanged(isPressed);
    }

    protected override void OnEnable() => m_bPress = false;

    protected override void OnFrame()
    {
        if (m_bPress && Duration > 0 && SecondsSincePress > Duration)
        {
            m_bPress = false;
            OnHeldLong();
        }
    }

    private protected abstract void OnPressChanged(bool isPressed);

    /// <summary>At most once in a press.</summary>
    private protected abstract void OnHeldLong();
}
