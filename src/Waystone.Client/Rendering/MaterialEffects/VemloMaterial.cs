using Waystone.Engine.Graphics;

namespace Waystone.Client.Rendering.MaterialEffects;

/// <summary>
/// Tints its renderer's own material by "_TintColor", its alpha shaped by a curve, and tiles and scrolls its main texture; with a
/// <see cref="life"/> it destroys its object after that many seconds.
/// </summary>
/// <remarks>The curve is read at the time since start-up, not the component's age, so effects made at once pulse together.</remarks>
public sealed class VemloMaterial : Component
{
    private const float Unchanged = 1e-10f;
    private static readonly ShaderName TintColorId = "_TintColor";

    /// <summary>Seconds until its object is destroyed; 0 or less lives for ever.</summary>
    public float life;

    public Color _TintColor = new(0.5f, 0.5f, 0.5f, 0.5f);

    /// <summary>Multiplies the alpha of <see cref="_TintColor"/>. Without one the tint is left alone.</summary>
    public Curve? alphaCurve = new(new CurveKey(0, 1), new CurveKey(2, 1));

    /// <summary>The main texture's tiling, applied unless it is (1, 1).</summary>
    public Vector2 UVTile = Vector2.One;

    /// <summary>Texture widths a second that the main texture scrolls by.</summary>
    public Vector2 UVSpeed = Vector2.Zero;

    public Renderer? myRender;

    public Transform? myTransform;

    private OnceWarning _noCurve;
    private OnceWarning _noRenderer;

    /// <summary>Destroys its object.</summary>
    public void VemloDelete() => Owner.Destroy();

    protected override void OnFirstFrame()
    {
        if (life > 0)
        {
            CallAfter(life, VemloDelete);
        }
        myRender = GetComponent<Renderer>();
    }

    protected override void OnFrame()
    {
        if (myRender.OrNull()?.OwnMaterial is not { } material)
        {
            _noRenderer.Warn($"{Owner.Name}: the tint has no renderer with a material to colour.");
            return;
        }
        if (alphaCurve is null)
        {
            _noCurve.Warn($"{Owner.Name}: the tint has no alpha curve, so its colour is left as it is.");
        }
        else
        {
            material.SetColor(TintColorId, _TintColor with { A = alphaCurve.Evaluate(Time.SinceStart) * _TintColor.A });
        }
        if (Vector2.DistanceSquared(UVTile, Vector2.One) >= Unchanged)
        {
            material.SetTextureScale(ShaderName.MainTexture, UVTile);
        }
        if (UVSpeed.LengthSquared() >= Unchanged)
        {
            material.MainTextureOffset += Time.Delta * UVSpeed;
        }
    }
}
