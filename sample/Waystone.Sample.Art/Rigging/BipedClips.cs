/*
 * Builds the animation clips of a two-legged body, on foot and in the saddle, by adding partial
 * poses for legs, torso and arms. Clip.Cycle clips loop, and their t is a fraction of the cycle;
 * Clip.Keyed clips blend between poses at times in seconds. Ready is the stance that idle builds
 * on and that the keyed clips start from; all of them but death also return to it. Poses with
 * planted feet go through body.Standing, while airborne, seated, running and fallen ones place the
 * hips themselves. The clip properties build their clips anew on each read.
 */
using static Waystone.Sample.Art.Ease;
using static Waystone.Sample.Art.Rigging.Biped;

namespace Waystone.Sample.Art.Rigging;

/// <summary>How a fighter on two legs moves, with a weapon in the right hand.</summary>
internal sealed class BipedClips(Biped body)
{
    public Clip[] OnFoot => [Idle, Walk, Run, Attack, Skill, Hit, Death];

    /// <summary>
    /// Both clips add to Seated, which fixes the legs. In ride_run the hips move between 0 and 0.06
    /// above the seated height, so the rider does not sink into the saddle.
    /// </summary>
    public Clip[] Riding =>
    [
        Clip.Cycle("ride_idle", 2.4f, t => Seated + body.Torso(lean: 2 * Wave(t)).Turn(body.Head, yaw: 8 * Wave(t + 0.2f)) + Blinking(t)),
        Clip.Cycle("ride_run", 0.56f, t => Seated + body.Torso(lean: 24 + 7 * Wave(t)).Shift(body.Hips, y: 0.03f + 0.03f * Wave(t - 0.2f))
            + Arm(body.LeftArm, raise: 22 - 8 * Wave(t)) + Arm(body.RightArm, raise: -20, spread: 10) + Streaming(t)),
    ];

    private Pose Ready => body.Standing(
        Leg(body.LeftLeg, 14, 14, spread: 6) + Leg(body.RightLeg, -2, 12, spread: 6) + body.Torso(lean: 2, twist: 8)
        + Arm(body.LeftArm, -4, 6, elbow: 24) + Arm(body.RightArm, 0, 8, elbow: 44, sweep: 24, wrist: -4));

    /// <summary>The model's origin is the seat of the saddle.</summary>
    private Pose Seated => (Leg(body.LeftLeg, 52, 68, spread: 40) + Leg(body.RightLeg, 52, 68, spread: 40)
        + Arm(body.LeftArm, 30, elbow: 45, sweep: -25) + Arm(body.RightArm, 5, 18, elbow: 45, sweep: 20)).Shift(body.Hips, y: -0.6f);

    /// <summary>
    /// Breathing runs at 2 * t, twice a cycle, while the head turns once. The lags of 0.1 and 0.2
    /// let the chest, head and arms follow the knees. The blink takes a tenth of the cycle, 0.24 s.
    /// </summary>
    private Clip Idle => Clip.Cycle("idle", 2.4f, t => Blinking(t) + body.Standing(
        Ready + (Leg(body.LeftLeg, 4, 8) + Leg(body.RightLeg, 4, 8)) * (0.5f + 0.5f * Wave(2 * t))
        + body.Torso(lean: 2 * Wave(2 * t - 0.1f), nod: 2 * Wave(2 * t - 0.2f)).Turn(body.Head, yaw: 9 * Wave(t))
        + (Arm(body.LeftArm, spread: 2, elbow: 4) + Arm(body.RightArm, spread: 2, elbow: 4)) * Wave(2 * t - 0.2f)));

    /// <summary>
    /// Each arm swings against the leg on its own side: Stride drives the right leg with Wave(t)
    /// and the left half a cycle later. The weapon arm swings less.
    /// </summary>
    private Clip Walk => Clip.Cycle("walk", 0.8f, t => body.Standing(
        Stride(t, reach: 28, lift: 45) + body.Torso(lean: 4, twist: -9 * Wave(t)).Turn(body.Hips, roll: 2 * Wave(t + 0.25f))
        + Arm(body.LeftArm, 26 * Wave(t), 5, elbow: 22 + 10 * Wave(t)) + Arm(body.RightArm, -14 * Wave(t), 8, elbow: 34, sweep: 10)));

