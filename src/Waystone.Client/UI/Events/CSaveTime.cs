namespace Waystone.Client.UI.Events;

/// <summary>Counts <see cref="time"/> down on the game clock and sends its event once. Setting a new time arms it again.</summary>
[ScriptVisible]
public sealed class CSaveTime : Component
{
    /// <summary>The seconds that are left.</summary>
    public float time;

    public string eventID = "";
    public string targetKey = "";

    /// <summary>While off, it neither counts nor sends.</summary>
    public bool isTrigger = true;

    private bool isSend;

    protected override void OnFrame()
    {
        if (!isTrigger)
        {
            return;
        }
        if (time > 0)
        {
            time -= Time.Delta;
            isSend = false;
        }
        if (time <= 0 && !isSend)
        {
            isSend = true;
            this.SendEvent(eventID, targetKey);
        }
    }
}
