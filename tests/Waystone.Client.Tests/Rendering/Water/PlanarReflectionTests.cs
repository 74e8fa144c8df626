/*
 * Checks planar water reflections by rendering small scenes offscreen and reading pixels,
 * textures, logs and the draw trace. The constructor starts an engine and one main-tagged camera
 * above the water; most tests then lay down a Pond, add a reflection component to its Owner and
 * step or capture frames. Positions in the mirror are worked out by hand: a point at height y
 * appears at 2 * Offset - y, and the camera projects that point to the pixel to test. Components
 * set themselves up during a step, so their camera, textures and material are read only after one
 * has run.
 */
using Waystone.Client.Rendering.Water;
using Waystone.Engine.Graphics;
using Waystone.Engine.Maths;
using Waystone.Engine.Platform;
using Waystone.Engine.Scenes;
using Waystone.Testing;

namespace Waystone.Client.Tests.Rendering.Water;

public sealed class PlanarReflectionTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the engine is already running when
    /// the camera is made. xUnit builds a new instance of this class for each test, which gives
    /// each one its own engine and scene.
    /// </summary>
    private readonly TestEngine _engine = new(options => options with { Display = DisplayMode.Offscreen });
    private readonly Camera _camera;

    public PlanarReflectionTests()
    {
        _camera = Stage.Camera(new Vector3(0, 1.5f, -6), lookAt: new Vector3(0, 0, 2), tag: Camera.MainTag);
        // The blue background stands in for the sky. Open water therefore reads as blue and the
        // red boxes stand out from it in every colour check.
        _camera.Background = new Color(0, 0, 0.3f);
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>A still pond at height 0 that shows nothing but its reflection.</summary>
    public static MeshRenderer Pond(Vector3 position = default)
    {
        // A black base colour adds nothing of its own to the picture, so a pixel on the pond can
        // be compared directly with the colour of the object it mirrors.
        var water = new Material(Shader.Find("Custom/Water")) { Color = Color.Black };
        water.SetKeyword("REFLECTION_IS_SHOW", true);
        water.SetFloat("_Reflectivity", 1);
        return Stage.Show(Primitives.Plane, water, position);
    }

    [Fact]
    public void A_box_above_the_water_shows_below_the_surface_line_upright_and_what_lies_below_the_water_does_not()
    {
        var surface = Pond().Owner.AddComponent<PLRVRAX1>();
        // The red cube spans heights 0.7 to 1.3 and the yellow one 1.3 to 1.7, so they form a
        // stack whose order shows whether the image is the right way up. The green cube ends at
        // -0.4, wholly under the water.
        Stage.Show(Primitives.Cube, Stage.Material("Unlit", Color.Red), new Vector3(0, 1, 2), scale: 0.6f);
        Stage.Show(Primitives.Cube, Stage.Material("Unlit", new Color(1, 1, 0)), new Vector3(0, 1.5f, 2), scale: 0.4f);
        Stage.Show(Primitives.Cube, Stage.Material("Unlit", Color.Green), new Vector3(1.5f, -0.8f, 2), scale: 0.8f);

        var picture = _engine.Capture();

        // The mirror lies Offset above the water; the yellow top of the stack shows below its red foot, as in a real pond.
        var mirrored = (Vector3 point) => picture.At(_camera, point with { Y = -point.Y + 2 * surface.Offset });
        Assert.True(mirrored(new Vector3(0, 1, 2)) is { R: > 200, G: < 40, B: < 40 }, $"{mirrored(new Vector3(0, 1, 2))}");
        Assert.True(mirrored(new Vector3(0, 1.55f, 2)) is { R: > 200, G: > 200, B: < 40 }, $"{mirrored(new Vector3(0, 1.55f, 2))}");
        Assert.True(picture.At(_camera, new Vector3(2, 0, 1.2f)) is { R: < 120, B: > 150 }, "open water mirrors the sky");
        var reflection = surface.reflectionTexture!.Read();
        // Yellow has a high red value too, so the limit on R makes this match only the green cube.
        // The check after it finds red, which keeps an empty texture from passing.
        Assert.DoesNotContain(reflection.Pixels.ToArray(), pixel => pixel.G > 100 && pixel.R < 100);
        Assert.Contains(reflection.Pixels.ToArray(), pixel => pixel.R > 200 && pixel.G < 40);
    }

    [Fact]
    public void The_mirror_draws_only_where_its_surface_lies_on_the_picture_and_leaves_the_rest_clear()
    {
        var pond = Pond(new Vector3(1.5f, 0, 0));
        // Shrinking the pond to a tenth leaves most of the picture without water, so there is a
        // region in which the mirror has nothing to draw.
        pond.Transform.LocalScale = new Vector3(0.1f);
        var surface = pond.Owner.AddComponent<PLRVRAX1>();
        var box = new Vector3(-1.5f, 1, 2);
        Stage.Show(Primitives.Cube, Stage.Material("Unlit", Color.Red), box, scale: 0.6f);
        Stage.Show(Primitives.Cube, Stage.Material("Unlit", Color.Red), new Vector3(1.5f, 0.3f, 1), scale: 0.6f);

        var picture = _engine.Capture();

        // Its image lies off the small pond, so it is not drawn; the box behind the pond shows in it.
        var reflection = surface.reflectionTexture!.Read();
        // The viewport runs from 0 to 1, so multiplying by 512 gives a pixel of the reflection
        // texture. This holds only while that texture is 512 wide and high.
        var offThePond = _camera.WorldToViewport(box with { Y = -box.Y + 2 * surface.Offset }).AsVector2() * 512;
        // Zero alpha tells a pixel that was left clear from one where something was drawn, which
        // colour alone would not.
        Assert.Equal(0, reflection.At(offThePond).A);
        var onThePond = picture.At(_camera, new Vector3(1.3f, 0, -0.1f));
        Assert.True(onThePond is { R: > 150, G: < 60 }, $"{onThePond}");
    }

    [Fact]
    public void The_edge_of_a_coarse_reflection_is_a_blend_of_its_two_sides_and_no_darker_than_either()
    {
        var surface = Pond().Owner.AddComponent<PLRVRAX1>();
        // With 32 texels a side, one texel covers many screen pixels, so the filtering at the edge
        // of the box is spread wide enough to be sampled.
        surface.ReflectionTexResolution = 32;
        Stage.Show(Primitives.Cube, Stage.Material("Unlit", Color.Red), new Vector3(0, 1, 2), scale: 0.6f);

        var picture = _engine.Capture();

        // Across the mirrored box, from open water to the box and out again.
        var row = _camera.WorldToScreen(new Vector3(0, -1 + (2 * surface.Offset), 2)).XY;
        var (left, right) = (_camera.WorldToScreen(new Vector3(-1.5f, 0, 2)).X, _camera.WorldToScreen(new Vector3(1.5f, 0, 2)).X);
        var pixels = Enumerable.Range((int)left, (int)(right - left)).Select(x => picture.At(new Vector2(x, row.Y))).ToList();
        // The row runs evenly from x = -1.5 to 1.5 and the box is centred on 0, so the first pixel
        // is open water and the middle one is the box.
        var (water, box) = (pixels[0], pixels[pixels.Count / 2]);
        Assert.True(water is { B: > 100 } && box is { R: > 180 }, $"water {water}, box {box}");
        var darkest = pixels.MinBy(pixel => pixel.R + pixel.B);
        // An edge that mixed in black would dip below both sides. If the water summed to 150 and
        // the box to 255, no pixel between them could fall under 120.
        Assert.True(darkest.R + darkest.B >= 0.8 * Math.Min(water.R + water.B, box.R + box.B), $"{darkest} between {water} and {box}");
    }

    // Drawn before the served camera's opaque objects, the mirror's draws would be set up while the rasteriser had little to do.
    [Fact]
    public void The_mirror_draws_after_the_served_cameras_opaque_objects_and_before_the_water_that_reads_it()
    {
        var surface = Pond().Owner.AddComponent<PLRVRAX1>();
        Stage.Show(Primitives.Cube, Stage.Material("Unlit", Color.Red), new Vector3(0, 1, 2), scale: 0.6f);
        // This frame runs before anything is recorded, so the list and the trace below hold
        // exactly one later frame.
        _engine.Step();
        var begun = new List<Camera>();
        Action<Camera> begins = begun.Add;
        Drawing.CameraBegins += begins;
        Drawing.Trace = [];
        try
        {
            _engine.Step();
        }
        finally
        {
            // The event is static and would go on calling this handler after the test, so it is
            // removed even when the step throws.
            Drawing.CameraBegins -= begins;
        }
        var trace = Drawing.Trace;
        Drawing.Trace = null;

        var mirror = trace.IndexOf($"camera {surface.reflectionCamera!.Name}");
        var (opaque, water) = (trace.FindIndex(line => line.StartsWith("draw Unlit", StringComparison.Ordinal)),
            trace.FindIndex(line => line.StartsWith("draw Custom/Water", StringComparison.Ordinal)));
        // A missing line gives index -1. Requiring opaque >= 0 and a rising order therefore also
        // proves that the mirror and the water were both found. The mirror draws the Unlit box as
        // well, but FindIndex returns the first such draw, which must come before the mirror
        // begins.
        Assert.True(opaque >= 0 && opaque < mirror && mirror < water, string.Join('\n', trace));
        Assert.Equal([_camera, surface.reflectionCamera], begun);
        Assert.True(_engine.Capture().At(_camera, new Vector3(0, -1 + 2 * surface.Offset, 2)) is { R: > 200, G: < 40 });
    }

    [Fact]
    public void The_mirror_lies_offset_above_the_surface_and_only_the_cameras_of_its_tag_are_served()
    {
        // This component serves cameras tagged "Water", while the camera still carries the main
        // tag, so three frames must bind no texture and log one line in total.
        var surface = Pond().Owner.AddComponent<PLRVRAX>();
        _camera.Transform.Position = new Vector3(0, 10, -6);
        _camera.Transform.LookAt(Vector3.Zero);
        _engine.Step(3);

        Assert.Null(surface.material!.GetTexture(PlanarReflectionCamera.reflectionTexString));
        Assert.Single(_engine.Log.Lines, line => line.Contains("no camera tagged \"Water\"", StringComparison.Ordinal));

        _camera.Owner.Tag = "Water";
        _engine.Step();

        // The plane is a normal and a distance: (0, 1, 0, -0.05) means y = 0.05, which is the
        // offset above a pond at height 0.
        Assert.Equal(new Vector4(0, 1, 0, -0.05f), surface.reflectionPlane);
        // Inverting the view matrix gives the mirrored camera's position: 2 * 0.05 - 10 = -9.9.
        Assert.Equal(-9.9f, surface.worldToCameraMatrix.Inverse.Translation.Y, 4);
        Assert.Same(surface.reflectionTexture, surface.material.GetTexture(PlanarReflectionCamera.reflectionTexString));
        Assert.Equal((512, 512, 16), (surface.reflectionTexture!.Width, surface.reflectionTexture.Height, surface.reflectionTexture.Description.DepthBits));
        Assert.Equal(surface.reflectionTexture.Description, surface.reflectionTextureRight!.Description);
        Assert.Equal(0, Drawing.Settings.AdditionalLightsPerObject);
    }

    [Fact]
    public void A_camera_that_clears_to_a_cube_sky_has_that_sky_in_its_reflection_seen_the_other_way_up()
    {
        Pond().Owner.AddComponent<PLRVRAX>();
        (_camera.Owner.Tag, _camera.Clear) = ("Water", ClearMode.Sky);
        _camera.Transform.Position = new Vector3(0, 10, -6);
        _camera.Transform.LookAt(Vector3.Zero);
        // Index 2 is the top face, green, and index 3 the bottom, red. The view ray falls along
        // (0, -10, 6) and is mirrored to (0, 10, 6), which points mostly up, so green is right and
        // red would mean a sky that was not turned over.
        var faces = new[] { Color.Blue, Color.Blue, Color.Green, Color.Red, Color.Blue, Color.Blue }.Select(color =>
        {
            var face = new Texture2D(2, 2);
            face.Picture.Pixels.Fill(color);
            return face;
        });
        _camera.Sky = new Material(Shader.Find("Skybox/Cubemap")!);
        _camera.Sky.SetTexture("_Tex", new Cubemap(faces));

        // Down at the water, whose mirror looks up into the sky's top face.
        var water = _engine.Capture().At(_camera, Vector3.Zero);
        Assert.True(water is { R: < 40, G: > 120, B: < 40 }, $"{water}");
    }

    [Fact]
    public void A_surface_out_of_the_cameras_view_is_not_reflected_until_it_comes_into_view()
    {
        var surface = Pond().Owner.AddComponent<PLRVRAX1>();
        // The pond lies behind a camera that stands at z = 20 and looks towards z = 40. Turning it
        // round later brings the pond into view without moving anything.
        _camera.Transform.Position = new Vector3(0, 1.5f, 20);
        _camera.Transform.LookAt(new Vector3(0, 0, 40));
        _engine.Step();

        Assert.Null(surface.material!.GetTexture(PlanarReflectionCamera.reflectionTexString));

        _camera.Transform.LookAt(Vector3.Zero);
        _engine.Step();

        Assert.Same(surface.reflectionTexture, surface.material.GetTexture(PlanarReflectionCamera.reflectionTexString));
    }

    [Fact]
    public void Frames_whose_world_is_left_out_behind_a_view_that_hides_the_screen_find_no_fault_in_it()
    {
        Pond().Owner.AddComponent<PLRVRAX1>();
        var view = Stage.Camera();
        view.Order = 1;
        for (var i = 0; i < 3; i++)
        {
            // The cover is asked for again before each capture. The main camera's world is then
            // left out, which must not be mistaken for a camera that is missing.
            Drawing.CoverScreen(view);
            _engine.Capture();
        }

        Assert.DoesNotContain(_engine.Log.Lines, line => line.Contains("no camera tagged", StringComparison.Ordinal));
    }

    [Fact]
    public void Seen_from_below_or_without_a_material_the_step_is_skipped_with_one_line_and_the_rest_is_drawn()
    {
        var surface = Pond().Owner.AddComponent<PLRVRAX1>();
        Stage.Card(Color.White, new Vector3(0, -1, 2));
        // A frame from above binds a texture first; otherwise the null check further down would
        // pass without anything having been removed.
        _engine.Step();
        Assert.NotNull(surface.material!.GetTexture(PlanarReflectionCamera.reflectionTexString));

        // Dipped under the water, the camera must not see the last picture from above on the surface.
        _camera.Transform.Position = new Vector3(0, -3, -6);
        var drawn = _engine.Capture();
        _engine.Step(3);

        Assert.Single(_engine.Log.Lines, line => line.Contains("seen from below", StringComparison.Ordinal));
        Assert.Null(surface.material.GetTexture(PlanarReflectionCamera.reflectionTexString));
        Assert.True(drawn.At(_camera, new Vector3(0, -1, 2)).R > 200);

        var bare = new SceneObject("bare").AddComponent<PLRVRAX1>();
        // The camera goes back above the water, so that being seen from below cannot be the reason
        // this surface is skipped.
        _camera.Transform.Position = new Vector3(0, 2, -6);
        _engine.Step(3);
        Assert.Single(_engine.Log.Lines, line => line.Contains("no material", StringComparison.Ordinal));
        Assert.NotNull(bare.reflectionTexture);
    }

    [Fact]
    public void Surfaces_made_set_up_again_and_destroyed_a_thousand_times_leave_no_camera_or_texture_behind()
    {
        // The water's own default textures come with its first frame.
        Pond().Owner.Destroy();
        _engine.Step(2);
        var textures = Drawing.Usage.Textures;
        var cameras = new List<Camera>();
        for (var i = 0; i < 1000; i++)
        {
            var surface = Pond().Owner.AddComponent<PLRVRAX1>();
            surface.ReflectionTexResolution = 4;
            _engine.Step();
            cameras.Add(surface.reflectionCamera!);
            // Setting up a live surface a second time must reuse its camera. That is why 2000
            // entries in the list come down to 1000 distinct cameras.
            surface.Start();
            _engine.Step();
            cameras.Add(surface.reflectionCamera!);
            surface.Owner.Destroy();
        }
        // Destroyed objects get two frames to release what they hold before the texture count is
        // compared with the one taken at the start.
        _engine.Step(2);

        Assert.All(cameras, camera => Assert.True(camera.IsDestroyed));
        Assert.Equal(1000, cameras.Distinct().Count());
        Assert.Equal(textures, Drawing.Usage.Textures);
    }
}
