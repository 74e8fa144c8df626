using Waystone.Widgets.Hosting;
using Waystone.Widgets.Input;
using Waystone.Widgets.Placement;
using Waystone.Widgets.Tweens;

namespace Waystone.Widgets.Controls;

/// <summary>A check box, or one of a group of which a single one is on.</summary>
public sealed class UIToggle : Component, IClickHandler
{
    /// <summary>Running toggles of one number other than 0 are a group.</summary>
    public int Group;

    /// <summary>Whether this member of a group can be switched off by itself, leaving none on.</summary>
    public bool AllowsNone;

    /// <summary>The value until the first frame, which applies it.</summary>
    public bool StartsOn;

    /// <summary>What is faded in while it is on.</summary>
    public ViewNode? Mark;

    /// <summary>
    /// The event sent after every assignment of <see cref="value"/> that the gate lets pass, whether or not it changes anything.
    /// </summary>
    public string eventID = "";

    public string targetKey = "";

    public List<UICallback> Changed = [];

    private const float FadeSeconds = 0.1f;

    private static readonly List<UIToggle> Running = [];

    internal static void ForgetRunning() => Running.Clear();

    private bool _isOn;

    /// <summary>Given a new value, says whether it may be taken.</summary>
    public Func<bool, bool>? Validator { get; set; }

    public bool value
    {
        get => HasStarted ? _isOn : StartsOn;
        set
        {
            if (value && !WidgetServices.Current.MayUse(this))
            {
                return;
            }
            if (!HasStarted)
            {
                StartsOn = value;
            }
            else if (value != _isOn && (value || Group == 0 || AllowsNone) && Validator?.Invoke(value) != false)
            {
                Switch(value, FadeSeconds);
            }
            WidgetServices.Current.Events.Send(eventID, Owner, targetKey, Name);
        }
    }

    void IClickHandler.OnClick()
    {
        if (Enabled)
        {
            value = !value;
        }
    }

    protected override void OnEnable() => Running.Add(this);

    protected override void OnDisable() => Running.Remove(this);

    protected override void OnFirstFrame() => Switch(StartsOn, fadeSeconds: 0);

    private void Switch(bool isOn, float fadeSeconds)
    {
        _isOn = isOn;
        if (isOn && Group != 0)
        {
            foreach (var other in Running.FindAll(other => other != this && other.Group == Group && other._isOn))
            {
                other.Switch(false, fadeSeconds);
            }
        }
        if (Mark.Exists())
        {
            AlphaTween.Begin(Mark.Owner, Mark.IsRunning ? fadeSeconds : 0, isOn ? 1 : 0);
        }
        UICallback.RunAll(Changed);
    }
}
