namespace Waystone.Engine.Maths;

/// <summary>A rectangle by its corner of least x and y, and its size.</summary>
public record struct Rect(float X, float Y, float Width, float Height)
{
    public readonly Vector2 Min => new(X, Y);

    public readonly Vector2 Max => new(X + Width, Y + Height);

    public readonly Vector2 Size => new(Width, Height);

    public readonly Vector2 Center => Min + Size / 2;

    public static Rect FromCorners(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>The low edges count as inside, the high ones do not.</summary>
    public readonly bool Contains(Vector2 point) => point.X >= X && point.Y >= Y && point.X < X + Width && point.Y < Y + Height;

    /// <summary>The part that lies inside a limit, if there is one. Where no part does, its width or height is not positive.</summary>
    public readonly Rect Within(Rect? limit) =>
        limit is { } other ? FromCorners(Vector2.Max(Min, other.Min), Vector2.Min(Max, other.Max)) : this;

    public readonly bool Overlaps(Rect other) => Vector2.LessThanAll(Min, other.Max) && Vector2.LessThanAll(other.Min, Max);
}
