using Waystone.Widgets.Pictures;

namespace Waystone.Client.UI.Heads;

/// <summary>A health bar of two sprites, whose widths ease toward the value: the front one at half the pace of the back one.</summary>
[ScriptVisible]
public sealed class BloodSlider : Component
{
    // A bar this near to its target, in pixels, jumps there.
    private const int SnapDistance = 4;

    public UISprite? headBlood;
    public UISprite? backBlood;

    /// <summary>The full width, in widget pixels.</summary>
    public int length = 58;

    /// <summary>The share of the way that the back bar covers in a second.</summary>
    public float strength = 1;

    private int _targetWidth;

    /// <summary>At 0 and below both sprites are hidden.</summary>
    public float value
    {
        get;
        set
        {
            field = value;
            _targetWidth = (int)(length * value);
            Aim(headBlood.OrNull());
            Aim(backBlood.OrNull());
        }
    }

    internal void Half1() => value = 0;

    internal void Half2() => value = 0.5f;

    internal void Half3() => value = 1;

    protected override void OnFirstFrame() => Enabled = headBlood.Exists() && backBlood.Exists() && length != 0;

    protected override void OnFrame()
    {
        Ease(backBlood.OrNull(), strength * Time.Delta);
        Ease(headBlood.OrNull(), strength * Time.Delta * 0.5f);
    }

    private void Aim(UISprite? bar)
    {
        bar?.alpha = value > 0 ? 1 : 0;
        if (bar is not null && value > 0 && IsNearTarget(bar))
        {
            bar.width = _targetWidth;
        }
    }

    private void Ease(UISprite? bar, float share)
    {
        if (bar is not { alpha: 1 } || bar.width == _targetWidth)
        {
            return;
        }
        if (IsNearTarget(bar))
        {
            bar.width = _targetWidth;
        }
        else if (share > 0)
        {
            // Truncation moves a shrinking bar by a pixel at least, and would hold a growing one back for ever.
            var eased = (int)Scalar.Blend(bar.width, _targetWidth, share);
            bar.width = _targetWidth > bar.width ? Math.Max(eased, bar.width + 1) : eased;
        }
    }

    private bool IsNearTarget(UISprite bar) => Math.Abs((long)bar.width - _targetWidth) <= SnapDistance;
}
