/*
 * Draws quads with instanced calls and checks both the picture and how many draws and instances
 * were counted. Drawing.Counts runs on from frame to frame, so the tests note it before the calls
 * and subtract that after the frame, in which the requested draws take place.
 */
using Waystone.Engine.Graphics;
using Waystone.Engine.Maths;
using Waystone.Testing;

namespace Waystone.Engine.Tests.Graphics;

public class InstancingTests : DrawingTest
{
    private static readonly Vector3[] Places = [new(-1.5f, 0, 5), new(0, 0, 5), new(1.5f, 0, 5)];

    // Each instance's red and green come from its elements of the two arrays, through the instance's own vertex data.
    private static Material Tinted() => new(Shader.Parse("Tinted by instance", """
        @instanced _Red _Green
        varying vec3 vColor;
        @vertex
        void main() { vColor = vec3(_Red, _Green, 1.0); gl_Position = clipPosition(); }
        @fragment
        void main() { fragColor = vec4(vColor, 1.0); }
        """));

    [Fact]
    public void One_call_draws_every_placement_with_its_own_values()
    {
        var values = new ShaderValues();
        // With blue fixed at 1, red 1, 0, 1 and green 0, 1, 0 give magenta, cyan and magenta.
        values.SetFloats("_Red", [1, 0, 1]);
        // Shorter than the placements: the last instance reads zero.
        values.SetFloats("_Green", [0, 1]);
        // The scale comes first, so it shrinks the quads but not the distances: the middle one
        // ends at 0.4 and the next begins at 1.1.
        var placements = Places.Select(place => Matrix4x4.CreateScale(0.8f) * Matrix4x4.CreateTranslation(place)).ToArray();
        var material = Tinted();
        Engine.Step();

        var before = Drawing.Counts;
        Drawing.DrawMeshInstanced(Primitives.Quad, material, placements, layer: 0, values: values);
        var picture = Engine.Capture();
        var drawn = Drawing.Counts - before;

        Assert.Equal((1L, 3L), (drawn.InstancedDraws, drawn.Instances));
        picture.At(Camera, Places[0]).ShouldBe(new ByteColor(255, 0, 255));
        picture.At(Camera, Places[1]).ShouldBe(new ByteColor(0, 255, 255));
        picture.At(Camera, Places[2]).ShouldBe(new ByteColor(255, 0, 255));
        // Between the instances, where a quad of 0.8 leaves a gap, nothing is drawn.
        picture.At(Camera, new Vector3(0.75f, 0, 5)).ShouldBe(Color.Black);
    }

    [Fact]
    public void Placements_out_of_view_are_culled_together_and_none_draws_nothing()
    {
        var material = Tinted();
        Engine.Step();
        var before = Drawing.Counts;

        // Five units behind the camera, so the whole call is culled.
        Drawing.DrawMeshInstanced(Primitives.Quad, material, [Matrix4x4.CreateTranslation(0, 0, -5)], layer: 0);
        Drawing.DrawMeshInstanced(Primitives.Quad, material, [], layer: 0);
        Engine.Step();

        Assert.Equal(0, (Drawing.Counts - before).InstancedDraws);
        // One placement above the limit is refused by the call itself, before a frame is drawn.
        Assert.Throws<ArgumentOutOfRangeException>(() =>
            Drawing.DrawMeshInstanced(Primitives.Quad, material, new Matrix4x4[Drawing.MaxInstances + 1], layer: 0));
    }

    /// <summary>
    /// The rows name no array, five arrays, arrays on two lines, and an array after a pass has
    /// begun. Parse does not throw for them but logs one error and returns an unsupported shader.
    /// </summary>
    [Theory]
    [InlineData("@instanced")]
    [InlineData("@instanced a b c d e")]
    [InlineData("@instanced a\n@instanced b")]
    [InlineData("@pass\n@instanced a")]
    public void A_shader_names_one_to_four_instanced_arrays_once_before_its_passes(string lines)
    {
        Assert.False(Shader.Parse("Misnamed", lines).IsSupported);

        Assert.Contains("@instanced names one to four", Assert.Single(Engine.Log.TakeErrors()));
    }
}
