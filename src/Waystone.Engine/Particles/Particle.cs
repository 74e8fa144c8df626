namespace Waystone.Engine.Particles;

/// <summary>One live particle. Place and velocity are in the space of its <see cref="ParticleSwarm"/>.</summary>
internal struct Particle
{
    public Vector3 Place;
    public Vector3 Velocity;

    /// <summary>How fast it really moved in the last step, with drift, swirl and wandering.</summary>
    public Vector3 Travel;
    public Color Color;
    public float Age;
    public float Lifetime;
    public float Size;
    public float Angle;
    public float Spin;

    /// <summary>A random number of 0..1 that stays with it.</summary>
    public float Seed;

    public readonly float Progress => Age / Lifetime;
}
