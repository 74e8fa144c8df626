namespace Waystone.Client.Effects.Parts;

/// <summary>Switches its object off some seconds after its first frame. Switching it on again does not restart the clock.</summary>
public sealed class DisableByTime : Component
{
    public float lifeTime;

    private float startTime;

    /// <summary>Switches the object on and restarts the clock.</summary>
    public void Reset() => (startTime, Owner.Active) = (Time.Now, true);

    protected override void OnFirstFrame() => startTime = Time.Now;

    protected override void OnFrame()
    {
        if (Time.Now - startTime > lifeTime)
        {
            Owner.Active = false;
        }
    }
}
