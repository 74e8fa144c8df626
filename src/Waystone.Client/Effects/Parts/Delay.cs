namespace Waystone.Client.Effects.Parts;

/// <summary>At its first frame, switches its object and all below it off for a while.</summary>
public sealed class Delay : Component
{
    public float delayTime = 1;

    /// <summary>Begins the wait anew.</summary>
    public void Start()
    {
        Switch(on: false);
        CancelDelayedCalls();
        CallAfter(delayTime, DelayFunc);
    }

    protected override void OnFirstFrame() => Start();

    private void DelayFunc() => Switch(on: true);

    private void Switch(bool on) => Owner.GetComponentsBelow<Transform>(includeInactive: true).ForEach(place => place.Owner.Active = on);
}
