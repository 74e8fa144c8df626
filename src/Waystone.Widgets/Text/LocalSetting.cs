namespace Waystone.Widgets.Text;

/// <summary>Whether a label translates its text.</summary>
public enum LocalSetting
{
    /// <summary>As the application's switch says.</summary>
    Global = 0,
    Open = 1,
    Close = 2,
}