    /// <summary>
    /// Both feet may leave the ground, so the hips bob by a wave of their own, twice a cycle, once
    /// for each step.
    /// </summary>
    private Clip Run => Clip.Cycle("run", 0.56f, t =>
        Stride(t, reach: 48, lift: 95).Shift(body.Hips, y: -0.015f + 0.045f * Wave(2 * t - 0.2f)).Turn(body.Hips, pitch: 7)
        + body.Torso(lean: 12 + 3 * Wave(2 * t), twist: -17 * Wave(t), nod: -5) + Streaming(t)
        + Arm(body.LeftArm, 55 * Wave(t), 12, elbow: 75 + 15 * Wave(t))
        + Arm(body.RightArm, -12 - 30 * Wave(t), 16, elbow: 75, sweep: 14));

    /// <summary>A cut from over the shoulder, which lands at 0.3 s.</summary>
    private Clip Attack
    {
        get
        {
            // The weight goes back 0.07 here and forward 0.24 in the strike. The shift follows
            // Standing, which has by then settled the pose on its feet.
            var drawn = body.Standing(Leg(body.LeftLeg, 26, 22, 8) + Leg(body.RightLeg, 2, 36, 8) + body.Torso(lean: -12, twist: 50)
                + Arm(body.RightArm, 125, 30, elbow: 55, sweep: 25, wrist: 25)
                + Arm(body.LeftArm, 55, 15, elbow: 35)).Shift(body.Hips, z: -0.07f);
            var struck = body.Standing(Leg(body.LeftLeg, -24, 16, 6, toe: 25) + Leg(body.RightLeg, 56, 58, 6)
                + body.Torso(lean: 26, twist: -42)
                + Arm(body.RightArm, 108, 5, elbow: 6, sweep: 18, wrist: 68)
                + Arm(body.LeftArm, -35, 25, elbow: 35)).Shift(body.Hips, z: 0.24f);
            // The follow-through adds to struck, so it keeps that stance and lunge, and only the
            // back and weapon arm carry on.
            var through = struck + body.Torso(lean: 6, twist: -12) + Arm(body.RightArm, -20, sweep: -22, wrist: 10);
            return Clip.Keyed("attack", (0, Ready), (0.19f, drawn), (0.31f, struck), (0.44f, through), (0.7f, Ready));
        }
    }

    /// <summary>A spinning leap that comes down on the weapon at 0.7 s.</summary>
    private Clip Skill
    {
        get
        {
            var crouched = body.Standing(Leg(body.LeftLeg, 55, 90, 10) + Leg(body.RightLeg, 40, 90, 10) + body.Torso(lean: 30, twist: 45)
                + Arm(body.RightArm, -25, 35, elbow: 20, wrist: 50) + Arm(body.LeftArm, 45, 10, elbow: 60));
            // There is no Standing here, as it would tie the pose to its feet; the hips are lifted
            // by 0.85 instead.
            var aloft = (Leg(body.LeftLeg, 65, 100, 6, toe: 40) + Leg(body.RightLeg, -10, 55, 6, toe: 70) + body.Torso(lean: -16)
                + Arm(body.RightArm, 155, 30, elbow: 20, wrist: 55) + Arm(body.LeftArm, 20, 75, elbow: 20)).Shift(body.Hips, y: 0.85f);
            var landed = body.Standing(Leg(body.LeftLeg, 80, 105, 10) + Leg(body.RightLeg, -5, 85, 10, toe: 55)
                + body.Torso(lean: 42, twist: -20)
                + Arm(body.RightArm, 98, 0, elbow: 5, sweep: 8, wrist: 65) + Arm(body.LeftArm, -30, 45, elbow: 20));
            // The landing is held from 0.7 to 0.92 s with a slight rise of the back, which gives
            // the blow weight before the recovery.
            var leap = Clip.Keyed(
                "skill", (0, Ready), (0.2f, crouched), (0.5f, aloft), (0.7f, landed),
                (0.92f, landed + body.Torso(lean: -5)), (1.2f, Ready));
            // The spin is laid over the keyed poses. It turns the root, so body and weapon go
            // round together, and it is over at 0.52 s, before the landing. A full turn leaves the
            // body facing ahead, so the value can stay at -360 to the end. The lambda calls the
            // first leap, not the copy, so it does not call itself.
            return leap with { PoseAt = t => leap.PoseAt(t).Turn(body.Root, yaw: -360 * Between(0.15f, 0.52f, t)) };
        }
    }

