namespace Waystone.Widgets.Text;

/// <summary>
/// The pixel density that a label's glyphs are rasterised for. It follows the real one exactly once that stands still; while a tween
/// scales the label it only moves in large steps, since every step means a new picture of each glyph.
/// </summary>
internal struct RasterDensity
{
    private const float Step = 1.4f;
    private const float Least = 0.125f;
    private const float Rounding = 0.0001f;

    private float _lastSeen;

    /// <summary>0 before the first <see cref="Follow"/>.</summary>
    public float Value { get; private set; }

    /// <summary>Takes this frame's real density, and says whether <see cref="Value"/> changed.</summary>
    public bool Follow(float density)
    {
        density = density > Least ? density : Least;
        var isSteady = Value == 0 || Math.Abs(density - _lastSeen) < Rounding;
        var wanted = isSteady ? density : density > Value * Step ? density * Step : Value;
        _lastSeen = density;
        if (Math.Abs(wanted - Value) < Rounding)
        {
            return false;
        }
        Value = wanted;
        return true;
    }
}
