using Waystone.Widgets.Drawing;

namespace Waystone.Client.UI.Scrolling;

/// <summary>Changes an item's panel, and its child "effect", by how near the item is to the middle of a horizontal view.</summary>
/// <remarks>Each range is the value at the view's edge, then the value in its middle.</remarks>
public sealed class CScrollEffect : Component
{
    public EffectType effectType;
    public float panelWidth;
    public Vector2 depthRange;
    public Vector2 sizeXRange;
    public Vector2 sizeYRange;
    public Vector2 alphaRange;

    /// <summary>The shift at the right edge, then at the left; there is none in the middle.</summary>
    public Vector2 offestRange;

    /// <summary>Its origin is the middle.</summary>
    public Transform? root;

    private UIPanel? effectPanel;
    private Transform? effectTransform;

    public enum EffectType
    {
        All,
        Depth,
        Size,
        Alpha,
        Offset,
    }

    /// <summary>1 in the middle, 0 at the edge and beyond.</summary>
    public float tLerp { get; private set; }

    protected override void OnFirstFrame() => (effectPanel, effectTransform) = (GetComponent<UIPanel>(), Transform.Find("effect"));

    protected override void OnFrame()
    {
        if (panelWidth <= 0 || !root.Exists())
        {
            return;
        }
        var xOffset = root.ToLocal(Transform.Position).X;
        tLerp = 1 - Scalar.Saturate(MathF.Abs(xOffset) / (panelWidth / 2));
        if (Applies(EffectType.Depth))
        {
            effectPanel.OrNull()?.Depth = (int)Within(depthRange);
        }
        if (Applies(EffectType.Size))
        {
            effectTransform.OrNull()?.LocalScale = new Vector3(Within(sizeXRange), Within(sizeYRange), 1);
        }
        if (Applies(EffectType.Alpha))
        {
            effectPanel.OrNull()?.alpha = Within(alphaRange);
        }
        if (Applies(EffectType.Offset) && xOffset != 0)
        {
            effectTransform.OrNull()?.LocalPosition =
                new Vector3(Scalar.Blend(xOffset > 0 ? offestRange.X : offestRange.Y, 0, tLerp), 0, 0);
        }
    }

    private bool Applies(EffectType effect) => effectType == EffectType.All || effectType == effect;

    private float Within(Vector2 range) => Scalar.Blend(range.X, range.Y, tLerp);
}
