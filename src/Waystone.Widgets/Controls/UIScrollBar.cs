namespace Waystone.Widgets.Controls;

/// <summary>A slider whose foreground is a handle that travels along the track.</summary>
public sealed class UIScrollBar : UISlider
{
    /// <summary>However long the content, a handle stays long enough to be seen and held.</summary>
    private const float ShortestHandle = 0.08f;

    private float _heldAt;

    /// <summary>The share of the content that is in view, and so of the track that the handle covers.</summary>
    [Authored]
    public float BarSize
    {
        get;
        set
        {
            field = Scalar.Saturate(value);
            Refresh();
        }
    } = 1;

    private protected override (float Start, float End) Span => value * (1 - Handle) is var start ? (start, start + Handle) : default;

    private float Handle => Math.Max(BarSize, ShortestHandle);

    // On the handle, the pointer keeps its place on it; beside it, the handle's middle comes to the pointer.
    private protected override void Grab(float place) =>
        _heldAt = place >= Span.Start && place <= Span.End ? place - Span.Start : Handle / 2;

    private protected override float ValueAt(float place) => Handle < 1 ? (place - _heldAt) / (1 - Handle) : 0;
}
