namespace Waystone.Client.Effects.Parts;

/// <summary>Switches objects on, each at its own time, and all of them off again when its life is over.</summary>
public sealed class Efx_SetActive : BaseEffect
{
    public ActiveGO[] agoSet = [];

    /// <summary>The seconds after which it ends, unless the duration is shorter.</summary>
    public float lifeTime = 10;

    public bool IsDisableWhileDone;

    private bool isReStart;
    private float time_life_buf;

    /// <summary>Switches all its objects off.</summary>
    public override void stop()
    {
        foreach (var entry in agoSet)
        {
            entry.go.OrNull()?.Active = false;
        }
    }

    protected override void OnFirstFrame() => stop();

    protected override void OnDisable() => stop();

    protected override void onEffectPlay() => isReStart = true;

    protected override void onUpdate()
    {
        if (isReStart)
        {
            (isReStart, time_life_buf) = (false, 0);
            stop();
        }
        if (time_life_buf >= lifeTime)
        {
            m_bIsPlay = false;
            Owner.Active &= !IsDisableWhileDone;
            stop();
            return;
        }
        foreach (var entry in agoSet)
        {
            if (entry.deltaTime < time_life_buf && entry.go.OrNull() is { Active: false } due)
            {
                due.Active = true;
            }
        }
        time_life_buf += Time.Delta;
    }
}
