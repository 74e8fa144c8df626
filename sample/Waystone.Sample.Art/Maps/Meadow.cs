/*
 * Describes the home map for Land to build: its heights, colours, paths, pond and props. Save runs
 * Furnish first, so that the ground can be shaded around the footprints the props leave, and then
 * asks HeightAt, Claim, Patches and TurfAt about each triangle. ToPath and ToShore tie it
 * together: both are negative inside their area, and they steer the ground's shape and paint as
 * well as what may grow where. Places are (x, z) pairs, with +z to the north. Dice is seeded, so
 * an added roll changes the scattering after it.
 */
using Waystone.Sample.Art.Modelling;
using Waystone.Sample.Art.Props;
using static Waystone.Sample.Art.Palette;

namespace Waystone.Sample.Art.Maps;

/// <summary>
/// The home map: the waystone in the middle, a village to the north-west, a pond to the east and open hunting ground to the south.
/// </summary>
internal sealed class Meadow() : Land(new(42, 42), radius: 36, seed: 11)
{
    private const float VillageLevel = 3;
    /// <summary>
    /// The pond bed, the water's surface, the jetty and the pond plants are all set from this, so
    /// they move together.
    /// </summary>
    private const float WaterLevel = 2.2f;

    private static readonly Vector2 Waystone = new(42, 42), Village = new(32, 51), Pond = new(54.5f, 48), Mill = new(50, 66);
    private static readonly Vector2 Lookout = new(20, 33), ToadstoolGlade = new(52, 29), BoarField = new(32, 25);

    /// <summary>
    /// Must stay below the fields for the places: static fields are filled in the order they are
    /// written, and Waystone would still be (0, 0) further up. Three trails run on to 46 or more
    /// from the centre, well past the walking radius of 36.
    /// </summary>
    private static readonly Trail[] Trails =
    [
        new(Waystone, new(41, 34), new(45, 27), new(39, 19), new(43, 10), new(40, -6)),
        new(Waystone, new(36, 45), new(33, 50), new(26, 51), new(18, 57), new(8, 56), new(-4, 62)),
        new(Waystone, new(44, 49), new(42, 55), new(46, 60), new(49.5f, 63.5f)),
        new(Waystone, new(49, 39), new(57, 37), new(65, 41), new(74, 37), new(88, 40)),
        new(new(43, 25), new(38.5f, 27), new(35, 32), new(30, 33.5f), new(25.5f, 33)),
    ];

    /// <summary>
    /// The first patch to cover a point paints it. The last one is wider than the path by 0.07 to
    /// 0.57, so it shows only as a worn border. The shore patch also covers the pond, but Claim has
    /// taken the water away before it is painted.
    /// </summary>
    protected override Patch[] Patches { get; } =
    [
        new(ToPath, Sand),
        new(place => ToShore(place) - 1.1f, Sand),
        new(place => ToPath(place) - 0.32f - 0.25f * Dice.Noise(place, 1.5f), Clay.Towards(SunnyGrass, 0.55f)),
    ];

    /// <summary>
    /// Scatter heeds these only when its room is above 0, so flowers, tufts and toadstools may
    /// still stand here.
    /// </summary>
    protected override (Vector2 Place, float Radius)[] Clearings { get; } = [(Waystone, 8), (ToadstoolGlade, 5.5f), (BoarField, 5.5f)];

    protected override Color Gloom => DeepLeaf.Shade(0.85f);

    public static void Make(ArtFolder folder) => new Meadow().Save(folder, "sce_meadow/land");

    protected override float HeightAt(Vector2 place)
    {
        var height = VillageLevel + 0.3f + 1.25f * Dice.Noise(place, 13, 3) + 0.25f * Dice.Noise(place, 5, 4) + 0.07f * Dice.Noise(
            place, 1.3f);
        // Each entry levels the ground fully within its flat radius and fades out over its slope:
        // the mill's is complete at 3.5, half at 9.5 and gone at 15.5. Later entries override
        // earlier ones where they overlap. The village still pulls at the waystone 13.5 away, so
        // the waystone comes last to keep its exact level.
        foreach (var (middle, flat, slope, level) in new[]
        {
            (Mill, 3.5f, 12, 6), (Village, 11, 7, VillageLevel), (Lookout, 6, 6, 3.6f),
            (Pond, 8, 6, WaterLevel + 0.4f), (Waystone, 4.5f, 5, VillageLevel + 0.2f),
        })
        {
            height = float.Lerp(height, level, Ease.Between(flat + slope, flat, Vector2.Distance(place, middle)));
        }
        var shore = ToShore(place);
        // At the shoreline the bed is exactly at WaterLevel, so water and land meet without a
        // step. It sinks to 1 below at a shore value of about -3.3 and rises to 0.4 above on the
        // bank.
        var pondBed = WaterLevel + Scalar.Clamp(shore * 0.3f, -1, 0.4f);
        // The pond's shape rules up to a shore value of 1 and has faded out by 2.5. Surroundings
        // adds nothing until 3 past the walking radius, so the levels set above hold throughout
        // the map.
        return float.Lerp(height, pondBed, Ease.Between(2.5f, 1, shore)) + Surroundings(place);
    }

