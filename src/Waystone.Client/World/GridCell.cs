namespace Waystone.Client.World;

/// <summary>The rule by which world coordinates address the walk grid.</summary>
internal static class GridCell
{
    /// <summary>Truncates toward zero, so -0.5 lies in cell 0. Infinities and NaN lie outside every grid.</summary>
    public static int Of(float coordinate) => float.IsNaN(coordinate) ? int.MinValue : (int)coordinate;

    public static bool IsInside(int x, int y, int width, int height) => x >= 0 && y >= 0 && x < width && y < height;
}
