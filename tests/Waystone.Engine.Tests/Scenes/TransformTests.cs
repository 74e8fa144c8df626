/*
 * Checks rotation conventions, reparenting and lookup of transforms. The rotation tests work on
 * plain values and the reparenting test on templates, so only the lookup test starts an engine.
 * Vectors are compared through AssertNear, since the results carry float rounding.
 */
using CsCheck;
using Waystone.Engine.Maths;
using Waystone.Engine.Scenes;
using Waystone.Testing;

namespace Waystone.Engine.Tests.Scenes;

public sealed class TransformTests
{
    /// <summary>
    /// Forward is +Z. Roll turns about that axis and leaves it alone, so the third row still points
    /// straight down. In the last row pitch -45 lifts it to (0, 0.7071, 0.7071) and yaw 180 flips
    /// Z.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(90, 90, 45, 0, -1, 0)]
    [InlineData(-45, 180, 30, 0, 0.7071f, -0.7071f)]
    public void Yaw_turns_right_and_pitch_tips_down(float pitch, float yaw, float roll, float x, float y, float z) =>
        AssertNear(new Vector3(x, y, z), Quaternion.FromAngles(pitch, yaw, roll) * Vector3.Forward);

    [Fact]
    public void Angles_read_back_in_a_full_turn_and_describe_the_same_rotation()
    {
        // Plain random floats would hardly ever hit exact quarter turns, where a pitch of 90 makes
        // yaw and roll turn about the same axis and the angles ambiguous.
        var angle = Gen.OneOf(Gen.Float[-720, 720], Gen.Int[-8, 8].Select(quarter => quarter * 90f));
        Gen.Select(angle, angle, angle).Sample((pitch, yaw, roll) =>
        {
            var rotation = Quaternion.FromAngles(pitch, yaw, roll);
            var angles = rotation.Angles;
            var facing = Quaternion.Facing(rotation * Vector3.Forward, rotation * Vector3.Up);
            // Compares rotations, not angle triples, because different triples can describe one
            // rotation.
            return Vector3.GreaterThanOrEqualAll(angles, Vector3.Zero) && Vector3.LessThanAll(angles, new Vector3(360))
                && Quaternion.Angle(rotation, Quaternion.FromAngles(angles)) < 0.1f && Quaternion.Angle(rotation, facing) < 0.1f;
        }, seed: "0000000000001", iter: 2000);
    }

    [Fact]
    public void A_new_parent_keeps_the_world_placement_and_moves_the_child_from_then_on()
    {
        var parent = SceneObject.CreateTemplate("parent").Transform;
        parent.SetLocal(new Vector3(5, 10000, 0), Quaternion.FromAngles(0, 90, 0), new Vector3(2));
        var child = SceneObject.CreateTemplate("child").Transform;
        child.SetLocal(new Vector3(9, 10000, 0), Quaternion.FromAngles(30, 0, 0), Vector3.One);

        child.Parent = parent;
        var version = child.Version;

        // The world offset (4, 0, 0) lies along the parent's forward, which yaw 90 turns to +X,
        // and scale 2 halves it to 2. With the yaw back at 0, the same local offset gives Z = 4
        // below.
        AssertNear(new Vector3(0, 0, 2), child.LocalPosition);
        AssertNear(new Vector3(30, 0, 0), child.Angles);
        AssertNear(Vector3.One, child.WorldScale);
        parent.Angles = Vector3.Zero;
        AssertNear(new Vector3(5, 10000, 4), child.Position);
        Assert.NotEqual(version, child.Version);
        Assert.Throws<ArgumentException>(() => parent.Parent = child);
    }

    [Fact]
    public void Finding_by_name_sees_only_active_objects_and_by_path_sees_all()
    {
        using var engine = new TestEngine();
        var root = TestEngine.Spawn(
            """{ "children": [{ "name": "a", "active": false, "children": [{ "name": "b" }] }, { "name": "b" }] }""");

        Assert.Equal("test/b", SceneObject.Find("b")!.Transform.Path);
        // That path exists, but its parent "a" is inactive; Transform.Find below does reach it.
        Assert.Null(SceneObject.Find("a/b"));
        Assert.Null(SceneObject.Find("/b"));
        Assert.Equal("test/a/b", root.Transform.Find("a/b")!.Path);
    }

    /// <summary>
    /// Near 10000 neighbouring floats are about 0.001 apart, so a much tighter limit would fail on
    /// rounding alone.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 2e-3f, $"{actual} is not {expected}");
}