    protected override Color TurfAt(Vector3 place, Vector3 normal)
    {
        var lushness = Dice.Noise(place.XZ, 9, 7) + 0.35f * Dice.Noise(place.XZ, 3.5f, 8);
        var grass = Grass.Towards(lushness > 0 ? DeepGrass : SunnyGrass, MathF.Abs(lushness) * 0.8f);
        // Each later colour covers the one before it. The ground inside the walking radius stays
        // at about 6 or lower, so these tints appear only on the hills and mountains.
        return grass.Towards(Needle, Ease.Between(7, 14, place.Y))
            .Towards(DeepSlate, Ease.Between(12, 18, place.Y))
            .Towards(Snow, Ease.Between(21, 30, place.Y));
    }

    protected override Vector3[] Claim(Vector3[] face)
    {
        // The patch serves only to cut the face along the shoreline; its colour is not used.
        var (wet, dry) = new Patch(ToShore, Water).Split(face);
        // Corners on the cut keep their ground height, so that no gap opens against the dry piece;
        // the others go up to the flat surface. The colour deepens with the shore value and is
        // halfway to Water at -1.5.
        Scenery.Named("water", new Finish("water")).Face([.. wet.Select(corner => new Vertex(
            ToShore(corner.XZ) > -0.05f ? corner : corner with { Y = WaterLevel },
            Vector3.Up,
            Shallows.Towards(Water, -ToShore(corner.XZ) / 3)))]);
        Scenery.Walls.Face(Water, [.. wet.Select(corner => corner with { Y = WaterLevel + 0.4f })]);
        // Only the dry piece goes on to be painted. The wet one would otherwise get the sand of
        // the shore patch.
        return dry;
    }

    /// <summary>
    /// Props with a fixed place come before the scattering, because Scatter avoids only footprints
    /// that are already there and Place checks nothing.
    /// </summary>
    protected override void Furnish()
    {
        Stonework.Plaza(Place(Waystone), 3.5f);
        Stonework.Waystone(Place(Waystone, yaw: 180, room: 1.5f));
        Stonework.Terrace(Place(Lookout, yaw: 90, room: 4.6f), size: 6);
        BuildVillage();
        DressPond();
        DressHuntingGrounds();
        PlantTrees();
        Scatter(26, () => Dice.Around(Centre, Radius, 9), room: 0.9f, Rocks.Boulders);
        Scatter(46, () => Dice.Around(Centre, Radius, 8), room: 0.7f, site => Trees.Bush(site, Leaf, DeepLeaf));
        Sow(230, 5, 1.1f, site => Plants.Tuft(site, DeepGrass, SunnyGrass.Shade(1.08f)));
        StrewPebbles();
        // Snow is listed twice to get twice the tries: 160 against 80 for each other colour.
        foreach (var petals in new[] { Snow, Snow, Gold, Poppy, Lavender, Blossom })
        {
            Sow(10, 8, 1.5f, site => Plants.Flower(site, petals));
        }
        Sky.Clouds(Scenery.Named("clouds", Finish.Matt), Centre, Dice, Snow, Haze.Towards(Lavender, 0.15f));
    }

    /// <summary>
    /// Roughly the distance to the edge of the nearest trail or of the round place about the
    /// waystone, negative on the path. The noise lets a trail's half width of 1.1 vary between 0.95
    /// and 1.25.
    /// </summary>
    private static float ToPath(Vector2 place) =>
        MathF.Min(Trails.Min(trail => trail.DistanceTo(place)) - 1.1f, Vector2.Distance(place, Waystone) - 4.3f) - 0.15f * Dice.Noise(
            place, 3);

