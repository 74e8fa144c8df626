using Waystone.Widgets.Controls;

namespace Waystone.Client.UI.Events;

/// <summary>A countdown on the game clock. Hiding or destroying it counts as <see cref="Stop"/>.</summary>
[ScriptVisible]
public sealed class CAnimTimer : Component
{
    /// <summary>In seconds.</summary>
    public float time;

    public string eventID = "";
    public string targetKey = "";
    public List<UICallback> onEnd = [];

    private bool isTrigger;
    private float curLeftTime;

    /// <summary>Starts from the full time.</summary>
    public void Trigger() => (isTrigger, curLeftTime) = (true, time);

    public void Pause() => isTrigger = false;

    public void resume() => isTrigger = true;

    /// <summary>Whether it is counting down.</summary>
    public new bool IsRunning() => isTrigger;

    /// <summary>Sends the event and runs <see cref="onEnd"/>, even when it was not counting.</summary>
    public void Stop()
    {
        isTrigger = false;
        this.SendEvent(eventID, targetKey);
        UICallback.RunAll(onEnd);
    }

    protected override void OnFrame()
    {
        if (isTrigger && (curLeftTime -= Time.Delta) <= 0)
        {
            Stop();
        }
    }

    protected override void OnDisable() => Stop();
}
