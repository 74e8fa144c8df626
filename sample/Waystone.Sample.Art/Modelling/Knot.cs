namespace Waystone.Sample.Art.Modelling;

/// <summary>A cross-section of a round shape. Its colour holds as far as the next one.</summary>
internal readonly record struct Knot(Vector3 Centre, float Radius, Color Color)
{
    public static implicit operator Knot((float Y, float Radius, Color Color) level) => new(new(0, level.Y, 0), level.Radius, level.Color);

    public static implicit operator Knot((float X, float Y, float Z, float Radius, Color Color) knot) =>
        new(new(knot.X, knot.Y, knot.Z), knot.Radius, knot.Color);
}
