namespace Waystone.Widgets.Tweens;

/// <summary>Turns an object angle by angle, so that 0 to 720 is two whole turns.</summary>
public sealed class RotationTween : ValueTween<Vector3>
{
    public override Vector3 value
    {
        get => Transform.LocalAngles;
        set => Transform.LocalAngles = value;
    }

    public static RotationTween Begin(SceneObject target, float duration, Vector3 angles) =>
        BeginTowards<RotationTween>(target, duration, angles);

    protected override void Apply(float factor, bool isFinished) => value = Vector3.Lerp(from, to, factor);
}
