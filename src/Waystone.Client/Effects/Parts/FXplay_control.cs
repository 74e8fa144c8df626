namespace Waystone.Client.Effects.Parts;

/// <summary>Replays an effect again and again, for an artist to look at.</summary>
public sealed class FXplay_control : Component
{
    public SceneObject? taget;
    public float replaytime = 3;
    public bool isloop;

    /// <summary>Has no effect; assets still set it.</summary>
    public float rotate1;

    private float temptime;

    protected override void OnFrame()
    {
        if (!isloop)
        {
            return;
        }
        if (temptime < replaytime)
        {
            temptime += Time.Delta;
            return;
        }
        temptime = 0;
        if (taget.Exists())
        {
            taget.Active = false;
            taget.Active = true;
            taget.GetComponentsBelow<Delay>(includeInactive: true).ForEach(static delay => delay.Start());
        }
    }
}