    private Pose Reeling => body.Standing(Leg(body.LeftLeg, 30, 24, 6) + Leg(body.RightLeg, -6, 30, 6)
        + body.Torso(lean: -22, twist: -12, nod: -26)
        + Arm(body.LeftArm, 35, 35, elbow: 45) + Arm(body.RightArm, 20, 35, elbow: 50)).Shift(body.Hips, z: -0.12f) + body.Blink(1);

    /// <summary>
    /// Reeling is keyed twice, which holds the recoil for 0.08 s before the return.
    /// </summary>
    private Clip Hit => Clip.Keyed("hit", (0, Ready), (0.08f, Reeling), (0.16f, Reeling), (0.4f, Ready));

    private Clip Death
    {
        get
        {
            var sagging = body.Standing(Leg(body.LeftLeg, 50, 85, 8) + Leg(body.RightLeg, 42, 80, 8) + body.Torso(lean: 18, nod: 30)
                + Arm(body.LeftArm, 15, 10, 10) + Arm(body.RightArm, 15, 10, 10, wrist: 25)).Shift(body.Hips, z: -0.18f) + body.Blink(1);
            // The hips pitch back by 86 degrees to lay the body down, and drop by three quarters
            // of their own height, so the fall fits bodies of other sizes.
            var fallen = (Leg(body.LeftLeg, 22, 46, 12, toe: 20) + Leg(body.RightLeg, -2, 6, 14, toe: 20) + body.Blink(1)
                + Arm(body.LeftArm, -8, 65, 8) + Arm(body.RightArm, -8, 50, 4, wrist: 88))
                .Turn(body.Hips, pitch: -86).Shift(body.Hips, y: -0.75f * body.Hips.Place.Y, z: -0.45f).Turn(body.Head, 10, 24)
                .Turn(body.Scarf[0], pitch: -30);
            var bounced = fallen.Shift(body.Hips, y: 0.07f) + Leg(body.LeftLeg, 16) + Leg(body.RightLeg, 24) + body.Torso(lean: 10);
            // The bounce lifts the hips by 0.07 for a moment; the clip then ends on fallen, not
            // Ready, so the body stays down.
            return Clip.Keyed("death", (0, Ready), (0.12f, Reeling), (0.45f, sagging), (0.75f, fallen), (0.9f, bounced), (1.1f, fallen));
        }
    }

    /// <summary>Shuts the eyes once, briefly, late in a cycle.</summary>
    public Pose Blinking(float t) => body.Blink(Between(0.05f, 0.01f, MathF.Abs(t - 0.8f)));

    /// <summary>The knee bends while its leg swings forwards.</summary>
    private Pose Stride(float t, float reach, float lift) => body.Legs.Aggregate(Pose.Rest, (pose, leg) =>
    {
        // The left leg runs half a cycle behind the right.
        var phase = leg.Side > 0 ? t : t + 0.5f;
        // Squaring keeps the value between 0 and 1 but narrows its peak, so the knee bends
        // briefly. The lead of 0.31 puts that peak before the thigh is at its highest.
        var swing = MathF.Pow(0.5f + 0.5f * Wave(phase + 0.31f), 2);
        // With the walk's reach of 28 and lift of 45, the thigh goes from -19 to 37 and the knee
        // from 6 to 51, so the leg is never quite straight.
        return pose + Leg(leg, reach * Wave(phase) + lift * 0.2f, 6 + lift * swing, 2, toe: lift * 0.25f * (swing - Wave(phase) + 0.3f));
    });

    /// <summary>
    /// Each piece of the scarf lags the one above by a quarter of a wave and swings wider, 6, 14,
    /// then 20, so a ripple seems to run down to the tip.
    /// </summary>
    private Pose Streaming(float t) => Pose.Rest.Turn(body.Scarf[0], 22 + 6 * Wave(2 * t))
        .Turn(body.Scarf[1], 12 + 14 * Wave(2 * t - 0.25f))
        .Turn(body.Scarf[2], 20 * Wave(2 * t - 0.5f));
}
