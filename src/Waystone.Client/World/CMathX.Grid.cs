namespace Waystone.Client.World;

// Eight-sector directions, and steps on the walk grid.
public static partial class CMathX
{
    /// <summary>The step of one cell, straight or diagonal, that leads towards a point. Height counts into the angle.</summary>
    public static Vector3 DirectionGrid(Vector3 from, Vector3 to) =>
        StepOf(SectorOf(Vector3.Forward, to - from, toTheRight: to.X > from.X), Vector3.Forward, Vector3.Right);

    /// <summary>The step along the axes of <paramref name="self"/> for a joystick vector given in its own frame.</summary>
    public static Vector3 DirectionGridCamera(Transform self, Vector3 to, out JoyDirection outDir)
    {
        DirectionCamera(self, to, out outDir);
        return StepOf(outDir, self.Forward, self.Right);
    }

    /// <summary>The world direction of a joystick vector given in the frame of <paramref name="self"/>, and its sector.</summary>
    public static Vector3 DirectionCamera(Transform self, Vector3 to, out JoyDirection outDir)
    {
        var inWorld = self.LocalToWorld.ApplyToVector(to);
        outDir = SectorOf(self.Forward, inWorld, toTheRight: to.X > 0);
        return outDir == JoyDirection.zero ? Vector3.Zero : inWorld.Normalized;
    }

    /// <summary>The centre, on the ground, of the cell that lies so many steps towards a point.</summary>
    public static Vector3 PositionNextGrid(Vector3 from, Vector3 to, int grid) =>
        OnGround(CellCentre(from) + (DirectionGrid(from, to) * grid));

    public static Vector3 PositionNextGridByDir(Vector3 from, Vector3 dir, int grid) => PositionNextGrid(from, from + dir.Normalized, grid);

    /// <summary>
    /// The farthest cell centre within so many steps that is walkable and at most 1 above or below the start, or else the start.
    /// Blocked cells in between do not matter.
    /// </summary>
    public static Vector3 WalkableNextGrid(Vector3 from, Vector3 dir, int grid)
    {
        for (var steps = grid; steps >= 1; steps--)
        {
            var point = PositionNextGridByDir(from, dir, steps);
            if (CAPathGrid.getInstance().IsWalkable(point) && DistanceOfVertical(from, point) <= 1)
            {
                return point;
            }
        }
        return from;
    }

    /// <summary>
    /// Of the walkable cells around <paramref name="to"/>, the corner nearest to <paramref name="from"/>; else the point itself.
    /// </summary>
    public static Vector3 GetNearWalkablePoint(Vector3 from, Vector3 to)
    {
        var (nearest, least) = (to, float.MaxValue);
        foreach (var offset in CAStar.CAPathGrid.Around)
        {
            var corner = GridCell.CornerBeside(to, offset);
            if (CAPathGrid.getInstance().IsWalkable(corner) && DistanceSquare(from, corner) <= least)
            {
                (nearest, least) = (corner, DistanceSquare(from, corner));
            }
        }
        return nearest;
    }

    /// <summary>The point so many units towards another, on the ground below the current height; not moved to a cell's centre.</summary>
    public static Vector3 PositionDirGrid(Vector3 from, Vector3 to, int grid, float curHeight)
    {
        var point = from + (Direction(from, to) * grid);
        return point with { Y = CSceneManager.getInstance().getFloorYByHeight(point.X, point.Z, curHeight) };
    }

    /// <summary>
    /// The centre, on the ground, of a cell ahead. A short step is stretched to about 1.5, so that it leaves the own cell.
    /// </summary>
    public static Vector3 PositionNextGridCamera(Transform self, Vector3 gridDirection, int grid) =>
        PositionNextGridCamera(self, gridDirection, grid, isExp: false);

    /// <summary>The same, on the ground of the given space: a cell ahead in the second space lies 10000 above the main one's.</summary>
    internal static Vector3 PositionNextGridCamera(Transform self, Vector3 gridDirection, int grid, bool isExp)
    {
        const float ShortStep = 1.5f;
        var step = (gridDirection * grid) with { Y = 0 };
        step *= 1 + MathF.Max(0, ShortStep - step.Length());
        var target = CellCentre(self.Position) + step;
        return OnGround(new Vector3(MathF.Floor(target.X) + 0.5f, 0, MathF.Floor(target.Z) + 0.5f), isExp);
    }

    /// <summary>Whether two points share a cell. Unlike the walk grid this rounds down, so -0.5 and 0.5 do not.</summary>
    public static bool CompareGrid(Vector3 from, Vector3 to) =>
        MathF.Floor(from.X) == MathF.Floor(to.X) && MathF.Floor(from.Z) == MathF.Floor(to.Z);

    private static Vector3 CellCentre(Vector3 position) => Vector3.Truncate(position) + new Vector3(0.5f);

    private static Vector3 OnGround(Vector3 point, bool isExp = false) => point with { Y = CSceneManager.getFloorY(point.X, point.Z, isExp) };

    private static JoyDirection SectorOf(Vector3 forward, Vector3 direction, bool toTheRight) =>
        (direction.AllFinite ? Vector3.Angle(forward, direction.Normalized) : float.NaN) switch
        {
            <= 22 => JoyDirection.forward,
            < 68 => toTheRight ? JoyDirection.forwardright : JoyDirection.forwardleft,
            <= 112 => toTheRight ? JoyDirection.right : JoyDirection.left,
            < 158 => toTheRight ? JoyDirection.backright : JoyDirection.backleft,
            >= 158 => JoyDirection.back,
            _ => JoyDirection.zero,
        };

    private static Vector3 StepOf(JoyDirection sector, Vector3 forward, Vector3 right) => sector switch
    {
        JoyDirection.forward => forward,
        JoyDirection.forwardright => forward + right,
        JoyDirection.forwardleft => forward - right,
        JoyDirection.right => right,
        JoyDirection.left => Vector3.Zero - right,
        JoyDirection.backright => right - forward,
        JoyDirection.backleft => -right - forward,
        JoyDirection.back => Vector3.Zero - forward,
        _ => Vector3.Zero,
    };
}
