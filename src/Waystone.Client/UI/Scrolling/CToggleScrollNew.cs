using Waystone.Widgets.Controls;
using Waystone.Widgets.Input;
using Waystone.Widgets.Scrolling;
using Waystone.Widgets.Tweens;

namespace Waystone.Client.UI.Scrolling;

/// <summary>
/// One of a strip of sibling tabs that share out a scroll view's horizontal bar: it is on while the bar is in its band, and a click
/// springs the bar there.
/// </summary>
public sealed class CToggleScrollNew : Component, IClickHandler
{
    public UIScrollView? scrollView;

    private const float SpringStrength = 15;

    private readonly List<CToggleScrollNew> mToggleScrollList = [];
    private UIToggle? mToggle;
    private float ratMin;
    private float ratMax;
    private float targetPro;
    private bool mIsClick;
    private bool mIsInited;

    public int index { get; private set; }

    public bool isActive { get; private set; }

    void IClickHandler.OnClick() =>
        mIsClick |= mToggleScrollList.Count > 1 && mToggle!.value && !mToggleScrollList.Exists(static tab => tab.mIsClick && tab.IsRunning);

    protected override void OnFirstFrame()
    {
        mToggle = GetComponent<UIToggle>();
        if (mToggle is null || !scrollView.Exists())
        {
            DB.LogError(mToggle is null ? "No UIToggle in this gameObject!" : "No UIScrollView object reference!");
            return;
        }
        foreach (var sibling in Transform.Parent is { } strip ? strip.Children : [])
        {
            if (sibling.Owner.Active && sibling.GetComponent<UIToggle>() is { Enabled: true }
                && sibling.GetComponent<CToggleScrollNew>() is { } tab)
            {
                mToggleScrollList.Add(tab);
            }
        }
        index = mToggleScrollList.IndexOf(this);
        float count = Math.Max(mToggleScrollList.Count, 1);
        (ratMin, ratMax, targetPro) = (index / count, (index + 1) / count, count > 1 ? index / (count - 1) : 0);
    }

    protected override void OnFrame()
    {
        if (mToggleScrollList.Count == 0 || scrollView.OrNull()?.HorizontalBar.OrNull() is not { } bar)
        {
            return;
        }
        if (!mIsInited)
        {
            mIsInited = true;
            scrollView!.ScrollToStart();
        }
        if (mIsClick)
        {
            mIsClick = MathF.Abs(bar.value - targetPro) >= 0.001f;
            bar.value = mIsClick ? Spring.Step(bar.value, targetPro, SpringStrength, Time.UnscaledDelta) : targetPro;
        }
        else if (((index == 0 || ratMin < bar.value) && bar.value <= ratMax) != mToggle!.value)
        {
            mToggle.value = !mToggle.value;
        }
        isActive = mToggle!.value;
    }
}
