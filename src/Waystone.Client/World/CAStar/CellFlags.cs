namespace Waystone.Client.World.CAStar;

/// <summary>The bits that say what a cell of the search grid is.</summary>
internal static class CellFlags
{
    public const byte None = 0;
    public const byte StaticWall = 1;

    /// <summary>Set and cleared by the client while it runs. A static wall has it too.</summary>
    public const byte DynamicWall = 2;

    /// <summary>The border around the map.</summary>
    public const byte Outside = 4;
    public const byte JumpPoint = 8;
    public const byte Run = 16;

    /// <summary>A neighbour of a jump's target, onto which the jump may lead.</summary>
    public const byte NearLanding = 32;

    /// <summary>In the open list of the running search; only while it runs.</summary>
    public const byte Open = 64;

    /// <summary>Closed by the running search; only while it runs.</summary>
    public const byte Closed = 128;

    /// <summary>A cell that is a wall in the walk grid.</summary>
    public const byte Wall = StaticWall | DynamicWall;

    /// <summary>What keeps a search off a cell.</summary>
    public const byte Blocked = StaticWall | DynamicWall | Outside;
}
