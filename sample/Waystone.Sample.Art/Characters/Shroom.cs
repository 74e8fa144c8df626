/*
 * Models the toadstool, which is a Skeleton itself and not a user of Biped or Quadruped. The
 * constructor adds the bones and keeps those that are needed later; Clips poses them, and Draw
 * hangs the shapes on them. Make creates one instance and passes both to Save, so that mesh and
 * movement speak of the same bones.
 */
using Waystone.Sample.Art.Modelling;
using Waystone.Sample.Art.Rigging;
using static Waystone.Sample.Art.Ease;
using static Waystone.Sample.Art.Palette;

namespace Waystone.Sample.Art.Characters;

/// <summary>A bad-tempered toadstool that waddles, hops and butts with its cap.</summary>
internal sealed class Shroom : Skeleton
{
    private readonly Bone _root;
    private readonly Bone _stalk;
    private readonly Bone _cap;
    private readonly Bone _eyes;
    /// <summary>
    /// Side is the sign of x, so multiplying by it mirrors a place or a turn.
    /// </summary>
    private readonly (int Side, Bone Arm, Bone Foot)[] _limbs;

    private Shroom()
    {
        _root = Add(RootName, null, 0, 0, 0);
        _stalk = Add("stalk", _root, 0, 0.12f, 0);
        // Added under the name that Skeleton gives it; no clip here moves it and no shape hangs on
        // it, so the bone is not kept.
        Add(ChestName, _stalk, 0, 0.5f, 0);
        _cap = Add(HeadName, _stalk, 0, 0.78f, 0);
        // A bone apart from the stalk lets the poses below squeeze the eyes nearly shut without
        // touching the face.
        _eyes = Add("eyes", _stalk, 0, 0.5f, 0.3f);
        _limbs = [.. Shapes.Sides.Select(side =>
            (side, Add($"arm {side}", _stalk, side * 0.29f, 0.44f, 0.03f), Add($"foot {side}", _root, side * 0.17f, 0.06f, 0)))];
    }

    private Clip[] Clips
    {
        // The poses and clips are built anew at each reading; Make reads them once.
        get
        {
            // The attack gathers backwards to z -0.12 and then shoots to 0.45, between 0.27 and
            // 0.4 of the clip's time.
            var coiled = Arms(50).Turn(_stalk, -24).Squash(_root, 0.22f).Shift(_root, z: -0.12f);
            var butting = Arms(-20).Turn(_stalk, 52).Turn(_cap, 18).Squash(_stalk, -0.15f).Shift(_root, y: 0.2f, z: 0.45f);
            var wincing = Arms(70).Turn(_stalk, -22).Turn(_cap, -14).Squash(_root, 0.18f).Shift(_root, z: -0.15f).Grow(_eyes, y: -0.8f);
            // The shift of the cap comes on top of the root's own, so the cap flies up off the
            // stalk before everything lands in the flat pose.
            var tossed = Arms(80).Turn(_root, -40).Squash(_root, -0.2f).Shift(_root, y: 0.45f, z: -0.15f).Shift(_cap, y: 0.25f)
                .Grow(_eyes, y: -0.8f);
            var flat = Arms(30).Turn(_root, -68).Shift(_root, y: 0.16f, z: -0.2f).Turn(_cap, 22, roll: 14).Grow(_eyes, y: -0.8f);
            // The cycles loop because their waves run at whole multiples of t. The run is one hop
            // per cycle: SinPi(t) is 0 at both ends and lifts the root by the full 0.32 at t 0.5.
            // Death ends lying flat, after a small bounce of 0.1.
            return
            [
                Clip.Cycle("idle", 1.4f, t => Arms(12 * Wave(2 * t - 0.2f)).Squash(_stalk, 0.05f * Wave(2 * t))
                    .Turn(_stalk, roll: 4 * Wave(t))
                    .Turn(_cap, roll: 6 * Wave(t - 0.15f))),
                Clip.Cycle("walk", 0.6f, Waddling),
                Clip.Cycle("run", 0.44f, t => Arms(30 + 35 * Wave(t - 0.3f)).Shift(_root, y: 0.32f * float.SinPi(t)).Turn(_stalk, 12)
                    .Squash(_root, 0.16f * Wave(t + 0.25f)).Turn(_cap, 9 * Wave(t + 0.1f))),
                Clip.Keyed("attack", (0, Pose.Rest), (0.27f, coiled), (0.4f, butting),
                    (0.56f, Pose.Rest.Squash(_root, 0.2f).Shift(_root, z: 0.3f)), (0.8f, Pose.Rest)),
                Clip.Keyed("hit", (0, Pose.Rest), (0.08f, wincing),
                    (0.26f, Pose.Rest.Squash(_root, -0.08f).Turn(_cap, 8)), (0.4f, Pose.Rest)),
                Clip.Keyed("death", (0, Pose.Rest), (0.1f, wincing), (0.35f, tossed), (0.6f, flat),
                    (0.74f, flat.Shift(_root, y: 0.1f)), (0.9f, flat)),
            ];
        }
    }