    /// <summary>
    /// An oval about 6.2 by 5.1 in half widths, its edge made uneven by noise. Because of the
    /// stretching this is not a true distance.
    /// </summary>
    private static float ToShore(Vector2 place) =>
        ((place - Pond) * new Vector2(0.9f, 1.1f)).Length() - 5.6f + 1.3f * Dice.Noise(place, 6, 21);

    private void BuildVillage()
    {
        Houses.Cottage(Place(new(35.5f, 56), yaw: 172, room: 3.5f), width: 5.4f, height: 2.5f, Tile, shutters: Teal);
        Houses.Cottage(
            Place(new(27, 56.5f), yaw: 160, room: 3), width: 4.2f, height: 3.9f, Teal.Towards(DeepSlate, 0.45f), shutters: Poppy);
        Houses.Cottage(Place(new(26, 45), yaw: 70, room: 3.3f), width: 4.8f, height: 2.3f, Thatch, shutters: Needle);
        Houses.Well(Place(new(38.5f, 49.5f), yaw: 20, room: 1));

        var mill = Place(Mill, yaw: 180, room: 3);
        // The sails are a named piece of their own, placed from the mill's site so that they
        // follow it when it moves or turns.
        Houses.Windmill(mill, Scenery.Named("sails", Finish.Matt, castsShadows: true, mill.Solid.At(0, 6, 2.15f).Placement));

        Plants.PumpkinBed(Place(new(32.5f, 40.5f), yaw: 0, room: 2.2f));
        Fence(new(35.5f, 42.2f), new(35.3f, 38), new(29.7f, 38), new(29.5f, 41));
        Fence(new(50, 36.2f), new(57, 34.6f), new(63, 37));
        Fence(new(41, 58), new(44, 61.5f), new(46, 65));
        Fence(new(23, 54.5f), new(19, 58.5f), new(13, 59));

        // The roads out of the valley are barred.
        Fence(new(38.5f, 6.6f), new(45.5f, 6.6f));
        Fence(new(77, 34), new(77.4f, 41));
        Fence(new(8.4f, 53), new(10.6f, 59));
        Woodwork.Signpost(Place(new(48.2f, 36.6f), yaw: 200, room: 0.3f));
        Woodwork.Stores(Place(new(31.2f, 54.6f), yaw: 10, room: 0.9f));
        Woodwork.Stores(Place(new(29.4f, 47.6f), yaw: 110, room: 0.9f));
        foreach (var lamp in new Vector2[] { new(38, 39.2f), new(46.3f, 44.6f), new(33, 46.5f), new(40.8f, 53.5f) })
        {
            // Turns each lamp towards the waystone: from (38, 39.2) the direction is (4, 2.8), a
            // yaw of 55.
            Woodwork.Lamp(Place(lamp, Compass.YawOf(Waystone - lamp), room: 0.2f));
        }
    }

    /// <summary>
    /// Runs a fence through the corners in order; at least one is needed, as the last gets the
    /// closing post.
    /// </summary>
    private void Fence(params Vector2[] corners)
    {
        foreach (var (from, to) in corners.Zip(corners.Skip(1)))
        {
            // Rounding to whole panels stretches them to fit: a run of 7.18 gets 4 panels of about
            // 1.8. A run shorter than 0.85 gets none.
            var count = (int)MathF.Round(Vector2.Distance(from, to) / 1.7f);
            for (var i = 0; i < count; i++)
            {
                var (post, next) = (Vector2.Lerp(from, to, (float)i / count), Vector2.Lerp(from, to, (i + 1f) / count));
                // The difference in height lets a panel follow the slope to where the next one
                // starts.
                Woodwork.Fence(
                    Place(post, Compass.YawOf(to - from), room: 0.1f), Vector2.Distance(post, next), HeightAt(next) - HeightAt(post));
            }
        }
        Woodwork.Post(Place(corners[^1]));
    }

    private void DressHuntingGrounds()
    {
        Scatter(22, () => Dice.Around(ToadstoolGlade, 5, 3.6f), room: 0, Plants.Toadstool);
        Scatter(40, () => Dice.Around(ToadstoolGlade, 3.5f), room: 0, site => Plants.Flower(site, Snow));
        Trees.Log(Place(new(58.5f, 30.5f), yaw: 15, room: 1.2f));
        Trees.Log(Place(new(27, 20), yaw: 125, room: 1.2f));
        Scatter(90, () => Dice.Around(BoarField, 5.5f), room: 0, site => Plants.Tuft(site.Scaled(1.25f), Grass, Thatch));
        // Place ignores clearings, so these spots are chosen to lie outside the boar field's 5.5;
        // the nearest is 6.6 from its middle.
        foreach (var place in new Vector2[] { new(25.5f, 26), new(24.4f, 23.8f), new(33, 18) })
        {
            Plants.Haystack(Place(place, room: 1).Scaled(Dice.Between(0.8f, 1.1f)));
        }
    }

