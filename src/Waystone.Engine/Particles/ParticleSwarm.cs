namespace Waystone.Engine.Particles;

/// <summary>The live particles of one emitter, oldest first: their birth, movement and death.</summary>
/// <remarks>
/// Places are measured from the emitter, which keeps their precision far from the world's origin: along its own scaled axes, or along
/// the world's for particles that stay in the world.
/// </remarks>
internal sealed class ParticleSwarm(ParticleEmitter emitter)
{
    /// <summary>A longer move in one frame is a jump, such as a pooled effect's to its next use: nothing is strewn along it.</summary>
    private const float LongestMove = 25;

    private Particle[] _particles = [];
    private int _count;
    private Matrix4x4 _axes = Matrix4x4.Identity;
    private float _scale = 1;

    public Span<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Where the emitter was last seen in the world.</summary>
    public Vector3 Origin { get; private set; }

    /// <summary>Turns a place into an offset from <see cref="Origin"/> in the world.</summary>
    public Matrix4x4 ToWorld => emitter.Motion.InWorld ? Matrix4x4.Identity : _axes;

    public Matrix4x4 EmitterAxes => _axes;

    /// <summary>World units for one of the emitter's.</summary>
    public float Scale => _scale;

    public ParticleWakes Wakes { get; } = new();

    private Matrix4x4 FromEmitter => emitter.Motion.InWorld ? _axes : Matrix4x4.Identity;

    private float Unit => emitter.Motion.InWorld ? _scale : 1;

    public void Clear() => _count = 0;

    /// <summary>Catches up with the emitter's transform, and gives how far that has moved in the world, or zero for a jump.</summary>
    public Vector3 Follow()
    {
        var place = emitter.Transform;
        _axes = emitter.Scaling == ParticleScaling.Hierarchy
            ? place.LocalToWorld with { Translation = Vector3.Zero }
            : Matrix4x4.Placement(Vector3.Zero, place.Rotation, place.LocalScale);
        _scale = (_axes.X.Length() + _axes.Y.Length() + _axes.Z.Length()) / 3;

        var moved = place.Position - Origin;
        Origin = place.Position;
        var jumped = moved.Length() > LongestMove;
        if (emitter.Motion.InWorld)
        {
            _count = jumped ? 0 : _count;
            foreach (ref var particle in Particles)
            {
                particle.Place -= moved;
            }
            Wakes.Shift(_count, -moved);
        }
        return jumped ? Vector3.Zero : moved;
    }

    public void Advance(float seconds)
    {
        var forces = ForcesOver(seconds);
        var kept = 0;
        for (var i = 0; i < _count; i++)
        {
            ref var particle = ref _particles[i];
            if (particle.Age + seconds < particle.Lifetime)
            {
                Move(ref particle, forces);
                Wakes.Move(i, kept);
                _particles[kept++] = particle;
            }
        }
        _count = kept;
    }

    /// <summary>Gives birth evenly over the last seconds and the emitter's last move, so that a stream shows no clumps.</summary>
    public void Emit(int count, float overSeconds, Vector3 moved)
    {
        count = Math.Min(count, emitter.Emission.Limit - _count);
        if (_count + count > _particles.Length)
        {
            Array.Resize(ref _particles, Math.Min(2 * (_count + count), emitter.Emission.Limit));
        }
        for (var i = 0; i < count; i++)
        {
            var ago = (count - i - 0.5f) / count;
            var particle = Conceive(emitter.Motion.InWorld ? -moved * ago : Vector3.Zero);
            if (overSeconds * ago < particle.Lifetime)
            {
                Wakes.Begin(_count, particle.Place);
                Move(ref particle, ForcesOver(overSeconds * ago));
                _particles[_count++] = particle;
            }
        }
    }

    private static void Move(ref Particle particle, in Forces forces)
    {
        var before = particle.Velocity;
        particle.Velocity = (before + forces.Gravity * forces.Seconds) * forces.Keep;
        var travel = (before + particle.Velocity) / 2 + forces.Drift;
        if (forces.Wander != 0)
        {
            var phase = new Vector3(2.3f, 1.7f, 2.9f) * particle.Age + new Vector3(97, 61, 131) * particle.Seed;
            travel += Vector3.Sin(phase) * forces.Wander;
        }
        particle.Place += travel * forces.Seconds;
        if (forces.Swirl != Vector3.Zero)
        {
            (particle.Place, particle.Velocity) = (forces.Turn * particle.Place, forces.Turn * particle.Velocity);
            travel += Vector3.Cross(forces.Swirl, particle.Place);
        }
        particle.Travel = travel;
        particle.Angle += particle.Spin * forces.Seconds;
        particle.Age += forces.Seconds;
    }

    private Particle Conceive(Vector3 offset)
    {
        var (place, direction) = emitter.Shape.Draw();
        var look = emitter.Look;
        return new Particle
        {
            Place = FromEmitter.ApplyToVector(place) + offset,
            Velocity = FromEmitter.ApplyToVector(direction * emitter.Motion.Speed.Draw()),
            Lifetime = emitter.Lifetime.Draw(),
            Color = look.Color * (look.Palette?.Evaluate(Chance.Value) ?? Color.White),
            Size = look.Size.Draw(),
            Angle = look.Angle.Draw(),
            Spin = look.Spin.Draw(),
            Seed = Chance.Value,
        };
    }

    private Forces ForcesOver(float seconds)
    {
        var motion = emitter.Motion;
        var up = motion.InWorld ? _axes.Y.AsVector3().Normalized : Vector3.Up;
        var gravity = motion.InWorld || motion.Gravity == Vector3.Zero
            ? motion.Gravity * Unit
            : Quaternion.Conjugate(emitter.Transform.Rotation) * motion.Gravity;
        return new Forces(
            seconds,
            gravity,
            MathF.Exp(-motion.Drag * seconds),
            FromEmitter.ApplyToVector(motion.Drift),
            motion.Wander * Unit,
            up * motion.Swirl * Scalar.ToRadians,
            motion.Swirl == 0 ? Quaternion.Identity : Quaternion.AroundAxis(up, motion.Swirl * seconds));
    }

    /// <summary>What acts on every particle during one step, in the swarm's space.</summary>
    private readonly record struct Forces(
        float Seconds, Vector3 Gravity, float Keep, Vector3 Drift, float Wander, Vector3 Swirl, Quaternion Turn);
}
