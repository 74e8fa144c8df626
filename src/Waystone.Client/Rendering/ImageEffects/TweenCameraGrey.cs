using Waystone.Widgets.Tweens;

namespace Waystone.Client.Rendering.ImageEffects;

/// <summary>Moves the grey of its object's <see cref="CCameraGrey"/> from <see cref="ValueTween{T}.from"/> to <see cref="ValueTween{T}.to"/>.</summary>
[ScriptVisible]
public sealed class TweenCameraGrey : ValueTween<float>
{
    private CCameraGrey? mSource;

    public TweenCameraGrey() => from = to = 1;

    /// <summary>The grey of its object; without one, the error is logged and the tween switched off.</summary>
    public CCameraGrey? audioSource
    {
        get
        {
            if (mSource.OrNull() is null)
            {
                mSource = GetComponent<CCameraGrey>();
                if (mSource is null)
                {
                    Log.Error($"TweenGrey needs an CCameraGrey to work with ({Owner.Name})");
                    Enabled = false;
                }
            }
            return mSource;
        }
    }

    /// <summary>The grey amount, 0 without a grey to tween.</summary>
    public override float value
    {
        get => audioSource?.grayScaleAmount ?? 0;
        set => audioSource?.grayScaleAmount = value;
    }

    /// <summary>Tweens the object's grey from where it is to <paramref name="target"/>; above 0 it also switches the grey on.</summary>
    public static TweenCameraGrey Begin(SceneObject go, float duration, float target)
    {
        var tween = BeginTowards<TweenCameraGrey>(go, Math.Max(duration, 0), target);
        if (target > 0 && tween.audioSource is { } grey)
        {
            grey.Enabled = true;
        }
        return tween;
    }

    protected override void Apply(float factor, bool isFinished) => value = (1 - factor) * from + factor * to;
}
