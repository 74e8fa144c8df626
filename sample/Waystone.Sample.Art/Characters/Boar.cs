/*
 * Models the boar and saves its mesh together with its clips. Make bends one Quadruped into a few
 * named poses, strings them on keyed clips beside the idle, walk and run cycles, and hands Draw
 * over as the callback that receives the pen. Draw hangs its shapes on the bones of that same
 * Quadruped, so poses and shapes have to share the one instance. Choosing a bone does not move the
 * origin: places are measured from the model's own origin at ground level.
 */
using Waystone.Sample.Art.Modelling;
using Waystone.Sample.Art.Rigging;
using static Waystone.Sample.Art.Palette;

namespace Waystone.Sample.Art.Characters;

/// <summary>A bristling boar that charges and tosses its tusks.</summary>
internal static class Boar
{
    private static readonly Color Hide = Hex(0x8A5F4E);
    private static readonly Color Mane = Hex(0x46323C);

    public static void Make(ArtFolder folder)
    {
        var beast = new Quadruped(shoulder: new(0.22f, 0.42f, 0.32f), head: new(0.62f, 0.46f));
        // A turn or shift gives back a new pose and leaves the old one as it was, which is why
        // fallen can be varied below and still be used again.
        var lowered = beast.Brace(22, 14).Turn(beast.Body, 8).Turn(beast.Head, 20).Shift(beast.Body, y: -0.05f, z: -0.18f);
        var tossing = beast.Brace(40, -45).Turn(beast.Body, -18).Turn(beast.Head, -30, roll: 14).Shift(beast.Body, y: 0.1f, z: 0.55f);
        var flinching = beast.Brace(18, 14).Turn(beast.Body, -8, roll: 8).Turn(beast.Head, -18, 20).Shift(beast.Body, z: -0.14f)
            .Squash(beast.Root, 0.1f);
        var rolling = beast.Brace(20, -20).Turn(beast.Body, roll: 50).Shift(beast.Body, x: -0.15f, y: 0.25f);
        var fallen = beast.Brace(25, -25).Turn(beast.Body, roll: 98).Turn(beast.Head, 12).Shift(beast.Body, x: -0.3f, y: -0.14f);
        // Attack and hit start and end at rest, while death stays in the fallen pose. The toss is
        // quick, from 0.27 to 0.42, and the rock of 18 degrees at 0.72 lets the body settle after
        // its fall.
        beast.Save(
            folder, "ava_m_boar", "boar", pen => Draw(pen, beast), beast.Idle(2.4f), beast.Walk(0.6f), beast.Run(0.4f),
            Clip.Keyed("attack", (0, Pose.Rest), (0.27f, lowered), (0.42f, tossing), (0.8f, Pose.Rest)),
            Clip.Keyed("hit", (0, Pose.Rest), (0.09f, flinching), (0.4f, Pose.Rest)),
            Clip.Keyed("death", (0, Pose.Rest), (0.12f, flinching), (0.36f, rolling), (0.58f, fallen),
                (0.72f, fallen.Turn(beast.Body, roll: 18)), (0.9f, fallen)));
    }

    private static void Draw(Pen pen, Quadruped beast)
    {
        var trunk = pen.On(beast.Body);
        // A knot is x, y, z, radius and colour. Radius 0 closes the rump; the last ring, at z 0.5,
        // is hidden in the head, which starts at z 0.38 and is wider.
        trunk.Scaled(0.92f, 1, 1).Tube(
            8, (0, 0.58f, -0.64f, 0, Hide), (0, 0.58f, -0.54f, 0.26f, Hide),
            (0, 0.6f, -0.2f, 0.37f, Hide), (0, 0.64f, 0.12f, 0.43f, Mane.Towards(Hide, 0.45f)),
            (0, 0.64f, 0.42f, 0.39f, Mane), (0, 0.62f, 0.5f, 0.2f, Mane));
        (float, float, float)[] bristles =
            [(0.38f, 0.95f, 0.26f), (0.18f, 0.99f, 0.3f), (-0.02f, 0.96f, 0.26f), (-0.22f, 0.9f, 0.2f), (-0.4f, 0.83f, 0.15f)];
        // The triples hold z, y and size, not x, y and z.
        foreach (var (z, y, size) in bristles)
        {
            trunk.At(0, y, z).Turned(pitch: -28).Scaled(0.6f, 1, 1).Lathe(4, (-0.04f, 0.17f, Mane), (size, 0, Mane));
        }
        pen.On(beast.Tail).Tube(
            3, (0, 0.68f, -0.55f, 0.03f, Hide), (0, 0.74f, -0.7f, 0.025f, Mane),
            (0, 0.7f, -0.78f, 0.055f, Mane), (0, 0.56f, -0.84f, 0, Mane));

        var head = pen.On(beast.Head);
        // The snout shrinks from 0.145 to 0 within 0.015 of z, which makes its end nearly flat.
        // The nostrils at z 0.987 lie just before that end at 0.985.
        head.Tube(
            8, (0, 0.64f, 0.38f, 0.28f, Hide), (0, 0.62f, 0.62f, 0.31f, Hide), (0, 0.52f, 0.84f, 0.16f, Blush.Towards(Hide, 0.4f)),
            (0, 0.5f, 0.97f, 0.145f, Blush), (0, 0.498f, 0.985f, 0, Blush));
        foreach (var side in Shapes.Sides)
        {
            var half = head.Sided(side);
            half.At(0.052f, 0.5f, 0.987f).Spot(0.045f, 0.08f, Mane, sides: 4);
            half.Tube(4, (0.11f, 0.44f, 0.8f, 0.05f, Snow), (0.24f, 0.5f, 0.9f, 0.045f, Snow), (0.26f, 0.72f, 0.95f, 0, Snow));
            half.At(0.2f, 0.82f, 0.54f).Turned(10, 0, -38).Scaled(1, 1, 0.45f)
                .Lathe(4, (0, 0.09f, Mane), (0.1f, 0.12f, Mane), (0.27f, 0, Mane));

            // Small steps in z, 0.004 and 0.008, keep the pupil before the eye and the brow before
            // both.
            var eye = half.At(0.165f, 0.735f, 0.755f).Turned(-32, 42);
            eye.Spot(0.11f, 0.1f, Lamplight);
            eye.At(-0.01f, 0, 0.004f).Spot(0.055f, 0.07f, Ink);
            eye.At(0, 0.05f, 0.008f).Turned(roll: 24).Panel(0.17f, 0.045f, Mane);
        }
        foreach (var leg in beast.Legs)
        {
            // Only x and z are taken from the leg's bone, so the heights of the rings count from
            // the ground, and the top at 0.52 reaches up into the trunk.
            pen.On(leg.Upper, leg.Lower).At(leg.Upper.Place with { Y = 0 })
                .Lathe(5, (0, 0, Ink), (0, 0.09f, Ink), (0.08f, 0.07f, Hide), (0.22f, 0.085f, Hide), (0.52f, 0.16f, Hide));
        }
    }
}
