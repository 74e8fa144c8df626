using Waystone.Sample.Art.Modelling;

namespace Waystone.Sample.Art.Maps;

/// <summary>A round piece of country. A subclass says how high it is, how it is coloured and what stands on it.</summary>
/// <param name="radius">How far from the centre one can walk.</param>
internal abstract class Land(Vector2 centre, float radius, int seed)
{
    private readonly List<(Vector2 Place, float Radius)> _footprints = [];

    protected Dice Dice { get; } = new(seed);

    protected Scenery Scenery { get; } = new(centre, radius);

    protected Vector2 Centre => centre;

    protected float Radius => radius;

    /// <summary>How far from the centre the ground goes on.</summary>
    protected virtual float Horizon => 200;

    /// <summary>Paths, shores and the like, the topmost first. Nothing is scattered on them.</summary>
    protected virtual Patch[] Patches => [];

    /// <summary>Where the game needs room to move: only what can be walked through is scattered there.</summary>
    protected virtual (Vector2 Place, float Radius)[] Clearings => [];

    /// <summary>The colour of the shade that gathers about the foot of a prop.</summary>
    protected abstract Color Gloom { get; }

    public void Save(ArtFolder folder, string name)
    {
        Furnish();
        foreach (var triangle in GroundNet.Triangles(centre, radius + 2, Horizon))
        {
            var face = Array.ConvertAll(triangle, OnGround);
            if (face.Any(corner => Vector2.Distance(corner.XZ, centre) < radius - 1))
            {
                Scenery.Floor.Face([.. face.Select(corner => new Vertex(corner, Vector3.Up, Color.White))]);
            }
            LayGround(face);
        }
        Scenery.Save(folder, name);
    }

    protected abstract float HeightAt(Vector2 place);

    protected abstract Color TurfAt(Vector3 place, Vector3 normal);

    protected abstract void Furnish();

    /// <summary>Takes from a face what the subclass draws in its own way, and gives back the rest.</summary>
    protected virtual Vector3[] Claim(Vector3[] face) => face;

    protected Vector3 OnGround(Vector2 place) => new(place.X, HeightAt(place), place.Y);

    /// <summary>Foothills that begin where the walking ends, and mountains behind them, so that no edge is ever seen.</summary>
    protected float Surroundings(Vector2 place)
    {
        var beyond = Vector2.Distance(place, centre) - radius;
        var ridges = 1 - MathF.Abs(Dice.Noise(place, 46, seed));
        return Ease.Between(3, 34, beyond) * (4.5f + 4.5f * Dice.Noise(place, 21, seed + 1))
            + Ease.Between(55, 135, beyond) * (1 + 24 * ridges * ridges * ridges + 4 * Dice.Noise(place, 13, seed + 2));
    }

    /// <summary>Takes a spot for a prop. Later ones keep <paramref name="room"/> away from it.</summary>
    protected Site Place(Vector2 place, float yaw = 0, float room = 0)
    {
        if (room > 0)
        {
            _footprints.Add((place, room));
        }
        return Scenery.SiteAt(OnGround(place), Dice).Turned(yaw);
    }

    /// <summary>Tries so many spots, and puts a prop on each that is free.</summary>
    protected void Scatter(int tries, Func<Vector2> spot, float room, Action<Site> draw)
    {
        for (var i = 0; i < tries; i++)
        {
            var place = spot();
            var inTheWay = room > 0 ? _footprints.Concat(Clearings) : _footprints;
            if (Patches.All(patch => patch.Outside(place) > room)
                && inTheWay.All(taken => Vector2.Distance(taken.Place, place) > taken.Radius + room))
            {
                draw(Place(place, Dice.Between(0, 360), room).Scaled(Dice.Between(0.8f, 1.2f)));
            }
        }
    }

    /// <summary>Scatters small things in drifts.</summary>
    protected void Sow(int drifts, int each, float spread, Action<Site> draw)
    {
        for (var i = 0; i < drifts; i++)
        {
            // Thicker towards the centre, where most time is spent.
            var middle = centre + Compass.Towards(Dice.Between(0, 360)) * Dice.Between(4, radius - spread);
            Scatter(each, () => Dice.Around(middle, spread), room: 0, draw);
        }
    }

    private void LayGround(Vector3[] face)
    {
        var (middle, normal) = ((face[0] + face[1] + face[2]) / 3, Vector3.Cross(face[1] - face[0], face[2] - face[0]).Normalized);
        var patches = Vector2.Distance(middle.XZ, centre) < radius + 12 ? Patches : [];

        // A narrow path may cross a side between its corners. Halving the face there gives the path a corner.
        for (var i = 0; i < 3; i++)
        {
            var (a, b, opposite) = (face[i], face[(i + 1) % 3], face[(i + 2) % 3]);
            if (patches.Any(patch => !patch.Covers(a) && !patch.Covers(b) && patch.Covers((a + b) / 2)))
            {
                LayGround([a, (a + b) / 2, opposite]);
                LayGround([(a + b) / 2, b, opposite]);
                return;
            }
        }

        var (pen, facet) = (Scenery.Ground(middle.XZ), 1 + 0.022f * Dice.At(middle));
        face = Claim(face);
        foreach (var patch in patches)
        {
            (var covered, face) = patch.Split(face);
            Paint(covered, patch.Color);
        }
        Paint(face, TurfAt(middle, normal));

        void Paint(Vector3[] piece, Color color) =>
            pen.Face([.. piece.Select(corner => new Vertex(corner, normal, color.Shade(facet).Towards(Gloom, GloomAt(corner.XZ))))]);
    }

    private float GloomAt(Vector2 place) =>
        _footprints.Max(taken => 0.4f * Scalar.Saturate(taken.Radius)
            * Ease.Between(taken.Radius + 1.6f, taken.Radius * 0.6f, Vector2.Distance(taken.Place, place)));
}
