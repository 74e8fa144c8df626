namespace Waystone.Client.Effects.Parts;

/// <summary>Slides the main texture of the materials. Stopping puts it back.</summary>
public sealed class Efx_RenderUVOffset : MaterialPart
{
    public Vector2 from;
    public Vector2 to;
    public Curve uvCure = Curve.Line();

    public override void stop() => Materials.SetTextureOffset(from);

    protected override void onUpdate()
    {
        CollectIfEmpty();
        Materials.SetTextureOffset(Vector2.Lerp(from, to, uvCure.Evaluate(DurationRate)));
    }
}
