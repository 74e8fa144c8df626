namespace Waystone.Client.UI.Heads;

/// <summary>A health bar of two mesh bars: the front one shows the value at once, and the back one trails it downward.</summary>
[ScriptVisible]
public sealed class CMeshRenderSliderProcess : Component
{
    /// <summary>The share of the way that the back bar covers in a second.</summary>
    public float strength = 1;

    public CMeshRenderSlider? headBlood;
    public CMeshRenderSlider? backBlood;

    [ScriptHidden]
    public float mValue;

    public float value
    {
        get => mValue;
        set
        {
            mValue = value;
            UpdateHead();
            if (backBlood.OrNull() is { } back && (value <= 0 || value > back.value))
            {
                back.value = Math.Max(value, 0);
            }
        }
    }

    public void UpdateHead() => headBlood.OrNull()?.value = mValue;

    internal void Half1() => value = 0;

    internal void Half2() => value = 0.5f;

    internal void Half3() => value = 1;

    protected override void OnFirstFrame() => Enabled = headBlood.Exists() && backBlood.Exists();

    protected override void OnFrame()
    {
        if (backBlood.OrNull() is { } back)
        {
            back.value = Scalar.Blend(back.value, mValue, strength * Time.Delta);
        }
    }
}
