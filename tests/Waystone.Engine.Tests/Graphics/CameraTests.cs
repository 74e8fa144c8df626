/*
 * Checks cameras by whole frames: each test arranges a scene around the camera of DrawingTest,
 * draws with Capture or Step, and judges the pixels read back or the lines gathered in
 * Drawing.Trace. Tests often change one setting and draw again, so the order of statements
 * matters. The numbers rest on a picture of 320 by 180 pixels counted from the bottom left and a
 * vertical field of view of 60 degrees.
 */
using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;
using Waystone.Engine.Loop;
using Waystone.Engine.Maths;
using Waystone.Testing;

namespace Waystone.Engine.Tests.Graphics;

public class CameraTests : DrawingTest
{
    /// <summary>
    /// The marker lies 2 right, 1 up and 8 ahead of the camera. The upper 90 rows show 5 units, or
    /// 8 * tan 30° = 4.62 in perspective, which gives 18 or about 19.5 pixels per unit and places
    /// it at (196, 108) or about (199, 109.5).
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 0)]
    [InlineData(false, 10000)]
    public void A_marker_lands_on_the_computed_pixel_and_the_ray_through_that_finds_it(bool orthographic, float height)
    {
        Camera.Orthographic = orthographic;
        // The scale of zero must not matter, as the place comes from position and rotation alone.
        // At a height of 10000 neighbouring floats are about 0.001 apart, which the limits below
        // have to allow for.
        Camera.Transform.SetLocal(new Vector3(3, height + 2, -1), Quaternion.FromAngles(10, 30, 0), scale: Vector3.Zero);
        var place = Camera.Transform.Position + Camera.Transform.Rotation * new Vector3(2, 1, 8);
        Stage.Show(Primitives.Sphere, Stage.Material("Unlit", Color.Red), place, 0.5f);
        var pixelsPerUnit = orthographic ? 90 / 5f : 90 / (8 * MathF.Tan(MathF.PI / 6));
        var expected = new Vector2(160, 90) + new Vector2(2, 1) * pixelsPerUnit;

        var seen = Engine.Capture().AreaOf(Color.Red)!.Value.Center;

        Assert.InRange(Vector2.Distance(seen, expected), 0, 0.8f);
        var onScreen = Camera.WorldToScreen(place);
        Assert.InRange(Vector3.Distance(onScreen, new Vector3(expected, 8)), 0, 0.05f);
        Assert.InRange(Vector3.Distance(Camera.ScreenToWorld(onScreen), place), 0, 0.005f);
        var ray = Camera.RayThrough(expected);
        Assert.InRange(Vector3.Distance(ray.PointAt(Vector3.Distance(ray.Origin, place)), place), 0, 0.005f);
    }

    [Fact]
    public void Masks_and_layer_distances_take_things_out_of_the_picture()
    {
        var card = Stage.Card(Color.Red, new Vector3(0, 0, 20), 5);
        card.Owner.Layer = 9;
        bool IsDrawn() => Engine.Capture().Count(Color.Red) > 0;

        // The short distance of layer 8 must not touch a card on layer 9, which at 20 units is
        // kept by 21 and dropped by 19.
        Camera.LayerCullDistances[8] = 5;
        Camera.LayerCullDistances[9] = 21;
        Assert.True(IsDrawn() && card.IsVisible);
        Camera.LayerCullDistances[9] = 19;
        Assert.False(IsDrawn());
        Camera.LayerCullDistances[9] = 0;
        Camera.CullingMask = ~(1 << 9);
        Assert.False(IsDrawn() || card.IsVisible);
    }

    [Fact]
    public void What_would_span_fewer_pixels_than_the_camera_shows_is_left_out()
    {
        // The sphere around the card spans about 55 of the picture's 180 rows at this depth.
        var card = Stage.Card(Color.Red, new Vector3(0, 0, 20), 5);
        bool IsDrawn() => Engine.Capture().Count(Color.Red) > 0;

        Camera.SmallestShownPixels = 50;
        Assert.True(IsDrawn());
        Camera.SmallestShownPixels = 60;
        Assert.False(IsDrawn());
        // The sphere is 5 * √2 = 7.07 units wide and the view at 17 is 19.6 units high, so it now
        // spans about 65 rows, above the limit of 60.
        card.Transform.Position = new Vector3(0, 0, 17);
        Assert.True(IsDrawn());
    }

    [Fact]
    public void A_camera_with_a_drawn_area_clears_and_draws_only_there_and_the_rest_keeps_its_last_picture()
    {
        Camera.Target = new RenderTexture(new RenderTextureDescription(320, 180, DepthBits: 24));
        (Camera.Clear, Camera.Background) = (ClearMode.Color, Color.Blue);
        var card = Stage.Card(Color.Red, new Vector3(0, 0, 5), 20);
        Engine.Step();

        card.Material!.Color = Color.Green;
        Camera.DrawnArea = new Rect(0, 0, 0.5f, 1);
        Engine.Step();

        var picture = Camera.Target.Read();
        Assert.True(picture[40, 90] is { G: > 100, R: < 50 } && picture[280, 90] is { R: > 200, G: < 50 }, $"{picture[40, 90]} {picture[280, 90]}");
        // Without the card the left half turns blue only if the clear reaches it, and the right
        // half stays red only if the clear stops at the area's edge.
        card.Owner.Active = false;
        Engine.Step();
        picture = Camera.Target.Read();
        Assert.True(picture[40, 90] is { B: > 200, R: < 50 } && picture[280, 90] is { R: > 200, B: < 50 }, $"{picture[40, 90]} {picture[280, 90]}");
    }

    /// <summary>
    /// y counts from the bottom, so the area from 0.5 up takes the card at 2 but not the one at -2.
    /// The card at 0.3 has its centre in the right half and still reaches into the left. The area
    /// of width 2 ends with the picture, about 5.1 units from the middle, so the card at 8 stays
    /// out.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0.5f, 1, -2, 0, true)]
    [InlineData(0, 0, 0.5f, 1, 2, 0, false)]
    [InlineData(0, 0, 0.5f, 1, 0.3f, 0, true)]
    [InlineData(0, 0.5f, 1, 0.5f, 0, -2, false)]
    [InlineData(0, 0.5f, 1, 0.5f, 0, 2, true)]
    [InlineData(0, 0, 2, 1, 8, 0, false)]
    public void Only_what_reaches_into_the_drawn_area_is_drawn(float x, float y, float width, float height, float cardX, float cardY, bool drawn)
    {
        // At this depth the picture spans about 10 units across and 6 from top to bottom.
        Stage.Card(Color.Red, new Vector3(cardX, cardY, 5));
        Camera.DrawnArea = new Rect(x, y, width, height);
        Drawing.Trace = [];

        Engine.Step();

        Assert.Equal(drawn ? 1 : 0, Drawing.Trace.Count(line => line.StartsWith("draw", StringComparison.Ordinal)));
    }

    [Fact]
    public void What_is_out_of_view_is_not_drawn_and_culling_follows_an_overridden_view()
    {
        Stage.Card(Color.Red, new Vector3(100, 0, 5));
        Stage.Card(Color.Green, new Vector3(0, 0, 1_000_000));
        Drawing.Trace = [];

        Engine.Step();
        Assert.DoesNotContain(Drawing.Trace, line => line.StartsWith("draw", StringComparison.Ordinal));

        // The translation acts before the view and brings the card at x = 100 to the middle. It
        // would still be missing if culling went by the camera's transform.
        Camera.ViewOverride = Matrix4x4.CreateTranslation(-100, 0, 0) * Camera.View;
        Engine.Capture().Middle().ShouldBe(Color.Red);
    }

    [Fact]
    public void A_camera_that_covers_the_screen_leaves_out_the_screens_cameras_before_it_for_that_frame_but_not_those_into_textures()
    {
        (Camera.Order, Camera.Background) = (1, Color.Red);
        var before = Stage.Camera();
        (before.Order, before.Background) = (0, Color.Blue);
        // This camera clears only depth and draws no layer, so by itself it leaves the red picture
        // standing. Once the cameras before it are left out, nothing paints the screen and it
        // stays black.
        var cover = Stage.Camera();
        (cover.Order, cover.Clear, cover.CullingMask) = (2, ClearMode.Depth, 0);
        var intoTexture = Stage.Camera();
        (intoTexture.Order, intoTexture.Target, intoTexture.Background) = (0, new RenderTexture(16, 16), Color.Blue);
        Engine.Capture().Middle().ShouldBe(Color.Red);

        intoTexture.Background = Color.Green;
        Drawing.CoverScreen(cover);
        var covered = Engine.Capture();

        covered.Middle().ShouldBe(Color.Black);
        intoTexture.Target.Read().Middle().ShouldBe(Color.Green);
        Engine.Capture().Middle().ShouldBe(Color.Red);
        Drawing.CoverScreen(Camera);
        Engine.Capture().Middle().ShouldBe(Color.Red);
        // A camera that draws only half of the screen does not cover it, so the others are kept.
        cover.DrawnArea = new Rect(0, 0, 0.5f, 1);
        Drawing.CoverScreen(cover);
        Engine.Capture().Middle().ShouldBe(Color.Red);
    }

    [Fact]
    public void Blended_things_are_drawn_by_queue_then_sorting_order_then_from_far_to_near()
    {
        // At an alpha of 0.99 the card drawn last hides nearly all of the other, so the middle
        // pixel tells which one that was.
        var near = Stage.Card(new Color(1, 0, 0, 0.99f), new Vector3(0, 0, 2));
        var far = Stage.Card(new Color(0, 0, 1, 0.99f), new Vector3(0, 0, 3));

        Engine.Capture().Middle().ShouldBe(Color.Red);
        far.SortingOrder = 1;
        Engine.Capture().Middle().ShouldBe(Color.Blue);
        near.Material!.Queue = RenderQueue.Transparent + 1;
        Engine.Capture().Middle().ShouldBe(Color.Red);
    }

    /// <summary>
    /// A cleared depth lets the farther blue card cover the red one, while Nothing keeps the base's
    /// depth and so the red one in front. The corner stays green in each case: even Sky does not
    /// wipe the base's picture.
    /// </summary>
    [Theory]
    [InlineData(ClearMode.Depth, 1, true)]
    [InlineData(ClearMode.Sky, 4, true)]
    [InlineData(ClearMode.Nothing, 1, false)]
    [InlineData(ClearMode.Nothing, 4, false)]
    public void An_overlay_draws_into_the_picture_of_its_base_and_only_there(ClearMode clear, int samples, bool coversNearerThings)
    {
        Drawing.Settings.Samples = samples;
        Stage.Card(Color.Red, new Vector3(0, 0, 2), 0.2f);
        Stage.Card(Color.Blue, new Vector3(0, 0, 5), 2).Owner.Layer = 9;
        var overlay = Stage.Camera();
        (overlay.IsOverlay, overlay.Clear, overlay.CullingMask) = (true, clear, 1 << 9);
        (Camera.CullingMask, Camera.Background) = (1, Color.Green);
        Assert.Equal(0, Engine.Capture().Count(Color.Blue));

        Camera.Overlays.Add(overlay);
        var picture = Engine.Capture();

        picture.Middle().ShouldBe(coversNearerThings ? Color.Blue : Color.Red);
        picture[185, 90].ShouldBe(Color.Blue);
        picture[5, 5].ShouldBe(Color.Green);
    }

    [Fact]
    public void Samples_smooth_edges_and_the_render_scale_shrinks_the_world_but_not_what_lies_over_it()
    {
        Stage.Card(Color.White, new Vector3(0, 0, 3)).Transform.Angles = new Vector3(0, 0, 20);
        // Counts the greys along the slanted edges: none with one sample, a thin rim with four,
        // and a broader one when a picture of a quarter of the size is stretched to the screen.
        int InBetween() => Engine.Capture().Where(pixel => pixel.R is > 20 and < 235).Count;

        Assert.Equal(0, InBetween());
        Drawing.Settings.Samples = 4;
        var smoothed = InBetween();
        Assert.InRange(smoothed, 50, 300);
        (Drawing.Settings.Samples, Drawing.Settings.RenderScale) = (1, 0.25f);
        Assert.True(InBetween() > 2 * smoothed);
        // A camera that clears only depth counts as lying over the world and is drawn at full
        // size, so its edges are hard again.
        Camera.Clear = ClearMode.Depth;
        Assert.Equal(0, InBetween());
    }

    [Fact]
    public void A_texture_without_depth_gets_a_depth_tested_picture_on_a_clear_background()
    {
        // Drawn first although it is nearer, so only a depth test keeps the blue card from
        // painting over it.
        Stage.Card(Color.Red, new Vector3(0, 0, 2), 0.5f).Material!.Queue = RenderQueue.Background;
        Stage.Card(Color.Blue, new Vector3(0, 0, 3), 2);
        (Camera.Target, Camera.Background) = (new RenderTexture(64, 64), Color.Clear);

        Assert.Equal(0, Engine.Capture().Count(Color.Red));

        var picture = Camera.Target.Read();
        Assert.Equal(new ByteColor(255, 0, 0), picture.Middle());
        Assert.Equal(default, picture[1, 1]);

        Camera.Target.DestroyNow();
        Assert.Equal(0, Engine.Capture().Count(Color.Red));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_mirror_can_be_rendered_inside_another_camera_and_leaves_that_as_it_was(bool midPass)
    {
        Stage.Card(Color.Red, new Vector3(0, 1, 5));
        // Being see-through, this card is drawn after the opaque ones, and so after the mirror
        // when that runs in mid-pass. It comes out right only if the outer camera's state has been
        // put back.
        Stage.Card(new Color(0, 1, 0, 0.99f), new Vector3(2, 1, 5));
        Stage.Card(Color.Blue, new Vector3(-2, -1, 5));
        var alone = Engine.Capture();
        var mirror = Stage.Camera();
        (mirror.Enabled, mirror.Target) = (false, new RenderTexture(320, 180));
        // Flips the world at y = 0, so the red card at 1 shows at -1. The near plane then keeps
        // only what lies below -0.05, which cuts the blue card, flipped from -1 to 1.
        mirror.ViewOverride = Matrix4x4.CreateScale(1, -1, 1) * Camera.View;
        mirror.ProjectionOverride = Projections.WithNearPlane(Camera.Projection, new Vector4(0, -1, 0, -0.05f));
        void Reflect()
        {
            // The flip reverses the winding of the triangles, so culling is reversed with it, and
            // set back before the outer camera goes on.
            Drawing.InvertCulling = true;
            mirror.Render();
            Drawing.InvertCulling = false;
        }
        if (midPass)
        {
            Camera.RendererData = TestFeature.Of(new TestPass(PassEvent.AfterOpaques, _ => Reflect()));
        }
        else
        {
            Camera.BeforeCulling += _ => Reflect();
        }

        Assert.Equal(0, Engine.Capture().CountChanged(alone));

        var reflection = mirror.Target.Read();
        reflection.At(Camera, new Vector3(0, -1, 5)).ShouldBe(Color.Red);
        Assert.Equal(0, reflection.Count(Color.Blue));
    }

    [Fact]
    public void A_camera_that_renders_itself_from_inside_is_refused_and_the_frame_goes_on()
    {
        Stage.Card(Color.Red, new Vector3(0, 0, 2));
        Drawing.CameraBegins += camera => camera.Render();

        Engine.Capture().Middle().ShouldBe(Color.Red);

        Assert.Contains("inside its own rendering", Assert.Single(Engine.Log.TakeErrors()));
    }

    [Fact]
    public void Resizing_down_to_one_pixel_and_minimising_are_harmless_and_leave_nothing_behind()
    {
        Stage.Card(Color.Red, new Vector3(0, 0, 2), 20);
        (Drawing.Settings.Samples, Drawing.Settings.RenderScale, Camera.NeedsDepthTexture) = (4, 0.5f, true);
        Engine.Step();
        var usage = Drawing.Usage;

        // The sizes end with the starting one, so that after some more steps the usage can be
        // compared: anything above the first count was left by another size.
        foreach (var (width, height) in new[] { (1, 1), (0, 0), (501, 3), (320, 180) })
        {
            Application.SetPaused(width == 0);
            Screen.Resize(width, height);
            Engine.Capture().Middle().ShouldBe(Color.Red);
        }

        Engine.Step(12);
        Assert.Equal((usage.Textures, usage.Bytes), (Drawing.Usage.Textures, Drawing.Usage.Bytes));
    }
}
