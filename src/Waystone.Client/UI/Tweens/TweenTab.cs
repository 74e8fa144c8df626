using Waystone.Widgets.Controls;
using Waystone.Widgets.Tweens;

namespace Waystone.Client.UI.Tweens;

/// <summary>Moves an object through a list of points and then turns it through a list of angles, in real time.</summary>
/// <remarks>Every segment takes the whole duration of its kind, and nothing happens until both durations are above 0.</remarks>
[ScriptVisible]
public sealed class TweenTab : Component
{
    public float delay;
    public List<UICallback> onFinished = [];

    /// <summary>Grows on the first frame by the length of the path over <see cref="moveSpeed"/>.</summary>
    public float moveDuration;

    /// <summary>Grows on the first frame by the sum of the turns over <see cref="rotateSpeed"/>.</summary>
    public float rotateDuration;

    public int moveSpeed = 50;
    public int rotateSpeed = 30;
    public List<Vector3> movePoint = [];
    public List<Vector3> rotatePoint = [];

    private float? _startTime;
    private float _factor;
    private int _movesDone;
    private int _turnsDone;
    private bool _isRotating;

    /// <summary>The share of the present segment that is covered in a second.</summary>
    public float amountPerDelta => (_isRotating ? rotateDuration : moveDuration) is not 0 and var duration ? 1 / MathF.Abs(duration) : 1000;

    /// <summary>Sets the local position; an anchored rectangle takes its anchors along.</summary>
    public Vector3 moveValue
    {
        set => PositionTween.Place(Transform, value);
    }

    public Quaternion rotateValue
    {
        get => Transform.LocalRotation;
        set => Transform.LocalRotation = value;
    }

    public void SetOnFinished(UICallback del)
    {
        onFinished.Clear();
        onFinished.Add(del);
    }

    public void AddOnFinished(Action del) => UICallback.Add(onFinished, del);

    public void RemoveOnFinished(UICallback del) => onFinished.Remove(del);

    /// <summary>Shows a share of the present segment, or finishes when none is left.</summary>
    public void OnUpdate(float factor)
    {
        if (!_isRotating && _movesDone < movePoint.Count - 1)
        {
            moveValue = Vector3.Lerp(movePoint[_movesDone], movePoint[_movesDone + 1], factor);
        }
        else if (_turnsDone < rotatePoint.Count - 1)
        {
            _isRotating = true;
            rotateValue = Quaternion.FromAngles(Vector3.Lerp(rotatePoint[_turnsDone], rotatePoint[_turnsDone + 1], factor));
        }
        else
        {
            Enabled = false;
            UICallback.RunAll(onFinished);
        }
    }

    protected override void OnFirstFrame()
    {
        moveDuration += TimeAlong(movePoint, moveSpeed);
        rotateDuration += TimeAlong(rotatePoint, rotateSpeed);
    }

    protected override void OnFrame()
    {
        var elapsed = _startTime is null ? 0 : Time.UnscaledDelta;
        _startTime ??= Time.UnscaledNow + delay;
        if (Time.UnscaledNow < _startTime || moveDuration <= 0 || rotateDuration <= 0)
        {
            return;
        }
        _factor += elapsed * amountPerDelta;
        OnUpdate(Scalar.Saturate(_factor));
        if (_factor > 1)
        {
            _factor = 0;
            (_isRotating ? ref _turnsDone : ref _movesDone)++;
        }
    }

    private static float TimeAlong(List<Vector3> points, int speed) =>
        speed == 0 ? 0 : points.Zip(points.Skip(1), Vector3.Distance).Sum() / speed;
}
