/*
 * Runs one particle effect: late in each frame it steps a ParticleSwarm forward in time, and for
 * each camera it turns the result into a mesh. OnLateFrame lets the swarm catch up with the
 * transform, plays any head start, simulates the frame and measures the bounds. Simulate moves the
 * old particles before Emit adds new ones. Build only reads that state, so several cameras can
 * draw the same frame.
 */
using Waystone.Engine.Graphics;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Engine.Particles;

/// <summary>Emits, moves and draws a system of particles, all in one batch. docs/file-formats.md shows how one is written.</summary>
/// <remarks>Playing, stopping and clearing concern this emitter alone. Switching it off removes its particles.</remarks>
[FrameOrder(AfterMovement)]
public sealed class ParticleEmitter : EffectRenderer
{
    /// <summary>
    /// A head start is played in steps this long, so the longest one takes about 900 of them.
    /// </summary>
    private const float HeadStartStep = 1f / 15;
    private const float LongestHeadStart = 60;

    private readonly ParticleSwarm _swarm;
    private Bounds _bounds = Bounds.Empty;
    /// <summary>
    /// Seconds since the first cycle began; below 0 while the delay runs.
    /// </summary>
    private double _time;
    /// <summary>
    /// The fraction of a particle left over between steps. At 10 a second and 60 frames a second
    /// each step adds about 0.17, so one is born roughly every sixth step.
    /// </summary>
    private float _owed;
    private bool _isStarting;

    public ParticleEmitter() => _swarm = new ParticleSwarm(this);

    /// <summary>Whether one cycle of <see cref="Emission"/> follows another.</summary>
    [Authored]
    public bool Loops { get; set; }

    [Authored]
    public bool PlaysOnEnable { get; set; } = true;

    /// <summary>How fast its time runs; 0 freezes it.</summary>
    [Authored]
    public float Speed { get; set; } = 1;

    [Authored]
    public ParticleScaling Scaling { get; set; }

    /// <summary>The seconds that a particle lives.</summary>
    [Authored]
    public Spread Lifetime { get; set; } = 1;

    /// <summary>
    /// Null becomes a fresh default, here and in the three properties below, so the simulation can
    /// read them without checks.
    /// </summary>
    [Authored]
    public ParticleEmission Emission { get; set => field = value ?? new(); } = new();

    [Authored]
    public EmitterShape Shape { get; set => field = value ?? new(); } = new();

    [Authored]
    public ParticleMotion Motion { get; set => field = value ?? new(); } = new();

    [Authored]
    public ParticleLook Look { get; set => field = value ?? new(); } = new();

    /// <summary>The second of <see cref="Renderer.Materials"/>. With one, every particle draws a ribbon behind it.</summary>
    [Authored]
    public Material? TrailMaterial
    {
        get => Materials is [_, var second, ..] ? second : null;
        // Null keeps at most the first material; a value drops any beyond the second.
        set => Materials = value is null ? Materials[..Math.Min(Materials.Length, 1)] : [Material, value];
    }

    public bool IsEmitting { get; private set; }

    /// <summary>Whether it emits or still has live particles.</summary>
    public bool IsPlaying => IsEmitting || ParticleCount > 0;

    public int ParticleCount => _swarm.Particles.Length;

    public override Bounds Bounds => _bounds;

