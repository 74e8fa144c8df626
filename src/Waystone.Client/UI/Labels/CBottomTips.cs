using Waystone.Widgets.Text;

namespace Waystone.Client.UI.Labels;

/// <summary>Shows a tip in its object's label for a while, and then switches the object off.</summary>
[ScriptVisible]
public sealed class CBottomTips : Component
{
    [ScriptHidden]
    public float duration;

    private float _elapsed;

    /// <summary>With a negative time the tip stays.</summary>
    public void ShowTips(string text, float seconds)
    {
        (Owner.Active, duration, _elapsed) = (true, seconds, 0);
        GetComponent<UILabel>()?.text = text;
    }

    protected override void OnFrame()
    {
        _elapsed += Time.Delta;
        if (duration >= 0 && _elapsed > duration)
        {
            GetComponent<UILabel>()?.text = "";
            Owner.Active = false;
        }
    }
}
