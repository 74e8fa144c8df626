using Waystone.Widgets.Tweens;

namespace Waystone.Client.UI.Tweens;

/// <summary>Moves an object along a circle. Angles are in degrees, anticlockwise from the right.</summary>
[ScriptVisible]
public sealed class CTweenRound : UITween
{
    public float from = -360;
    public float to = 360;
    public float radius;
    public Vector3 centerPosition;

    /// <summary>Where on the circle it is now.</summary>
    public float angle { get; private set; }

    /// <summary>The local position.</summary>
    public Vector3 value
    {
        get => Transform.LocalPosition;
        set => Transform.LocalPosition = value;
    }

    public static CTweenRound Begin(SceneObject go, float duration, float angle)
    {
        var tween = Begin<CTweenRound>(go, duration);
        (tween.from, tween.to) = (tween.angle, angle);
        tween.ArriveIfInstant();
        return tween;
    }

    protected override void Apply(float factor, bool isFinished)
    {
        angle = float.Lerp(from, to, factor);
        value = new Vector3(centerPosition.XY + (Vector2.AtAngle(angle) * radius), value.Z);
    }
}
