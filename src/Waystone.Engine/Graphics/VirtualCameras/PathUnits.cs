namespace Waystone.Engine.Graphics.VirtualCameras;

/// <summary>How a position along a <see cref="SmoothPath"/> is counted.</summary>
public enum PathUnits
{
    /// <summary>World units of arc length from the first point.</summary>
    Distance,

    /// <summary>0 at the first point, 1 at the end.</summary>
    Normalized,
}
