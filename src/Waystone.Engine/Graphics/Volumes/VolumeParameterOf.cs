using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Engine.Graphics.Volumes;

/// <summary>A <see cref="VolumeParameter"/> of one kind of value, kept inside its range.</summary>
public abstract class VolumeParameter<T> : VolumeParameter
{
    /// <summary>Set into the range of the parameter, where it has one.</summary>
    [Authored]
    public T Value
    {
        get;
        set => field = Limit(value);
    } = default!;

    public override string ToString() => $"{Value}{(Override ? "" : " (not overriding)")}";

    internal override void BlendTowards(VolumeParameter other, float fraction) =>
        Value = Interpolate(Value, ((VolumeParameter<T>)other).Value, fraction);

    internal override void CopyFrom(VolumeParameter other) => (Value, Override) = (((VolumeParameter<T>)other).Value, other.Override);

    private protected abstract T Interpolate(T from, T to, float fraction);

    private protected virtual T Limit(T value) => value;

    private protected override void ReadValue(ContentNode content) => Value = content.Read<T>()!;
}
