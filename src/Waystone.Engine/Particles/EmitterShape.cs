using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Engine.Particles;

/// <summary>The region around an emitter's origin in which particles are born. By default it is that one point.</summary>
[Authored]
public sealed class EmitterShape
{
    [Authored]
    public ShapeKind Kind { get; set; }

    [Authored]
    public float Radius { get; set; }

    /// <summary>The inner share of the radius that stays empty; at 1 particles are born on the rim.</summary>
    [Authored]
    public float Hollow { get; set; }

    /// <summary>For a cone: the degrees between its axis and its side.</summary>
    [Authored]
    public float Angle { get; set; } = 25;

    /// <summary>For a box.</summary>
    [Authored]
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>A random place, evenly spread, and the unit direction that belongs to it.</summary>
    internal (Vector3 Place, Vector3 Direction) Draw()
    {
        if (Kind == ShapeKind.Box)
        {
            return ((new Vector3(Chance.Value, Chance.Value, Chance.Value) - new Vector3(0.5f)) * Size, Vector3.Up);
        }
        if (Kind is ShapeKind.Sphere or ShapeKind.Dome)
        {
            var direction = Chance.OnUnitSphere;
            direction.Y = Kind == ShapeKind.Dome ? MathF.Abs(direction.Y) : direction.Y;
            return (direction * Radius * MathF.Cbrt(Chance.Between(Hollow * Hollow * Hollow, 1)), direction);
        }
        var (sin, cos) = MathF.SinCos(Chance.Value * MathF.Tau);
        var (outwards, share) = (new Vector3(cos, 0, sin), MathF.Sqrt(Chance.Between(Hollow * Hollow, 1)));
        var (lean, rise) = Kind == ShapeKind.Cone ? MathF.SinCos(Angle * share * Scalar.ToRadians) : (1, 0);
        return (outwards * Radius * share, outwards * lean + Vector3.Up * rise);
    }
}
