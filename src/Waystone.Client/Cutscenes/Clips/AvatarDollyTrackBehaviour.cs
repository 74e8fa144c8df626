using Waystone.Engine.Graphics.VirtualCameras;
using Waystone.Engine.Sequencing;

namespace Waystone.Client.Cutscenes.Clips;

/// <summary>
/// Locks the avatar to the path when the clip starts, places it along the path in every frame, and lets go of it when the clip ends
/// done or the cutscene ends; a mere pause keeps the avatar held on the path. A clip of no length puts the avatar at its run's end.
/// </summary>
public sealed class AvatarDollyTrackBehaviour(AvatarDollyTrackAsset values, SmoothPath? resolved) : ActionBehaviour
{
    public uint uid = values.uid;
    public SmoothPath? path = resolved;
    public int updateMethod = values.updateMethod;
    public PathUnits positionUnits = PathUnits.Distance;
    public float speed;
    public float alltime;
    public float position = values.position;
    public bool m_LockRotation = values.m_LockRotation;
    public bool m_AnimationCureve = values.animationCurve;
    public Curve animationcurve = values.easeCurve;

    private bool _reported;

    private float RunLength => path.OrNull() is { } line ? line.Length - position : 0;

    public override void OnEnter(SequenceNode node)
    {
        if (TimelineEfx.Util.GetAvatar(uid) is not { } avatar || path.OrNull() is not { } line)
        {
            TimelineEfx.Util.ReportMissing(ref _reported, nameof(AvatarDollyTrackAsset), path is null ? "no path" : $"no avatar {uid}");
            return;
        }
        alltime = (float)node.Duration;
        speed = alltime > 0 ? RunLength / alltime : 0;
        if (DollyCartLock.On(avatar) is not null)
        {
            return;
        }
        var held = avatar.AddComponent<DollyCartLock>();
        (held.m_LockRotation, held.m_Position, held.m_Path, held.m_UpdateMethod, held.m_PositionUnits) =
            (m_LockRotation, position, line, updateMethod, PathUnits.Distance);
        if (alltime <= 0)
        {
            held.SetCartPosition(RunLength);
        }
    }

    public override void OnPrepare(SequenceNode node)
    {
        if (TimelineEfx.Util.GetAvatar(uid) is not { } avatar || DollyCartLock.On(avatar) is not { } held || held.m_Path.OrNull() is not { } line)
        {
            return;
        }
        var t = (float)node.LocalTime;
        var distance = alltime <= 0 ? RunLength
            : m_AnimationCureve ? animationcurve.Evaluate(t / alltime) * speed * alltime
            : speed * t;
        held.m_Position = line.Standardize(distance, held.m_PositionUnits);
        held.Transform.Position = line.PositionAt(held.m_Position, held.m_PositionUnits);
    }

    public override void OnLeave(SequenceNode node)
    {
        base.OnLeave(node);
        if (TimelineEfx.Util.GetAvatar(uid) is not { } avatar || DollyCartLock.On(avatar) is not { } held)
        {
            return;
        }
        held.m_Speed = 0;
        if (node.IsDone)
        {
            held.Destroy();
        }
    }

    public override void OnGraphStop(SequenceNode node)
    {
        // A cutscene that ends in the middle of the clip would otherwise leave the avatar held on a path that is gone.
        if (TimelineEfx.Util.GetAvatar(uid) is { } avatar && DollyCartLock.On(avatar) is { } held && held.m_Path == path)
        {
            held.Destroy();
        }
    }
}
