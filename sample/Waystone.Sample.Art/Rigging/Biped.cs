using Waystone.Sample.Art.Modelling;

namespace Waystone.Sample.Art.Rigging;

/// <summary>The skeleton of whatever walks upright, with every attach point that the host looks for, and words for posing it.</summary>
internal sealed class Biped : Skeleton
{
    /// <param name="breadth">What is added to each shoulder.</param>
    public Biped(float scale = 1, float breadth = 0)
        : base(scale)
    {
        Root = Add(RootName, null, 0, 0, 0);
        Hips = Add("Bip001 Pelvis", Root, 0, 0.7f, 0);
        Spine = Add("Bip001 Spine", Hips, 0, 0.8f, 0);
        Chest = Add(ChestName, Spine, 0, 0.96f, 0);
        Head = Add(HeadName, Chest, 0, 1.22f, 0);
        Eyes = Add("eyes", Head, 0, 1.43f, 0.2f);
        (LeftArm, RightArm) = (AddArm(-1, "L", breadth), AddArm(1, "R", breadth));
        (LeftLeg, RightLeg) = (AddLeg(-1, "L", breadth / 3), AddLeg(1, "R", breadth / 3));
        Weapon = Add("Bone001", RightArm.End, 0.315f + breadth, 0.65f, 0.01f);
        Add("Bone002", LeftArm.End, -0.315f - breadth, 0.65f, 0.01f);
        Add("waist_01", Hips, 0, 0.78f, 0);
        Add("wings_01", Chest, 0, 1.05f, -0.15f);

        var knot = Add("scarf_01", Chest, 0, 1.17f, -0.15f);
        var middle = Add("scarf_02", knot, 0, 1.02f, -0.25f);
        Scarf = [knot, middle, Add("scarf_03", middle, 0, 0.84f, -0.31f)];
    }

    public Bone Root { get; }

    public Bone Hips { get; }

    public Bone Spine { get; }

    public Bone Chest { get; }

    public Bone Head { get; }

    public Bone Eyes { get; }

    public Bone Weapon { get; }

    public Bone[] Scarf { get; }

    public Limb LeftArm { get; }

    public Limb RightArm { get; }

    public Limb LeftLeg { get; }

    public Limb RightLeg { get; }

    public Limb[] Arms => [LeftArm, RightArm];

    public Limb[] Legs => [LeftLeg, RightLeg];

    /// <param name="raise">Forwards and up.</param>
    /// <param name="spread">Away from the body.</param>
    /// <param name="sweep">Round the upright axis, outwards.</param>
    /// <param name="wrist">At 90 a weapon continues the line of the forearm.</param>
    public static Pose Arm(Limb arm, float raise = 0, float spread = 0, float elbow = 0, float sweep = 0, float wrist = 0) =>
        Pose.Rest.Turn(arm.Upper, -raise, sweep * arm.Side, spread * arm.Side).Turn(arm.Lower, -elbow).Turn(arm.End, wrist);

    /// <param name="toe">How far the foot points down; at 0 it stays level.</param>
    public static Pose Leg(Limb leg, float raise = 0, float knee = 0, float spread = 0, float toe = 0) =>
        Pose.Rest.Turn(leg.Upper, -raise, roll: spread * leg.Side).Turn(leg.Lower, knee)
            .Turn(leg.End, raise - knee + toe, roll: -spread * leg.Side);

    /// <summary>Bends and turns the back, to the right for a positive twist. The head mostly keeps looking ahead.</summary>
    public Pose Torso(float lean = 0, float twist = 0, float nod = 0) =>
        Pose.Rest.Turn(Spine, lean / 2, twist / 2).Turn(Chest, lean / 2, twist / 2).Turn(Head, nod - lean * 0.6f, -twist * 0.7f);

    public Pose Blink(float shut) => Pose.Rest.Grow(Eyes, y: -0.85f * shut);

    public Pose Standing(Pose pose) => pose.Standing(Hips, LeftLeg.End, RightLeg.End);

    private Limb AddArm(int side, string letter, float breadth)
    {
        var upper = Add($"Bip001 {letter} UpperArm", Chest, side * (0.21f + breadth), 1.1f, 0);
        var lower = Add($"Bip001 {letter} Forearm", upper, side * (0.275f + breadth), 0.9f, 0);
        return new Limb(side, upper, lower, Add($"Bip001 {letter} Hand", lower, side * (0.31f + breadth), 0.71f, 0));
    }

    private Limb AddLeg(int side, string letter, float breadth)
    {
        var upper = Add($"Bip001 {letter} Thigh", Hips, side * (0.1f + breadth), 0.67f, 0);
        var lower = Add($"Bip001 {letter} Calf", upper, side * (0.11f + breadth), 0.39f, 0);
        return new Limb(side, upper, lower, Add($"Bip001 {letter} Foot", lower, side * (0.11f + breadth), 0.1f, 0));
    }
}
