/*
 * Draws trees, a log and a bush as a trunk or stem with simple solids for the leaves. Rings given
 * as five values hold x, y, z, radius and colour, which lets a trunk bend; those with three hold
 * height, radius and colour. Pine and DistantPine share Tier, a cone whose shading comes from
 * height alone. DistantPine has no trunk and sets no footprint, unlike the others.
 */
using Waystone.Sample.Art.Maps;
using Waystone.Sample.Art.Modelling;
using static Waystone.Sample.Art.Palette;

namespace Waystone.Sample.Art.Props;

/// <summary>Each kind takes the colour of its leaves in the light and in the shade.</summary>
internal static class Trees
{
    public static void Broadleaf(Site site, Color light, Color shade)
    {
        site.Solid.Lathe(5, (-0.3f, 0.48f, Bark), (0.45f, 0.25f, Bark), (0.14f, 2.7f, 0, 0.18f, Bark));
        site.Solid.Tube(3, (0, 1.3f, 0, 0.15f, Bark), (-1.1f, 2.5f, 0.3f, 0.08f, Bark));
        var crown = site.Solid.Rough(0.13f).Underside(shade);
        // The ball reaches down to about 2.3, which hides the open top of the trunk at 2.7. The
        // two lower balls are tinted towards the shade so that the clumps stand apart.
        crown.At(0.1f, 3.7f, 0).Scaled(1, 0.85f, 1).Ball(1.65f, light, 7);
        crown.At(-1.25f, 2.85f, 0.35f).Scaled(1, 0.85f, 1).Ball(1.1f, light.Towards(shade, 0.2f), 6, 3);
        crown.At(1.15f, 2.85f, -0.45f).Scaled(1, 0.85f, 1).Ball(1.2f, light.Towards(shade, 0.12f), 6, 3);
        site.Block(0.9f, 0.9f);
    }

    public static void Birch(Site site, Color light, Color shade)
    {
        // The timber ring at 0.7 fades in from below and ends within 0.1, which leaves a dark mark
        // on the pale bark.
        site.Solid.Lathe(4, (-0.3f, 0.18f, Plaster), (0.7f, 0.14f, Timber), (0.8f, 0.14f, Plaster), (0.08f, 2.4f, 0, 0.1f, Plaster));
        var crown = site.Solid.Rough(0.12f).Underside(shade);
        crown.At(0.08f, 3.6f, 0).Scaled(1, 1.7f, 1).Ball(1.05f, light);
        crown.At(-0.6f, 2.5f, 0.3f).Scaled(1, 1.2f, 1).Ball(0.65f, light, 5, 3);
        site.Block(0.7f, 0.7f);
    }

    public static void Pine(Site site, Color light, Color shade)
    {
        site.Solid.Lathe(4, (-0.4f, 0.3f, Timber), (1.4f, 0.2f, Timber));
        // Each tier is 2.3 high and the feet are 1.3 apart, so they overlap by 1. The trunk ends
        // at 1.4, inside the lowest one.
        foreach (var (foot, radius) in new[] { (0.9f, 1.7f), (2.2f, 1.3f), (3.5f, 0.9f) })
        {
            Tier(site, light, shade, foot, radius, height: 2.3f, sides: 7);
        }
        site.Block(1.4f, 1.4f);
    }

    public static void DistantPine(Site site, Color light, Color shade)
    {
        Tier(site, light, shade, foot: -0.6f, radius: 1.9f, height: 4.6f, sides: 5);
        // The tip is at 2.2 + 3.6 = 5.8, the same as the tip of Pine.
        Tier(site, light, shade, foot: 2.2f, radius: 1.3f, height: 3.6f, sides: 4);
    }

    public static void Dead(Site site)
    {
        site.Solid.Tube(
            5, (0, -0.3f, 0, 0.5f, Timber), (0, 0.5f, 0, 0.27f, Timber), (0.3f, 2, 0, 0.2f, Timber),
            (-0.2f, 3.1f, 0, 0.13f, Timber), (0.2f, 4.4f, 0, 0, Timber));
        foreach (var (index, yaw) in Compass.Spokes(3).Index())
        {
            // Branches leave at 1.3, 1.85 and 2.4; the offset of 0.15 keeps their roots inside the
            // bent trunk.
            site.Solid.At(0.15f, 1.3f + 0.55f * index, 0).Turned(yaw: yaw)
                .Tube(3, (0, 0, 0, 0.14f, Timber), (0, 0.45f, 0.95f, 0.1f, Timber), (0.2f, 1.4f, 1.3f, 0, Timber));
        }
        site.Block(0.9f, 0.9f);
    }

    public static void Log(Site site)
    {
        // Rings of radius 0 set 0.01 beyond each end close the log with nearly flat caps. Only
        // faces that point almost straight up turn green.
        site.Solid.At(0, 0.25f, 0).Washed(corner => corner.Normal.Y > 0.9f ? DeepGrass : corner.Color)
            .Tube(6, (0, 0, -1.31f, 0, Sand), (0, 0, -1.3f, 0.42f, Bark), (0, 0, 1.3f, 0.36f, Sand), (0, 0, 1.31f, 0, Sand));
        site.Solid.Tube(4, (0, 0.3f, 0.3f, 0.14f, Bark), (0.4f, 0.9f, 0.6f, 0.09f, Sand), (0.41f, 0.91f, 0.61f, 0, Sand));
        site.Block(0.9f, 2.6f);
    }

    public static void Bush(Site site, Color light, Color shade)
    {
        var leaves = site.Solid.Rough(0.15f).Underside(shade);
        var color = light.Towards(shade, 0.15f);
        leaves.Lathe(6, (-0.1f, 0.5f, color), (0.35f, 0.7f, color), (0.75f, 0.45f, color), (0.9f, 0, color));
        leaves.At(0.7f, 0, 0.15f).Lathe(5, (-0.1f, 0.4f, color), (0.35f, 0.45f, color), (0.6f, 0, color));
        site.Block(1, 1);
    }

    private static void Tier(Site site, Color light, Color shade, float foot, float radius, float height, int sides)
    {
        var bottom = site.Solid.At(0, foot, 0);
        // The yaw follows the foot, so stacked tiers do not line up their corners. The wash
        // ignores the lathe's own colour: it starts at 0.3 of the way to light and gets there 1.26
        // above the foot.
        bottom.Turned(yaw: foot * 50).Rough(0.1f)
            .Washed(corner => shade.Towards(light, 0.3f + (corner.Position.Y - bottom.Origin.Y) / 1.8f))
            .Lathe(sides, (0, radius, light), (height, 0, light));
    }
}
