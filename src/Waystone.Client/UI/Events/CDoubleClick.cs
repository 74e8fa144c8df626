using Waystone.Widgets.Input;

namespace Waystone.Client.UI.Events;

/// <summary>
/// Tells double clicks from single ones, and calls "HandleEvent" past the queue. A third quick click is a double one again.
/// </summary>
[ScriptVisible]
public sealed class CDoubleClick : Component, IClickHandler
{
    /// <summary>The most seconds of game time between the two clicks. A single click is reported a tenth later than that.</summary>
    public float interval = 0.3f;

    public string eventID = "";
    public string targetKey = "";
    public string eventIDSingle = "";
    public string targetKeySingle = "";

    /// <summary>For the scripts; single clicks are reported either way.</summary>
    public bool isTriggerSingle;

    private float mLastClickTime;

    /// <summary>Called with this object after the event of a double click.</summary>
    public Action<SceneObject>? onDoubleClick { get; set; }

    void IClickHandler.OnClick()
    {
        var isDouble = Time.Now - mLastClickTime <= interval;
        mLastClickTime = Time.Now;
        if (isDouble)
        {
            CancelDelayedCalls();
            Report(eventID, targetKey);
            onDoubleClick?.Invoke(Owner);
        }
        else
        {
            CallAfter(interval * 1.1f, () => Report(eventIDSingle, targetKeySingle));
        }
    }

    private void Report(string eventId, string key) => CMonUIManager.SendAtOnce(eventId, new(Owner, key, null));
}
