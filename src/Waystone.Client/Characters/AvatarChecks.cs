
namespace Waystone.Client.Characters;

/// <summary>
/// Goes round the avatars, a few in each frame however many there are, to show the near ones, hide the far ones and merge lost meshes.
/// </summary>
internal sealed class AvatarChecks(AvatarSpace main, AvatarSpace second, List<uint> staticUids)
{
    private int m_tickCheck;
    private int m_tickCheckStatic;
    private int m_tickCheckPlayer;
    private int m_tickCheckElement;
    private int m_tickCheckElement2;

    /// <summary>The layer that rays still hit but the world camera does not draw.</summary>
    public static int HiddenLayer { get; } = GameLayers.NumberOf("AvatarHide");

    private static bool IsFollow => Services.Get<IFollowCamera>().Follows;

    public void Run(CAvatar own, bool hidesFarAvatars, bool mergesLostMeshes)
    {
        CheckAvatarVisible(own, hidesFarAvatars);
        CheckStaticAvatarVisible(own);
        ChangePlayerWall(own);
        ChangePlayerWall(own);
        if (mergesLostMeshes)
        {
            CheckPlayerElement(NextOfKind(main, ref m_tickCheckElement, own.avatarType, skipped: own));
            CheckPlayerElement(NextOfKind(second, ref m_tickCheckElement2, own.avatarType));
        }
        ChangePlayerWall(own);
    }

    private static CAvatar? Next(AvatarSpace space, List<uint> uids, ref int cursor)
    {
        cursor = cursor < uids.Count ? cursor : 0;
        return uids.Count > 0 ? space.Find(uids[cursor++]) : null;
    }

    /// <summary>The next avatar of a kind, if it is visible. The search stops at the end of the list; the next one starts over.</summary>
    private static CAvatar? NextOfKind(AvatarSpace space, ref int cursor, int kind, CAvatar? skipped = null)
    {
        do
        {
            if (Next(space, space.Checked, ref cursor) is { } avatar && avatar.avatarType == kind && avatar != skipped)
            {
                return avatar is { uid: not 0, mIsVisible: true } ? avatar : null;
            }
        }
        while (cursor < space.Checked.Count);
        return null;
    }

    private static bool IsWithinSquare(CAvatar own, CAvatar other, float halfSide)
    {
        var (from, to) = (own.Transform.Position, other.Transform.Position);
        return MathF.Abs(MathF.Floor(from.X) - MathF.Floor(to.X)) <= halfSide
            && MathF.Abs(MathF.Floor(from.Z) - MathF.Floor(to.Z)) <= halfSide;
    }

    private static void Show(CAvatar avatar)
    {
        var layer = avatar.mIsVisible ? avatar.mLayerInt : HiddenLayer;
        if (IsFollow && avatar.Owner.Layer != layer)
        {
            avatar.ChangeLayer(layer);
        }
        else if (!IsFollow && avatar.Transform.LocalScale != Vector3.One)
        {
            avatar.Transform.LocalScale = Vector3.One;
        }
    }

    private static void CheckPlayerElement(CAvatar? avatar)
    {
        if (avatar?.skinnedMeshRenderer is { } skin && !skin.Mesh.Exists())
        {
            avatar.avatarElementUpdate?.MergePart();
        }
    }

    private void CheckAvatarVisible(CAvatar own, bool hidesFarAvatars)
    {
        if (Next(main, main.Checked, ref m_tickCheck) is not { } avatar || avatar == own)
        {
            return;
        }
        if (IsFollow)
        {
            avatar.mIsVisible = !hidesFarAvatars || IsWithinSquare(own, avatar, Services.Get<IFollowCamera>().AvatarDistance);
        }
        Show(avatar);
    }

    private void CheckStaticAvatarVisible(CAvatar own)
    {
        if (Next(main, staticUids, ref m_tickCheckStatic) is not { } avatar)
        {
            return;
        }
        if (IsFollow)
        {
            avatar.mIsVisible = IsWithinSquare(own, avatar, Services.Get<IFollowCamera>().StaticAvatarDistance);
        }
        avatar.Owner.Active = avatar.mIsVisible || !IsFollow;
    }

    /// <summary>Players, the own one among them, get their layer back sooner than the round of all avatars would give it.</summary>
    private void ChangePlayerWall(CAvatar own)
    {
        if (NextOfKind(main, ref m_tickCheckPlayer, own.avatarType) is { mLayer: not "Wall" } avatar)
        {
            Show(avatar);
        }
    }
}
