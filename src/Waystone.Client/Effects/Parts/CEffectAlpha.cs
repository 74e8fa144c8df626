using Waystone.Engine.Graphics;

namespace Waystone.Client.Effects.Parts;

/// <summary>Fades the shared materials on and below its object. It ends when the alpha is exactly <see cref="to"/>.</summary>
/// <remarks>Without materials, or with a curve that never reaches 1, it never ends.</remarks>
public sealed class CEffectAlpha : Component
{
    public float delay;
    public float duration = 2;
    public float from = 1;
    public float to = 1;
    public Curve alphaCure = Curve.Line();

    /// <summary>The colours to fade, as they are named at the first frame.</summary>
    public string[] colorStrArr = ["_TintColor", "_MainColor", "_Color"];

    /// <summary>Called once, at the end.</summary>
    public EVENT_VOID? callback;

    private readonly SharedMaterials _materials = new();
    private ShaderName[] _colors = [];
    private float m_fDelayBuf;
    private float m_fDurationBuf;

    public float alpha { get; private set; }

    protected override void OnCreate() => _materials.Collect(Owner);

    protected override void OnFirstFrame() => _colors = Array.ConvertAll(colorStrArr, static name => (ShaderName)name);

    protected override void OnFrame()
    {
        if (m_fDelayBuf < delay)
        {
            m_fDelayBuf += Time.Delta;
            return;
        }
        m_fDurationBuf += Time.Delta;
        if (_materials.IsEmpty)
        {
            return;
        }
        var factor = alphaCure.Evaluate(m_fDurationBuf < duration ? m_fDurationBuf / duration : 1);
        alpha = from * (1 - factor) + to * factor;
        foreach (var color in _colors)
        {
            _materials.SetAlpha(color, alpha);
        }
        if (alpha == to)
        {
            (var due, callback, Enabled) = (callback, null, false);
            due?.Invoke();
        }
    }
}
