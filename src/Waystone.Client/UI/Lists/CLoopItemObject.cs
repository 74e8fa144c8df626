using Waystone.Widgets.Drawing;

namespace Waystone.Client.UI.Lists;

/// <summary>One item of a <see cref="CLoopScrollView"/>.</summary>
internal sealed class CLoopItemObject(UIWidget root)
{
    public const int Pooled = -1;

    public UIWidget widget { get; } = root;

    /// <summary>The row that it shows, from 1.</summary>
    public int dataIndex { get; set; } = 1;
}
