using Waystone.Client.Script;
using Waystone.Widgets.Input;

namespace Waystone.Client.UI.Events;

/// <summary>
/// Reports an upward ("1") or downward ("2") swipe on the character-select panel. Only the last movement of a drag counts.
/// </summary>
public sealed class CAvatarTab : Component, IDragHandler, IPressHandler
{
    private const float LeastSteepness = 0.2f;

    /// <summary>How far the last movement pointed upward, from -1 to 1; null before the first of a touch.</summary>
    private float? mDot;

    void IDragHandler.OnDrag(Vector2 delta)
    {
        if (mDot is null)
        {
            CLuaManager.getInstance().callFunction("ava_select.SetCurrOpIsTab", true);
        }
        mDot = delta == Vector2.Zero ? 0 : delta.Y / delta.Length();
    }

    void IPressHandler.OnPress(bool isPressed)
    {
        if (isPressed)
        {
            return;
        }
        if (mDot is > LeastSteepness or < -LeastSteepness)
        {
            var swipe = new CMonUIManager.TEventData(Owner, mDot > 0 ? "1" : "2", "ui_MainUI");
            CLuaManager.getInstance().callFunction("ava_select.AvatarTab", swipe);
        }
        mDot = null;
    }
}
