namespace Waystone.Client.Effects.Parts;

/// <summary>Moves its object from one place to another. Unlike the other parts, it plays whenever the object is switched on.</summary>
public sealed class Efx_TramsPosition : BaseEffect
{
    public Vector3 from;
    public Vector3 to;
    public bool spaceWorld = true;
    public Curve positionCure = Curve.Line();

    protected override void OnEnable() => play();

    protected override void OnDisable() => MoveTo(from);

    protected override void onUpdate() => MoveTo(Vector3.Lerp(from, to, positionCure.Evaluate(DurationRate)));

    private void MoveTo(Vector3 place)
    {
        if (spaceWorld)
        {
            Transform.Position = place;
        }
        else
        {
            Transform.LocalPosition = place;
        }
    }
}
