/*
 * Checks the order and the results of a camera's frame: renderer passes, attached command buffers,
 * image steps, temporary and camera textures, batching and compute. Tests hang a TestPass on
 * Camera.RendererData, attach a CommandBuffer to a stage, or execute a buffer directly, then read
 * pixels from the camera's picture or from a target of their own. Where the picture can't tell how
 * it was made, Drawing.Trace is set to an empty list and the lines that drawing adds to it are
 * examined. Settings and camera flags must be set before the frame is drawn.
 */
using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;
using Waystone.Engine.Maths;
using Waystone.Engine.Scenes;
using Waystone.Testing;

namespace Waystone.Engine.Tests.Graphics;

public class PipelineTests : DrawingTest
{
    private static readonly ShaderName Scratch = "_Scratch", SceneDepth = "_CameraDepthTexture";

    [Fact]
    public void Passes_attached_buffers_and_image_steps_run_in_one_order_around_the_engines_own_steps()
    {
        // One opaque and one transparent card make the engine draw in both phases, which gives the
        // two "Unlit" entries in the expected order.
        Stage.Card(Color.Red, new Vector3(0, 0, 3));
        Stage.Card(new Color(0, 0, 1, 0.5f), new Vector3(0, 0, 2));
        Camera.Clear = ClearMode.Sky;
        // The pass writes its line in the form that BeginScope leaves in the trace, so that passes
        // and attached buffers can be read as one list.
        TestPass Named(int passEvent, string name) => new(passEvent, _ => Drawing.Trace!.Add($"begin {name}"));
        // Passes are given out of order to show that they are sorted by event. The two at 500 must
        // keep the order in which they were listed.
        Camera.RendererData = TestFeature.Of(
            Named(1000, "last"), Named(501, "501"), Named(500, "first"), Named(500, "second"), Named(250, "250"), Named(550, "550"),
            new TestPass(300, _ => throw new InvalidOperationException("a broken pass")));
        foreach (var stage in Enum.GetValues<CameraStage>())
        {
            var commands = new CommandBuffer("Attached");
            commands.BeginScope(stage.ToString());
            Camera.Attach(stage, commands);
        }
        Camera.Owner.AddComponent<BlitStep>().Material = Showing("texture(_MainTex, vUv)");
        // The trace is switched on here, before the frame; the named passes add to it when they
        // run.
        Drawing.Trace = [];

        Engine.Step();

        // Only the second word of "begin" and "draw" lines is kept: the name of a pass, stage or
        // shader. "Test" is the image step. All that follows event 300 is present, so the throwing
        // pass did not end the frame.
        Assert.Equal(
            "250 Unlit AfterOpaques Sky BeforeTransparents Unlit first second 501 550 BeforeImageSteps Test AfterImageSteps last",
            string.Join(' ', Drawing.Trace.Select(line => line.Split(' ')).Where(words => words[0] is "begin" or "draw")
                .Select(words => words[1])));
        Assert.Contains("a broken pass", Assert.Single(Engine.Log.TakeErrors()));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Image_steps_chain_and_touch_only_their_own_camera(int steps)
    {
        Camera.Background = Color.Red;
        // The second camera has the same red background but no steps, so any change in its target
        // would come from the first camera's steps.
        var other = Stage.Camera();
        (other.Background, other.Target) = (Color.Red, new RenderTexture(8, 8));
        for (var i = 0; i < steps; i++)
        {
            // The swizzle moves each channel on by one: red (1, 0, 0) becomes green (0, 1, 0), and
            // a second step makes that blue (0, 0, 1). A step that read the untouched picture
            // would end in green again.
            Camera.Owner.AddComponent<BlitStep>().Material = Showing("texture(_MainTex, vUv).brga");
        }

        Engine.Capture().Middle().ShouldBe(steps == 1 ? Color.Green : Color.Blue);
        other.Target.Read().Middle().ShouldBe(Color.Red);
        Camera.PostProcessing = false;
        Engine.Capture().Middle().ShouldBe(Color.Red);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void An_attached_buffer_reads_materials_and_globals_late_and_keeps_the_values_that_it_carries(int samples)
    {
        Drawing.Settings.Samples = samples;
        // The picture is mirrored on each blit, so two blits put it back; one that is lost or
        // reads a stale source leaves the card on the wrong side.
        var add = Showing(
            "texture(_MainTex, vec2(1.0 - vUv.x, vUv.y)) + vec4(_Own, _Late, _Global, 0)", "uniform float _Own, _Late, _Global;");
        var (commands, values) = (new CommandBuffer("Test"), new ShaderValues());
        // The global main texture is white, so a blit that failed to bind its source over it would
        // turn the whole picture white.
        commands.SetGlobalTexture(ShaderName.MainTexture, Texture.White);
        foreach (var amount in new[] { 0.1f, 0.3f })
        {
            // The same values object is changed between the recordings, so the buffer has to copy
            // it: 0.1 + 0.3 gives 0.4, where a kept reference would give 0.6. The globals are set
            // in sequence, 0.2 + 0.6, giving 0.8.
            values.SetFloat("_Own", amount);
            commands.SetGlobalFloat("_Global", 2 * amount);
            commands.Blit(RenderTarget.Camera, RenderTarget.Camera, add, values: values);
        }
        Camera.Attach(CameraStage.AfterImageSteps, commands);
        Stage.Card(Color.White, new Vector3(1, 0, 3));

        Engine.Capture()[5, 5].ShouldBe(new Color(0.4f, 0, 0.8f));
        // Changed after recording, yet it counts: the material is read on execution, and two blits
        // add 0.25 each.
        add.SetFloat("_Late", 0.25f);
        var picture = Engine.Capture();

        picture[5, 5].ShouldBe(new Color(0.4f, 0.5f, 0.8f));
        picture.At(Camera, new Vector3(1, 0, 3)).ShouldBe(Color.White);
        picture.At(Camera, new Vector3(-1, 0, 3)).ShouldBe(new Color(0.4f, 0.5f, 0.8f));
    }

    [Fact]
    public void A_named_temporary_is_a_global_texture_until_the_camera_ends_and_is_never_leaked()
    {
        Camera.RendererData = TestFeature.Of(TestPass.Running(PassEvent.BeforeOpaques, commands =>
        {
            commands.GetTemporary(Scratch, new(4, 4));
            // The second request under the same name takes the place of the first. Its float
            // format matters, because 4 is written and must come back as 4 / 8 = 0.5, not clamped
            // to 1 / 8.
            commands.GetTemporary(Scratch, new(0, -3, TextureFormat.PackedFloat));
            commands.SetTarget(Scratch);
            commands.ClearTarget(new Color(0, 4, 0), depth: false);
        }));
        Stage.Show(Primitives.Quad, Showing("texture(_Scratch, vUv) / 8.0", "uniform sampler2D _Scratch;"), new Vector3(0, 0, 2));
        // Order 1 makes this camera draw after the first one. The temporary is gone by then and
        // the sampler reads white, hence 1 / 8.
        var later = Stage.Camera();
        (later.Order, later.Target) = (1, new RenderTexture(8, 8));

        Engine.Capture().Middle().ShouldBe(new Color(0, 0.5f, 0));
        later.Target.Read().Middle().ShouldBe(Color.White / 8);

        var usage = Drawing.Usage;
        // Twenty more frames each request both temporaries; equal usage shows that the replaced
        // one is given back too.
        Engine.Step(20);
        Assert.Equal(usage, Drawing.Usage);
    }

    /// <summary>
    /// Event, samples and projection. A reader before the opaque draws needs the depth earlier than
    /// those draws could supply it; the last case adds multisampling and an orthographic camera,
    /// whose depth is converted differently.
    /// </summary>
    public static readonly TheoryData<int, int, bool> DepthReaders = new()
    {
        { PassEvent.BeforeOpaques, 1, false },
        { PassEvent.AfterTransparents, 1, false },
        { PassEvent.AfterTransparents, 4, true },
    };

    [Theory]
    [MemberData(nameof(DepthReaders))]
    public void A_pass_that_asks_for_it_can_read_the_depth_of_the_opaque_scene(int passEvent, int samples, bool orthographic)
    {
        (Drawing.Settings.Samples, Camera.Orthographic, Camera.Far) = (samples, orthographic, 10);
        Stage.Card(Color.Red, new Vector3(0, 0, 4));
        // The transparent card is nearer, at 2, but must not count: the result is 4 / 10 = 0.4,
        // not 0.2.
        Stage.Card(new Color(0, 0, 1, 0.5f), new Vector3(0, 0, 2));
        var depths = new RenderTexture(320, 180);
        var linear = Showing("vec4(eyeDepth(texture(_CameraDepthTexture, vUv).r) / 10.0)", "uniform sampler2D _CameraDepthTexture;");
        Camera.RendererData = TestFeature.Of(
            TestPass.Running(passEvent, commands => commands.Blit(default, depths, linear), needsDepth: true));

        Engine.Step();

        depths.Read().Middle().ShouldBe(Color.White * 0.4f, tolerance: 1);
        // Nothing is drawn in the corner, so the depth there is the far plane, 10 / 10.
        depths.Read()[2, 2].ShouldBe(Color.White, tolerance: 1);
    }

    [Fact]
    public void The_depth_texture_holds_the_opaque_scene_though_a_later_draw_writes_depth_before_anything_reads_it()
    {
        (Camera.Far, Camera.NeedsDepthTexture) = (10, true);
        Stage.Card(Color.Red, new Vector3(0, 0, 4));
        // This quad is transparent by queue but writes depth at 2, so a copy made as late as the
        // reading pass would hold 0.2. The depth has to be taken before the transparent draws.
        Stage.Show(Primitives.Quad, Showing("vec4(0, 0, 1, 1)", "@queue Transparent\n@depthwrite on"), new Vector3(0, 0, 2), 3);
        var depths = new RenderTexture(320, 180);
        var linear = Showing("vec4(eyeDepth(texture(_CameraDepthTexture, vUv).r) / 10.0)", "uniform sampler2D _CameraDepthTexture;");
        // The pass does not ask for depth itself; here the request comes from the camera's
        // NeedsDepthTexture.
        Camera.RendererData = TestFeature.Of(TestPass.Running(PassEvent.AfterTransparents, commands => commands.Blit(default, depths, linear)));

        Engine.Capture().Middle().ShouldBe(Color.Blue);

        depths.Read().Middle().ShouldBe(Color.White * 0.4f, tolerance: 1);
    }

    [Fact]
    public void A_pass_draws_its_own_tag_into_a_smaller_target_against_the_scenes_depth()
    {
        Stage.Card(Color.Red, new Vector3(0, 0, 2), 0.5f);
        // The shader's pass is tagged "Smoke", so the camera's ordinary draws skip it and no green
        // may appear in the main picture.
        Stage.Show(Primitives.Quad, Showing("vec4(0, 1, 0, 1)", "@pass Smoke"), new Vector3(0, 0, 4), 3);
        var request = new DrawRequest { Tags = ["Smoke"] };
        var small = new RenderTexture(80, 45);
        var pass = new TestPass(PassEvent.AfterTransparents, frame => frame.Draw(request), needsDepth: true);
        // Colour goes to the small target, cleared to blue, while the depth test uses what the
        // scene has written.
        pass.Target(small, SceneDepth, Color.Blue);
        Camera.RendererData = TestFeature.Of(pass);

        Assert.Equal(0, Engine.Capture().Count(Color.Green));

        // In the middle the red card at 2 hides the smoke at 4 and the clear colour remains; ten
        // pixels to the right nothing is in front of it.
        small.Read().Middle().ShouldBe(Color.Blue);
        small.Read()[50, 22].ShouldBe(Color.Green);
    }

    [Theory]
    [InlineData(false, 0.25f)]
    [InlineData(true, 0.75f)]
    public void Glass_reads_the_opaque_picture_which_keeps_colours_above_one_in_high_range(bool highRange, float red)
    {
        (Drawing.Settings.HighRange, Camera.NeedsOpaqueTexture) = (highRange, true);
        // A red of 3 divided by 4 gives 0.75 if the format keeps it, and 0.25 if it was clamped to
        // 1 first.
        Stage.Card(new Color(3, 0, 0), new Vector3(0, 0, 3));
        var glass = Showing(
            "texture(_CameraOpaqueTexture, screenUv()) / 4.0", "@queue Transparent\nuniform sampler2D _CameraOpaqueTexture;");
        Stage.Show(Primitives.Quad, glass, new Vector3(0, 0, 2));

        Engine.Capture().Middle().ShouldBe(new Color(red, 0, 0));
    }

    [Theory]
    [InlineData(0, "320x180")]
    [InlineData(1, "160x90")]
    [InlineData(2, "80x45")]
    [InlineData(3, "80x45")]
    public void The_opaque_picture_is_reduced_as_the_settings_say_and_through_a_half_for_the_mean_of_sixteen(int reduction, string size)
    {
        (Drawing.Settings.OpaqueTexture, Drawing.Settings.OpaqueDownsampling) = (true, reduction);
        Stage.Card(Color.Red, new Vector3(0, 0, 3));
        var glass = Showing("texture(_CameraOpaqueTexture, screenUv())", "@queue Transparent\nuniform sampler2D _CameraOpaqueTexture;");
        Stage.Show(Primitives.Quad, glass, new Vector3(0, 0, 2));
        Drawing.Trace = [];

        var picture = Engine.Capture();

        Assert.Contains($"temporary _CameraOpaqueTexture {size} Rgba8", Drawing.Trace);
        // Counting starts where the trace first names the texture and stops at the glass's draw,
        // so other blits of the frame stay out. Full size may be a plain copy, so both kinds of
        // line count.
        var copies = Drawing.Trace.SkipWhile(line => !line.Contains("_CameraOpaqueTexture", StringComparison.Ordinal))
            .TakeWhile(line => !line.StartsWith("draw Test", StringComparison.Ordinal))
            .Count(line => line.StartsWith("draw Engine/Blit", StringComparison.Ordinal) || line.StartsWith("copy", StringComparison.Ordinal));
        // Settings 2 and 3 end at the same 80x45, but 2 passes through a half size and so needs
        // two copies.
        Assert.Equal(reduction == 2 ? 2 : 1, copies);
        picture.Middle().ShouldBe(Color.Red);
    }

    [Fact]
    public void Dynamic_batching_draws_a_run_of_small_meshes_of_one_material_at_once_and_the_picture_stays_the_same()
    {
        Stage.Sun(50);
        var red = Stage.Material("Lit", Color.Red);
        // The cubes differ in place and rotation but share mesh and material, so they can be
        // joined only if their vertices are transformed before the draw.
        for (var i = 0; i < 6; i++)
        {
            Stage.Show(Primitives.Cube, red, new Vector3(i - 2.5f, -0.5f, 5), 0.6f).Transform.Angles = new Vector3(20 * i, 30, 0);
        }
        // Farther, and each of these drawn alone: turned over, next to that one, of another material.
        Stage.Show(Primitives.Cube, red, new Vector3(1, 1, 8)).Transform.LocalScale = new Vector3(-1, 1, 1);
        Stage.Show(Primitives.Sphere, red, new Vector3(-1, 1, 8.5f), 1.5f);
        Stage.Show(Primitives.Cube, Stage.Material("Lit", Color.Blue), new Vector3(3, 1, 9));
        (Picture Picture, int Draws) Drawn()
        {
            // A fresh list for each run keeps the draws of the first out of the count for the
            // second.
            Drawing.Trace = [];
            var picture = Engine.Capture();
            return (picture, Drawing.Trace.Count(line => line.StartsWith("draw Lit pass 0", StringComparison.Ordinal)));
        }

        var separate = Drawn();
        Drawing.Settings.DynamicBatching = true;
        var batched = Drawn();

        // Alone, the six cubes and three other objects make 9 draws; batched, the six become one
        // and the three stay, which makes 4.
        Assert.Equal((9, 4), (separate.Draws, batched.Draws));
        // Guards the comparison below, which two empty pictures would pass as well.
        Assert.True(separate.Picture.Where(pixel => pixel.R > 100 && pixel.B < 60).Count > 300, "the red ones are seen");
        Assert.Equal(0, batched.Picture.CountChanged(separate.Picture, tolerance: 3));
    }

    [Fact]
    public void A_replacement_shader_draws_the_render_types_that_it_has_a_pass_for()
    {
        Stage.Card(Color.Red, new Vector3(0, 0, 3));
        // This card's render type has no pass in the replacement shader, so it must vanish; drawn
        // over the other, its blue would spoil the pure green.
        Stage.Card(new Color(0, 0, 1, 0.9f), new Vector3(0, 0, 2));

        Camera.ReplacementShader = Showing("vec4(0, 1, 0, 1)", "@pass Opaque").Shader;

        Engine.Capture().Middle().ShouldBe(Color.Green);
    }

    [Fact]
    public void A_blit_held_to_an_area_draws_the_pixels_that_cover_it_and_leaves_the_rest()
    {
        var target = new RenderTexture(new RenderTextureDescription(10, 10));
        var commands = new CommandBuffer("Test");
        commands.Blit(default, target, Showing("vec4(0.0, 0.0, 1.0, 1.0)"));
        commands.Blit(default, target, Showing("vec4(1.0, 0.0, 0.0, 1.0)"), area: new Rect(0.25f, 0, 0.5f, 0.5f));
        commands.Execute();

        var picture = target.Read();
        // A quarter of ten pixels begins in the third column; half of them ends after the eighth.
        Assert.True(picture[2, 0] is { R: 255, B: 0 } && picture[7, 4] is { R: 255, B: 0 }, $"{picture[2, 0]} {picture[7, 4]}");
        // Half of ten rows is exactly five, so rows 0 to 4 turn red and row 5 stays blue.
        Assert.True(picture[1, 0] is { R: 0, B: 255 } && picture[8, 4] is { R: 0, B: 255 } && picture[7, 5] is { R: 0, B: 255 });
    }

    [Fact]
    public void An_sRGB_texture_encodes_what_is_drawn_and_texels_are_copied_only_between_equals()
    {
        var description = new RenderTextureDescription(4, 4, TextureFormat.Rgba8Srgb);
        var (first, second) = (new RenderTexture(description), new RenderTexture(description));
        var commands = new CommandBuffer("Test");
        // The old content may be dropped because the blit that follows covers the whole texture.
        commands.Discard(first);
        commands.Blit(default, first, Showing("vec4(0.5)"));
        commands.Copy(first, second);
        commands.Execute();
        // Linear 0.5 is encoded as about 0.735 in sRGB, and 0.735 * 255 is 188. Reading the second
        // texture checks the copy along with the encoding.
        second.Read().Middle().ShouldBe(new ByteColor(188, 188, 188), tolerance: 1);

        second.Resize(8, 8);

        // The buffer keeps its commands after running, so executing it again repeats the copy, now
        // from 4x4 to 8x8.
        Assert.Throws<InvalidOperationException>(commands.Execute);
    }

    [Fact]
    public void Content_can_describe_a_feature_that_shows_one_layer_through_walls()
    {
        Stage.Card(Color.Red, new Vector3(0, 0, 2));
        Stage.Card(Color.Blue, new Vector3(0, 0, 4)).Owner.Layer = 9;
        // The second camera draws after the first. Its "Greater" test passes where something
        // nearer has been drawn already, so green marks the part of layer 9 that is hidden.
        var camera = TestEngine.Spawn("""
            { "components": [{ "type": "Camera", "Order": 1, "RendererData": { "Features": [{
                "type": "RenderObjectsFeature",
                "Settings": {
                    "Layers": [9], "Depth": { "Test": "Greater" },
                    "Material": { "Shader": "Unlit", "Values": { "_Color": "#00ff00" } }
                }
            }] } }] }
            """).GetComponent<Camera>()!;

        var picture = Engine.Capture();
        picture.Middle().ShouldBe(Color.Green);
        // The blue card is twice as far away and looks half as wide, so this pixel is on the red
        // card but beside the hidden one.
        picture[190, 90].ShouldBe(Color.Red);

        camera.RendererData!.Features[0].Active = false;
        Engine.Capture().Middle().ShouldBe(Color.Red);
    }

    [Fact]
    public void Commands_outside_any_camera_draw_meshes_and_renderers_through_their_own_view()
    {
        Camera.Owner.Tag = Camera.MainTag;
        var target = new RenderTexture(32, 32, depthBits: 16);
        var commands = new CommandBuffer("Test");
        commands.SetTarget(target);
        commands.ClearTarget(Color.Blue, depth: true);
        // Moving the world by -50 first brings x = 49.5 and 50.5 to -0.5 and 0.5. The view is two
        // units wide on 32 pixels, so a unit quad fills 16.
        commands.SetView(Matrix4x4.CreateTranslation(-50, 0, 0) * Camera.View, Projections.Orthographic(1, 1, 0, 10));
        commands.DrawMesh(Primitives.Quad, Matrix4x4.CreateTranslation(49.5f, 0.5f, 1), Stage.Material("Unlit", Color.Red));
        commands.DrawRenderer(Stage.Card(Color.Green, new Vector3(50.5f, -0.5f, 1)));

        commands.Execute();

        // Rows count upwards: the quad at y = 0.5 begins at row 16, the one at -0.5 at row 0.
        Assert.Equal(new Rect(0, 16, 16, 16), target.Read().AreaOf(Color.Red));
        Assert.Equal(new Rect(16, 0, 16, 16), target.Read().AreaOf(Color.Green));
    }

    [Fact]
    public void A_kernel_reads_a_buffer_and_writes_a_texture()
    {
        var kernel = ComputeKernel.Find(Shader.Parse("Test", """
            @property _Blue float 0
            @kernel Paint
            layout(local_size_x = 8, local_size_y = 8) in;
            layout(rgba8) writeonly uniform image2D _Result;
            layout(std430) buffer Halves { vec2 halves[]; };
            void main()
            {
                imageStore(_Result, ivec2(gl_GlobalInvocationID.xy), vec4(halves[gl_WorkGroupID.x], _Blue, 1.0));
                halves[2] = vec2(7.0);
            }
            """), "Paint")!;
        // Two groups of 8x8 cover the 16x8 texture. An element has 8 bytes, the two floats of a
        // vec2.
        var (result, buffer) = (new RenderTexture(new(16, 8, RandomWrite: true)), new ComputeBuffer(count: 3, bytesEach: 8));
        // Only two of the three elements are filled; the third is left for the kernel to write,
        // which proves that the buffer is bound for writing too.
        buffer.Write([new Vector2(1, 0), new Vector2(0, 1)]);
        kernel.SetBuffer("Halves", buffer);
        kernel.Values.SetTexture("_Result", result);
        kernel.Values.SetFloat("_Blue", 1);

        kernel.Dispatch(2, 1);

        // Column 3 lies in group 0, which paints (1, 0), and column 12 in group 1, which paints
        // (0, 1). Blue is 1 in both, as the value set on the kernel overrides the default 0.
        Assert.Equal((new ByteColor(255, 0, 255), new ByteColor(0, 255, 255)), (result.Read()[3, 3], result.Read()[12, 3]));
        var written = new Vector2[3];
        buffer.Read<Vector2>(written);
        Assert.Equal(new Vector2(7), written[2]);
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        Stage.Sun(20);
        Stage.Sun(50);
        (Camera.Clear, Atmosphere.Current.Fog, Drawing.Settings.RenderScale) = (ClearMode.Sky, true, 0.5f);
        (Drawing.Settings.AdditionalLightsMode, Drawing.Settings.ShadowCascades) = (2, 4);
        Stage.Worm(Stage.WormMesh(4, 2), Stage.Material("Lit", Color.Red), new Vector3(0, -1, 5));
        var (mesh, material, values) = (Primitives.Quad.Copy(), Stage.Material("Unlit Transparent", Color.Blue), new ShaderValues());
        values.SetTexture(ShaderName.MainTexture, Texture.White);
        var effect = Showing("texture(_MainTex, vUv) * _MainTex_TexelSize");
        // A pass that records its commands each frame: its own values, matrices and arrays too, go into the buffer's pooled sets.
        var passValues = new ShaderValues();
        passValues.SetMatrix("_Unused", Matrix4x4.Identity);
        passValues.SetFloats("_UnusedArray", new float[100]);
        void Record(CameraFrame frame)
        {
            var commands = CommandBuffer.Rent("steady");
            commands.Blit(RenderTarget.Camera, RenderTarget.Camera, effect, values: passValues);
            frame.Execute(commands);
            CommandBuffer.Return(commands);
        }
        Camera.RendererData = TestFeature.Of(new TestPass(PassEvent.BeforePostProcessing, Record, needsDepth: true));
        long Frame()
        {
            // Measured inside the frame, so the list that collects the results is not counted. The
            // counter covers this thread alone.
            var before = GC.GetAllocatedBytesForCurrentThread();
            // Positions and quads are written again in every frame, so updating a mesh is held to
            // zero allocations as well.
            mesh.SetPositions(Primitives.Quad.Positions);
            mesh.SetQuads(1);
            Drawing.DrawMesh(mesh, Matrix4x4.CreateTranslation(0, 0, 3), material, layer: 0, values: values);
            Engine.Step();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        var allocated = Enumerable.Range(0, 8).Select(_ => Frame()).ToList();

        // The first four frames may allocate while pools and caches fill; from the fifth on, not
        // one byte is allowed.
        Assert.Equal([0, 0, 0, 0], allocated[4..]);
    }
}
