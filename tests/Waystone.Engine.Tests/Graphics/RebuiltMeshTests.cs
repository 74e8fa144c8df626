using Waystone.Engine.Graphics;
using Waystone.Engine.Maths;
using Waystone.Testing;

namespace Waystone.Engine.Tests.Graphics;

public class RebuiltMeshTests : DrawingTest
{
    private static readonly Vector3 Ahead = new(0, 0, 5);

    [Fact]
    public void A_rebuilt_mesh_shows_its_latest_shape_while_it_changes_and_after_as_the_stream_moves_to_fresh_storage()
    {
        var material = Showing("vec4(1.0, 0.0, 0.0, 1.0)");
        var stream = RenderSystem.Current.Device!.Stream;
        var (moving, filler) = (new Mesh(), new Mesh());
        moving.SetIndices(Primitives.Quad.Indices);
        // Rebuilt every frame too, and large enough to fill the stream within a few frames; its triangles cover no pixel.
        var fill = new Vector3[stream.Capacity / 64];
        filler.SetPositions(fill);
        filler.SetIndices(new int[stream.Capacity / 128]);

        void Show(int place, bool changes)
        {
            if (changes)
            {
                moving.SetPositions([.. Primitives.Quad.Positions.ToArray().Select(corner => corner + new Vector3(place - 1, 0, 0))]);
            }
            filler.SetPositions(fill);
            Drawing.DrawMesh(moving, Matrix4x4.CreateTranslation(Ahead), material, layer: 0);
            Drawing.DrawMesh(filler, Matrix4x4.CreateTranslation(Ahead), material, layer: 0);
            var picture = Engine.Capture();
            for (var other = 0; other < 3; other++)
            {
                picture.At(Camera, Ahead + new Vector3(other - 1, 0, 0)).ShouldBe(other == place ? Color.Red : Color.Black);
            }
        }

        var generation = stream.Generation;
        for (var frame = 0; frame < 24; frame++)
        {
            Show(frame % 3, changes: true);
        }
        Assert.True(stream.Generation > generation + 1, "The stream never moved to fresh storage.");

        // Unchanged now, it is let go of in the stream and sent again.
        for (var (frames, moved) = (0, stream.Generation); stream.Generation < moved + 3; frames++)
        {
            Assert.True(frames < 30, "The stream never moved to fresh storage.");
            Show(2, changes: false);
        }
    }
}
