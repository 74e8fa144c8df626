using Waystone.Engine.Graphics;
using Waystone.Engine.Maths;
using Waystone.Testing;

namespace Waystone.Engine.Tests.Graphics;

public class RebuiltMeshTests : DrawingTest
{
    private static readonly Vector3 Ahead = new(0, 0, 5);

    [Fact]
    public void A_mesh_rebuilt_every_frame_shows_its_latest_shape_also_when_the_stream_moves_to_fresh_storage()
    {
        var material = Showing("vec4(1.0, 0.0, 0.0, 1.0)");
        var (moving, filler) = (new Mesh(), new Mesh());
        moving.SetPositions(Primitives.Quad.Positions);
        moving.SetIndices(Primitives.Quad.Indices);
        // Rebuilt every frame too, and large enough to fill the stream within a few frames; its triangles cover no pixel.
        filler.SetPositions(new Vector3[120_000]);
        filler.SetIndices(new int[30_000]);
        var stream = RenderSystem.Current.Device!.Stream;
        var generation = stream.Generation;

        for (var frame = 0; frame < 24; frame++)
        {
            var left = frame % 3 - 1.5f;
            moving.SetPositions([.. Primitives.Quad.Positions.ToArray().Select(corner => corner + new Vector3(left + 0.5f, 0, 0))]);
            filler.SetPositions(new Vector3[120_000]);
            Drawing.DrawMesh(moving, Matrix4x4.CreateTranslation(Ahead), material, layer: 0);
            Drawing.DrawMesh(filler, Matrix4x4.CreateTranslation(Ahead), material, layer: 0);
            var picture = Engine.Capture();

            for (var place = 0; place < 3; place++)
            {
                var isShown = place == frame % 3;
                picture.At(Camera, Ahead + new Vector3(place - 1, 0, 0)).ShouldBe(isShown ? Color.Red : Color.Black);
            }
        }
        Assert.True(stream.Generation > generation + 1, "The stream never moved to fresh storage.");
    }
}
