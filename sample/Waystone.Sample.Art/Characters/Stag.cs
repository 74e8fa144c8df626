/*
 * Builds a rideable stag: a four-legged rig, a mesh of few-sided tubes and its idle, walk and run
 * movements, saved under one name. Make sets the proportions and gives Save a callback to Draw,
 * which takes a pen on one or two joints for each part. Trunk, neck and tail use coordinates of
 * the whole model while the head is drawn from its own joint, so new proportions in Make need
 * matching numbers in the drawing methods.
 */
using Waystone.Sample.Art.Modelling;
using Waystone.Sample.Art.Rigging;
using static Waystone.Sample.Art.Palette;

namespace Waystone.Sample.Art.Characters;

/// <summary>The mount: a white stag with golden antlers and a saddle.</summary>
internal static class Stag
{
    private static readonly Color Coat = Hex(0xE6D8C3);

    public static void Make(ArtFolder folder)
    {
        var beast = new Quadruped(shoulder: new(0.17f, 0.88f, 0.46f), head: new(1.56f, 0.78f));
        // Shares x 0 and z -0.08 with the seat block in DrawSaddledBack, so a saddle that moves
        // needs this point moved too.
        beast.Add("ride_position", beast.Body, 0, 1.33f, -0.08f);
        beast.Save(folder, "ava_h_stag", "stag", pen => Draw(pen, beast), beast.Idle(3.2f), beast.Walk(0.9f), beast.Run(0.56f));
    }

    private static void Draw(Pen pen, Quadruped beast)
    {
        // The scaled pen also draws the saddle, so a seat 0.36 wide comes out 0.324 wide and still
        // fits the narrowed back.
        DrawSaddledBack(pen.On(beast.Body).Scaled(0.9f, 1, 1));
        DrawHead(pen.On(beast.Head).At(beast.Head.Place));
        pen.On(beast.Neck, beast.Head).Tube(7, (0, 1, 0.44f, 0.25f, Coat), (0, 1.3f, 0.68f, 0.18f, Coat), (0, 1.62f, 0.8f, 0.125f, Coat));
        pen.On(beast.Neck).Rough(0.12f).Tube(7, (0, 0.84f, 0.74f, 0, Snow), (0, 1.14f, 0.66f, 0.26f, Snow), (0, 1.42f, 0.73f, 0.15f, Snow));
        pen.On(beast.Tail).Tube(4, (0, 1.13f, -0.64f, 0.05f, Snow), (0, 1.22f, -0.8f, 0.1f, Snow), (0, 1.36f, -0.9f, 0, Snow));
        foreach (var leg in beast.Legs)
        {
            // The first value is the radius at the top of the leg, the second how far the rings at
            // 0.38 and 0.5 shift in z. Hind legs get -0.08, which bends them backwards.
            var (haunch, hock) = Quadruped.IsFore(leg) ? (0.14f, 0.01f) : (0.18f, -0.08f);
            // With Y at 0 the ring heights count from the ground, so the hoof rests on it wherever
            // the upper joint sits.
            pen.On(leg.Upper, leg.Lower).At(leg.Upper.Place with { Y = 0 }).Scaled(0.85f, 1, 1.1f).Lathe(
                5, (0, 0, Timber), (0, 0.075f, Timber), (0.09f, 0.052f, Clay), (0, 0.38f, hock, 0.05f, Coat), (0, 0.5f, hock, 0.07f, Coat),
                (0.86f, haunch, Coat), (1.1f, 0.07f, Coat));
        }
    }

    private static void DrawSaddledBack(Pen back)
    {
        // Rings of radius 0 close both ends. The step from 0.3 to 0.315 within 0.01 of length
        // makes the cloth stand out from the coat.
        back.Tube(
            8, (0, 1.04f, -0.76f, 0, Coat), (0, 1.03f, -0.66f, 0.22f, Coat),
            (0, 1.02f, -0.38f, 0.3f, Gold), (0, 1.02f, -0.37f, 0.315f, Gold),
            (0, 1.02f, -0.32f, 0.315f, Teal), (0, 1.01f, 0.17f, 0.32f, Gold),
            (0, 1.01f, 0.22f, 0.32f, Coat), (0, 1.02f, 0.52f, 0.29f, Coat), (0, 1.02f, 0.7f, 0, Coat));
        back.At(0, 1.26f, -0.08f).Block(0.36f, 0.08f, 0.44f, Leather, taper: 0.85f);
        back.At(0, 1.28f, -0.28f).Turned(pitch: -20).Block(0.3f, 0.17f, 0.07f, Leather, taper: 0.75f);
        back.At(0, 1.28f, 0.15f).Turned(pitch: 15).Block(0.14f, 0.16f, 0.07f, Leather, taper: 0.6f);
    }

    private static void DrawHead(Pen head)
    {
        head.Tube(
            6, (0, 0.07f, -0.14f, 0, Coat), (0, 0.08f, -0.06f, 0.15f, Coat),
            (0, 0.07f, 0.12f, 0.155f, Coat), (0, 0, 0.36f, 0.08f, Timber), (0, 0, 0.42f, 0, Timber));
        foreach (var half in Shapes.Sides.Select(head.Sided))
        {
            half.At(0.128f, 0.1f, 0.14f).Turned(-14, 72).Spot(0.07f, 0.075f, Ink);
            half.At(0.11f, 0.15f, -0.05f).Turned(-15, 0, -65).Scaled(1, 1, 0.4f)
                .Lathe(4, (0, 0.04f, Coat), (0.11f, 0.085f, Coat), (0.27f, 0, Coat));
            // The three tines below must start on this beam: at x 0.15 it has reached a height of
            // 0.31, where the first one begins.
            half.Tube(
                4, (0.06f, 0.18f, 0.02f, 0.032f, Gold), (0.2f, 0.38f, -0.02f, 0.032f, Gold),
                (0.36f, 0.54f, -0.06f, 0.028f, Gold), (0.38f, 0.82f, -0.02f, 0, Gold));
            half.Tube(3, (0.15f, 0.31f, 0, 0.028f, Gold), (0.17f, 0.48f, 0.18f, 0, Gold));
            half.Tube(3, (0.26f, 0.44f, -0.03f, 0.028f, Gold), (0.2f, 0.7f, 0.03f, 0, Gold));
            half.Tube(3, (0.35f, 0.53f, -0.06f, 0.026f, Gold), (0.55f, 0.68f, -0.08f, 0, Gold));
        }
    }
}
