using Waystone.Widgets.Text;

namespace Waystone.Client.UI.Labels;

/// <summary>Kept for scripts that still call it; a label's <c>width</c> is the real measure.</summary>
[ScriptVisible]
public static class CGetLabelWidth
{
    /// <summary>Always 0.</summary>
    public static int GetWidth(UILabel? label) => 0;
}
