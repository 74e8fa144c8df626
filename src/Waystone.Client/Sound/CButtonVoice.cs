using Waystone.Widgets.Input;

namespace Waystone.Client.Sound;

/// <summary>Plays a sound when its control is clicked.</summary>
[ScriptVisible]
public sealed class CButtonVoice : Component, IClickHandler
{
    public string voiceName = "";

    void IClickHandler.OnClick() => CSoundsManager.getInstance().playSound(voiceName);
}
