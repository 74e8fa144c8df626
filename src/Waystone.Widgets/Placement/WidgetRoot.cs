using Waystone.Widgets.Drawing;

namespace Waystone.Widgets.Placement;

/// <summary>
/// Scales the tree of views so that <see cref="ActiveHeight"/> of its units span 2 of the world's: the picture of an orthographic
/// camera of size 1.
/// </summary>
[FrameOrder(-200)]
public sealed class WidgetRoot : Component
{
    public int DesignHeight = 720;

    /// <summary>On a screen too narrow to show this many units, views are drawn smaller. 0 asks for no width.</summary>
    public int DesignWidth = 1280;

    /// <summary>The screen's height in the units of the views.</summary>
    public float ActiveHeight => Math.Max(Math.Max(DesignHeight, 1), (float)DesignWidth * Screen.Height / Screen.Width);

    protected override void OnCreate() => Owner.GetOrAddComponent<UIPanel>();

    protected override void OnEnable() => Fit();

    protected override void OnFrame() => Fit();

    private void Fit() => Transform.LocalScale = new Vector3(2 / ActiveHeight);
}
