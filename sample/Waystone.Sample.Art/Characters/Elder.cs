/*
 * Models the old villager on the common Biped and saves him with two clips, idle and talk. Make
 * builds one stooped pose and adds the movement of either clip to it, so a change to that pose
 * shows in both. Draw dresses the same body with the pieces of Figure, then adds hat, beard, locks
 * and stick.
 */
using Waystone.Sample.Art.Modelling;
using Waystone.Sample.Art.Rigging;
using static Waystone.Sample.Art.Ease;
using static Waystone.Sample.Art.Palette;
using static Waystone.Sample.Art.Rigging.Biped;

namespace Waystone.Sample.Art.Characters;

/// <summary>The villager: an old man in a straw hat, who leans on a stick and stays where he is.</summary>
internal static class Elder
{
    public static void Make(ArtFolder folder)
    {
        var body = new Biped();
        // The right arm is set here and neither clip adds an Arm for it, so it stays with the
        // stick.
        var stooped = body.Standing(Leg(body.LeftLeg, 14, 26, 5) + Leg(body.RightLeg, 14, 26, 5) + body.Torso(lean: 14, nod: -8)
            + Arm(body.RightArm, 34, 4, elbow: 60, sweep: 38, wrist: 6));
        // The waves run at whole multiples of t, so the cycle ends where it began and loops
        // without a jump.
        var idle = Clip.Cycle("idle", 3.2f, t => stooped + new BipedClips(body).Blinking(t)
            + Arm(body.LeftArm, -22, 4, elbow: 50, sweep: -50)
            + body.Torso(lean: 1.5f * Wave(2 * t)).Turn(body.Head, yaw: 16 * Wave(t)));
        var talk = Clip.Cycle("talk", 1.6f, t => stooped + body.Torso(twist: 4 * Wave(t), nod: 5 * Wave(3 * t))
            + Arm(body.LeftArm, 40 + 10 * Wave(2 * t), 15, elbow: 65 + 18 * Wave(2 * t - 0.15f), sweep: 25 + 20 * Wave(t)));
        body.Save(folder, "ava_n_elder", "elder", pen => Draw(pen, body), idle, talk);
    }

    private static void Draw(Pen pen, Biped body)
    {
        var figure = new Figure(pen, body);
        figure.Clothes(new Outfit(Coat: Rust, Trim: Thatch, Sleeves: Plaster, Gloves: Plaster, Trousers: Timber, Boots: Bark, Hem: 0.32f));
        figure.Face(iris: Bark, brows: Snow);
        // The rings go out along the underside of the brim to 0.48 and come back over its top to
        // 0.25, which gives the brim two faces.
        figure.Head.At(0, 0.15f, -0.02f).Turned(pitch: -14)
            .Lathe(
                9, (0.02f, 0, Wood), (-0.03f, 0.48f, Thatch), (0.06f, 0.25f, DeepLeaf),
                (0.11f, 0.23f, Thatch), (0.22f, 0.17f, Thatch), (0.25f, 0, Thatch));
        // These knots carry x and z too, so the beard can run forward as it narrows to its tip.
        figure.Head.Scaled(1, 1, 0.7f)
            .Lathe(6, (0, -0.56f, 0.36f, 0, Snow), (0, -0.3f, 0.26f, 0.16f, Snow), (0, -0.15f, 0.14f, 0.21f, Snow));
        foreach (var side in Shapes.Sides)
        {
            // Pitch 27 lies between the nose at 17 and the mouth at 32, so this pair makes the
            // moustache.
            Figure.Lock(figure.Head.Sided(side).OnBall(Figure.HeadRadius, 27, 12).Turned(roll: 62).Scaled(0.6f), 0.26f, Snow);
            foreach (var yaw in new[] { 100, 132, 164 })
            {
                // The roots lie at 0.26, a little inside the head's 0.27, so that no gap shows.
                Figure.Lock(figure.Head.Sided(side).OnBall(0.26f, -4, yaw), 0.2f, Snow);
            }
        }
        // The pitch is opposite to that of the hero's weapons. The long end, 0.95 from the fist,
        // is the foot; the other bends over into the crook.
        pen.On(body.Weapon).At(body.Weapon.Place).Turned(pitch: -90).Tube(
            4, (0, 0.95f, 0, 0.02f, Bark), (0, -0.3f, 0, 0.032f, Bark), (0, -0.45f, -0.05f, 0.04f, Bark),
            (0, -0.45f, -0.17f, 0.036f, Bark), (0, -0.33f, -0.2f, 0, Bark));
    }
}
