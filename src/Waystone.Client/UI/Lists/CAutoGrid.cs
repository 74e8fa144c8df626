using Waystone.Widgets.Layout;

namespace Waystone.Client.UI.Lists;

/// <summary>Has its object's grid lay out again whenever the number of children, or of active children, changes.</summary>
[ScriptVisible]
public sealed class CAutoGrid : Component
{
    private int mLastChildCnt;
    private int mLastActiveCnt;

    protected override void OnFrame()
    {
        var active = 0;
        foreach (var child in Transform.Children)
        {
            active += child.Owner.Active ? 1 : 0;
        }
        if (Transform.ChildCount != mLastChildCnt)
        {
            mLastChildCnt = Transform.ChildCount;
        }
        else if (active != mLastActiveCnt)
        {
            mLastActiveCnt = active;
        }
        else
        {
            return;
        }
        GetComponent<UIGrid>()?.repositionNow = true;
    }
}
