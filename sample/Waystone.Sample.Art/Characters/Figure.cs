/*
 * Draws the face, hair, clothes and scarf of a person with one pen, on the bones of one Biped. A
 * caller makes a Figure for its pen and calls just the pieces it wants, adding its own shapes
 * through Head and Lock. What belongs to the head goes through AtHead, so that it shares one
 * origin and one scale; the clothes are placed in the body's own measures, and the skirt alone has
 * its weights worked out point by point.
 */
using Waystone.Sample.Art.Modelling;
using Waystone.Sample.Art.Rigging;
using static Waystone.Sample.Art.Palette;

namespace Waystone.Sample.Art.Characters;

/// <summary>The pieces from which every person is put together.</summary>
internal sealed class Figure(Pen pen, Biped body)
{
    /// <summary>
    /// Hair, hats and helmets are fitted to this radius with numbers of their own, such as 0.265
    /// and 0.305, so a change here has to be carried over to them.
    /// </summary>
    public const float HeadRadius = 0.27f;

    /// <summary>Draws about the middle of the head.</summary>
    public Pen Head => AtHead(body.Head);

    public void Face(Color iris, Color brows)
    {
        // OnBall takes pitch and then yaw, and a positive pitch goes down the face: brows at -12,
        // eyes at 6, nose at 17, mouth at 32.
        Head.Smooth.Ball(HeadRadius, Skin, sides: 10, bands: 7);
        Head.OnBall(HeadRadius - 0.012f, 17, 0).Turned(pitch: 90).Smooth.Lathe(4, (0, 0.03f, Skin), (0.035f, 0, Skin));
        Head.OnBall(HeadRadius, 32, 0).Face(Rust.Shade(0.75f), new(-0.035f, 0.008f, 0), new(0, -0.016f, 0), new(0.035f, 0.008f, 0));
        foreach (var side in Shapes.Sides)
        {
            // The eyes have a bone of their own, so a pose can move them apart from the head. The
            // side goes into the yaw and not through Sided, so the glint at x 0.012 falls the same
            // way in both eyes instead of being mirrored.
            var eye = AtHead(body.Eyes).OnBall(HeadRadius, 6, 24 * side);
            eye.Spot(0.075f, 0.11f, Ink, sides: 8);
            eye.At(0, -0.02f, 0.003f).Spot(0.048f, 0.05f, iris, sides: 5);
            eye.At(0.012f, 0.022f, 0.006f).Spot(0.03f, 0.032f, Snow, sides: 4);
            Head.Sided(side).OnBall(HeadRadius, -12, 25).Turned(roll: 6).Panel(0.085f, 0.018f, brows);
            Head.Sided(side).OnBall(HeadRadius - 0.002f, 22, 38).Spot(0.07f, 0.04f, Blush, sides: 5);
            Head.Sided(side).At(HeadRadius - 0.01f, -0.03f, 0).Scaled(0.6f, 1, 0.8f).Smooth.Ball(0.06f, Skin, sides: 4, bands: 2);
        }
    }

    /// <summary>A cap of hair with a fringe and locks at the temples and the nape.</summary>
    public void Hair(Color color)
    {
        var shade = color.Shade(0.85f);
        // The rim reaches 0.305, beyond the head's 0.27, and the pitch tips the cap back to free
        // the face.
        Head.Turned(pitch: -38)
            .Lathe(9, (-0.04f, 0.25f, shade), (-0.02f, 0.305f, shade), (0.13f, 0.29f, color), (0.26f, 0.18f, color), (0.31f, 0, color));
        // Uneven yaws and lengths keep the fringe from looking like a comb; the two at 74 either
        // way are the long locks at the temples.
        foreach (var (yaw, length) in new[] { (-46, 0.2f), (-20, 0.15f), (6, 0.19f), (32, 0.14f), (52, 0.18f), (-74, 0.3f), (74, 0.3f) })
        {
            Lock(Head.OnBall(0.265f, -43, yaw).Turned(pitch: 16, roll: -10), length, color);
        }
        // The yaws lie evenly about the back of the head: 180 less and plus 18, and 180 less and
        // plus 55.
        foreach (var yaw in new[] { 125, 162, 198, 235 })
        {
            Lock(Head.OnBall(0.265f, 12, yaw), 0.19f, shade);
        }
    }

    /// <summary>A pointed tuft that hangs down from the origin.</summary>
    public static void Lock(Pen at, float length, Color color) =>
        at.Scaled(1, 1, 0.6f).Turned(yaw: 45).Lathe(4, (-length, 0, color), (0, 0.085f, color), (0.08f, 0, color));

