using Waystone.Widgets.Scrolling;

namespace Waystone.Client.UI.Scrolling;

/// <summary>Turns its object like a wheel as a view scrolls vertically.</summary>
[ScriptVisible]
public sealed class CCircleScroll : Component
{
    public UIScrollView? mScrollView;

    /// <summary>The units scrolled for one whole turn.</summary>
    public float viewHeight = 1200;

    protected override void OnFrame()
    {
        if (mScrollView.Exists() && viewHeight != 0)
        {
            Transform.Angles = new Vector3(0, 0, mScrollView.Transform.LocalPosition.Y % viewHeight / viewHeight * 360);
        }
    }
}
