/*
 * Walks the four corners of a rectangle centred on the target, then back to where the walk began.
 * StartRectangleMove sets the first goal. Step approaches it and, on each arrival, has
 * ResetTargetPosition choose the next, until idx has passed the way back.
 */
namespace Waystone.Client.Characters.AvatarBehaviorCtrl;

/// <summary>Round a rectangle and back to the start. Each corner is taken from where the other avatar stands when its turn comes.</summary>
internal sealed class CtrlRectangleMove : CtrlBase
{
    private static readonly Vector3[] dirList = [new(1, 0, 1), new(-1, 0, 1), new(-1, 0, -1), new(1, 0, -1)];

    private Transform? targetTransform;
    private Vector3 _halfSize;
    private Vector3 targetPosition;
    private Vector3 startPos;
    private int dir;
    private int idx;

    public void StartRectangleMove(CAvatar self, CAvatar target, float width, float height, float speed, int dir, EVENT_ELEMENT? onFinish)
    {
        (targetTransform, _halfSize) = (target.moveMotion.moveTransform, new Vector3(width, 0, height) / 2);
        (this.dir, idx) = (dir, dir == 1 ? dirList.Length - 1 : 0);
        if (Begin(self, speed, onFinish) is { } body)
        {
            startPos = body.Position;
            ResetTargetPosition(body);
        }
    }

    protected override void Step(Transform body)
    {
        // A ground height of 0 leaves the goal's height as it is.
        if (GroundAt(targetPosition) is not 0 and var ground)
        {
            targetPosition.Y = ground;
        }
        if (!Approach(body, targetPosition))
        {
            return;
        }
        // With dir 1, idx runs 3, 2, 1, 0 for the corners and -1 for the way back, which leaves it
        // at -2 and so finishes; with dir -1 it runs from 0 to 4 and finishes at 5.
        if (idx >= -1 && idx <= dirList.Length)
        {
            ResetTargetPosition(body);
        }
        else
        {
            Finish();
        }
    }

    private void ResetTargetPosition(Transform body)
    {
        var isCorner = idx >= 0 && idx < dirList.Length;
        targetPosition = isCorner && targetTransform.Exists() ? targetTransform.ToWorld(_halfSize * dirList[idx]) : startPos;
        idx -= dir;
        TurnTowards(body, targetPosition);
    }
}