    private void StrewPebbles()
    {
        var anywhere = Enumerable.Range(0, 900).Select(_ => Dice.Around(Centre, Radius, 4));
        // Keeps to a strip along the inside of the path's edge and leaves the middle clear.
        // Scatter would not do, since it refuses spots on a patch.
        foreach (var place in anywhere.Where(place => ToPath(place) is < 0 and > -0.8f))
        {
            Rocks.Pebble(Place(place, Dice.Between(0, 360)));
        }
    }

    private void DressPond()
    {
        Woodwork.Jetty(Scenery.SiteAt(new(52.5f, WaterLevel, 42.6f), Dice).Turned(12));
        for (var i = 0; i < 220; i++)
        {
            var place = Dice.Around(Pond, 8);
            var (shore, isLush) = (ToShore(place), Dice.Noise(place, 3.5f, 5) > 0.05f);
            // Lifts spots on the sunken bed to the surface, while those on the bank keep their
            // ground height. Scatter would refuse these spots too, as the shore patch covers them.
            var site = Scenery.SiteAt(new(place.X, MathF.Max(HeightAt(place), WaterLevel), place.Y), Dice).Turned(Dice.Between(0, 360));
            // Lilies float a little way out, reeds straddle the shoreline, and stones fill the
            // bank where the noise leaves it bare.
            if (isLush && shore is > -2.6f and < -0.9f)
            {
                Plants.Lily(site);
            }
            else if (isLush && shore is > -0.6f and < 0.7f)
            {
                Plants.Reeds(site);
            }
            else if (shore is > 0 and < 0.4f)
            {
                Rocks.Rock(site.Solid, Dice.Between(0.25f, 0.6f));
            }
        }
    }

    private void PlantTrees()
    {
        Trees.Broadleaf(Place(new(48.2f, 54), room: 1.6f).Scaled(1.15f), Blossom, DeepBlossom);
        Trees.Broadleaf(Place(new(62.5f, 52), yaw: 100, room: 1.6f), Blossom, DeepBlossom);
        Trees.Broadleaf(Place(new(31.5f, 61.5f), room: 2).Scaled(1.45f), Leaf, DeepLeaf);
        Trees.Broadleaf(Place(new(21, 50), yaw: 50, room: 2).Scaled(1.2f), Amber, Rust);
        Vector2[] groves = [new(60, 60), new(68, 47), new(15, 44), new(40, 69), new(67, 28), new(20, 19), new(22, 64), new(52, 12)];
        foreach (var grove in groves)
        {
            Scatter(6, () => Dice.Around(grove, 5.5f), room: 1.5f, AnyTree);
        }

        // A belt of wood and boulders shows where the walking ends.
        Scatter(30, () => Dice.Around(Centre, Radius + 4, Radius + 0.5f), room: 1.35f, AnyTree);
        // Comes after the mixed trees, so pines fill the gaps they leave. With a room of 1.35 on
        // both sides, trunks in the belt stand more than 2.7 apart.
        Scatter(120, () => Dice.Around(Centre, Radius + 5, Radius + 0.5f), room: 1.35f, Pine);
        Scatter(60, () => Dice.Around(Centre, Radius + 1, Radius - 0.5f), room: 0.8f, site => Rocks.Rock(site.Solid, 1.1f));
        // Woods centred 50 to 84 from the middle, out on the foothills where nobody walks.
        for (var wood = 0; wood < 44; wood++)
        {
            var middle = Dice.Around(Centre, Radius + 48, Radius + 14);
            Scatter(9, () => Dice.Around(middle, 7), room: 1.1f, site => Trees.DistantPine(site, Needle, DeepNeedle));
        }

        static void Pine(Site site) => Trees.Pine(site, Needle, DeepNeedle);

        // Picks one of four kinds with equal chance. They are passed as actions so that only the
        // chosen one is drawn, by the call at the very end.
        void AnyTree(Site site) => Dice.Pick<Action>(
            () => Pine(site),
            () => Trees.Birch(site, Amber, Rust),
            () => Trees.Broadleaf(site, Leaf, DeepLeaf),
            () => Trees.Broadleaf(site, SunnyGrass, DeepGrass))();
    }
}
