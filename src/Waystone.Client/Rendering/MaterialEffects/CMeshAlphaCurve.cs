using Waystone.Engine.Graphics;

namespace Waystone.Client.Rendering.MaterialEffects;

/// <summary>
/// Plays a curve once into the alpha of its mesh renderer's own material colour "Main Color", on the real-time clock, and logs each
/// value written. The alpha is the curve's value times 255, as the content's shaders divide it again.
/// </summary>
[ScriptVisible]
public sealed class CMeshAlphaCurve : Component
{
    private static readonly ShaderName MainColorId = "Main Color";

    /// <summary>Empty until content or a script gives it keys; an empty curve does not play.</summary>
    public Curve? curve = new();

    /// <summary>Set, it plays at the next frame and clears itself.</summary>
    public bool playForward;

    /// <summary>Kept for content; it plays nothing backwards.</summary>
    public bool playBack;

    private float mCurveEnd;
    private float mTimeStart;
    private float mCurrentTime;
    private Color mColor = new(0, 0, 0, 1);
    private Material? material;
    private bool mPlaying;
    private OnceWarning _noCurve;
    private OnceWarning _noMaterial;

    /// <summary>Whether the curve is under way.</summary>
    [ScriptHidden]
    public bool isPlaying => mPlaying;

    /// <summary>Seconds into the present play.</summary>
    [ScriptHidden]
    public float currentTime => mCurrentTime;

    /// <summary>Starts the curve from its beginning and switches the component on. A curve without keys is skipped.</summary>
    /// <param name="forward">Either way it plays forwards.</param>
    public void Play(bool forward)
    {
        if (curve is not { Keys.Count: > 0 } keys)
        {
            _noCurve.Warn($"{Owner.Name}: the alpha curve has no keys, so it does not play.");
            return;
        }
        (mCurveEnd, mTimeStart, mPlaying, Enabled) = (keys.EndTime, Time.UnscaledNow, true, true);
    }

    protected override void OnFirstFrame() => material = GetComponent<MeshRenderer>()?.OwnMaterial;

    protected override void OnFrame()
    {
        if (playForward)
        {
            playForward = false;
            Play(true);
        }
        if (!mPlaying)
        {
            return;
        }
        var t = mCurrentTime = Time.UnscaledNow - mTimeStart;
        if (t > mCurveEnd || curve is null)
        {
            mPlaying = false;
            return;
        }
        mColor.A = curve.Evaluate(t) * 255;
        Log.Info(" mColor.a = " + mColor.A);
        if (material.OrNull() is { } own)
        {
            own.SetColor(MainColorId, mColor);
        }
        else
        {
            _noMaterial.Warn($"{Owner.Name}: the alpha curve has no mesh renderer to colour.");
        }
    }
}
