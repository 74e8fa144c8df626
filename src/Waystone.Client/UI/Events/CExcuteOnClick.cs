using Waystone.Widgets.Controls;
using Waystone.Widgets.Input;

namespace Waystone.Client.UI.Events;

/// <summary>Runs a list of callbacks at each click.</summary>
[ScriptVisible]
public sealed class CExcuteOnClick : Component, IClickHandler
{
    public List<UICallback> onClick = [];

    public void OnClick() => UICallback.RunAll(onClick);
}
