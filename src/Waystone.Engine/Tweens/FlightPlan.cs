namespace Waystone.Engine.Tweens;

/// <summary>Where and how a <see cref="Flight"/> goes. All points are in the world.</summary>
/// <param name="To">The end.</param>
/// <param name="Speed">Units a second along the way; without a positive speed the first step arrives.</param>
public readonly record struct FlightPlan(Vector3 To, float Speed)
{
    /// <summary>A point on the way, which makes it a smooth curve.</summary>
    public Vector3? Through { get; init; }

    /// <summary>Seconds to wait before the first step.</summary>
    public float Delay { get; init; }

    /// <summary>A point that the object keeps looking at.</summary>
    public Vector3? Facing { get; init; }

    /// <summary>Called after every move, the last one too. It may stop the flight or start another.</summary>
    public Action? OnStep { get; init; }

    /// <summary>Called once at the end, unless the flight was stopped or replaced.</summary>
    public Action? OnArrival { get; init; }
}
