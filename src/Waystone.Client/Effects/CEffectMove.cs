/*
 * Moves an effect between the two points of its EffectMoveData and spawns the listed child effects
 * during the flight or on arrival. SetData must come before PlayLine or PlayCurve; either one
 * rewinds the state, builds a FlightPlan and hands it to Flight. Flight is given Reaim as its step
 * callback, which restarts the flight when a tracked avatar has moved too far, and OnComplete for
 * the arrival. Meanwhile OnFrame counts the time for the children due in flight.
 */
using Waystone.Client.Characters;
using Waystone.Client.World;
using Waystone.Engine.Tweens;

namespace Waystone.Client.Effects;

/// <summary>Flies an effect straight or on a curve, homes it in on an avatar, and leaves further effects behind.</summary>
[ScriptVisible]
public sealed class CEffectMove : Component
{
    private const float StraightTolerance = 0.5f;
    private const float CurvedTolerance = 0.9f;
    private const float StraightSwerve = 30;
    private const float CurvedSwerve = 45;
    private const float BulgeShare = 0.3f;

    /// <summary>What moves; the own transform unless set.</summary>
    public Transform? efxTransform;

    public EffectNum[] listEffect = [];

    /// <summary>Whether the effect is recycled on arrival.</summary>
    public bool DisableOnFinish = true;

    public EffectMoveData? moveData;

    private readonly Action _onStep;
    private readonly Action _onArrival;
    private float fTimePlay;
    private bool isStart;
    private FlightPlan _plan;
    private float _tolerance;

    /// <summary>
    /// Both delegates are made once, because Fly runs again on each re-aim and would otherwise
    /// allocate new ones.
    /// </summary>
    public CEffectMove() => (_onStep, _onArrival) = (Reaim, OnComplete);

    private Transform Mover => efxTransform = efxTransform.OrNull() ?? Transform;

    private FXController? fxController => Mover.GetComponent<FXController>();

    public void SetData(EffectMoveData? pData) => moveData = pData;

    /// <summary>Flies straight, from one unit beside the start if the data names a side.</summary>
    public void PlayLine()
    {
        var data = Rewind();
        var (side, turn) = SideOf(data.direction);
        // Added to the start position that Rewind has just set. Direction 4 steps one unit right,
        // swung 30 degrees about the up axis; a direction other than 2, 4, 8 or 16 gives zero
        // vectors and no step.
        Mover.Position += Quaternion.FromAngles(Mover.Angles + turn * StraightSwerve) * side;
        _tolerance = StraightTolerance;
        Fly(data, new FlightPlan(data.endPos, data.speed));
    }

    /// <summary>Flies through a point that lies ahead of where the effect faces, turned to the side that the data names.</summary>
    public void PlayCurve()
    {
        var data = Rewind();
        var heading = Quaternion.FromAngles(Mover.Angles + SideOf(data.direction).Turn * CurvedSwerve) * Vector3.Forward;
        // At a distance of 10 this point lies 3 units from the start. The heading is taken before
        // Fly may turn the effect towards its end.
        var bulge = data.startPos + heading * Vector3.Distance(data.startPos, data.endPos) * BulgeShare;
        _tolerance = CurvedTolerance;
        Fly(data, new FlightPlan(data.endPos, data.speed) { Through = bulge, Delay = data.delay });
    }

    /// <summary>Ends the flight where it is, with no arrival.</summary>
    internal void Halt()
    {
        isStart = false;
        Flight.Stop(Mover);
    }

    protected override void OnCreate() => efxTransform = Mover;

    protected override void OnFrame()
    {
        if (isStart)
        {
            // Counted from the Play call, so a curve's delay is included.
            fTimePlay += Time.Delta;
            SpawnDue(EffectNum.TriggeredType.TimeTriggered, fTimePlay);
        }
    }

    protected override void OnDisable() => Halt();

    /// <summary>The direction of a side, and the signed axis about which one turns towards it.</summary>
    private static (Vector3 Axis, Vector3 Turn) SideOf(int direction) => direction switch
    {
        2 => (-Vector3.Right, -Vector3.Up),
        4 => (Vector3.Right, Vector3.Up),
        8 => (Vector3.Up, -Vector3.Right),
        16 => (-Vector3.Up, Vector3.Right),
        _ => default,
    };

    private static Vector3 AimAt(CAvatar target, EffectMoveData data)
    {
        if (data.posType == 0)
        {
            return target.hookTransform.Position;
        }
        var place = target.Transform.Position;
        return place with { Y = CSceneManager.getFloorY(place.X, place.Z, CAvatarManager.getInstance().IsAvatarExp(data.targetUid)) };
    }

    private EffectMoveData Rewind()
    {
        var data = moveData ?? throw new InvalidOperationException($"The effect '{Name}' cannot fly before SetData.");
        (isStart, fTimePlay) = (true, 0);
        // Without this, a reused effect would not spawn the children that its last flight
        // triggered.
        foreach (var child in listEffect ?? [])
        {
            child.isTriggered = false;
        }
        Mover.Position = data.startPos;
        return data;
    }

    private void Fly(EffectMoveData data, in FlightPlan plan)
    {
        if (data.isLookAt)
        {
            Mover.LookAt(plan.To);
        }
        _plan = plan with { Facing = data.isLookAt ? plan.To : null, OnStep = _onStep, OnArrival = _onArrival };
        Flight.Start(Mover, _plan);
    }

    private void Reaim()
    {
        if (moveData is not { targetUid: not 0 } data || CAvatarManager.getInstance().GetCAvatar(data.targetUid) is not { } target)
        {
            return;
        }
        var aim = AimAt(target, data);
        // With the straight tolerance of 0.5, a target 0.4 from the last aim leaves the flight
        // alone, and one at 0.6 restarts it. For a dead target the effect keeps its last aim.
        if (Vector3.Distance(aim, data.endPos) > _tolerance && !target.animationMotion.isDie)
        {
            data.endPos = aim;
            // Through is dropped, so the restarted flight does not turn back to the bulge of the
            // first curve.
            Fly(data, _plan with { To = aim, Through = null });
        }
    }

    private void OnComplete()
    {
        isStart = false;
        // Infinity lets any arrival child pass the time test. Spawning precedes the recycling
        // because Spawn reads this effect's parent, place and order.
        SpawnDue(EffectNum.TriggeredType.OverTriggered, float.PositiveInfinity);
        if (DisableOnFinish)
        {
            fxController?.Recycle(isStop: true);
        }
    }

    private void SpawnDue(EffectNum.TriggeredType trigger, float flightTime)
    {
        foreach (var child in listEffect ?? [])
        {
            if (!child.isTriggered && child.triggeredType == trigger && child.time <= flightTime)
            {
                // A refused spawn leaves the flag unset, so a child due in flight is tried again
                // next frame, while one due on arrival gets a single try.
                child.isTriggered = Spawn(child.skillName);
            }
        }
    }

    /// <summary>False when the manager has no effect to give.</summary>
    private bool Spawn(string assetName)
    {
        var (manager, own) = (CEfxManager.getInstance(), fxController?.efxOrder);
        if (manager?.getEffect(assetName, Mover.Parent, own?.isForce == true) is not { } effect)
        {
            return false;
        }
        // The order must be filled before createAndPlay, which reads it to start the effect.
        var order = effect.efxOrder;
        (order.name, order.parent, order.pos, order.Euler) = (assetName, Mover.Parent, Mover.LocalPosition, Mover.Angles);
        (order.layer, order.isForce) = (own?.layer ?? EfxOrder.DefaultLayer, own?.isForce == true);
        manager.createAndPlay(effect);
        return true;
    }
}
