using Waystone.Engine.Graphics;

namespace Waystone.Client.UI.Indicators;

/// <summary>Fills the experience ball with liquid: slides the mask "_ShapeRGB" of its body, and keeps the surface on top.</summary>
[ScriptVisible]
public sealed class ExpballCtrl : Component
{
    /// <summary>How full the ball is, 0 to 1.</summary>
    public float Range = 1;

    [ScriptHidden]
    public float Speed = 0.82f;

    /// <summary>Multiplies the surface's height.</summary>
    public float HeighIntensity = 1;

    /// <summary>The liquid's body, which has a renderer.</summary>
    public SceneObject? UnderWater;

    /// <summary>The surface's width by <see cref="Range"/>.</summary>
    public Curve _liquidScaleCurve = new();

    /// <summary>The surface's height by <see cref="Range"/>.</summary>
    public Curve _liquidPosCurve = new();

    public SceneObject? WaterFace;

    /// <summary>The mask's scale and offset; w follows <see cref="Range"/>.</summary>
    public Vector4 ShapeRGB = new(1, 0.5f, 0, -0.209f);

    private static readonly ShaderName MaskTiling = "_ShapeRGB_ST";

    private Material? _material;

    protected override void OnFirstFrame() => _material = UnderWater.OrNull()?.GetComponent<Renderer>()?.OwnMaterial;

    protected override void OnFrame()
    {
        if (!_material.Exists())
        {
            return;
        }
        if (WaterFace.Exists())
        {
            WaterFace.Transform.LocalPosition = new Vector3(0, _liquidPosCurve.Evaluate(Range) * HeighIntensity, 0);
            WaterFace.Transform.LocalScale = new Vector3(_liquidScaleCurve.Evaluate(Range), 1, 1);
        }
        ShapeRGB.W = (Range * Speed * -0.56f) + 0.06f;
        _material.SetVector(MaskTiling, ShapeRGB);
    }
}