    public static void Make(ArtFolder folder)
    {
        var shroom = new Shroom();
        shroom.Save(folder, "ava_m_shroom", "shroom", shroom.Draw, shroom.Clips);
    }

    /// <summary>
    /// The side's sign turns the arms opposite ways about the roll axis, so a positive lift raises
    /// both.
    /// </summary>
    private Pose Arms(float lift) => _limbs.Aggregate(Pose.Rest, (pose, limb) => pose.Turn(limb.Arm, roll: lift * limb.Side));

    /// <summary>
    /// The arms' yaw leaves out the side, so one swings forward as the other swings back. A foot's
    /// height runs a quarter cycle ahead of its stride and is cut off at 0: it is in the air while
    /// it moves forward and on the ground while it moves back, and the other foot does the
    /// opposite.
    /// </summary>
    private Pose Waddling(float t) => _limbs.Aggregate(
        Pose.Rest.Turn(_stalk, 5, 10 * Wave(t), 8 * Wave(t + 0.25f)).Turn(_cap, roll: 7 * Wave(t + 0.1f))
            .Shift(_stalk, y: 0.02f * Wave(2 * t + 0.25f)),
        (pose, limb) => pose.Turn(limb.Arm, yaw: 30 * Wave(t))
            .Shift(limb.Foot, y: 0.1f * MathF.Max(limb.Side * Wave(t + 0.25f), 0), z: 0.17f * limb.Side * Wave(t)));

    private void Draw(Pen pen)
    {
        pen.On(_stalk, _cap).Smooth.Lathe(
            9, (0.08f, 0, Sand), (0.13f, 0.25f, Plaster), (0.32f, 0.34f, Plaster), (0.58f, 0.3f, Plaster), (0.84f, 0.21f, Plaster));

        var cap = pen.On(_cap).At(0, 0.76f, -0.03f).Turned(pitch: -16).Scaled(1, 0.8f, 1);
        // The underside is drawn apart from the smooth dome, which keeps the rim sharp. Its hole
        // of 0.15 is hidden by the stalk, 0.21 wide at the top.
        cap.Lathe(10, (0.08f, 0.15f, Clay), (0, 0.52f, Plaster), (0.04f, 0.58f, Poppy));
        // Five rings make a quarter circle: the first, at height 0.04 and radius 0.58, meets the
        // rim of the underside, and the last, at 0.62, has radius 0 and closes the crown.
        cap.Smooth.Lathe(
            10,
            [.. Enumerable.Range(0, 5).Select(i => i / 8f)
                .Select(rise => (Knot)(0.04f + 0.58f * float.SinPi(rise), 0.58f * float.CosPi(rise), Poppy))]);
        foreach (var (index, yaw) in Compass.Spokes(9, first: 20).Index())
        {
            var size = 0.2f + 0.05f * Dice.At(Vector3.Zero, index);
            // The spots with an index divisible by 3 sit high at -58, the others at -30 and -40,
            // so the nine do not form one ring. They share the dome's centre at 0.04.
            cap.At(0, 0.04f, 0).OnBall(0.572f, index % 3 == 0 ? -58 : -20 - 10 * (index % 3), yaw).Spot(size, size, Snow);
        }

        pen.On(_stalk).At(0, 0.35f, 0.335f)
            .Face(Ink, new(-0.075f, -0.025f, 0), new(0.075f, -0.025f, 0), new(0.04f, 0.03f, 0), new(-0.04f, 0.03f, 0));
        foreach (var (side, arm, foot) in _limbs)
        {
            // Sided mirrors the eye with all that is drawn on it, so the brows slant against each
            // other.
            var eye = pen.On(_eyes).Sided(side).At(0, 0.5f, 0).OnBall(0.315f, 0, 24).Turned(pitch: -9);
            eye.Spot(0.085f, 0.125f, Ink, sides: 8);
            eye.At(-0.012f, 0.012f, 0.004f).Spot(0.03f, 0.03f, Snow, sides: 4);
            eye.At(0, 0.07f, 0.008f).Turned(roll: 26).Panel(0.15f, 0.04f, Timber);
            // The hand lies at x 0.37 and its bone at 0.29, so a roll of the arm swings it up and
            // down and does not merely spin it.
            pen.On(arm).Sided(side).At(0.37f, 0.38f, 0.04f).Turned(roll: 50).Scaled(1, 1.8f, 1).Smooth.Ball(0.07f, Plaster, 5, 3);
            pen.On(foot).Sided(side).At(0.17f, 0.065f, 0.06f).Scaled(1, 0.65f, 1.4f).Ball(0.125f, Leather, 6, 3);
        }
    }
}
