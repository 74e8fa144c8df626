using Waystone.Widgets.Input;

namespace Waystone.Client.UI.Wheels;

/// <summary>
/// Sits on a button of a skill wheel: vertical drags turn the wheel, which then settles on a step, and the button stays upright.
/// </summary>
[ScriptVisible]
public sealed class CSkillScroll : Component, IDragHandler, IPressHandler
{
    /// <summary>Degrees a second for each pixel of a frame's drag.</summary>
    public const int ROTATE_SPEED = 30;

    /// <summary>Degrees from one resting place to the next.</summary>
    public const int INTERVAL = 30;

    public float cMinAngle;
    public float cMaxAngle = 150;

    private const float LargestStep = 15;
    private const float SettlingStrength = 10;

    private bool _isDragging;
    private bool _isSettled;
    private Quaternion _seenRotation;

    private float Turn
    {
        get => Transform.Parent is { } wheel ? TurnOf(wheel) : 0;
        // A wheel turned back past 0 reads nearly 360.
        set => Transform.Parent?.LocalAngles = Transform.Parent.LocalAngles with
        {
            Z = Scalar.Wrap(value, 360) is <= 330 and var turn ? Scalar.Clamp(turn, cMinAngle, cMaxAngle) : 0,
        };
    }

    /// <summary>A wheel's turn from 0 to below 360, without the noise that keeps an angle read back from equalling the one set.</summary>
    internal static float TurnOf(Transform wheel) => MathF.Round(wheel.LocalAngles.Z, 3) % 360;

    void IDragHandler.OnDrag(Vector2 delta)
    {
        _isDragging = true;
        Turn += Scalar.Clamp(-delta.Y * ROTATE_SPEED * Time.Delta, -LargestStep, LargestStep);
    }

    void IPressHandler.OnPress(bool isPressed)
    {
        if (!isPressed && _isDragging)
        {
            (_isDragging, _isSettled) = (false, Turn % INTERVAL == 0);
        }
    }

    protected override void OnFrame()
    {
        if (!_isDragging && !_isSettled)
        {
            var step = MathF.Round(Turn / INTERVAL) * INTERVAL;
            var turn = Scalar.Blend(Turn, step, Time.Delta * SettlingStrength);
            _isSettled = MathF.Abs(turn - step) < 1;
            Turn = _isSettled ? step : turn;
        }
    }

    // Late, since any of the wheel's buttons may be the one that turns it.
    protected override void OnLateFrame()
    {
        if (Transform.Parent is { } wheel && wheel.LocalRotation != _seenRotation)
        {
            (_seenRotation, Transform.Rotation) = (wheel.LocalRotation, Quaternion.Identity);
        }
    }
}
