namespace Waystone.Engine.Scenes;

/// <summary>A set of <see cref="Layers"/>, one bit each.</summary>
public readonly record struct LayerMask(int Bits)
{
    public static LayerMask All => new(~0);

    public static LayerMask None => default;

    public static implicit operator LayerMask(int bits) => new(bits);

    public static LayerMask operator |(LayerMask left, LayerMask right) => new(left.Bits | right.Bits);

    public static LayerMask operator &(LayerMask left, LayerMask right) => new(left.Bits & right.Bits);

    public static LayerMask operator ~(LayerMask mask) => new(~mask.Bits);

    /// <summary>The mask of one layer; empty for a number that is no layer.</summary>
    public static LayerMask Of(int layer) => (uint)layer < Layers.Count ? new LayerMask(1 << layer) : None;

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static LayerMask Of(params string[] names) => names.Aggregate(None, (mask, name) => mask | Of(Layers.NumberOf(name)));

    public bool Contains(int layer) => (Bits >> layer & 1) != 0;
}
