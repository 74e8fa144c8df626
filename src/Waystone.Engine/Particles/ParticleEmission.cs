using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Engine.Particles;

/// <summary>When an emitter gives birth to particles. Times are seconds.</summary>
[Authored]
public sealed class ParticleEmission
{
    /// <summary>The wait between playing and the first cycle.</summary>
    [Authored]
    public float Delay { get; set; }

    /// <summary>The length of one cycle.</summary>
    [Authored]
    public float Duration { get; set; } = 1;

    [Authored]
    public float PerSecond { get; set; }

    /// <summary>Particles for every unit that the emitter moves: dust behind feet, sparks behind a missile.</summary>
    [Authored]
    public float PerUnit { get; set; }

    [Authored]
    public Burst[] Bursts { get; set; } = [];

    /// <summary>How long it has already been playing when it starts, so that an aura or a snowfall is there at once.</summary>
    [Authored]
    public float HeadStart { get; set; }

    /// <summary>No particle is born while so many are alive.</summary>
    [Authored]
    public int Limit { get; set; } = 1000;

    /// <summary>How many particles the bursts give from one time since the first cycle began, up to but without another.</summary>
    internal int BurstsBetween(double from, double to, bool loops)
    {
        var cycle = Math.Max(Duration, 0.01);
        var count = 0.0;
        foreach (var burst in Bursts)
        {
            double FiredBefore(double time) => Math.Clamp(Math.Ceiling((time - burst.Time) / cycle), 0, loops ? double.MaxValue : 1);
            count += burst.Count * (FiredBefore(to) - FiredBefore(from));
        }
        return (int)count;
    }
}
