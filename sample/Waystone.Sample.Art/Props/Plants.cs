/*
 * Draws small plants, a haystack and a pumpkin bed, with sizes rolled from the site's Dice. Tuft,
 * Flower, Reeds, Lily and PumpkinBed build their leaves, stems or petals from Blade, a single
 * triangle whose base sits 0.06 below the pen and whose tip leans along +z, so turning the pen by
 * a spoke's yaw splays the blades outwards. Lathe profiles list a height, a radius and a colour
 * per ring. Only Haystack and PumpkinBed also give site.Block a footprint.
 */
using Waystone.Sample.Art.Maps;
using Waystone.Sample.Art.Modelling;
using static Waystone.Sample.Art.Palette;

namespace Waystone.Sample.Art.Props;

/// <summary>What grows below the knee.</summary>
internal static class Plants
{
    public static void Tuft(Site site, Color root, Color tip)
    {
        foreach (var yaw in Compass.Spokes(3))
        {
            Blade(site.Cover.Turned(yaw: yaw), 0.08f, site.Dice.Between(0.28f, 0.5f), lean: 0.2f, root, tip);
        }
    }

    public static void Flower(Site site, Color petals)
    {
        // One draw sets both the stem and the bloom, so the head sits on the stem's tip; a second
        // draw would part them.
        var height = site.Dice.Between(0.24f, 0.42f);
        Blade(site.Cover, 0.03f, height, lean: 0, DeepLeaf, Grass);
        var bloom = site.Cover.At(0, height, 0).Turned(pitch: 12);
        bloom.Lathe(5, (0.05f, 0.11f, petals), (-0.03f, 0, petals));
        // Gold petals get a rust heart, since a gold one would not show against them.
        bloom.At(0, 0.02f, 0).Turned(pitch: -90).Spot(0.1f, 0.1f, petals == Gold ? Rust : Gold, sides: 4);
    }

    public static void Toadstool(Site site)
    {
        var pen = site.Cover.Turned(pitch: 8).Scaled(site.Dice.Between(0.6f, 1.2f));
        pen.Lathe(3, (-0.05f, 0.08f, Plaster), (0.22f, 0.05f, Plaster));
        pen.Lathe(6, (0.2f, 0.2f, Poppy), (0.33f, 0, Poppy));
        foreach (var yaw in Compass.Spokes(3))
        {
            // The cap's slope has a radius of about 0.085 at height 0.275, so 0.095 sets each spot
            // just outside it.
            pen.Turned(yaw: yaw).At(0, 0.275f, 0.095f).Turned(pitch: -53).Spot(0.07f, 0.07f, Snow, sides: 4);
        }
    }

    public static void Haystack(Site site)
    {
        var (straw, bleached) = (Thatch.Shade(0.88f), Thatch.Towards(Plaster, 0.15f));
        site.Solid.Rough(0.07f)
            .Lathe(7, (-0.3f, 0.95f, straw), (0.7f, 1, straw), (0.68f, 1.12f, bleached), (1.4f, 0.7f, bleached), (1.85f, 0, bleached));
        // The pole starts at 1.7, inside the peak at 1.85, so no gap shows at its foot.
        site.Solid.Beam(new(0, 1.7f, 0), new(0.06f, 2.3f, 0), 0.05f, Bark);
        site.Block(1.7f, 1.7f);
    }

    public static void Reeds(Site site)
    {
        foreach (var yaw in Compass.Spokes(5))
        {
            Blade(site.Cover.Turned(yaw: yaw).At(0, 0, 0.1f), 0.05f, site.Dice.Between(0.7f, 1.2f), lean: 0.3f, DeepLeaf, Leaf);
        }
        site.Cover.Turned(pitch: 6).Lathe(3, (0, 0.02f, Grass), (1, 0.012f, Bark), (1.03f, 0.05f, Bark), (1.3f, 0.035f, Bark));
    }

    public static void Lily(Site site)
    {
        var size = site.Dice.Between(0.5f, 0.85f);
        var pad = site.Cover.At(0, site.Dice.Between(0.03f, 0.06f), 0);
        pad.Turned(pitch: -90).Spot(size, size, Grass.Towards(DeepLeaf, site.Dice.Between(0, 0.6f)), sides: 7);
        if (site.Dice.Chance(0.4f))
        {
            foreach (var yaw in Compass.Spokes(6))
            {
                // Blade starts 0.06 below its pen, so a lift of 0.04 roots the petals 0.02 under
                // the pad.
                Blade(pad.Turned(yaw: yaw).At(0, 0.04f, 0.03f), 0.06f, 0.17f, lean: 0.14f, DeepBlossom, Snow);
            }
        }
    }

    public static void PumpkinBed(Site site)
    {
        foreach (var row in new[] { -1.1f, 0, 1.1f })
        {
            // The ridge rises from -0.1 to 0.16, which is the height where the plants are set;
            // change both together.
            site.Cover.At(0, -0.1f, row).Block(4.4f, 0.26f, 1.05f, Soil, taper: 0.85f);
            // Four plants stand in a row, near -1.5, -0.5, 0.5 and 1.5.
            for (var x = -1.5f; x < 1.6f; x++)
            {
                var plant = site.At(x + site.Dice.Within(0.2f), 0.16f, row).Turned(site.Dice.Between(0, 360));
                if (site.Dice.Chance(0.6f))
                {
                    var skin = Amber.Towards(Poppy, 0.4f);
                    // The stalk's first ring drops to 0.31, just under the shoulder at 0.32, and
                    // so closes the top before it rises to 0.46.
                    plant.Solid.Scaled(site.Dice.Between(0.8f, 1.3f))
                        .Lathe(
                            7, (-0.02f, 0.18f, skin), (0.15f, 0.3f, skin), (0.32f, 0.21f, skin),
                            (0.31f, 0.04f, DeepLeaf), (0.46f, 0, DeepLeaf));
                }
                foreach (var yaw in Compass.Spokes(4))
                {
                    Blade(plant.Cover.Turned(yaw: yaw), 0.16f, 0.28f, lean: 0.42f, DeepLeaf, Leaf);
                }
            }
        }
        site.Block(4.2f, 3);
    }

    /// <summary>It is lit like the ground that it grows from, whichever way it faces.</summary>
    private static void Blade(Pen pen, float halfWidth, float height, float lean, Color root, Color tip) => pen.Face(
        new Vertex(new(-halfWidth, -0.06f, lean / 5), Vector3.Up, root),
        new Vertex(new(halfWidth, -0.06f, lean / 5), Vector3.Up, root),
        new Vertex(new(0, height, lean), Vector3.Up, tip));
}
