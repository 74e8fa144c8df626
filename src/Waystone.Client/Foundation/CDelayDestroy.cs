namespace Waystone.Client.Foundation;

/// <summary>Destroys its object <see cref="delay"/> seconds of game time after its first frame.</summary>
[ScriptVisible]
public sealed class CDelayDestroy : Component
{
    public float delay;

    protected override void OnFirstFrame() => CallAfter(delay, DestroyDelay);

    private void DestroyDelay()
    {
        Enabled = false;
        Owner.Destroy();
    }
}
