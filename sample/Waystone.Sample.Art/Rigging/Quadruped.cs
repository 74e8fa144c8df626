/*
 * Builds a beast's bones once, then describes its movements as functions from a share of the clip,
 * 0 to 1, to a pose. Walk and Run both start from Step, which poses the four legs by a phase per
 * leg, and then add the turns of body, neck and tail. Walk ends with Standing because that
 * measures the hooves in the pose built so far, so a leg or body turn added after it would lift or
 * sink them. Run moves the body up and down itself instead.
 */
using Waystone.Sample.Art.Modelling;
using static Waystone.Sample.Art.Ease;

namespace Waystone.Sample.Art.Rigging;

/// <summary>The skeleton of a four-legged beast, and its gaits.</summary>
internal sealed class Quadruped : Skeleton
{
    /// <param name="shoulder">The top of the right foreleg; the other legs mirror it.</param>
    /// <param name="head">Height and reach of the head's joint.</param>
    public Quadruped(Vector3 shoulder, Vector2 head)
    {
        Root = Add(RootName, null, 0, 0, 0);
        // Parents are added before their children, since Add needs the parent bone. The places are
        // in the model's space, not relative to the parent.
        Body = Add(ChestName, Root, 0, shoulder.Y + 0.1f, 0);
        Neck = Add("Bip001 Neck", Body, 0, shoulder.Y + 0.15f, shoulder.Z);
        Head = Add(HeadName, Neck, 0, head.X, head.Y);
        Tail = Add("tail", Body, 0, shoulder.Y + 0.25f, -shoulder.Z - 0.2f);
        Legs = [AddLeg("L Fore", -1, 1), AddLeg("R Fore", 1, 1), AddLeg("L Hind", -1, -1), AddLeg("R Hind", 1, -1)];

        Limb AddLeg(string name, int side, int end)
        {
            // The signs mirror the one given shoulder: with X 0.2 and Z 0.5, "L Hind" stands at
            // -0.2, -0.5.
            var (x, z) = (shoulder.X * side, shoulder.Z * end);
            var upper = Add($"{name} Thigh", Body, x, shoulder.Y, z);
            var lower = Add($"{name} Shin", upper, x, shoulder.Y / 2, z);
            return new Limb(side, upper, lower, Add($"{name} Hoof", lower, x, 0.05f, z));
        }
    }

    public Bone Root { get; }

    public Bone Body { get; }

    public Bone Neck { get; }

    public Bone Head { get; }

    public Bone Tail { get; }

    public Limb[] Legs { get; }

    /// <summary>
    /// Tells by the resting place, so it holds in any pose but needs a shoulder with a positive Z.
    /// </summary>
    public static bool IsFore(Limb leg) => leg.Upper.Place.Z > 0;

    public Clip Idle(float seconds) => Clip.Cycle("idle", seconds, t => Pose.Rest
        .Shift(Body, y: 0.008f * (Wave(2 * t) - 1)).Turn(Neck, 4 + 5 * Wave(t), 9 * Wave(t + 0.3f))
        .Turn(Head, 3 * Wave(3 * t), roll: 4 * Wave(t))
        .Turn(Tail, yaw: 30 * Wave(6 * t) * Between(0, 1, Wave(t))));

    /// <summary>Opposite corners step together.</summary>
    public Clip Walk(float seconds) => Clip.Cycle("walk", seconds, t => Step(leg => t + (IsFore(leg) == leg.Side > 0 ? 0.5f : 0), 24, 40)
        .Turn(Body, roll: 2 * Wave(t)).Turn(Neck, 3 * Wave(2 * t)).Turn(Tail, yaw: 14 * Wave(t))
        .Standing(Body, [.. Legs.Select(leg => leg.End)]));

    /// <summary>A bounding gallop, forelegs against hind legs.</summary>
    public Clip Run(float seconds) => Clip.Cycle("run", seconds, t => Step(leg => t + (IsFore(leg) ? 0 : 0.45f) + leg.Side * 0.05f, 44, 75)
        .Turn(Body, -6 * Wave(t + 0.15f)).Shift(Body, y: Body.Place.Y * 0.06f * (0.4f + Wave(t)))
        .Turn(Neck, 10 + 8 * Wave(t + 0.1f)).Turn(Head, -8).Turn(Tail, 25 + 15 * Wave(t - 0.2f)));

    /// <summary>Swings the forelegs and the hind legs forwards.</summary>
    public Pose Brace(float fore, float hind) =>
        Legs.Aggregate(Pose.Rest, (pose, leg) => pose.Turn(leg.Upper, IsFore(leg) ? -fore : -hind));

    private Pose Step(Func<Limb, float> phaseOf, float reach, float lift) => Legs.Aggregate(Pose.Rest, (pose, leg) =>
    {
        // Only the positive half of the wave bends the leg; for the rest of the step the shin
        // stays in line with the thigh.
        var fold = lift * MathF.Max(Wave(phaseOf(leg) + 0.22f), 0);
        // A positive pitch swings a hanging bone back, so the thigh goes forwards as the shin
        // folds back. At a fold of 40 degrees the thigh gains 14 forwards.
        return pose.Turn(leg.Upper, -reach * Wave(phaseOf(leg)) - fold * 0.35f).Turn(leg.Lower, fold);
    });
}
