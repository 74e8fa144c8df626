namespace Waystone.Client.World;

/// <summary>The avatars that stand on the walk grid.</summary>
public interface IGridAvatars
{
    /// <summary>Lets the avatars near the own one block their cells again: <see cref="CAPathGrid.ClearWallsAround"/> and <see cref="CAPathGrid.MarkWall"/>.</summary>
    void MarkWalls(CAPathGrid grid);
}
