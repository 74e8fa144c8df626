/*
 * Draws stones and crystals by scaling and roughening a few lathe profiles whose lowest rings lie
 * below the origin; Boulders and Crystals reuse Rock for their stone and then give the site a
 * footprint.
 */
using Waystone.Sample.Art.Maps;
using Waystone.Sample.Art.Modelling;
using static Waystone.Sample.Art.Palette;

namespace Waystone.Sample.Art.Props;

internal static class Rocks
{
    public static void Rock(Pen pen, float size) =>
        pen.Scaled(size).Rough(0.2f).Underside(DeepSlate)
            .Lathe(5, (-0.3f, 0.85f, Stone), (0.4f, 0.9f, Stone), (0.85f, 0.5f, Stone), (0.92f, 0, Stone));

    public static void Pebble(Site site) =>
        site.Cover.Scaled(site.Dice.Between(0.09f, 0.2f)).Rough(0.25f).Lathe(4, (-0.1f, 1, Stone.Towards(Sand, 0.4f)), (0.5f, 0, Stone));

    public static void Boulders(Site site)
    {
        Rock(site.Solid, 0.85f);
        Rock(site.Solid.At(0.9f, 0, 0.35f), 0.4f);
        site.Block(1.4f, 1.4f);
    }

    public static void Crystals(Site site, Color color)
    {
        Rock(site.Solid, 0.5f);
        // Shading is mixed into the colour by the normal: a corner facing +x keeps all of its
        // colour, while one facing -x keeps 0.4 and is otherwise plum.
        var glow = site.Glow.Washed(corner => Plum.Towards(corner.Color, 0.7f + 0.3f * corner.Normal.X + 0.35f * corner.Normal.Y));
        foreach (var (yaw, lean, size) in new[] { (0, 6, 1.4f), (70, 34, 0.95f), (220, 40, 0.75f) })
        {
            glow.Turned(lean, yaw).Scaled(size).Lathe(5, (0, 0.1f, color), (0.8f, 0.17f, color), (1.1f, 0, color));
        }
        site.Block(0.9f, 0.9f);
    }
}
