namespace Waystone.Sample.Art;

/// <summary>Random numbers that are the same on every run.</summary>
internal sealed class Dice(int seed)
{
    private readonly Random _source = new(seed);

    /// <summary>A number from -1 to 1 that depends only on the place, so that faces which share a corner agree on it.</summary>
    public static float At(Vector3 place, int salt = 0) =>
        Hash(Hash(Hash(salt, (int)MathF.Round(place.X * 97)), (int)MathF.Round(place.Y * 97)), (int)MathF.Round(place.Z * 97))
        / (float)int.MaxValue;

    /// <summary>Rolling noise from -1 to 1, with humps about <paramref name="size"/> apart.</summary>
    public static float Noise(Vector2 place, float size, int salt = 0)
    {
        var cell = Vector2.Round(place / size, MidpointRounding.ToNegativeInfinity);
        var (across, along) = (Ease.Smooth(place.X / size - cell.X), Ease.Smooth(place.Y / size - cell.Y));
        return float.Lerp(float.Lerp(Corner(0, 0), Corner(1, 0), across), float.Lerp(Corner(0, 1), Corner(1, 1), across), along);

        float Corner(int x, int y) => At(new Vector3(cell.X + x, cell.Y + y, 0), salt);
    }

    public float Between(float least, float most) => float.Lerp(least, most, _source.NextSingle());

    public float Within(float reach) => Between(-reach, reach);

    public bool Chance(float likelihood) => _source.NextSingle() < likelihood;

    public T Pick<T>(params T[] choices) => choices[_source.Next(choices.Length)];

    /// <summary>A point that is evenly likely anywhere in a ring.</summary>
    public Vector2 Around(Vector2 centre, float outer, float inner = 0) =>
        centre + Compass.Towards(Between(0, 360)) * MathF.Sqrt(Between(inner * inner, outer * outer));

    private static int Hash(int state, int value)
    {
        var bits = (uint)(state * 31 + value) * 0x9E3779B1 + 0x7F4A7C15;
        bits = (bits ^ bits >> 15) * 0x85EBCA6B;
        bits = (bits ^ bits >> 13) * 0xC2B2AE35;
        return (int)(bits ^ bits >> 16);
    }
}
