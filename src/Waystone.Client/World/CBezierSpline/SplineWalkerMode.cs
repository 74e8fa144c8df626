namespace Waystone.Client.World.CBezierSpline;

/// <summary>What a walker does at the end of its spline.</summary>
public enum SplineWalkerMode
{
    /// <summary>Stays there.</summary>
    Once = 0,

    /// <summary>Starts again from the beginning.</summary>
    Loop = 1,

    /// <summary>Turns back, and at the beginning forward again.</summary>
    PingPong = 2,
}
