namespace Waystone.Client.Effects;

/// <summary>How one effect is to be shown. Times are seconds; place, angles and scale are local to the effect's parent.</summary>
[ScriptVisible]
public sealed class EfxOrder
{
    internal const string DefaultLayer = "Default";

    /// <summary>For the scripts' own information, like <see cref="parent"/>.</summary>
    public string? name;

    public float delay;

    /// <summary>How much of the delay has passed.</summary>
    public float buf_delay;

    /// <summary>Above 0 it replaces the effect's lifetime, for later uses of that copy too.</summary>
    public float duration;

    public Transform? parent;

    /// <summary>Zero means unscaled.</summary>
    public Vector3 scale = Vector3.One;

    public float particlesScale;

    /// <summary>What <see cref="callback"/> is given.</summary>
    public object? param;

    /// <summary>By which <see cref="CEfxManager.getEfxByKey"/> finds the effect.</summary>
    public string? key;

    public Vector3 pos;
    public Vector3 Euler;

    /// <summary>The flight of an effect that has a <see cref="CEffectMove"/>. Recycling zeroes the record, so give each its own.</summary>
    public EffectMoveData? moveParam;

    public string layer = DefaultLayer;

    /// <summary>Whether it plays however many others do.</summary>
    public bool isForce;

    /// <summary>Whether it counts towards the cap. The manager sets it.</summary>
    public bool isSkill;

    /// <summary>Called when the lifetime ends; never for an order with a delay.</summary>
    public EVENT_ELEMENT? callback { internal get; set; }

    public void reset()
    {
        (parent, name, callback, key) = (null, null, null, null);
        (delay, buf_delay, duration, particlesScale) = (0, 0, 0, 1);
        (scale, pos, Euler) = (Vector3.One, Vector3.Zero, Vector3.Zero);
        (isForce, isSkill, layer) = (false, false, DefaultLayer);
        moveParam?.reset();
    }
}
