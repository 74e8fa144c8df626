/*
 * Checks the underwater effect in two parts: the corner rays computed from a camera, and the tint
 * seen in rendered frames beside a camera without the effect.
 */
using Waystone.Client.Rendering;
using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;
using Waystone.Engine.Maths;
using Waystone.Testing;
using static Waystone.Client.Tests.Rendering.FeatureStage;

namespace Waystone.Client.Tests.Rendering;

public class UnderwaterTests
{
    [Fact]
    public void The_corner_rays_reach_the_near_plane_corners_at_one_length()
    {
        using var engine = StartWithPattern();
        var camera = Watching(null, "MainCamera", width: 90, height: 90);
        (camera.FieldOfView, camera.Near) = (60, 1);
        camera.Transform.Angles = new Vector3(20, 35, 0);

        var rays = LG.LGPass.CornerRays(camera);

        Vector3 Row(int i) => new(rays[i, 0], rays[i, 1], rays[i, 2]);
        // Half of 60 degrees has a tangent of 0.577, so at near distance 1 and a square picture
        // each corner lies sqrt(1 + 0.333 + 0.333) = 1.291 away.
        Assert.All(Enumerable.Range(0, 4), i => Assert.Equal(1.291f, Row(i).Length(), 0.001f));
        // Rays are offsets from the camera, hence the subtraction. Row 0 is the bottom left and
        // row 2 the top right.
        var bottomLeft = camera.ViewportToWorld(new Vector3(0, 0, 1)) - camera.Transform.Position;
        var topRight = camera.ViewportToWorld(new Vector3(1, 1, 1)) - camera.Transform.Position;
        Assert.True(Vector3.Distance(Row(0), bottomLeft) < 0.01f && Vector3.Distance(Row(2), topRight) < 0.01f);
    }

    [Fact]
    public void The_built_in_look_starts_at_the_next_creation_and_tints_the_far_more_than_the_near()
    {
        using var engine = StartWithPattern();
        Stage.Card(Color.White, new Vector3(-1, 0, 2), 0.5f);
        Stage.Card(Color.White, new Vector3(-3, 0, 12), 3);
        var underwater = new LG();
        var camera = Watching(new RendererData { Features = [underwater] }, "MainCamera");
        var plain = Watching(null, "MainCamera");
        engine.Step();
        // The first creation only fills in the material, so this frame must match the plain one
        // exactly. The dirty mark below brings the next creation, which uses it.
        Assert.Equal(0, camera.Read().CountChanged(plain.Read(), tolerance: 0));
        Assert.NotNull(underwater.mysetting.mat);

        camera.RendererData!.MarkDirty();
        engine.Step();

        var (near, far) = (camera.Read().At(camera, new Vector3(-1, 0, 2)), camera.Read().At(camera, new Vector3(-3, 0, 12)));
        Assert.True(near.B > near.R && far.B > far.R && near.Brightness() > far.Brightness() + 30, $"{near} {far}");
        Assert.Equal("龙宫", underwater.Name);
    }
}
