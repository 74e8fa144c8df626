using Waystone.Client.World;

namespace Waystone.Client.Characters;

// Charges, pushes and jumps. Each ends the run, waits out its ready time, and puts the body exactly on its target in the end.
public sealed partial class CMoveMotion
{
    private bool m_isBePushed;
    private bool m_isJump;
    private float m_ChargeSpeed;
    private float m_BePushedSpeed;
    private float rushReadyTime;
    private float pushReadyTime;
    private float jumpReadyTime;
    private float jumpStartTime;
    private float jumpDuraction;
    private Vector3 m_startPos;
    private Vector3 m_middlePos;
    private Vector3 m_overPos;
    private bool _hasLanded;

    // Kept from the start, since an avatar that is removed on the way is in neither space when it arrives.
    private bool _isInSecondSpace;

    public bool isCharge { get; private set; }

    /// <summary>Faces a place on the ground and rushes there. A target in the avatar's own cell does not move it.</summary>
    public void Charge(Vector3 pPos, float pSpeed, float pRushReadyTime)
    {
        if (BeginDash() is not { } body)
        {
            return;
        }
        (isCharge, m_ChargeSpeed, rushReadyTime, isTurnto) = (true, pSpeed, pRushReadyTime, true);
        var from = body.Position;
        Aim(from, GridCell.Of(from.X) == GridCell.Of(pPos.X) && GridCell.Of(from.Z) == GridCell.Of(pPos.Z) ? from : OnGround(pPos));
        body.LookAt(m_vDirectionPos);
    }

    /// <summary>Ends a charge now, on its target.</summary>
    public void StopCharge()
    {
        if (isCharge)
        {
            isCharge = false;
            stopTrail();
            Land(OnGround(m_vDirectionPos));
        }
    }

    /// <summary>Slides to a place on the ground without turning.</summary>
    public void BePushed(Vector3 pPos, float pSpeed, float pPushReadyTime)
    {
        if (BeginDash() is { } body)
        {
            (m_isBePushed, m_BePushedSpeed, pushReadyTime) = (true, pSpeed, pPushReadyTime);
            Aim(body.Position, OnGround(pPos));
        }
    }

    /// <summary>Faces a point and flies there, as <see cref="Flown"/> does.</summary>
    public void Jump(Vector3 pPos, float pHight, float pJumpDuraction, float pJumpReadyTime)
    {
        Flown(pPos, pHight, pJumpDuraction, pJumpReadyTime);
        moveTransform?.LookAt(pPos with { Y = m_startPos.Y });
    }

    /// <summary>
    /// Flies to a point in an arc that rises half of <paramref name="pHight"/>, without turning. A y of 0 means the ground.
    /// </summary>
    /// <param name="pJumpDuraction">In real seconds from this call, so the ready time is part of it.</param>
    public void Flown(Vector3 pPos, float pHight, float pJumpDuraction, float pJumpReadyTime)
    {
        if (BeginDash() is not { } body)
        {
            return;
        }
        (m_isJump, _hasLanded, isTurnto) = (true, false, true);
        (jumpReadyTime, jumpStartTime, jumpDuraction) = (pJumpReadyTime, Time.SinceStart, pJumpDuraction);
        (m_startPos, m_overPos) = (body.Position, pPos.Y == 0 ? OnGround(pPos) : pPos);
        m_middlePos = (m_startPos + m_overPos) / 2 + Vector3.Up * pHight;
        Aim(m_startPos, m_overPos);
    }

    private static bool IsWaiting(ref float readyTime)
    {
        var isWaiting = readyTime > 0;
        readyTime -= isWaiting ? Time.Delta : 0;
        return isWaiting;
    }

    private Transform? BeginDash()
    {
        var registry = CAvatarManager.getInstance();
        _isInSecondSpace = registry.IsHaveCAvatar(uid) ? registry.IsAvatarExp(uid) : _isInSecondSpace;
        IsMoveStop = true;
        movePath.Clear();
        return moveTransform;
    }

    private Vector3 OnGround(Vector3 point) => point with { Y = CSceneManager.getFloorY(point.X, point.Z, _isInSecondSpace) };

    private void chargeRun()
    {
        if (IsWaiting(ref rushReadyTime))
        {
            return;
        }
        if (m_currentDistance > 0)
        {
            TrailTheCharge();
        }
        if (SlideArrives(m_ChargeSpeed))
        {
            StopCharge();
        }
    }

    private void bePushedRun()
    {
        if (!IsWaiting(ref pushReadyTime) && SlideArrives(m_BePushedSpeed))
        {
            m_isBePushed = false;
            Land(OnGround(m_vDirectionPos));
        }
    }

    /// <summary>The distance counts down even for a body that may not move, which therefore still lands on the target.</summary>
    private bool SlideArrives(float speed)
    {
        if (m_currentDistance > 0)
        {
            m_currentDistance -= Time.Delta * speed;
            Move(m_vDirectionMove * Time.Delta * speed);
        }
        return m_currentDistance <= 0;
    }

    private void jumpRun(Transform body)
    {
        if (IsWaiting(ref jumpReadyTime))
        {
            return;
        }
        if (m_currentDistance > 0)
        {
            var progress = jumpDuraction > 0 ? (Time.SinceStart - jumpStartTime) / jumpDuraction : 1;
            m_currentDistance = _hasLanded ? 0 : Vector3.Distance(body.Position, m_overPos);
            body.Position = CMathX.GetBezierPoint(m_startPos, m_middlePos, m_overPos, progress);
            _hasLanded = progress >= 1;
        }
        if (m_currentDistance <= 0)
        {
            m_isJump = false;
            Land(m_vDirectionPos.Y == 0 ? OnGround(m_vDirectionPos) : m_vDirectionPos);
        }
    }

    private void Land(Vector3 point)
    {
        (m_currentDistance, m_vDirectionPos) = (0, point);
        moveTransform?.Position = point;
        CallBack();
    }
}
