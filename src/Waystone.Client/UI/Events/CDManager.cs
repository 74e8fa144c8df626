using System.Globalization;
using Waystone.Widgets.Controls;
using Waystone.Widgets.Text;

namespace Waystone.Client.UI.Events;

/// <summary>Shows a skill's cooldown on its object's slider and first label, by the wall clock, and sends its event at the end.</summary>
[ScriptVisible]
public sealed class CDManager : Component
{
    public string finishEvent = "";
    public string targetKey = "";

    /// <summary>0 for no skill, which shows no cooldown.</summary>
    public int skillID;

    /// <summary>The whole cooldown, in milliseconds.</summary>
    public int cdTime;

    /// <summary>In milliseconds since 1970.</summary>
    public long endTime;

    /// <summary>The bar fills as the time passes, instead of emptying.</summary>
    public bool isFlip;

    public UISlider? sdrPro;
    public UILabel? lblNum;

    private const int NoNumber = -1;

    private bool isSend;
    private long lastNum = NoNumber;

    public void SetSkill(int pSkillID, int pCD) => (skillID, cdTime, isSend) = (pSkillID, pCD, false);

    public void SetEndTime(long pEndTime) => (endTime, isSend) = (pEndTime, false);

    public void sendEvent() => this.SendEvent(finishEvent, targetKey);

    protected override void OnFirstFrame() =>
        (sdrPro, lblNum) = (GetComponent<UISlider>() ?? sdrPro, Owner.GetComponentBelow<UILabel>() ?? lblNum);

    protected override void OnFrame()
    {
        var isSet = skillID != 0 && endTime > 0;
        if (isSet && endTime - Util.getMs() is > 0 and var leftTime)
        {
            Show(cdTime == 0 ? 0 : (float)leftTime / cdTime, (leftTime / 1000) + 1);
            return;
        }
        Show(0, NoNumber);
        if (isSet && !isSend)
        {
            isSend = true;
            sendEvent();
        }
    }

    private void Show(float shareLeft, long seconds)
    {
        sdrPro.OrNull()?.value = isFlip ? 1 - shareLeft : shareLeft;
        if (seconds == NoNumber || seconds != lastNum)
        {
            lblNum.OrNull()?.text = seconds == NoNumber ? "" : seconds.ToString(CultureInfo.InvariantCulture);
        }
        lastNum = seconds;
    }
}
