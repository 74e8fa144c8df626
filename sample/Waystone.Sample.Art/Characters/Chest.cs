/*
 * Models a chest of two bones, box and lid, and saves it with a rattling idle clip and an opening
 * clip. Make poses the bones, and Draw gets one pen for each of them, so that whatever is drawn
 * with the lid's pen swings with it.
 */
using Waystone.Sample.Art.Modelling;
using Waystone.Sample.Art.Rigging;
using static Waystone.Sample.Art.Ease;
using static Waystone.Sample.Art.Palette;

namespace Waystone.Sample.Art.Characters;

/// <summary>A treasure chest that rattles until it is opened.</summary>
internal static class Chest
{
    public static void Make(ArtFolder folder)
    {
        var bones = new Skeleton();
        var box = bones.Add("box", null, 0, 0, 0);
        // The bone lies at the upper back edge of the box, so that turning it works as a hinge.
        var lid = bones.Add("lid", box, 0, 0.45f, -0.32f);
        // The factor scales the whole pose and depends on how far t is from 0.8, so the rattle
        // comes as a burst and not all the time.
        var idle = Clip.Cycle("idle", 2.4f, t =>
            Pose.Rest.Turn(box, roll: 3 * Wave(12 * t)).Turn(lid, -5 - 5 * Wave(12 * t)) * Between(0.14f, 0.04f, MathF.Abs(t - 0.8f)));
        // The lid overshoots to -125, falls back to -95 and rests at -108; the clip ends there and
        // not at rest.
        var open = Clip.Keyed(
            "open", (0, Pose.Rest), (0.15f, Pose.Rest.Squash(box, 0.2f)),
            (0.35f, Pose.Rest.Squash(box, -0.15f).Shift(box, y: 0.15f).Turn(lid, -125)),
            (0.55f, Pose.Rest.Squash(box, 0.06f).Turn(lid, -95)), (0.8f, Pose.Rest.Turn(lid, -108)));
        bones.Save(folder, "ava_o_chest", "chest", pen => Draw(pen.On(box), pen.On(lid)), idle, open);
    }

    private static void Draw(Pen box, Pen lid)
    {
        box.Block(0.9f, 0.44f, 0.58f, Bark, taper: 1.08f);
        // The heap belongs to the box and stays behind when the lid rises. Its top at 0.58 fits
        // under the vault's, at 0.71.
        box.Scaled(1.45f, 1, 0.9f).Rough(0.1f).Lathe(7, (0.44f, 0.29f, Gold), (0.53f, 0.16f, Gold), (0.58f, 0, Gold));
        Vault(lid.At(0, 0.45f, 0), 0.98f, Wood);
        foreach (var x in new[] { -0.34f, 0.34f })
        {
            box.At(x, 0, 0).Block(0.1f, 0.45f, 0.61f, Gold, taper: 1.08f);
            // The scale of 1.06 lifts the band to about 0.72, just clear of the wood at 0.71.
            Vault(lid.At(x, 0.445f, 0).Scaled(1.06f), 0.1f, Gold);
        }
        lid.At(0, 0.42f, 0.33f).Slab(0.04f, Gold, (0, -0.12f), (0.08f, -0.04f), (0.08f, 0.1f), (-0.08f, 0.1f), (-0.08f, -0.04f));
        lid.At(0, 0.42f, 0.353f).Spot(0.045f, 0.08f, Ink, sides: 4);

        static void Vault(Pen pen, float width, Color color) =>
            pen.Turned(yaw: 90)
                .Slab(width, color, (0.32f, 0), (0.27f, 0.16f), (0.11f, 0.26f), (-0.11f, 0.26f), (-0.27f, 0.16f), (-0.32f, 0));
    }
}
