/*
 * Describes a small floating island for Land to build: a plaza with a waystone, six smaller ones
 * around it, a rock underside and clouds below. Make calls Save, which runs Furnish first and then
 * lays the ground, asking HeightAt and TurfAt about each triangle. The seeded Dice is shared, so
 * one more roll in Furnish changes what comes after it.
 */
using Waystone.Sample.Art.Modelling;
using Waystone.Sample.Art.Props;
using static Waystone.Sample.Art.Palette;

namespace Waystone.Sample.Art.Maps;

/// <summary>The ground of the second space: an island among the clouds, straight above the meadow's waystone.</summary>
internal sealed class Isle() : Land(new(42, 42), radius: 11, seed: 5)
{
    protected override float Horizon => Radius + 2;

    protected override Color Gloom => Teal;

    public static void Make(ArtFolder folder) => new Isle().Save(folder, "sce_meadow/isle");

    /// <summary>
    /// Flat up to 9 from the centre, -0.45 at 11 and -0.9 at 13, the height of the widest ring of
    /// the rock underneath.
    /// </summary>
    protected override float HeightAt(Vector2 place) => -0.9f * Ease.Between(Radius - 2, Radius + 2, Vector2.Distance(place, Centre));

    protected override Color TurfAt(Vector3 place, Vector3 normal) => Shallows.Towards(SunnyGrass, 0.5f + 0.4f * Dice.Noise(place.XZ, 5));

    protected override void Furnish()
    {
        var middle = Place(Centre, room: 0.1f);
        Stonework.Plaza(middle, 4);
        Stonework.Waystone(middle);
        middle.Solid.Rough(0.03f).Lathe(14, (-13, 0, DeepSlate), (-7, 6, Slate), (-2.6f, 10.8f, Stone), (-0.9f, 12.2f, Stone));
        // Starting at 30 leaves yaw 0, which is +z, free for the tree. Adding 180 turns each stone
        // back towards the middle.
        foreach (var yaw in Compass.Spokes(6, first: 30))
        {
            Stonework.Waystone(Place(Centre + Compass.Towards(yaw) * 8.5f, yaw + 180, room: 1).Scaled(0.6f));
        }
        Trees.Broadleaf(Place(Centre + new Vector2(0, 9), room: 1), Blossom, DeepBlossom);
        // The middle's footprint is just 0.1, so the inner radius of 4.5 is what keeps flowers off
        // the plaza of 4.
        Scatter(90, () => Dice.Around(Centre, Radius - 2, 4.5f), room: 0, site => Plants.Flower(site, Snow));
        Scatter(120, () => Dice.Around(Centre, Radius - 1, 4.3f), room: 0, site => Plants.Tuft(site, Teal.Towards(Grass, 0.6f), Snow));
        foreach (var yaw in Compass.Spokes(19))
        {
            var rim = Place(Centre + Compass.Towards(yaw) * (Radius + Dice.Within(0.3f)), yaw);
            Rocks.Rock(rim.Solid.At(0, -0.25f, 0), Dice.Between(0.8f, 1.4f));

            var below = Scenery.Named("clouds", Finish.Matt).At(Centre.X, Dice.Between(-13, -5), Centre.Y).Turned(yaw: yaw);
            Sky.Cloud(below.At(0, 0, Dice.Between(20, 60)).Scaled(Dice.Between(3, 7)), Snow, Lavender.Towards(Haze, 0.5f));
        }
    }
}
