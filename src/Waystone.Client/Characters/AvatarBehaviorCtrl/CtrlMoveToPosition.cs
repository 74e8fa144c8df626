using Waystone.Client.World;

namespace Waystone.Client.Characters.AvatarBehaviorCtrl;

/// <summary>Straight to a point, which keeps its given height only where the main space cannot be walked.</summary>
internal sealed class CtrlMoveToPosition : CtrlBase
{
    private Vector3 targetPosition;

    public void StartMove(CAvatar self, Vector3 targetPosition, float speed, EVENT_ELEMENT? onFinish)
    {
        this.targetPosition = targetPosition;
        if (Begin(self, speed, onFinish) is { } body)
        {
            TurnTowards(body, targetPosition);
        }
    }

    protected override void Step(Transform body)
    {
        if (IsInSecondSpace || CAPathGrid.getInstance().IsWalkable(targetPosition))
        {
            targetPosition.Y = GroundAt(targetPosition);
        }
        if (Approach(body, targetPosition))
        {
            Finish();
        }
    }
}
