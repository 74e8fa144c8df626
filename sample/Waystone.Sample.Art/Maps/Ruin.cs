/*
 * Gives the base class Land what it needs for one map: the height and turf at a place, the paving,
 * the clearings and the props, which Make then saves. Court, Altar and Avenue are shared between
 * the shape of the ground, the paving and the stonework. The braziers, walls and arch have
 * coordinates of their own, so moving the temple means changing those too.
 */
using Waystone.Sample.Art.Modelling;
using Waystone.Sample.Art.Props;
using static Waystone.Sample.Art.Palette;

namespace Waystone.Sample.Art.Maps;

/// <summary>
/// A fallen temple on a heath at dusk: a ring of broken columns, and to the north a waystone on a terrace, before an arch.
/// </summary>
internal sealed class Ruin() : Land(new(24, 24), radius: 20, seed: 29)
{
    private static readonly Color Heath = Hex(0x5E8A74), Heather = Hex(0x8272A3);
    private static readonly Vector2 Court = new(24, 23), Altar = new(24, 34);
    private static readonly Trail Avenue = new(new(21, -6), new(26, 5), new(24, 12), Court, new(24, 29));

    protected override Patch[] Patches { get; } = [new(ToPaving, Hex(0xA3948C))];

    protected override (Vector2 Place, float Radius)[] Clearings { get; } = [(Court, 7), (new(24, 12), 7)];

    protected override Color Gloom => Navy;

    public static void Make(ArtFolder folder) => new Ruin().Save(folder, "sce_ruin/land");

    protected override float HeightAt(Vector2 place)
    {
        // Court and Altar differ only in z, so clamping between them gives the nearest point of
        // the line that joins them: from (30, 40) it is (24, 34), about 8.5 away. Both noises fade
        // out towards that line, which keeps bumps from under the temple.
        var fromTemple = Vector2.Distance(place, Vector2.Clamp(place, Court, Altar));
        return 3 + Surroundings(place) * 0.8f + 1.1f * Dice.Noise(place, 9, 1) * Ease.Between(10, 18, fromTemple)
            + 0.12f * Dice.Noise(place, 1.4f) * Ease.Between(6, 9, fromTemple);
    }

    protected override Color TurfAt(Vector3 place, Vector3 normal) =>
        Heath.Towards(Heather, Ease.Between(-0.2f, 0.8f, Dice.Noise(place.XZ, 7, 2))).Towards(Navy, Ease.Between(6, 16, place.Y));

    protected override void Furnish()
    {
        Stonework.Plaza(Place(Court), 4.8f);
        var altar = Place(Altar, yaw: 180, room: 4.6f);
        Stonework.Terrace(altar, size: 6);
        // The altar is turned by 180, so its own -z points north, and the stone stands behind the
        // middle of the terrace as seen from the court.
        Stonework.Waystone(altar.At(0, Stonework.TerraceHeight, -0.8f));
        Stonework.Arch(Place(new(24, 38.2f), room: 3).Scaled(1.45f));

        // Those to the south are low, since the camera mostly looks over them.
        (int, float)[] columns = [(40, 4.2f), (75, 2.6f), (110, 1.6f), (148, 0.8f), (212, 1), (250, 1.4f), (285, 4.2f), (320, 3)];
        foreach (var (yaw, height) in columns)
        {
            // The gaps in the ring, from 148 to 212 and from 320 to 40, let the avenue in from the
            // south and open the view to the altar.
            Stonework.Column(Place(Court + Compass.Towards(yaw) * 7.5f, yaw, room: 0.8f), height);
        }
        foreach (var side in Shapes.Sides)
        {
            Stonework.Brazier(Place(new(24 + 2.4f * side, 29), room: 0.4f));
            Stonework.BrokenWall(Place(new(24 + 11 * side, 27), yaw: 90 - 20 * side, room: 2));
            Stonework.BrokenWall(Place(new(24 + 8 * side, 35), yaw: 90 - 60 * side, room: 2));
        }
        Scatter(22, () => Dice.Around(Centre, Radius, 9), room: 0.9f, site => Rocks.Crystals(site, Dice.Pick(Rune, Rune, Blossom)));
        Scatter(16, () => Dice.Around(Centre, Radius, 12), room: 1.2f, Trees.Dead);
        Scatter(14, () => Dice.Around(Centre, Radius + 2, 14), room: 1.6f, site => Trees.Broadleaf(site, Rust, Plum));
        Scatter(16, () => Dice.Around(Centre, Radius, 8), room: 0.9f, Rocks.Boulders);
        Scatter(110, () => Dice.Around(Centre, Radius + 5.5f, Radius + 0.5f), room: 1.3f, site => Trees.Pine(site, Needle, Navy));
        Scatter(240, () => Dice.Around(Centre, Radius + 45, Radius + 8), room: 1.2f, site => Trees.DistantPine(site, DeepNeedle, Navy));
        Sow(90, 5, 1.4f, site => Plants.Tuft(site, Heath.Shade(0.8f), Sand));
        Sow(24, 7, 1.3f, site => Plants.Flower(site, Lavender));
        Sky.Clouds(Scenery.Named("clouds", Finish.Matt), Centre, Dice, Hex(0xB383A8), Hex(0xFFC59A));
    }

    /// <summary>
    /// Negative inside the paving: the smaller of two distances joins the avenue, 1.3 to either
    /// side, with a disc of 5.6 about the court. At (29, 23) the disc gives 5 - 5.6 = -0.6, before
    /// noise frays the edge.
    /// </summary>
    private static float ToPaving(Vector2 place) =>
        MathF.Min(Avenue.DistanceTo(place) - 1.3f, Vector2.Distance(place, Court) - 5.6f) - 0.3f * Dice.Noise(place, 2);
}
