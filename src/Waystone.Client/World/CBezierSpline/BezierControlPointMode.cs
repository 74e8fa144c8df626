namespace Waystone.Client.World.CBezierSpline;

/// <summary>How the two tangent points beside a joint of a spline are kept to each other.</summary>
public enum BezierControlPointMode
{
    /// <summary>Each goes its own way.</summary>
    Free = 0,

    /// <summary>In one line through the joint, each keeping its own distance.</summary>
    Aligned = 1,

    /// <summary>In one line through the joint and as far from it.</summary>
    Mirrored = 2,
}
