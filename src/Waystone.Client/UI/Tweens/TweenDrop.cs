using Waystone.Widgets.Tweens;

namespace Waystone.Client.UI.Tweens;

/// <summary>Moves an object along an arc, like something thrown.</summary>
[ScriptVisible]
public sealed class TweenDrop : ValueTween<Vector3>
{
    /// <summary>The height above the straight way.</summary>
    public Curve curve = Arc(0.3f, 2);

    public bool worldSpace;

    public override Vector3 value
    {
        get => worldSpace ? Transform.Position : Transform.LocalPosition;
        set
        {
            if (worldSpace)
            {
                Transform.Position = value;
            }
            else
            {
                PositionTween.Place(Transform, value);
            }
        }
    }

    public static TweenDrop Begin(SceneObject go, float duration, Vector3 pos) => BeginTowards<TweenDrop>(go, duration, pos);

    public static TweenDrop Begin(SceneObject go, float duration, Vector3 pos, bool worldSpace)
    {
        go.GetOrAddComponent<TweenDrop>().worldSpace = worldSpace;
        return Begin(go, duration, pos);
    }

    /// <summary>Makes the arc peak <paramref name="y"/> high, at the share <paramref name="x"/> of the way.</summary>
    public void SetHeightCurve(float x, float y) => curve = Arc(x, y);

    protected override void Apply(float factor, bool isFinished) =>
        value = Vector3.Lerp(from, to, factor) + (Vector3.Up * curve.Evaluate(factor));

    private static Curve Arc(float peakTime, float height) => new(new CurveKey(0, 0), new CurveKey(peakTime, height), new CurveKey(1, 0));
}