    public void Clothes(Outfit outfit)
    {
        var (coat, hem) = (outfit.Coat, outfit.Hem);
        // A longer coat spreads wider: a hem at 0.54 gives 0.24, and one at 0.32 gives 0.284.
        var flare = 0.24f + (0.54f - hem) * 0.2f;
        var torso = pen.On(body.Hips, body.Spine, body.Chest);
        torso.Scaled(1, 1, 0.78f)
            .Lathe(8, (0.74f, 0.185f, Leather), (0.81f, 0.18f, coat), (1.02f, 0.215f, coat), (1.14f, 0.19f, coat), (1.22f, 0.06f, coat));
        torso.At(0, 0.775f, 0.14f).Panel(0.085f, 0.075f, Gold);
        // The first ring, of radius 0 and darker, closes the skirt from inside, 0.1 above the hem.
        // Skirt ties cloth at 0.74 and above to the hips, and lets the leg take up to 0.7 lower
        // down. That share falls to nothing at x 0, where the choice of leg changes, so the cloth
        // does not tear between the legs.
        pen.Skinned(Skirt).Scaled(1, 1, 0.85f)
            .Lathe(
                8, (hem + 0.1f, 0, coat.Shade(0.5f)), (hem, flare, outfit.Trim),
                (hem + 0.045f, flare - 0.008f, coat), (0.75f, 0.172f, coat));
        foreach (var arm in body.Arms)
        {
            var (sleeve, glove) = (outfit.Sleeves, outfit.Gloves);
            // The glove jumps from 0.056 to 0.074 within 0.01 of height, which makes its cuff.
            pen.On(arm.Chain).Sided(arm.Side).Tube(
                6, (0.16f, 1.16f, 0, 0.03f, coat), (0.22f, 1.08f, 0, 0.088f, coat),
                (0.255f, 0.97f, 0, 0.075f, sleeve), (0.29f, 0.83f, 0, 0.056f, glove),
                (0.292f, 0.82f, 0, 0.074f, glove), (0.31f, 0.71f, 0, 0.052f, glove));
            pen.On(arm.End).Sided(arm.Side).At(0.315f, 0.66f, 0.005f).Smooth.Ball(0.072f, Skin, sides: 5, bands: 3);
        }
        foreach (var leg in body.Legs)
        {
            var (cloth, boot) = (outfit.Trousers, outfit.Boots);
            var limb = pen.On(leg.Chain).Sided(leg.Side).At(0.11f, 0, 0);
            limb.Lathe(
                6, (0.06f, 0.07f, boot), (0.25f, 0.074f, boot.Shade(1.25f)), (0.32f, 0.098f, cloth),
                (0.33f, 0.07f, cloth), (0.45f, 0.085f, cloth), (0.66f, 0.085f, cloth));
            // Changing the bone keeps the place, so the boot stands under the trouser leg but
            // follows the foot. The yaw lays the profile's length from front to back.
            limb.On(leg.End).Turned(yaw: 90).Slab(0.135f, boot, (-0.18f, 0), (0.075f, 0), (0.07f, 0.13f), (-0.06f, 0.13f), (-0.17f, 0.07f));
        }
    }

    /// <summary>A roll round the neck, and a tail on the spring bones that ends <paramref name="width"/> wide.</summary>
    public void Scarf(Color color, float width)
    {
        pen.On(body.Chest).At(0, 1.19f, 0).Turned(pitch: 8)
            .Lathe(7, (-0.07f, 0.13f, color.Shade(0.85f)), (-0.01f, 0.2f, color), (0.07f, 0.13f, color));
        // The tail takes a knot from each scarf bone's place, so it follows the chain if the bones
        // are moved in Biped.
        var tail = body.Scarf.Select((bone, i) => new Knot(bone.Place, 0.035f + i * 0.004f, color));
        Knot[] fringe = [(0, 0.68f, -0.34f, 0.046f, Gold), (0, 0.64f, -0.345f, 0.046f, Gold), (0, 0.62f, -0.347f, 0, Gold)];
        // A four-sided ring of radius 0.046, as at the fringe, has sides of about 0.065. Dividing
        // by that makes width the finished size: 0.17 stretches x about 2.6 times.
        pen.On(body.Scarf).Scaled(width / 0.065f, 1, 1).Tube(4, [.. tail, .. fringe]);
    }

    /// <summary>
    /// The origin is the middle of the head, and the scale makes everything drawn there slightly
    /// wider and lower than its numbers say.
    /// </summary>
    private Pen AtHead(Bone bone) => pen.On(bone).At(0, 1.46f, 0.01f).Scaled(1.05f, 0.97f, 1);

    /// <summary>The lower the cloth, the more it follows the leg below it.</summary>
    private Influence Skirt(Vector3 place) => new(
        body.Hips,
        (place.X < 0 ? body.LeftLeg : body.RightLeg).Upper,
        0.7f * Scalar.Fraction(0.74f, 0.55f, place.Y) * Scalar.Saturate(MathF.Abs(place.X) * 12));
}
