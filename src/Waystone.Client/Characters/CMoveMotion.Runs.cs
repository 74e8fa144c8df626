using Waystone.Client.Characters.Input;
using Waystone.Client.Script;
using Waystone.Client.World;

namespace Waystone.Client.Characters;

// Running along waypoints. The scripts hear when another player's avatar starts and stops, so that they can play its clips.
public sealed partial class CMoveMotion
{
    private const string m_otherIdleStr = "ava_action.IdleWithOther";
    private const string m_otherRideIdleStr = "ava_action.RideIdleWithOther";
    private const string m_otherRunStr = "ava_action.RunWithOther";
    private const string m_otherRideRunStr = "ava_action.RideRunWithOther";
    private const string m_otherActionStr = "ava_action.ActionWithOther";

    /// <summary>A run has just ended, and the scripts have not been told yet.</summary>
    public bool isIdle;

    /// <summary>Halves the speed.</summary>
    public bool isWalk;

    /// <summary>While set, the avatar goes on to the waypoint ahead and waits there.</summary>
    public bool pause;

    /// <summary>What <see cref="CPlayerStep"/> reports during a pause.</summary>
    public Vector3 pausePoint;

    private float m_FirstSpeed = 10;
    private float m_currentDistanceT;
    private float m_stopDis;
    private float m_step;

    /// <summary>False during a run or a walk.</summary>
    public bool IsMoveStop { get; set; } = true;

    /// <summary>In units a second. It reads as half of what was set while walking.</summary>
    public float moveSpeed
    {
        get => isWalk ? m_FirstSpeed * 0.5f : m_FirstSpeed;
        set
        {
            m_FirstSpeed = value;
            m_step = Time.Delta * moveSpeed;
        }
    }

    /// <summary>The waypoints after <see cref="moveTarget"/>.</summary>
    public List<Vector3> movePath { get; private set; } = [];

    public Vector3 endPoint => movePath is [.., var last] ? last : m_vDirectionPos;

    /// <summary>How far the run may still go, wherever its end is.</summary>
    public float leftDistance { get; private set; }

    /// <summary>
    /// Runs straight to a point, stopping <paramref name="pDis"/> short of it. Ignored during a charge, a push or a jump.
    /// </summary>
    public void setMotionRun(Vector3 directPos, float pDis, bool pIsWalk, string? pActionName)
    {
        if (isCharge || m_isBePushed || m_isJump || moveTransform is not { } body || body.Position.IsNear(directPos))
        {
            return;
        }
        HeadFor(body, directPos);
        (IsMoveStop, isIdle, isWalk, m_stopDis, leftDistance) = (false, false, pIsWalk, pDis, m_currentDistance);
        if (!IsMySelf())
        {
            AnnounceRun(pActionName ?? (isWalk ? "walk" : null));
        }
    }

    /// <summary>Follows a path that a search has cached, and takes it out of the cache.</summary>
    public void setMovePath(int cachePathID, float pDis, float pMoveDis)
    {
        var path = CAPathUtil.GetCachePath(cachePathID);
        if (path is null or [])
        {
            Log.Error($"CMoveMotion : can not find path from cache by id = {cachePathID}");
        }
        setMovePath(path, pDis, pMoveDis);
    }

    /// <summary>
    /// Follows the points until it is within <paramref name="pDis"/> of the last, or has gone <paramref name="pMoveDis"/>.
    /// </summary>
    public void setMovePath(List<Vector3>? pPath, float pDis, float pMoveDis)
    {
        if (pPath is [var first, .. var rest] && moveTransform is { } body)
        {
            movePath = rest;
            HeadFor(body, first);
            (IsMoveStop, isIdle, pause, m_stopDis, leftDistance) = (false, false, false, pDis, pMoveDis);
        }
    }

    public void setPause(bool isPause) => pause = isPause;

    /// <summary>Stops the run without a word to anyone.</summary>
    public void setStay() => IsMoveStop = true;

    /// <summary>Ends the run here, as if it had arrived.</summary>
    public void MoveComplete()
    {
        (m_currentDistance, m_currentDistanceT, pausePoint) = (0, 0, Vector3.Zero);
        IsMoveStop = isTurnto = isIdle = true;
        CallBack();
    }

    private static float GetDistanceToEnd(Transform body, Vector3 point) =>
        CMathX.DistanceOfHorizontal(body.Position, point) is >= ArrivalRadius and var distance ? distance : 0;

    private static void Tell(string function, uint uid, string? action = null)
    {
        using var call = CLuaManager.getInstance().BeginCall(function);
        call.Add(uid);
        if (action is not null)
        {
            call.Add(action);
        }
        call.Run();
    }

    private bool IsMySelf() => CAvatarManager.getInstance().GetMyself()?.uid == uid;

    private bool IsMyHuanshen() => CAvatarManager.getInstance().GetMyHuanshen()?.uid == uid;

    /// <summary>Ends the run, unless it is the player's and the input has just sent the scripts its next step.</summary>
    private void CheckComplete()
    {
        var goesOn = (IsMySelf() || IsMyHuanshen())
            && (COnClick.getInstance()?.HasNextTarget() == true || CJoySystem.getInstance()?.HasNextTarget() == true);
        if (!goesOn)
        {
            MoveComplete();
        }
    }

    private void HeadFor(Transform body, Vector3 waypoint)
    {
        Aim(body.Position, waypoint);
        m_currentDistanceT = m_currentDistance;
        setAngleDesireY(CMathX.GetEualrAngleFormDirection(m_vDirectionMove));
    }

    private void runToDirection(Transform body)
    {
        if (pause)
        {
            Stride(Time.Delta > 0 ? MathF.Min(m_step, GetDistanceToEnd(body, m_vDirectionPos)) : 0);
            return;
        }
        var toEnd = GetDistanceToEnd(body, endPoint);
        if (toEnd <= m_stopDis || leftDistance <= 0)
        {
            CheckComplete();
            return;
        }
        var step = Time.Delta * moveSpeed;
        if (!(step > 0))
        {
            return;
        }
        m_step = MathF.Min(EvenStep(step), toEnd);
        if (m_step >= m_currentDistance && movePath is [var next, ..])
        {
            movePath.RemoveAt(0);
            HeadFor(body, next);
        }
        Stride(m_step);
    }

    /// <summary>The nearest step that covers the segment a whole number of times, so that no short one comes last.</summary>
    private float EvenStep(float step) =>
        m_currentDistanceT % step == 0 ? step : m_currentDistanceT / MathF.Max(MathF.Round(m_currentDistanceT / step), 1);

    private void Stride(float length)
    {
        if (length > 0 && Move(m_vDirectionMove * length))
        {
            m_currentDistance -= length;
            leftDistance -= length;
        }
    }

    private void AnnounceRun(string? action)
    {
        if (isInHorse)
        {
            TellOfRiderAndMount(m_otherRideRunStr, m_otherRunStr);
        }
        else
        {
            Tell(action is null ? m_otherRunStr : m_otherActionStr, uid, action);
        }
    }

    private void Idle()
    {
        isIdle = false;
        if (IsMySelf())
        {
            return;
        }
        if (isInHorse && animationMotion?.CurrentAnimation is not null)
        {
            TellOfRiderAndMount(m_otherRideIdleStr, m_otherIdleStr);
        }
        else
        {
            Tell(m_otherIdleStr, uid);
        }
    }

    private void TellOfRiderAndMount(string ofRider, string ofMount)
    {
        Tell(ofRider, uid);
        if (CAvatarManager.getInstance().GetCAvatar(hUid) is not null)
        {
            Tell(ofMount, hUid);
        }
    }
}
