using Waystone.Engine.Graphics;

namespace Waystone.Client.Effects.Parts;

/// <summary>Fades a colour of the materials. Stopping leaves them invisible.</summary>
public sealed class Efx_RenderAlpha : MaterialPart
{
    public float from = 1;
    public float to = 1;
    public Curve alphaCure = Curve.Line();
    public string colorStr = "_TintColor";

    private ShaderName _color;

    public override void stop() => Materials.SetAlpha(_color, 0);

    protected override void onInit()
    {
        base.onInit();
        _color = colorStr;
    }

    protected override void onUpdate()
    {
        CollectIfEmpty();
        Materials.SetAlpha(_color, float.Lerp(from, to, alphaCure.Evaluate(DurationRate)));
    }
}
