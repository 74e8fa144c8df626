namespace Waystone.Client.Foundation;

/// <summary>Puts points on the centre of their walk-grid cell. Cells are found by truncating towards zero, so -0.3 becomes 0.5.</summary>
public static class UtilVector
{
    /// <summary>Keeps the height.</summary>
    public static Vector3 NormalizeGrid(Vector3 point) => new(CellCenter(point.X), point.Y, CellCenter(point.Z));

    public static Vector2 NormalizeGrid(Vector2 point) => new(CellCenter(point.X), CellCenter(point.Y));

    private static float CellCenter(float coordinate) => MathF.Truncate(coordinate) + 0.5f;
}
