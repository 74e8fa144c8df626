using Waystone.Client.Rendering.SceneLooks;
using Waystone.Widgets.Tweens;

namespace Waystone.Client.UI.Tweens;

/// <summary>Spreads or takes back the grey of the scene look <see cref="CSceneGrey"/> on its own object.</summary>
[ScriptVisible]
public sealed class TweenGrey : ValueTween<float>
{
    private CSceneGrey? _grey;
    private bool _looked;

    public TweenGrey() => from = to = 1;

    /// <summary>The grey look of the object, looked up once.</summary>
    public CSceneGrey? audioSource
    {
        get
        {
            if (!_looked)
            {
                (_grey, _looked) = (GetComponent<CSceneGrey>(), true);
            }
            return _grey.OrNull();
        }
    }

    /// <summary>How far the grey has spread; 0 without a grey look.</summary>
    public override float value
    {
        get => audioSource?.volume ?? 0;
        set => audioSource?.volume = value;
    }

    /// <summary>Tweens the object's grey from where it is; a target above 0 switches its grey look on.</summary>
    public static TweenGrey Begin(SceneObject go, float duration, float volume)
    {
        var tween = Begin<TweenGrey>(go, duration);
        (tween.from, tween.to) = (tween.value, volume);
        if (volume > 0 && tween.audioSource is { } grey)
        {
            grey.Enabled = true;
        }
        return tween;
    }

    protected override void OnFirstFrame()
    {
        if (audioSource is null)
        {
            Log.Error("TweenGrey needs an CSceneGrey to work with");
            Enabled = false;
            return;
        }
        base.OnFirstFrame();
    }

    protected override void Apply(float factor, bool isFinished) => value = float.Lerp(from, to, factor);
}
