using Waystone.Engine.Graphics;

namespace Waystone.Client.Effects.Parts;

/// <summary>Takes a colour of the materials from one value to another.</summary>
public sealed class Efx_RenderColor : MaterialPart
{
    public Color from = Color.White;
    public Color to = Color.White;
    public Curve colorCure = Curve.Line();
    public string colorStr = "_Color";

    private ShaderName _color;

    protected override void onInit()
    {
        base.onInit();
        _color = colorStr;
    }

    protected override void onUpdate() => Materials.SetColor(_color, from + (to - from) * colorCure.Evaluate(DurationRate));
}
