using Waystone.Engine.Physics;
using Waystone.Widgets.Drawing;
using Waystone.Widgets.Hosting;
using Waystone.Widgets.Input;

namespace Waystone.Widgets.Controls;

/// <summary>Tints a widget as the pointer comes over its object and presses it.</summary>
public class UIButtonBase : Component, IHoverHandler, IPressHandler, ISelectHandler
{
    /// <summary>The widget that shows the state; the object's own by default.</summary>
    public UIWidget? Target;

    /// <summary>Multiplies the normal colour, as the two below do.</summary>
    public Color HoverTint = new(0.92f, 0.92f, 0.92f);

    public Color PressedTint = new(0.75f, 0.75f, 0.75f);

    public Color DisabledTint = new(0.5f, 0.5f, 0.5f);

    /// <summary>Seconds that a change of tint takes.</summary>
    public float Duration = 0.1f;

    /// <summary>The event of clicks and counted presses. Empty sends none, and asks no gate.</summary>
    public string eventID = "";

    public string btnKey = "";

    /// <summary>Also reports the moment of pressing, under the key "presscount" + <see cref="btnKey"/>.</summary>
    public bool IsPressCount;

    /// <summary>Kept up to date only with <see cref="IsPressCount"/>.</summary>
    [Transient]
    public bool IsPressedNow;

    /// <summary>For the scripts.</summary>
    public SceneObject? eventView;

    private readonly WidgetTint _tint = new();
    private float _fadeLeft;

    public ButtonState State { get; private set; }

    /// <summary>Whether it can be used. Switching this off also lets touches through to what lies beneath.</summary>
    public bool IsEnabled
    {
        get => Enabled && GetComponent<Collider>()?.Enabled != false;
        set
        {
            UITouchArea.ColliderOf(Owner)?.Enabled = value;
            Enabled |= value;
            SetState(value ? ButtonState.Normal : ButtonState.Disabled, atOnce: false);
        }
    }

    /// <summary>The widget's colour while nothing is going on.</summary>
    public Color NormalColor
    {
        get => Widget is { } widget ? _tint.UntintedColorOf(widget) : Color.White;
        set
        {
            // Greying out and restoring switch the collider directly, and then come here.
            if (State == ButtonState.Disabled && IsEnabled)
            {
                Show(ButtonState.Normal);
            }
            _fadeLeft = 0;
            ShowColor(value, StateTint);
        }
    }

    private protected UIWidget? Widget => Target.OrNull() ?? GetComponent<UIWidget>();

    private Color StateTint => State switch
    {
        ButtonState.Hover => HoverTint,
        ButtonState.Pressed => PressedTint,
        ButtonState.Disabled => DisabledTint,
        _ => Color.White,
    };

    public void SetState(ButtonState state, bool atOnce)
    {
        if (IsPressCount)
        {
            IsPressedNow = state == ButtonState.Pressed;
            if (IsPressedNow && !Report("presscount" + btnKey))
            {
                return;
            }
        }
        if (state != State)
        {
            Show(state);
            _fadeLeft = atOnce || !IsRunning ? 0 : Duration;
            Fade(elapsed: 0);
        }
    }

    void IHoverHandler.OnHover(bool isOver) => React(isOver ? ButtonState.Hover : ButtonState.Normal);

    void IPressHandler.OnPress(bool isPressed) =>
        React(isPressed ? ButtonState.Pressed : UIRouter.IsHighlighted(Owner) ? ButtonState.Hover : ButtonState.Normal);

    void ISelectHandler.OnSelect(bool isSelected)
    {
        if (UIRouter.Scheme == ControlScheme.Controller)
        {
            React(isSelected ? ButtonState.Hover : ButtonState.Normal);
        }
    }

    protected override void OnFirstFrame()
    {
        if (!IsEnabled)
        {
            SetState(ButtonState.Disabled, atOnce: true);
        }
    }

    protected override void OnFrame()
    {
        if (_fadeLeft > 0)
        {
            Fade(Time.UnscaledDelta);
        }
    }

    // A view that is closed from its own button must not come back looking pressed.
    protected override void OnDisable()
    {
        if (State != ButtonState.Disabled && !Owner.IsDoomed)
        {
            SetState(ButtonState.Normal, atOnce: true);
        }
    }

    /// <summary>Asks the gate and sends the event, if there is one to send. False when the gate refuses.</summary>
    private protected bool Report(string key)
    {
        if (string.IsNullOrEmpty(eventID))
        {
            return true;
        }
        if (!WidgetServices.Current.MayUse(this))
        {
            return false;
        }
        WidgetServices.Current.Events.Send(eventID, Owner, key, Name);
        return true;
    }

    private protected virtual void Show(ButtonState state) => State = state;

    private void React(ButtonState state)
    {
        // One whose collider was switched off under the pointer still has to let go.
        if (IsEnabled || State is ButtonState.Hover or ButtonState.Pressed)
        {
            SetState(IsEnabled ? state : ButtonState.Normal, atOnce: false);
        }
    }

    private void Fade(float elapsed)
    {
        ShowColor(NormalColor, elapsed >= _fadeLeft ? StateTint : Color.Blend(_tint.Tint, StateTint, elapsed / _fadeLeft));
        _fadeLeft -= elapsed;
    }

    private void ShowColor(Color normal, Color tint)
    {
        if (Widget is { } widget)
        {
            _tint.Show(widget, normal, tint);
        }
    }
}
