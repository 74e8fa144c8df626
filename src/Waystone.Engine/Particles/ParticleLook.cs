using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Engine.Particles;

/// <summary>How particles look. Curves and gradients run from birth at 0 to death at 1.</summary>
[Authored]
public sealed class ParticleLook
{
    [Authored]
    public ParticleFacing Facing { get; set; }

    /// <summary>The width at birth.</summary>
    [Authored]
    public Spread Size { get; set; } = 1;

    /// <summary>Multiplies the size.</summary>
    [Authored]
    public Curve? SizeOverLife { get; set; }

    /// <summary>Height over width.</summary>
    [Authored]
    public float Aspect { get; set; } = 1;

    /// <summary>For <see cref="ParticleFacing.Travel"/>: the seconds of travel that are added to the height.</summary>
    [Authored]
    public float Stretch { get; set; } = 0.05f;

    /// <summary>Degrees at birth, clockwise.</summary>
    [Authored]
    public Spread Angle { get; set; }

    /// <summary>Degrees a second.</summary>
    [Authored]
    public Spread Spin { get; set; }

    [Authored]
    public Color Color { get; set; } = Color.White;

    /// <summary>Each particle's colour is multiplied by a random place of this gradient.</summary>
    [Authored]
    public Gradient? Palette { get; set; }

    /// <summary>Multiplies the colour.</summary>
    [Authored]
    public Gradient? ColorOverLife { get; set; }

    /// <summary>The texture as a sheet of pictures, read in rows from the top left, that each particle runs through once.</summary>
    [Authored]
    public int Columns { get; set; } = 1;

    /// <inheritdoc cref="Columns"/>
    [Authored]
    public int Rows { get; set; } = 1;

    /// <summary>Whether each particle keeps one random picture of the sheet instead.</summary>
    [Authored]
    public bool PicksPicture { get; set; }

    /// <summary>How many seconds of its way a particle's ribbon shows, if the emitter has a trail material.</summary>
    [Authored]
    public float TrailSeconds { get; set; } = 0.25f;

    internal float SizeOf(in Particle particle) => particle.Size * (SizeOverLife?.Evaluate(particle.Progress) ?? 1);

    internal Color ColorOf(in Particle particle) => particle.Color * (ColorOverLife?.Evaluate(particle.Progress) ?? Color.White);

    internal Rect PictureOf(in Particle particle)
    {
        var (columns, rows) = (Math.Max(Columns, 1), Math.Max(Rows, 1));
        var index = Math.Min((int)((PicksPicture ? particle.Seed : particle.Progress) * columns * rows), columns * rows - 1);
        return new Rect((float)(index % columns) / columns, 1 - (index / columns + 1f) / rows, 1f / columns, 1f / rows);
    }
}
