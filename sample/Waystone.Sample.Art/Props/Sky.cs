/*
 * Draws clouds as three overlapping, flat-bottomed puffs each, and sets eleven of them in a wide
 * ring around a centre point.
 */
using Waystone.Sample.Art.Modelling;

namespace Waystone.Sample.Art.Props;

internal static class Sky
{
    /// <summary>A ring of clouds above the mountains.</summary>
    public static void Clouds(Pen pen, Vector2 centre, Dice dice, Color top, Color underside)
    {
        foreach (var yaw in Compass.Spokes(11))
        {
            // The yaw comes before the outward move, so it sets the bearing. Spokes lie about 33
            // degrees apart, so a jitter of 10 keeps the clouds in order.
            var high = pen.At(centre.X, dice.Between(32, 58), centre.Y).Turned(yaw: yaw + dice.Within(10));
            Cloud(high.At(0, 0, dice.Between(180, 230)).Scaled(dice.Between(7, 12)), top, underside);
        }
    }

    public static void Cloud(Pen pen, Color top, Color underside)
    {
        foreach (var (x, size) in new[] { (-1.3f, 0.65f), (0, 1.1f), (1.25f, 0.8f) })
        {
            pen.Underside(underside).Rough(0.1f).At(x, 0, 0).Scaled(size)
                .Lathe(6, (-0.1f, 0, top), (0, 1.15f, top), (0.55f, 0.8f, top), (0.8f, 0, top));
        }
    }
}
