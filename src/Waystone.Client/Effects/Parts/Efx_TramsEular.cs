namespace Waystone.Client.Effects.Parts;

/// <summary>Turns its object from one set of angles to another.</summary>
public sealed class Efx_TramsEular : BaseEffect
{
    public Vector3 from;
    public Vector3 to;
    public bool spaceWorld = true;
    public Curve eularCure = Curve.Line();

    protected override void onEffectPlay() => TurnTo(from);

    protected override void onUpdate() => TurnTo(Vector3.Lerp(from, to, eularCure.Evaluate(DurationRate)));

    private void TurnTo(Vector3 angles)
    {
        if (spaceWorld)
        {
            Transform.Angles = angles;
        }
        else
        {
            Transform.LocalAngles = angles;
        }
    }
}
