using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Engine.Particles;

/// <summary>How particles move. Lengths grow with the emitter's scale.</summary>
[Authored]
public sealed class ParticleMotion
{
    /// <summary>Whether particles stay behind in the world when the emitter moves, instead of moving with it.</summary>
    [Authored]
    public bool InWorld { get; set; }

    /// <summary>Units a second at birth, along the shape's direction; below 0 against it.</summary>
    [Authored]
    public Spread Speed { get; set; }

    /// <summary>A steady velocity on top, along the emitter's axes, that drag does not slow.</summary>
    [Authored]
    public Vector3 Drift { get; set; }

    /// <summary>An acceleration along the world's axes.</summary>
    [Authored]
    public Vector3 Gravity { get; set; }

    /// <summary>How quickly speed is lost, per second.</summary>
    [Authored]
    public float Drag { get; set; }

    /// <summary>Degrees a second around the emitter's upward axis.</summary>
    [Authored]
    public float Swirl { get; set; }

    /// <summary>The speed of each particle's own wandering, as of embers or petals.</summary>
    [Authored]
    public float Wander { get; set; }
}
