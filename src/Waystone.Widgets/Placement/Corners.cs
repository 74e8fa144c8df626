namespace Waystone.Widgets.Placement;

/// <summary>The corners of a rectangle in the world.</summary>
public readonly record struct Corners(Vector3 LowerLeft, Vector3 UpperLeft, Vector3 UpperRight, Vector3 LowerRight)
{
    public Vector3 Center => (LowerLeft + UpperRight) / 2;

    /// <summary>The smallest box along the world's axes that holds them.</summary>
    public Bounds Bounds => Bounds.Empty.Including(LowerLeft).Including(UpperLeft).Including(UpperRight).Including(LowerRight);

    /// <summary>The same box, seen along z.</summary>
    public Rect Extent => Rect.FromCorners(Bounds.Min.XY, Bounds.Max.XY);

    public static Corners Of(Rect area, in Matrix4x4 toWorld) => new Corners(
        new Vector3(area.Min, 0),
        new Vector3(area.X, area.Max.Y, 0),
        new Vector3(area.Max, 0),
        new Vector3(area.Max.X, area.Y, 0)).Transformed(toWorld);

    /// <summary>The same corners in a transform's own space; in the world for none.</summary>
    public Corners In(Transform? space) => space is null ? this : Transformed(space.WorldToLocal);

    private Corners Transformed(in Matrix4x4 matrix) => new(
        matrix.ApplyToPoint(LowerLeft), matrix.ApplyToPoint(UpperLeft), matrix.ApplyToPoint(UpperRight), matrix.ApplyToPoint(LowerRight));
}
