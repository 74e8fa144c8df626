using Waystone.Client.UI.Events;
using Waystone.Widgets.Controls;
using Waystone.Widgets.Scrolling;

namespace Waystone.Client.UI.Scrolling;

/// <summary>Makes its object's toggle the tab of one page of a centring scroll view: each of the two follows the other.</summary>
public sealed class CToggleScroll : Component
{
    public UICenterOnChild? center;
    public SceneObject? page;
    public string targetKey = "";

    /// <summary>The event sent whenever the page is centred.</summary>
    public string eventID = "";

    private UIToggle? toggle;

    protected override void OnFirstFrame()
    {
        toggle = GetComponent<UIToggle>();
        if (toggle is null)
        {
            DB.LogError("No UIToggle in this gameObject!");
        }
        else if (!page.Exists())
        {
            DB.LogError("No page object reference!");
        }
        else if (!center.Exists())
        {
            DB.LogError("No UICenterOnChild object reference!");
        }
        else
        {
            center.Centered += FollowPage;
            UICallback.Add(toggle.Changed, FollowToggle);
        }
    }

    protected override void OnDestroy() => center?.Centered -= FollowPage;

    private void FollowToggle()
    {
        if (toggle!.value && center.Exists())
        {
            center.isToggle = true;
            center.CenterOn(page?.Transform);
        }
    }

    private void FollowPage(SceneObject centered)
    {
        if (centered == page)
        {
            toggle!.value = true;
            this.SendEvent(eventID, targetKey);
        }
    }
}
