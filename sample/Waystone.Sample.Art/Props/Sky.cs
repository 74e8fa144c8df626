using Waystone.Sample.Art.Modelling;

namespace Waystone.Sample.Art.Props;

internal static class Sky
{
    /// <summary>A ring of clouds above the mountains.</summary>
    public static void Clouds(Pen pen, Vector2 centre, Dice dice, Color top, Color underside)
    {
        foreach (var yaw in Compass.Spokes(11))
        {
            var place = centre + Compass.Towards(yaw + dice.Within(10)) * dice.Between(170, 220);
            var cloud = pen.Underside(underside).Rough(0.1f).At(place.X, dice.Between(42, 70), place.Y).Turned(yaw: yaw).Scaled(dice.Between(7, 12));
            foreach (var (x, size) in new[] { (-1.3f, 0.65f), (0, 1.1f), (1.25f, 0.8f) })
            {
                cloud.At(x, 0, 0).Scaled(size).Lathe(6, (-0.1f, 0, top), (0, 1.15f, top), (0.55f, 0.8f, top), (0.8f, 0, top));
            }
        }
    }
}
