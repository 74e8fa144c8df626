using Waystone.Client.World;

namespace Waystone.Client.Characters.AvatarBehaviorCtrl;

/// <summary>
/// One kind of scripted move. It writes the place of the avatar's moved body itself, and only leaves the turning to the avatar.
/// </summary>
internal abstract class CtrlBase
{
    private const float ArrivalRadius = 0.001f;

    // The motion stands for one life of the avatar, so a move ends when its avatar goes to the pool.
    private CMoveMotion? _motion;
    private Transform? selfTransform;
    private EVENT_ELEMENT? onFinish;

    protected float speed { get; private set; }

    protected bool IsInSecondSpace { get; private set; }

    public void Step()
    {
        if (_motion?.avatar is not null && selfTransform.Exists())
        {
            Step(selfTransform);
        }
    }

    public void Release() => (_motion, selfTransform, onFinish) = (null, null, null);

    protected abstract void Step(Transform body);

    /// <returns>The body to move; null for an avatar that has never been active.</returns>
    protected Transform? Begin(CAvatar self, float speed, EVENT_ELEMENT? onFinish)
    {
        (_motion, this.speed, this.onFinish) = (self.moveMotion, speed, onFinish);
        IsInSecondSpace = CAvatarManager.getInstance().IsAvatarExp(self.uid);
        return selfTransform = _motion.moveTransform;
    }

    protected void TurnTowards(Transform body, Vector3 point) => _motion?.setAngleDesireY(CMathX.EularAngle(body.Position, point));

    protected float GroundAt(Vector3 point) => CSceneManager.getFloorY(point.X, point.Z, IsInSecondSpace);

    /// <summary>Goes one frame's way towards a point, and tells whether that is reached.</summary>
    protected bool Approach(Transform body, Vector3 point)
    {
        var position = body.Position = Vector3.Approach(body.Position, point, speed * Time.Delta);
        return Vector3.Distance(position, point) <= ArrivalRadius;
    }

    /// <summary>The callback comes last, so that it can start the next move.</summary>
    protected void Finish()
    {
        var (listener, uid) = (onFinish, _motion?.uid);
        Release();
        listener?.Invoke(uid);
    }
}
