using Waystone.Client.Script;
using Waystone.Client.World;

namespace Waystone.Client.Characters;

/// <summary>
/// Walks the own avatar along a path and hands "ava_move.send" each next point, about two units ahead, for the scripts to tell the
/// server. A path stays active, with a call of "ava_move.UpdateMove" in every frame, until <see cref="ClearPath"/>.
/// </summary>
[ScriptVisible]
public sealed class CPlayerStep : Component, IOwnPath
{
    public const int NEAR_RANGE = 1;

    private const string KEY_POS_SEND = "pos_send";
    private const string KEY_POS_ORG = "pos_org";
    private const float distance = 2;
    private const float ArrivalRadius = 0.5f;

    /// <summary>Whether "ava_move.UpdateMove" is called.</summary>
    public bool isCallLua = true;

    /// <summary>The last point of the last path.</summary>
    public Vector3 endPos;

    private readonly Queue<Vector3> sendPath = [];
    private readonly Dictionary<string, Vector3> data = [];
    private CAvatar? m_Avatar;
    private Vector3 prePos;
    private bool isRun;

    // Zero stands for none.
    private Vector3 targetPos;

    public static CPlayerStep? g_instance
    {
        get => Managers.Existing<CPlayerStep>();
        set => Managers.Replace(value);
    }

    /// <summary>The whole of the active path.</summary>
    public List<Vector3> MovePath { get; } = [];

    private CMoveMotion? Motion => GetAvatar()?.moveMotion;

    public static CPlayerStep getInstance() => Managers.OnMainCamera<CPlayerStep>();

    bool IOwnPath.HasPath => MovePath.Count > 0;

    public void SetAvatar(CAvatar? avatar)
    {
        if (avatar is null)
        {
            DB.LogError("CPlayerStep.setAvatar():Avatar is Null");
            return;
        }
        (m_Avatar, prePos) = (avatar, avatar.GetMoveTransformPos());
    }

    public CAvatar? GetAvatar() => m_Avatar.OrNull();

    /// <summary>Follows a path that a search has cached. An unknown id is logged and changes nothing.</summary>
    public void APathMove(int pathId, float pDis, Vector3 pPos)
    {
        if (CAPathUtil.GetCachePath(pathId) is [_, ..] path)
        {
            APathMove(path, pDis, pPos);
        }
        else
        {
            DB.LogError($"CPlayerStep : can not find path from cache by id = {pathId}");
        }
    }

    /// <summary>Follows these points.</summary>
    /// <param name="pDis">How far short of the end to stop.</param>
    /// <param name="pPos">From where the length of the path is measured: as a rule, where the avatar stands.</param>
    public void APathMove(List<Vector3> path, float pDis, Vector3 pPos)
    {
        if (Motion is not { moveTransform: { } body } motion)
        {
            DB.LogError("CPlayerStep cannot follow a path before SetAvatar.");
            return;
        }

        // The list may be MovePath itself.
        Vector3[] points = [.. path];
        ClearPath();
        MovePath.AddRange(points);
        endPos = points.LastOrDefault();
        if (points.Length > 0)
        {
            CutReportPoints(body.Position);
            (isRun, targetPos) = (true, sendPath.Peek());
            motion.setMovePath(MovePath, pDis, points.Prepend(pPos).Zip(points, Vector3.Distance).Sum());
        }
    }

    /// <summary>Goes straight to one point.</summary>
    public void APathMoveByEnd(Vector3 pEnd, float pDis, Vector3 pPos) => APathMove([pEnd], pDis, pPos);

    /// <summary>Ends the reports. The avatar itself walks on.</summary>
    public void ClearPath()
    {
        (isRun, targetPos) = (false, Vector3.Zero);
        MovePath.Clear();
        sendPath.Clear();
    }

    public void WaitPath(bool pause) => Motion?.setPause(pause);

    /// <summary>
    /// Reports a point if it is 0.2 to 3 units from the one before, or whatever the distance with <paramref name="pSend"/>.
    /// </summary>
    public void sendMove(Vector3 pPos, bool pSend)
    {
        if (pSend || Vector3.Distance(prePos, pPos) is >= distance / 10 and <= distance * 1.5f)
        {
            data.Clear();
            (data[KEY_POS_SEND], data[KEY_POS_ORG]) = (pPos * 100, pPos);
            CLuaManager.getInstance().callFunction("ava_move.send", data);
        }
        prePos = pPos;
    }

    internal void release() => m_Avatar = null;

    internal void onUpdate()
    {
        if (targetPos != Vector3.Zero && sendPath.Count > 0 && Motion is { moveTransform: { } body } motion
            && CMathX.DistanceOfHorizontal(body.Position, targetPos) < ArrivalRadius
            && !(motion.pause && targetPos.IsNear(motion.pausePoint)))
        {
            targetPos = motion.pause ? motion.pausePoint : sendPath.Dequeue();
            sendMove(targetPos, pSend: false);
        }
        if (isRun && isCallLua)
        {
            CLuaManager.getInstance().callFunction("ava_move.UpdateMove");
        }
    }

    IEnumerable<Vector3> IOwnPath.SamplePath(int shortSegmentsApart, float spacing) => SamplePath(shortSegmentsApart, spacing);

    /// <summary>Points along the path: so far apart on a segment longer than that, and the start of every so many of the others.</summary>
    internal IEnumerable<Vector3> SamplePath(int shortSegmentsApart, float spacing)
    {
        var countdown = shortSegmentsApart;
        foreach (var (from, to) in MovePath.Zip(MovePath.Skip(1)))
        {
            var length = Vector3.Distance(from, to);
            if (spacing > 0 && length > spacing)
            {
                for (var i = 0; i <= length / spacing; i++)
                {
                    yield return from + CMathX.Direction(from, to) * spacing * i;
                }
                continue;
            }
            if (countdown == shortSegmentsApart)
            {
                yield return from;
            }
            countdown = countdown == 1 ? shortSegmentsApart : countdown - 1;
        }
    }

    private void CutReportPoints(Vector3 from)
    {
        foreach (var point in MovePath)
        {
            var (length, direction) = (Vector3.Distance(from, point), CMathX.Direction(from, point));
            for (var along = distance; along < length && float.IsFinite(length); along += distance)
            {
                sendPath.Enqueue(from + direction * along);
            }
            sendPath.Enqueue(from = point);
        }
    }
}
