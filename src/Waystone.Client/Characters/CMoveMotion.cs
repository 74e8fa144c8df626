using Waystone.Client.World;
using Waystone.Engine.Physics;

namespace Waystone.Client.Characters;

/// <summary>
/// Moves one avatar over the ground, or the mount or form that carries it. Nothing collides. A charge goes before a push, a push before
/// a jump, and all three before a run.
/// </summary>
[ScriptVisible]
public sealed partial class CMoveMotion
{
    private const float ArrivalRadius = 0.1f;
    private const float HeadingTolerance = 0.2f;
    private const float HighestStep = 1;
    private const float lerpPSpeed = 10;

    /// <summary>Handed to <see cref="m_callBack"/>, and cleared with it.</summary>
    public object? callBackParam;
    public uint uid;

    /// <summary>The mount's uid while riding.</summary>
    public uint hUid;
    public string? hEfxKey;
    public int uType;

    /// <summary>False while the avatar is still turning to its heading.</summary>
    public bool isTurnto = true;

    /// <summary>Tilts the body with the slope under it.</summary>
    public bool isParallelGround;

    private Transform? m_transform;
    private Transform? m_moveTransform;
    private CharacterController? m_moveController;
    private Vector3 m_vDirectionPos;
    private Vector3 m_vDirectionMove;
    private float m_currentDistance;
    private float m_fAngleDesireY;
    private bool isInHorse;

    /// <summary>Called once, when the present run, charge, push or jump has ended. It may start another and set a new callback.</summary>
    public EVENT_ELEMENT? m_callBack { internal get; set; }

    public SceneObject? avatar
    {
        get => m_transform.OrNull()?.Owner;
        set => m_transform = m_moveTransform = value?.Transform;
    }

    /// <summary>The body that really moves: the mount while riding, the form while transformed.</summary>
    public Transform? moveTransform
    {
        get => m_moveTransform.OrNull() ?? m_transform.OrNull();
        set => m_moveTransform = value;
    }

    /// <summary>A body without one does not advance.</summary>
    public CharacterController? characterController
    {
        get;
        set => field = m_moveController = value;
    }

    public CAnimationMotion? animationMotion { get; set; }

    /// <summary>How quickly the avatar turns: the share of the remaining angle for each second.</summary>
    public float rotateSpeed { get; set; } = 10;

    /// <summary>The point that it is heading for right now.</summary>
    public Vector3 moveTarget => m_vDirectionPos;

    public void onAwake() => (m_vDirectionMove, m_vDirectionPos) = (Vector3.Forward, Vector3.Zero);

    /// <summary>One frame of movement. The avatar calls it by itself.</summary>
    public void onUpdate()
    {
        if (moveTransform is not { } body)
        {
            return;
        }
        if (!isTurnto)
        {
            updateCharacterTurn(body);
        }
        Advance(body);
        if (isIdle)
        {
            Idle();
        }
        if (isParallelGround)
        {
            ParallelGround();
        }
    }

    /// <summary>Starts turning to a heading in degrees.</summary>
    public void setAngleDesireY(float angle) => (m_fAngleDesireY, isTurnto) = (angle, false);

    /// <summary>Starts turning to the yaw of these angles.</summary>
    public void setAngleDesireY(Vector3 angle) => setAngleDesireY(angle.Y);

    /// <summary>Hangs the avatar below the mount's "ride_position", where it stands now. From then on the mount is moved.</summary>
    public void upHorse(CAvatar pCavatar)
    {
        Board(pCavatar, Util.GetTarnsformByName(pCavatar.m_transform, "ride_position") ?? pCavatar.m_transform);
        isInHorse = true;
    }

    public void downHorse()
    {
        downHuanshen();
        isInHorse = false;
    }

    /// <summary>Hangs the avatar below the form that it takes, which is moved from then on.</summary>
    public void upHuanshen(CAvatar pCavatar) => Board(pCavatar, pCavatar.m_transform);

    public void downHuanshen()
    {
        m_transform.OrNull()?.Parent = null;
        (m_moveTransform, m_moveController) = (m_transform, characterController);
    }

    /// <summary>Ends a run or a jump where it is, and drops the callback with its value. A charge or a push goes on.</summary>
    public void reset()
    {
        (IsMoveStop, m_isJump, m_callBack, callBackParam) = (true, false, null, null);
        movePath.Clear();
    }

    /// <summary>Lets go of the avatar for good.</summary>
    public void dispose() => avatar = null;

    private void Advance(Transform body)
    {
        if (isCharge)
        {
            chargeRun();
        }
        else if (m_isBePushed)
        {
            bePushedRun();
        }
        else if (m_isJump)
        {
            jumpRun(body);
        }
        else if (!IsMoveStop)
        {
            runToDirection(body);
        }
    }

    private void Board(CAvatar carrier, Transform seat)
    {
        m_transform.OrNull()?.Parent = seat;
        (m_moveTransform, m_moveController) = (carrier.m_transform, carrier.characterController);
    }

    private void Aim(Vector3 from, Vector3 to) =>
        (m_vDirectionPos, m_vDirectionMove, m_currentDistance) = (to, CMathX.Direction(from, to), Vector3.Distance(from, to));

    /// <summary>Shifts the body and keeps it on the ground, unless that is more than a step away.</summary>
    private bool Move(Vector3 vecto)
    {
        if (moveTransform is not { } body || !m_moveController.Exists())
        {
            return false;
        }
        var position = body.Position + vecto;
        var ground = CSceneManager.getFloorYMoveHeight(position.X, position.Z, position.Y);
        body.Position = MathF.Abs(ground - position.Y) <= HighestStep ? position with { Y = ground } : position;
        return true;
    }

    private void updateCharacterTurn(Transform body)
    {
        if (MathF.Abs(Scalar.Turn(body.Angles.Y, m_fAngleDesireY)) > HeadingTolerance)
        {
            body.Rotation = Quaternion.Blend(body.Rotation, Quaternion.FromAngles(0, m_fAngleDesireY, 0), Time.Delta * rotateSpeed);
        }
        else
        {
            isTurnto = true;
        }
    }

    private void ParallelGround()
    {
        // From above the feet: a ray that starts on the ground itself hits it or not by rounding.
        if (moveTransform is { } body && CSceneManager.getNormalYByRay(body.Position + Vector3.Up * HighestStep) is var normal
            && normal != Vector3.Zero)
        {
            var alongSlope = Vector3.Cross(normal, Vector3.Cross(body.Forward, normal));
            body.Rotation = Quaternion.BlendLinear(body.Rotation, Quaternion.Facing(alongSlope, normal), lerpPSpeed * Time.Delta);
        }
    }

    private void CallBack()
    {
        var (listener, param) = (m_callBack, callBackParam);
        (m_callBack, callBackParam) = (null, null);
        listener?.Invoke(param);
    }
}
