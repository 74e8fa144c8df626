using Waystone.Widgets.Text;

namespace Waystone.Client.UI.Labels;

/// <summary>Makes its object's label a line of struck-through spaces that grows with the text of another.</summary>
public sealed class CLabelLine : Component
{
    public UILabel? targetLbl;

    /// <summary>Spaces added for the start.</summary>
    public int prefix;

    /// <summary>Spaces added for the end.</summary>
    public int subfix;

    /// <summary>Spaces for each character.</summary>
    public int spaceRadio = 2;

    /// <summary>Set to have the line written again.</summary>
    public bool isResetNow;

    private UILabel? _label;
    private int _spaces;

    protected override void OnFirstFrame()
    {
        _label = GetComponent<UILabel>();
        Enabled = _label is not null && targetLbl.Exists();
    }

    protected override void OnFrame()
    {
        if (!_label.Exists() || !targetLbl.Exists())
        {
            return;
        }
        var spaces = prefix + (targetLbl.text.Length * spaceRadio) + subfix;
        if (spaces != _spaces || isResetNow)
        {
            (_spaces, isResetNow) = (spaces, false);
            _label.text = $"[s]{new string(' ', Math.Max(spaces, 0))}[-]";
        }
    }
}
