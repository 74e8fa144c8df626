using Waystone.Engine.Graphics;
using Waystone.Engine.Maths;
using Waystone.Engine.Platform.OpenGl;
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

        // Changed once more and then drawn no more, it is let go of by the stream, which holds the filler alone.
        Show(0, changes: true);
        var held = HeldMeshes();
        for (var (frames, moved) = (0, stream.Generation); stream.Generation < moved + 3; frames++)
        {
            Assert.True(frames < 30, "The stream never moved to fresh storage.");
            filler.SetPositions(fill);
            Drawing.DrawMesh(filler, Matrix4x4.CreateTranslation(Ahead), material, layer: 0);
            Engine.Capture();
        }
        Assert.Equal(held - 1, HeldMeshes());

        static int HeldMeshes() => RenderSystem.Current.Device!.Resources.OfType<GlMesh>().Count(mesh => mesh.IsHeld);
    }

    [Fact]
    public void A_rebuilt_mesh_drawn_in_instances_keeps_its_vertices_when_its_records_move_the_stream_to_fresh_storage()
    {
        var material = Showing("vec4(1.0, 0.0, 0.0, 1.0)");
        var stream = RenderSystem.Current.Device!.Stream;
        var mesh = new Mesh();
        mesh.SetIndices(Primitives.Quad.Indices);
        var placements = Enumerable.Repeat(Matrix4x4.CreateTranslation(Ahead), 20).ToArray();
        // In the frame, the stream is left with room for the rebuilt quad but not for its records, which then begin fresh storage
        // between the quad's upload and its draw. The quad goes to the stream from its second upload on.
        Action<Camera> nearlyFill = _ => stream.Reserve(stream.Capacity - 512);
        try
        {
            for (var frame = 0; frame < 4; frame++)
            {
                mesh.SetPositions([.. Primitives.Quad.Positions.ToArray().Select(corner => corner + new Vector3(0, 0, frame * 0.001f))]);
                Drawing.DrawMeshInstanced(mesh, material, placements, layer: 0);
                if (frame == 1)
                {
                    Camera.BeforeCulling += nearlyFill;
                }
                Engine.Capture().At(Camera, Ahead).ShouldBe(Color.Red);
            }
        }
        finally
        {
            Camera.BeforeCulling -= nearlyFill;
        }
    }
}
