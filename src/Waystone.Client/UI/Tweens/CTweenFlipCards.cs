using Waystone.Widgets.Tweens;

namespace Waystone.Client.UI.Tweens;

/// <summary>
/// Flips a card in two halves, each by the rotation tween of one face. The first's finish list usually starts the second.
/// </summary>
[ScriptVisible]
public sealed class CTweenFlipCards : Component
{
    public SceneObject? positive;
    public SceneObject? reverse;

    /// <summary>For the scripts; the faces' tweens have their own.</summary>
    public float duration = 1;

    /// <summary>The angles at which the reverse face waits, edge on.</summary>
    public Vector3 posEuler = new(0, 90, 0);

    public void OnPlayPositive()
    {
        positive.OrNull()?.Transform.LocalRotation = Quaternion.Identity;
        reverse.OrNull()?.Transform.LocalAngles = posEuler;
        TweenOf(positive)?.Restart();
        TweenOf(reverse)?.Enabled = false;
    }

    public void OnPlayReverse()
    {
        TweenOf(reverse)?.Restart();
        TweenOf(positive)?.Enabled = false;
    }

    protected override void OnFirstFrame()
    {
        TweenOf(positive)?.Enabled = false;
        TweenOf(reverse)?.Enabled = false;
    }

    private static RotationTween? TweenOf(SceneObject? face) => face.OrNull()?.GetOrAddComponent<RotationTween>();
}