    /// <summary>Starts emitting from the beginning, unless it is emitting already. Live particles stay.</summary>
    public void Play()
    {
        if (!IsEmitting)
        {
            (IsEmitting, _isStarting) = (true, true);
        }
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => IsEmitting = false;

    /// <summary>Removes the live particles; emitting goes on.</summary>
    public override void Clear()
    {
        _swarm.Clear();
        // Must be reset here, since an idle emitter returns from OnLateFrame before it measures.
        _bounds = Bounds.Empty;
    }

    protected internal override void OnLateFrame()
    {
        if (!IsPlaying)
        {
            return;
        }
        _swarm.Wakes.Use(TrailMaterial is not null, _swarm.Particles);
        var moved = _swarm.Follow();
        // An idle emitter does not follow its transform, so the first move can span all the idle
        // time. It is zeroed lest PerUnit emit for that distance. The head start also uses up the
        // delay: 1 second with a delay of 0.4 leaves 0.6 of emission.
        if (_isStarting)
        {
            (_isStarting, _time, _owed, moved) = (false, -Emission.Delay, 0, Vector3.Zero);
            for (var left = MathF.Min(Emission.HeadStart, LongestHeadStart); left > 0; left -= HeadStartStep)
            {
                Simulate(MathF.Min(left, HeadStartStep), moved);
            }
        }
        if (Time.Delta * Speed is > 0 and var seconds)
        {
            Simulate(seconds, moved);
        }
        _bounds = Measure();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (PlaysOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        Stop();
        Clear();
        base.OnDisable();
    }

    private protected override void Build(EffectGeometry geometry, Mesh mesh)
    {
        // The geometry is measured from where the transform is now, the swarm from where Follow
        // last saw it. The difference keeps particles in place if the object has moved since.
        var painter = new ParticlePainter(geometry, _swarm, Look, _swarm.Origin - Transform.Position);
        painter.AddQuads();
        // Quads must come first: the index count here is where the ribbons' sub-mesh begins.
        var quadsEnd = geometry.IndexCount;
        if (_swarm.Wakes.IsInUse)
        {
            painter.AddRibbons();
        }
        geometry.WriteTo(mesh, Materials.Length > 1 ? quadsEnd : null);
    }

    private void Simulate(float seconds, Vector3 moved)
    {
        // Before Emit, which already ages newborns by their own part of the step; the other way
        // round they would move twice.
        _swarm.Advance(seconds);
        if (IsEmitting)
        {
            Emit(seconds, moved);
        }
        _swarm.Wakes.Record(_swarm.Particles, seconds, Look.TrailSeconds);
    }

    private void Emit(float seconds, Vector3 moved)
    {
        var from = _time;
        _time += seconds;
        _swarm.Emit(Emission.BurstsBetween(from, _time, Loops), 0, Vector3.Zero);

        // Only the part of the step inside the emission window counts. With a duration of 1 and no
        // loop, a step from 0.95 to 1.05 gives 0.05.
        var emitting = (float)((Loops ? _time : Math.Min(_time, Emission.Duration)) - Math.Max(from, 0));
        if (emitting > 0)
        {
            _owed += Emission.PerSecond * emitting + (_swarm.Scale > 0 ? Emission.PerUnit * moved.Length() / _swarm.Scale : 0);
            _swarm.Emit((int)_owed, seconds, moved);
            // Drops the whole part even if the limit refused those births, so they are not made up
            // later.
            _owed -= MathF.Truncate(_owed);
        }
        // At exactly the duration it goes on for one more step, in which a burst set at that very
        // time still fires.
        IsEmitting = Loops || _time <= Emission.Duration;
    }

    private Bounds Measure()
    {
        var (bounds, size, speed) = (Bounds.Empty, 0f, 0f);
        var particles = _swarm.Particles;
        for (var i = 0; i < particles.Length; i++)
        {
            bounds = bounds.Including(particles[i].Place);
            size = MathF.Max(size, MathF.Abs(Look.SizeOf(particles[i])));
            speed = MathF.Max(speed, particles[i].Travel.LengthSquared());
            foreach (var place in _swarm.Wakes.IsInUse ? _swarm.Wakes.Of(i) : [])
            {
                bounds = bounds.Including(place);
            }
        }
        var stretch = Look.Facing == ParticleFacing.Travel ? MathF.Sqrt(speed) * Look.Stretch * _swarm.ToWorld.X.Length() : 0;
        // The full size, not half, leaves room for turned corners: size 1 and aspect 2 reach 1.12
        // from the centre, and the margin is 2.
        var margin = size * MathF.Max(Look.Aspect, 1) * _swarm.Scale + stretch;
        return bounds.IsEmpty ? bounds : Widened(bounds.Transformed(_swarm.ToWorld with { Translation = _swarm.Origin }), margin);
    }
}
