/*
 * Skinned worms are drawn and their pictures compared, to check vertex blending, culling and the
 * upload of bone palettes. Each test spawns worms through Stage, turns or moves their bones, and
 * captures again. The expected result is mostly an earlier picture of the same scene, so the order
 * of captures matters.
 */
using Waystone.Engine.Animation;
using Waystone.Engine.Graphics;
using Waystone.Engine.Maths;
using Waystone.Testing;

namespace Waystone.Engine.Tests.Graphics;

public class SkinningTests : DrawingTest
{
    [Theory]
    [InlineData(2, 1)]
    [InlineData(16, 2)]
    [InlineData(16, 3)]
    [InlineData(320, 4)]
    public void Vertices_follow_their_bones_on_the_device_as_the_weights_say(int bones, int influences)
    {
        Stage.Sun(30, 20).Shadows = ShadowMode.None;
        var worm = Stage.Worm(Stage.WormMesh(bones, influences), Stage.Material("Lit", Color.Red), new Vector3(0, -1, 4));
        worm.Transform.Angles = new Vector3(0, 30, 0);
        var straight = Engine.Capture();

        worm.Bones[bones / 2]!.LocalAngles = new Vector3(0, 0, -80);
        var bent = Engine.Capture();
        Assert.True(bent.CountChanged(straight) > 500);
        // The sampled point is given in the last bone's space: 0.7 up for 2 bones, about 0.29 back
        // down for 320. It is red only if the tip went along with the bend.
        Assert.True(bent.At(Camera, worm.Bones[^1]!.ToWorld(new Vector3(0, 2f / bones - 0.3f, 0))).R > 100);

        var posedInMemory = new Mesh();
        worm.BakePose(posedInMemory);
        // The baked pose now stands in for the bones, so both ways of skinning must agree to
        // within 10 pixels.
        worm.Mesh = posedInMemory;
        Assert.InRange(Engine.Capture().CountChanged(bent), 0, 10);
    }

    [Fact]
    public void A_model_is_culled_by_where_its_bones_are_and_survives_losing_one()
    {
        var worm = Stage.Worm(Stage.WormMesh(2, 1), Stage.Material("Unlit", Color.Red), new Vector3(100, 0, 4));
        worm.Bones[0]!.Position = new Vector3(0, -1, 4);
        Engine.Capture().Middle().ShouldBe(Color.Red);

        // The bone was 100 to the left of its object and moves along with it, so it now lies near
        // x = -100, out of view, though the object itself is in front of the camera.
        worm.Transform.Position = new Vector3(0, -1, 4);
        Engine.Step(2);
        Assert.False(worm.IsVisible);

        worm.Bones[0]!.Owner.DestroyNow();
        Engine.Capture().Middle().ShouldBe(Color.Red);
    }

    [Fact]
    public void Each_of_a_crowd_keeps_its_own_pose_in_shadow_and_picture_when_the_bone_memory_goes_round()
    {
        Stage.Sun(90);
        var (mesh, material) = (Stage.WormMesh(bones: 320, influences: 1, rings: 2, sides: 4), Stage.Material("Lit", Color.Red));
        for (var i = 0; i < 160; i++)
        {
            // Worm 45 stands at x = -5, y = -3, turned 45 degrees, so a palette read from the
            // wrong place changes the picture.
            Stage.Worm(mesh, material, new Vector3(i % 20 - 10, i / 20 - 5, 12)).Bones[0]!.LocalAngles = new Vector3(0, 0, i);
        }

        var first = Engine.Capture();
        var stream = RenderSystem.Current.Device!.Stream;

        // Until the palettes have filled the stream twice, so that one frame's lie in two storages.
        for (var (frames, generation) = (0, stream.Generation); stream.Generation < generation + 2; frames++)
        {
            Assert.True(frames < 10, "The palettes never filled the stream.");
            Assert.Equal(0, Engine.Capture().CountChanged(first));
        }
    }
}
