/*
 * Builds wooden props from posts, beams, blocks and slabs, most of them with a footprint. Post is
 * the shared piece: Fence starts with one and Jetty sets four, and it rolls a slight tilt each
 * time, so no call repeats the last exactly. Post sets no footprint itself, so its caller must.
 * Turned takes pitch, yaw and roll in that order.
 */
using Waystone.Sample.Art.Maps;
using Waystone.Sample.Art.Modelling;
using static Waystone.Sample.Art.Palette;

namespace Waystone.Sample.Art.Props;

/// <summary>What the village's carpenter made.</summary>
internal static class Woodwork
{
    public static void Post(Site site) =>
        site.Solid.Turned(site.Dice.Within(4), 0, site.Dice.Within(4))
            .Lathe(4, (-0.2f, 0.11f, Bark), (0.95f, 0.11f, Wood), (1.05f, 0, Wood));

    /// <summary>A post and the rails that run along +z to the next, which stands <paramref name="rise"/> higher.</summary>
    public static void Fence(Site site, float length, float rise)
    {
        // Only the near post is drawn, so a run of fences needs a separate Post at its far end.
        Post(site);
        foreach (var height in new[] { 0.38f, 0.75f })
        {
            // Scaling x flattens the rail. Its near end keeps the exact height, while the far end
            // follows the rise with a little jitter.
            site.Solid.Scaled(0.55f, 1, 1).Beam(new(0, height, 0), new(0, height + rise + site.Dice.Within(0.05f), length), 0.085f, Wood);
        }
        // The footprint is centred, so it is moved half the length to reach from post to post.
        site.At(0, 0, length / 2).Block(0.2f, length);
    }

    public static void Signpost(Site site)
    {
        site.Solid.At(0, -0.2f, 0).Block(0.15f, 2.2f, 0.15f, Bark);
        foreach (var (height, yaw) in new[] { (1.68f, 15), (1.28f, 160) })
        {
            var board = site.Solid.At(0, height, 0).Turned(0, yaw, 4);
            board.Slab(0.19f, Wood, (-0.3f, -0.14f), (0.55f, -0.14f), (0.75f, 0), (0.55f, 0.14f), (-0.3f, 0.14f));
            foreach (var side in Shapes.Sides)
            {
                // The board is 0.19 thick, so 0.1 puts the strokes just outside its face; the
                // mirrored side marks the back.
                board.Scaled(1, 1, side).At(0, 0, 0.1f)
                    .Stroke(0.035f, Timber, (-0.15f, -0.03f), (0, 0.04f), (0.12f, -0.03f), (0.27f, 0.04f), (0.45f, -0.01f));
            }
        }
        site.Block(0.4f, 0.4f);
    }

    public static void Lamp(Site site)
    {
        site.Solid.At(0, -0.1f, 0).Block(0.36f, 0.45f, 0.36f, Stone, taper: 0.7f);
        site.Solid.Block(0.14f, 2.6f, 0.14f, Timber, taper: 0.8f);
        site.Solid.Beam(new(0, 2.42f, 0), new(0, 2.5f, 0.62f), 0.06f, Timber);
        // The shade's flat base at 2.2 is wider than the glass, which ends at the same height with
        // a radius of 0.19, so the shade covers its top.
        site.Solid.At(0, 0, 0.5f).Lathe(4, (2.2f, 0, Timber), (2.2f, 0.27f, Teal), (2.46f, 0, Teal));
        site.Glow.At(0, 0, 0.5f).Lathe(4, (1.82f, 0, Amber), (1.88f, 0.13f, Lamplight), (2.2f, 0.19f, Lamplight));
        site.Block(0.4f, 0.4f);
    }

    /// <summary>Two barrels and a crate of apples.</summary>
    public static void Stores(Site site)
    {
        foreach (var barrel in new[] { site.Solid.At(-0.4f, 0, 0), site.Solid.At(0.3f, 0, 0.25f).Scaled(0.85f) })
        {
            // The last ring drops from 0.9 to 0.86, which sinks the lid below the rim.
            barrel.Lathe(
                7, (0, 0.29f, Wood), (0.24f, 0.36f, DeepSlate), (0.31f, 0.37f, Wood),
                (0.6f, 0.37f, DeepSlate), (0.67f, 0.36f, Wood), (0.9f, 0.29f, Bark), (0.86f, 0, Bark));
        }
        var crate = site.Solid.At(0.25f, 0, -0.5f).Turned(yaw: 20);
        crate.Block(0.65f, 0.4f, 0.55f, Wood, taper: 1.1f);
        crate.Rough(0.2f).Lathe(6, (0.4f, 0.3f, Poppy), (0.52f, 0.2f, Poppy), (0.58f, 0, Poppy));
        site.Block(1.4f, 1.2f);
    }

    /// <summary>Planks that run along +z, out over water whose surface is at the origin.</summary>
    public static void Jetty(Site site)
    {
        for (var plank = 0; plank < 9; plank++)
        {
            // Planks are 0.37 deep and 0.42 apart, which leaves gaps of 0.05; the first is centred
            // at -0.6, behind the origin.
            site.Solid.At(site.Dice.Within(0.06f), 0.32f, plank * 0.42f - 0.6f).Turned(yaw: site.Dice.Within(3))
                .Block(1.4f, 0.08f, 0.37f, Wood.Shade(site.Dice.Between(0.88f, 1.08f)));
        }
        foreach (var side in Shapes.Sides)
        {
            // Lowering the site by 0.25 puts the post's foot at -0.45, under the water, and its
            // top at 0.8, above the planks.
            Post(site.At(side * 0.7f, -0.25f, 0.6f));
            Post(site.At(side * 0.7f, -0.15f, 2.7f));
        }
        site.At(0, 0, 1).Block(1.4f, 3.6f);
    }
}
