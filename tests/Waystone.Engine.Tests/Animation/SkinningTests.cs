/*
 * Checks skinned meshes in two ways: by the numbers of a baked pose, and by the pixels of a drawn
 * one. The first test combines hand-made parts from Part and bakes them without drawing. The
 * others use SkinnedSquare, a red quad bound to the puppet's arm, so the animator moves the bone
 * and the bone moves the picture.
 */
using Waystone.Engine.Animation;
using Waystone.Engine.Graphics;
using Waystone.Engine.Maths;
using Waystone.Engine.Scenes;
using Waystone.Testing;

namespace Waystone.Engine.Tests.Animation;

public sealed class SkinningTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Combined_parts_with_different_bone_orders_bake_to_where_their_own_bones_put_them()
    {
        var root = new SceneObject().Transform;
        var (left, right) = (new SceneObject("left", root).Transform, new SceneObject("right", root).Transform);
        // The root's own place, turn and scale must cancel out, since the baked positions are
        // expected in its local space.
        root.SetLocal(new Vector3(5, 6, 7), Quaternion.FromAngles(0, 90, 0), new Vector3(2));
        left.LocalPosition = new Vector3(-10, 0, 0);
        right.SetLocal(new Vector3(10, 0, 0), Quaternion.FromAngles(0, 180, 0), Vector3.One);
        var (body, weapon) = (Part(), Part());
        body.AddSubMesh([2, 1, 0]);
        weapon.SetUvs([Vector2.One, Vector2.One, Vector2.One]);
        var renderer = root.Owner.AddComponent<SkinnedRenderer>();
        renderer.Mesh = MeshCombiner.Combine([(body, 0), (body, 1), (weapon, 0)]);
        // Two bones for each part, in the order the parts were combined; the body counts once
        // though two of its submeshes are used. The weapon has the two swapped.
        renderer.Bones = [left, right, right, left];

        var baked = new Mesh();
        renderer.BakePose(baked);

        // Both submeshes of the body share vertices 0 to 2, so the weapon starts at 3 and there
        // are six vertices, not nine.
        Assert.Equal([0, 1, 2, 2, 1, 0, 3, 4, 5], baked.Indices.ToArray());
        Assert.Equal((3, false), (baked.SubMeshCount, baked.IsSkinned));
        Assert.Equal([0, 0, 0, 1, 1, 1], baked.Uvs.ToArray().Select(uv => uv.X));
        // Vertex 1 hangs on the right bone: its bind pose moves (1, 0, 0) to (1, -1, 0), the half
        // turn makes that (-1, -1, 0), and the bone's place gives (9, -1, 0). Shared vertices are
        // the mean of both bones.
        Vector3[] expected = [new(-9, 0, 0), new(9, -1, 0), new(0, -0.5f, 0), new(9, 0, 0), new(-9, -1, 0), new(0, -0.5f, 0)];
        Assert.All(expected.Zip(baked.Positions.ToArray(), Vector3.Distance), error => Assert.InRange(error, 0, 1e-4));
        Assert.Equal(-1, baked.Normals[1].X, 1e-4);
    }

    [Fact]
    public void A_blended_pose_is_drawn_between_its_clips_and_its_baked_copy_covers_the_same_pixels()
    {
        var (camera, animator, skin) = SkinnedSquare();
        animator.Play("lift");
        animator.CrossFade("slide", 1);
        // "lift" stands at y = 12.5 and "slide" at x = 15, each with half the weight, which gives
        // (7.5, 6.25). Zero speed then keeps both pictures at the same pose.
        animator.Advance(0.5f);
        animator.Speed = 0;

        var skinned = _engine.Capture();
        var center = camera.WorldToScreen(new Vector3(7.5f, 6.25f, 0)).XY;
        Assert.InRange(Vector2.Distance(center, skinned.AreaOf(Color.Red)!.Value.Center), 0, 1);

        skin.Enabled = false;
        // The animator's root is at the origin, so the mesh baked in its space fits when shown
        // there.
        skin.BakePose(Stage.Show(new Mesh(), skin.Material!, Vector3.Zero).Mesh!);
        Assert.Equal(0, _engine.Capture().CountChanged(skinned));
    }

    [Fact]
    public void Unseen_bones_may_rest_while_the_clip_runs_on()
    {
        var (camera, animator, skin) = SkinnedSquare();
        (animator.AnimatesUnseen, camera.Transform.Forward) = (false, Vector3.Back);
        _engine.Capture();
        _engine.Step(7);
        skin.Bones[0]!.AssertAt(0, 1);

        camera.Transform.Forward = Vector3.Forward;
        _engine.Step(2);
        // x = 10 belongs to frame 10 of "slide": the capture counts for one, then 7 and 2 steps. A
        // clip that had paused unseen would be far behind.
        skin.Bones[0]!.AssertAt(10, 0);
    }

    private static (Camera, Animator, SkinnedRenderer) SkinnedSquare()
    {
        var (animator, arm) = Puppet.Spawn<Animator>();
        var skin = animator.Owner.AddComponent<SkinnedRenderer>();
        (skin.Mesh, skin.Bones, skin.Material) = (MeshCombiner.Combine([(Primitives.Quad, 0)]), [arm], Stage.Material("Unlit", Color.Red));
        skin.Mesh.BindPoses = [Matrix4x4.CreateScale(4)];
        skin.Mesh.SetBoneWeights([.. Enumerable.Repeat(BoneWeights.Rigid(0), 4)]);
        return (Stage.Camera(Vector3.Back * 20), animator, skin);
    }

    /// <summary>Three vertices at x = 1: one on each of two bones, and one shared.</summary>
    private static Mesh Part()
    {
        // The second bind pose lowers its vertices by 1, so a mix-up of bones shows in y as well
        // as in x.
        var mesh = new Mesh { BindPoses = [Matrix4x4.Identity, Matrix4x4.CreateTranslation(0, -1, 0)] };
        mesh.SetPositions([Vector3.UnitX, Vector3.UnitX, Vector3.UnitX]);
        mesh.SetNormals(mesh.Positions);
        mesh.SetBoneWeights([BoneWeights.Rigid(0), BoneWeights.Rigid(1), new BoneWeights(new Vector4(0.5f, 0.5f, 0, 0), 0, 1)]);
        mesh.SetIndices([0, 1, 2]);
        return mesh;
    }
}
