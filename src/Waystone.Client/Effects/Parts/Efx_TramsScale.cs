namespace Waystone.Client.Effects.Parts;

/// <summary>Takes its object from one local scale to another.</summary>
public sealed class Efx_TramsScale : BaseEffect
{
    public Vector3 from;
    public Vector3 to;
    public Curve scaleCure = Curve.Line();

    protected override void onEffectPlay() => Transform.LocalScale = from;

    protected override void onUpdate() => Transform.LocalScale = Vector3.Lerp(from, to, scaleCure.Evaluate(DurationRate));
}
