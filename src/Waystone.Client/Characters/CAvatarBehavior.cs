using Waystone.Client.Characters.AvatarBehaviorCtrl;

namespace Waystone.Client.Characters;

/// <summary>
/// Moves avatars by script, apart from the server's moves: one move of each kind at a time. A move that arrives calls back with the
/// moving avatar's uid; one that is stopped or replaced does not.
/// </summary>
[ScriptVisible]
[FrameOrder(BeforeTheCamera)]
public sealed class CAvatarBehavior : Component
{
    /// <summary>The camera follows in the late step too, and must not trail a frame behind.</summary>
    private const int BeforeTheCamera = -1;

    private readonly CtrlRotateAroundCircle _circle = new();
    private readonly CtrlMoveToPosition _straight = new();
    private readonly CtrlRectangleMove _rectangle = new();

    public void MoveToPosition(CAvatar self, Vector3 targetPosition, float speed, EVENT_ELEMENT? onFinish) =>
        _straight.StartMove(self, targetPosition, speed, onFinish);

    public void StopMove() => _straight.Release();

    /// <summary>Walks the four corners of a rectangle around the target, and back to the start.</summary>
    /// <param name="dir">1 is clockwise from above, -1 the other way.</param>
    public void RectangleMove(CAvatar self, CAvatar target, float width, float height, float speed, int dir, EVENT_ELEMENT? onFinish) =>
        _rectangle.StartRectangleMove(self, target, width, height, speed, dir, onFinish);

    public void StopRectangleMove() => _rectangle.Release();

    /// <summary>Circles the target once, at so many degrees a second.</summary>
    /// <inheritdoc cref="RectangleMove" path="/param"/>
    public void RotateAroundCircle(CAvatar self, CAvatar target, float speed, float dir, EVENT_ELEMENT? onFinish) =>
        _circle.DoAction(self, target, speed, dir, onFinish);

    public void StopRotateAroundCircle() => _circle.Release();

    public void ClearAll()
    {
        StopRotateAroundCircle();
        StopMove();
        StopRectangleMove();
    }

    protected override void OnFrame() => _rectangle.Step();

    protected override void OnLateFrame()
    {
        _circle.Step();
        _straight.Step();
    }

    protected override void OnDestroy() => ClearAll();
}
