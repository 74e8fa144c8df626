using Waystone.Widgets.Input;

namespace Waystone.Widgets.Scrolling;

/// <summary>Lets presses and the wheel on its object scroll a scroll view: the nearest one above, unless another is set.</summary>
public sealed class ScrollGrip : Component, IPressHandler, IWheelHandler
{
    public UIScrollView? ScrollView;

    /// <summary>Ends a drag that began here when this is switched off, unless a wrap content is registered.</summary>
    public bool ReleasesWhenDisabled;

    private readonly Dictionary<int, Component> mWrapDic = [];
    private UIScrollView? _held;

    private UIScrollView? Target => ScrollView.OrNull() ?? Owner.GetComponentAbove<UIScrollView>();

    /// <summary>Notes a list that switches items off as they scroll out. False for none, and for one that is noted already.</summary>
    public bool RegisterWrapContent(Component? wrap) => wrap is not null && mWrapDic.TryAdd(wrap.Id, wrap);

    public bool UnRegisterWrapContent(Component? wrap) => wrap is not null && mWrapDic.Remove(wrap.Id);

    // The release is not passed on: the view sees it on the pointer, after that pointer's last movement.
    void IPressHandler.OnPress(bool isPressed)
    {
        _held = isPressed && Enabled ? Target : null;
        _held?.Press(true);
    }

    void IWheelHandler.OnWheel(float turn)
    {
        if (Enabled)
        {
            Target?.Scroll(turn);
        }
    }

    protected override void OnDisable()
    {
        if (ReleasesWhenDisabled && mWrapDic.Count == 0)
        {
            _held.OrNull()?.Press(false);
        }
        _held = null;
    }
}
