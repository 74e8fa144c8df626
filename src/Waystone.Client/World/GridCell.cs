namespace Waystone.Client.World;

/// <summary>The rule by which world coordinates address the walk grid.</summary>
internal static class GridCell
{
    /// <summary>Truncates toward zero, so -0.5 lies in cell 0. Infinities and NaN lie outside every grid.</summary>
    public static int Of(float coordinate) => float.IsNaN(coordinate) ? int.MinValue : (int)coordinate;

    /// <summary>The whole-number corner of the cell at an offset from a position, at the position's height.</summary>
    public static Vector3 CornerBeside(Vector3 position, (int X, int Y) offset) =>
        new(Of(position.X + offset.X), position.Y, Of(position.Z + offset.Y));

    public static bool IsInside(int x, int y, int width, int height) => x >= 0 && y >= 0 && x < width && y < height;
}
