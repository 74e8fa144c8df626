namespace Waystone.Engine.Particles;

/// <summary>The places that each particle of a swarm has lately been at, newest first. Holds nothing while it is not in use.</summary>
internal sealed class ParticleWakes
{
    public const int Length = 8;

    private readonly float[] _ages = new float[Length];
    private Vector3[] _places = [];

    public bool IsInUse { get; private set; }

    /// <summary>How many seconds ago each of the places was noted.</summary>
    public ReadOnlySpan<float> Ages => _ages;

    public Span<Vector3> Of(int particle) => _places.AsSpan(particle * Length, Length);

    public void Use(bool wanted, ReadOnlySpan<Particle> particles)
    {
        var wasInUse = IsInUse;
        IsInUse = wanted;
        for (var i = 0; !wasInUse && wanted && i < particles.Length; i++)
        {
            Begin(i, particles[i].Place);
        }
    }

    public void Begin(int particle, Vector3 place)
    {
        if (!IsInUse)
        {
            return;
        }
        if (_places.Length < (particle + 1) * Length)
        {
            Array.Resize(ref _places, 2 * (particle + 1) * Length);
        }
        Of(particle).Fill(place);
    }

    public void Move(int from, int to)
    {
        if (IsInUse && from != to)
        {
            Of(from).CopyTo(Of(to));
        }
    }

    public void Shift(int particles, Vector3 offset)
    {
        foreach (ref var place in _places.AsSpan(0, IsInUse ? particles * Length : 0))
        {
            place += offset;
        }
    }

    /// <summary>Notes the particles' places often enough for the oldest note to be at least <paramref name="span"/> seconds old.</summary>
    public void Record(ReadOnlySpan<Particle> particles, float elapsed, float span)
    {
        foreach (ref var age in _ages.AsSpan())
        {
            age += elapsed;
        }
        if (!IsInUse || _ages[0] < span / (Length - 1))
        {
            return;
        }
        Push(_ages, 0);
        for (var i = 0; i < particles.Length; i++)
        {
            Push(Of(i), particles[i].Place);
        }
    }

    private static void Push<T>(Span<T> newestFirst, T item)
    {
        newestFirst[..^1].CopyTo(newestFirst[1..]);
        newestFirst[0] = item;
    }
}
