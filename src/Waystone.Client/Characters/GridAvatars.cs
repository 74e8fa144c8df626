using Waystone.Client.World;

namespace Waystone.Client.Characters;

/// <summary>The registry's avatars on the walk grid.</summary>
internal sealed class GridAvatars : IGridAvatars
{
    public void MarkWalls(CAPathGrid grid)
    {
        var avatars = CAvatarManager.getInstance();
        if (avatars.GetMyself() is not { } own)
        {
            return;
        }

        // The first to claim a cell keeps it, so marking an avatar twice does no harm.
        foreach (var uid in grid.ClearWallsAround(own.Transform.Position))
        {
            grid.MarkWall(uid, avatars.GetCAvatar(uid)?.Owner);
        }
        grid.MarkWall(own.uid, own.Owner);
        foreach (var (uid, avatar) in avatars.m_dicAvatar)
        {
            grid.MarkWall(uid, avatar.Owner);
        }
    }
}
