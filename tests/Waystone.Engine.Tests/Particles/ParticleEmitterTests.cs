/*
 * Checks how many particles an emitter has, where they go and when it plays, through its numbers
 * and not through a picture. Spawn puts JSON fields into a template and returns the emitter of a
 * copy, since a template does not run itself. A frame lasts 1/30 second and a particle's first
 * frame only gives birth to it, so 31 steps age it by one second.
 */
using Waystone.Engine.Maths;
using Waystone.Engine.Particles;
using Waystone.Engine.Scenes;
using Waystone.Testing;

namespace Waystone.Engine.Tests.Particles;

public sealed class ParticleEmitterTests : IDisposable
{
    /// <summary>
    /// Size 0 shrinks the bounds to the particle's own point, so that Bounds.Center is its
    /// position.
    /// </summary>
    private const string OneParticle = """ "Lifetime": 9, "Look": { "Size": 0 }, "Emission": { "Bursts": [{ "Count": 1 }] } """;

    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The rate counts whole births: 10.5 * 2 = 21; after the delay 1.5 * 10.1 = 15.15 gives 15; at
    /// half speed 2 + 1.25 seconds * 10.1 = 32.8 gives 32. Looped bursts fall at 0, 0.75, 1, 1.75
    /// and 2 seconds, 5 + 1 + 5 + 1 + 5 = 17.
    /// </summary>
    [Theory]
    [InlineData(""" "Emission": { "PerSecond": 10.5, "Duration": 2 } """, 21)]
    [InlineData(""" "Emission": { "PerSecond": 10.1, "Delay": 1 }, "Loops": true """, 15)]
    [InlineData(""" "Emission": { "PerSecond": 10.1, "HeadStart": 2 }, "Loops": true, "Speed": 0.5 """, 32)]
    [InlineData(""" "Emission": { "Bursts": [{ "Count": 5 }, { "Time": 0.75, "Count": 1 }] } """, 6)]
    [InlineData(""" "Emission": { "Bursts": [{ "Count": 5 }, { "Time": 0.75, "Count": 1 }] }, "Loops": true """, 17)]
    [InlineData(""" "Emission": { "PerSecond": 1e9, "Limit": 40 } """, 40)]
    [InlineData(""" "Emission": { "PerSecond": 10 }, "PlaysOnEnable": false """, 0)]
    public void Rate_bursts_cycles_and_limit_decide_how_many_are_born_in_two_and_a_half_seconds(string fields, int expected)
    {
        var emitter = Spawn($"\"Lifetime\": [9, 10], {fields}");

        _engine.StepSeconds(2.5f);

        Assert.Equal(expected, emitter.ParticleCount);
    }

    [Fact]
    public void Stopping_lets_particles_die_of_age_and_playing_again_starts_a_new_cycle()
    {
        var emitter = Spawn(""" "Loops": true, "Lifetime": 0.5, "Emission": { "Duration": 5, "Bursts": [{ "Count": 7 }] } """);
        _engine.Step(5);

        emitter.Stop();
        _engine.Step(5);
        // Ten frames are a third of a second, short of the lifetime of 0.5; the ten after them go
        // past it.
        Assert.Equal(7, emitter.ParticleCount);
        _engine.Step(10);
        Assert.False(emitter.IsPlaying);

        emitter.Play();
        _engine.Step();
        // The burst comes at once, although the old cycle of 5 seconds was not over.
        Assert.Equal(7, emitter.ParticleCount);
        emitter.Owner.Active = false;
        Assert.False(emitter.IsPlaying);
    }

    // The emitter is turned so that its up is the world's +x, and scaled by 2 through its parent.
    [Theory]
    [InlineData(""" "Motion": { "Speed": 3 } """, 6, 0, 0)]
    [InlineData(""" "Motion": { "Speed": 3 }, "Scaling": "Local" """, 3, 0, 0)]
    [InlineData(""" "Motion": { "Speed": 3, "Gravity": [0, -10, 0] } """, 6, -10, 0)]
    [InlineData(""" "Motion": { "Speed": 3, "Gravity": [0, -10, 0], "InWorld": true } """, 6, -10, 0)]
    [InlineData(""" "Motion": { "Speed": 3, "Drag": 6, "Drift": [0, 0, 1] } """, 1, 0, 2)]
    public void A_particle_follows_its_speed_and_forces_for_a_second(string fields, float x, float y, float z)
    {
        // A box without size pins the birth to the emitter. The parent's scale doubles the ways:
        // gravity gives 10 / 2 * 2 = 10 along the world's y despite the turn, and under a drag of
        // 6 a speed of 3 dies away after 3 / 6 = 0.5, doubled to 1.
        var emitter = Spawn($$"""{{OneParticle}}, "Shape": { "Kind": "Box", "Size": [0, 0, 0] }, {{fields}}""");
        var parent = new SceneObject().Transform;
        emitter.Transform.Parent = parent;
        parent.SetLocal(new Vector3(0, 10000, 0), Quaternion.FromAngles(0, 0, -90), new Vector3(2));

        _engine.Step(31);

        Assert.InRange(Vector3.Distance(new Vector3(x, y, z), emitter.Bounds.Center - parent.Position), 0, 0.02);
    }

    [Fact]
    public void Particles_in_the_world_are_strewn_along_the_way_but_not_along_a_jump()
    {
        var emitter = Spawn(""" "Loops": true, "Look": { "Size": 0 }, "Motion": { "InWorld": true }, "Emission": { "PerUnit": 5 } """);
        _engine.Step();

        emitter.Transform.Position = new Vector3(4, 0, 0);
        _engine.Step(2);
        // 4 units * 5 make 20, spaced 0.2 apart, with the outermost half a gap from the ends of
        // the way.
        Assert.Equal(20, emitter.ParticleCount);
        Assert.Equal(0.1, emitter.Bounds.Min.X, 1e-3);
        Assert.Equal(3.9, emitter.Bounds.Max.X, 1e-3);

        emitter.Transform.Position = new Vector3(0, 0, 1000000);
        _engine.Step();
        // The jump also drops the twenty that were there before it.
        Assert.Equal(0, emitter.ParticleCount);
    }

    [Theory]
    [InlineData(ShapeKind.Sphere, -1, 1)]
    [InlineData(ShapeKind.Dome, 0, 1)]
    [InlineData(ShapeKind.Circle, 0, 0)]
    [InlineData(ShapeKind.Cone, 0.866, 0.966)]
    public void Shapes_give_places_in_their_shell_and_directions_in_their_range(ShapeKind kind, float leastRise, float mostRise)
    {
        var shape = new EmitterShape { Kind = kind, Radius = 2, Hollow = 0.5f, Angle = 30 };

        var births = Enumerable.Range(0, 2000).Select(_ => shape.Draw()).ToList();

        // With directions of length 1 the product is the distance of the place, from Radius *
        // Hollow = 1 to 2.
        Assert.All(births, birth => Assert.InRange(birth.Place.Length() * birth.Direction.Length(), 0.999, 2.001));
        // For the cone, half hollow means half the angle on the inside: the rise runs from cos 30
        // = 0.866 to cos 15 = 0.966.
        Assert.Equal(leastRise, births.Min(birth => birth.Direction.Y), 0.01);
        Assert.Equal(mostRise, births.Max(birth => birth.Direction.Y), 0.01);
    }

    private static ParticleEmitter Spawn(string fields) =>
        TestEngine.Template($$"""{ "components": [{ "type": "ParticleEmitter", {{fields}} }] }""").Copy().GetComponent<ParticleEmitter>()!;
}
