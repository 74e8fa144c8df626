/*
 * Checks the two halves of the box rain: the falling of a box that cycles through its manager's
 * meshes, and the generation of such a mesh. The first test records, frame by frame, how far the
 * box hangs below its carrier and which mesh it shows. The second counts the vertices and indices
 * that GenerateMesh makes and checks their ranges.
 */
using Waystone.Client.Rendering;
using Waystone.Client.StartUp;
using Waystone.Engine.Graphics;
using Waystone.Engine.Scenes;
using Waystone.Testing;

namespace Waystone.Client.Tests.Rendering.Weather;

public class RainBoxTests
{
    [Fact]
    public void A_box_falls_and_starts_again_at_its_carrier_with_the_next_mesh_once_it_is_five_below()
    {
        GameClient.RegisterContentTypes();
        using var engine = FeatureStage.Start();
        var carrier = new SceneObject("carrier");
        var manager = carrier.AddComponent<RainManager>();
        // Each mesh is named after its index, so the order of use can be read from the names.
        manager.preGennedMeshes = [new Mesh { Name = "0" }, new Mesh { Name = "1" }, new Mesh { Name = "2" }];
        var box = new SceneObject("box", carrier.Transform);
        var shown = box.AddComponent<MeshRenderer>();
        var rain = box.AddComponent<RainBox>();
        (rain.manager, rain.rainSparsity) = (manager, 0.5f);
        // The carrier is turned so that the check of the box's angles means something: a box that
        // merely inherited its rotation would stand at 90 degrees.
        carrier.Transform.Angles = new Vector3(0, 90, 0);
        var seen = new List<(float Below, string Mesh)>();

        engine.Step();
        // The box moves with its carrier, so a carrier that rises takes the box along and starts no box again.
        carrier.Transform.Position += new Vector3(0, 10, 0);
        // A box takes seven frames to fall beyond 5 (7 × 0.77 = 5.4, while six make 4.6), so 16
        // frames are enough to restart twice and reach the third mesh.
        for (var frame = 0; frame < 16; frame++)
        {
            engine.Step();
            seen.Add((carrier.Transform.Position.Y - box.Transform.Position.Y, shown.Mesh!.Name));
        }

        // 23 units a second fall about 0.77 a frame: the seventh frame, the first counted, takes the box beyond 5, and it starts again
        // with the next mesh.
        Assert.Equal(["0", "1", "2"], seen.Select(entry => entry.Mesh).Distinct());
        Assert.Equal(5, seen.FindIndex(entry => entry.Mesh == "1"));
        Assert.All(seen, entry => Assert.InRange(entry.Below, 0, 5));
        Assert.Equal(0, box.Transform.Angles.Length(), 3);
        // The sparsity becomes the box's scale, the same on all three axes.
        Assert.Equal(new Vector3(0.5f), box.Transform.LocalScale);
    }

    /// <summary>
    /// Whole-number division sets the count: 401 drops give 200 quads, thus 800 vertices and 1200
    /// indices. A single drop gives an empty mesh, for which the checks on each point pass without
    /// looking at anything.
    /// </summary>
    [Theory]
    [InlineData(401, 200)]
    [InlineData(2, 1)]
    [InlineData(1, 0)]
    public void A_generated_box_holds_one_quad_for_every_two_drops(int drops, int quads)
    {
        GameClient.RegisterContentTypes();
        using var engine = FeatureStage.Start();
        var manager = new SceneObject("rain").AddComponent<RainManager>();
        manager.numberOfParticles = drops;

        var mesh = manager.GenerateMesh();

        Assert.Equal((4 * quads, 6 * quads), (mesh.VertexCount, mesh.Indices.Length));
        // Points may lie up to 0.4 outside the area's height, below as well as above.
        Assert.All(mesh.Positions.ToArray(), point => Assert.InRange(point.Y, -0.4f, manager.areaHeight + 0.4f));
        Assert.All(mesh.Uvs2.ToArray(), cell => Assert.Contains(cell, (Vector2[])[new(-8, -1), new(-4, -1), new(0, -1), new(4, -1), new(-8, 0), new(-4, 0), new(0, 0), new(4, 0)]));
    }
}
