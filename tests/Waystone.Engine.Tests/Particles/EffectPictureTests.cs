/*
 * Draws particles and trails and checks which pixels carry a given colour. The tests spawn an
 * emitter or a trail from JSON, advance the engine and measure the captured picture, whose centre
 * is pixel (160, 90) with y upward. Capture runs a frame of its own, so Step(15) and a Capture
 * make one frame of birth and 15 frames of 1/30 second, half of a particle's life of one second.
 */
using Waystone.Engine.Graphics;
using Waystone.Engine.Maths;
using Waystone.Engine.Particles;
using Waystone.Testing;

namespace Waystone.Engine.Tests.Particles;

/// <summary>The camera looks along +z at a point far out in the world, ten pixels to a unit.</summary>
public sealed class EffectPictureTests : IDisposable
{
    private const string Additive = """{ "Shader": "Particles/Additive" }""";

    private static readonly Vector3 Center = new(0, 10000, 0);

    private readonly TestEngine _engine = new();
    private readonly Camera _camera = Stage.Camera(Center + Vector3.Back * 20);

    public EffectPictureTests() => (_camera.Orthographic, _camera.OrthographicSize) = (true, 9);

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData("Particles/Additive", 128, 0, 255)]
    [InlineData("Mobile/Particles/Alpha Blended", 128, 0, 128)]
    public void A_particle_grows_and_fades_over_its_life_and_blends_as_its_shader_says(string shader, byte red, byte green, byte blue)
    {
        // The blue background tells the shaders apart: half-faded red adds 128 to it under the
        // additive one, while alpha blending also halves the blue.
        _camera.Background = Color.Blue;
        Spawn(
            $$"""{ "Shader": "{{shader}}" }""",
            """ "Size": 8, "SizeOverLife": [[0, 0], [1, 1]], "ColorOverLife": [[0, "#ff0000"], [1, "#ff000000"]] """);

        _engine.Step(15);

        Assert.Equal(new Rect(140, 70, 40, 40), _engine.Capture().AreaOf(new ByteColor(red, green, blue)));
    }

    [Theory]
    [InlineData("Camera", 20, 20)]
    [InlineData("Travel", 40, 20)]
    [InlineData("Flat", 20, 10)]
    [InlineData("Upright", 20, 18)]
    public void Facing_decides_the_outline_that_a_camera_sees_from_above(string facing, int width, int height)
    {
        _camera.Transform.Orbit(Center, Vector3.Right, 30);
        // The drift gives the direction of travel and carries the particle 1 unit in half a
        // second, which moves its centre from pixel 160 to 170.
        Spawn(Additive, $""" "Size": 2, "Stretch": 1, "Facing": "{facing}" """).Motion.Drift = new Vector3(2, 0, 0);
        _engine.Step(15);

        // Seen from 30 degrees above, a flat square of 20 pixels is 20 * sin 30 = 10 high and an
        // upright one 20 * cos 30 = 17.3, which covers 18 rows of pixels.
        Assert.Equal(new Rect(170 - width / 2, 90 - height / 2, width, height), _engine.Capture().AreaOf(Color.White));
    }

    [Fact]
    public void A_sheet_plays_from_its_top_left_and_the_material_tints_and_clips()
    {
        var sheet = new Texture2D(2, 2) { Filter = TextureFilter.Point };
        (sheet.Picture[0, 1], sheet.Picture[1, 0]) = (Color.Red, Color.White);
        var material = Spawn(Additive, """ "Size": 4, "Columns": 2, "Rows": 2 """).Material!;
        material.MainTexture = sheet;
        Assert.Equal(40 * 40, _engine.Capture().Count(Color.Red));

        // With the frame of the next Capture the age is 25/30 of the life, and 0.83 * 4 cells
        // falls into the last one, the white one at the bottom right.
        _engine.Step(24);
        material.Shader = Shader.Find("Particles/Additive_Clip");
        material.SetVector("_Area", new Vector4(0, -1, 5, 5));
        material.SetColor("_TintColor", Color.Green);
        material.SetFloat("_Falloff", 0.5f);

        // The particle reaches from -2 to 2 both ways; the area cuts off x below 0 and y below -1,
        // which leaves 2 by 3 units.
        Assert.Equal(new Rect(160, 80, 20, 30), _engine.Capture().AreaOf(new Color(0, 0.5f, 0)));
    }

    [Fact]
    public void A_trail_material_gives_a_particle_a_ribbon_as_long_as_its_recent_way()
    {
        var emitter = Spawn(Additive, """ "Size": 2, "TrailSeconds": 0.5 """);
        emitter.Motion.Drift = new Vector3(12, 0, 0);
        emitter.TrailMaterial = new Material(Shader.Find("Particles/Additive"));
        emitter.TrailMaterial.SetColor("_TintColor", Color.Red);
        _engine.Step(25);

        // The white particle has green in it, so this keeps only the ribbon that it leaves
        // uncovered. After 25/30 second at 12 units a second the particle covers x from 250 on,
        // and the ribbon reaches 0.5 * 12 = 6 units back from its centre at 260, to 200.
        var ribbon = _engine.Capture().Where(pixel => pixel is { R: > 0, G: 0 });

        Assert.InRange(ribbon.Min(point => point.X), 195, 206);
        Assert.InRange(ribbon.Max(point => point.X), 248, 251);
    }

    [Fact]
    public void A_trail_follows_a_corner_ends_with_its_lifetime_and_is_forgotten_at_none()
    {
        var trail = TestEngine.Spawn($$"""
            { "position": [0, 10000, 0], "components": [{ "type": "TrailRenderer", "Material": {{Additive}},
              "Lifetime": 0.5, "Width": 1, "WidthAlong": [[0, 1]], "ColorAlong": [[0, "#ffffff"]] }] }
            """).GetComponent<TrailRenderer>()!;
        Picture Move(Vector3 step) => Enumerable.Range(0, 10).Select(_ =>
        {
            trail.Transform.Position += step;
            return _engine.Capture();
        }).ToList()[^1];

        Move(Vector3.Right);
        var picture = Move(Vector3.Up / 2);
        // The lifetime spans 15 frames: the ten steps up and the last five to the right. That is a
        // path from (5, 0) over (10, 0) to (10, 5), with half a unit of width on either side.
        Assert.Equal(new Rect(210, 85, 55, 55), picture.AreaOf(Color.White));
        picture.At(_camera, Center + new Vector3(7, 3, 0)).ShouldBe(Color.Black);

        trail.Lifetime = 0;
        Assert.Null(Move(Vector3.Down / 2).AreaOf(Color.White));
        trail.Lifetime = 9;
        // The new trail begins where the first step left ends, at x = 9, hence 90 pixels and not
        // 100.
        Assert.Equal(new Rect(160, 85, 90, 10), Move(Vector3.Left).AreaOf(Color.White));
    }

    [Fact]
    public void A_steady_stream_with_ribbons_is_drawn_without_allocating()
    {
        var emitter = Spawn(Additive, "");
        (emitter.Loops, emitter.Emission.PerSecond, emitter.Emission.Limit, emitter.Motion.Speed) = (true, 300, 100, 3);
        emitter.TrailMaterial = emitter.Material;
        _engine.Capture();
        // 300 births a second fill the limit of 100 in a third of a second, so the stream is
        // steady before anything is measured.
        _engine.Step(70);

        // The best of three: what the stream allocates it allocates in every run, while a crowded machine may add a stray allocation.
        Assert.Equal(0, Enumerable.Range(0, 3).Min(_ =>
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            _engine.Step(20);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }));
    }

    private static ParticleEmitter Spawn(string material, string look) => TestEngine.Spawn($$"""
        { "position": [0, 10000, 0], "components": [
          { "type": "ParticleEmitter", "Material": {{material}}, "Emission": { "Bursts": [{ "Count": 1 }] }, "Look": { {{look}} } }] }
        """).GetComponent<ParticleEmitter>()!;
}
