/*
 * Checks the depth of field that `DepthFieldManager` draws on a camera: the wall blurs while a
 * character with a `DepthObject` stays sharp. Most tests step the engine and compare the camera's
 * picture with its plain twin's, over the wall area or over the pixels where the plain picture
 * shows the worm. `Build` sets the stage for each test, and `Rebuild` sets it again on other
 * shader files. Further tests cover the attached buffers, what is left after destruction, and
 * `DepthFollowCamera`.
 */
using Waystone.Client.Rendering.DepthOfField;
using Waystone.Client.StartUp;
using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;
using Waystone.Engine.Maths;
using Waystone.Engine.Scenes;
using Waystone.Engine.Scenes.Authoring;
using Waystone.Lua;
using Waystone.Testing;
using static Waystone.Client.Tests.Rendering.FeatureStage;

namespace Waystone.Client.Tests.Rendering.DepthOfField;

/// <summary>
/// A skinned worm in red and yellow bands before a wall of white bars on black, seen by a camera with depth of field and by a plain
/// twin at the same place, which shows what sharp is.
/// </summary>
public sealed class DepthOfFieldTests : IDisposable
{
    /// <summary>
    /// `ScratchSizeBlend` has 320 and 180 written into its shader text and `WallArea` reaches to
    /// the right edge at 200 + 120, so a change here has to be made there too.
    /// </summary>
    private const int Width = 320, Height = 180;

    // The right of the picture, where only the wall is.
    private static readonly Rect WallArea = new(200, 0, 120, Height);

    /// <summary>
    /// `Rebuild` replaces all four together. A camera or worm taken from them before that call
    /// belongs to an engine that has ended.
    /// </summary>
    private TestEngine _engine;
    private Camera _camera, _plain;
    private SkinnedRenderer _worm;

    public DepthOfFieldTests() => (_engine, _camera, _plain, _worm) = Build(resources: null);

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Every value of the enum becomes a case, so a style added later is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<Example> Styles => [.. Enum.GetValues<Example>()];

    [Theory]
    [MemberData(nameof(Styles))]
    public void The_registered_character_stays_sharp_while_the_wall_behind_it_blurs(Example style)
    {
        var depth = _camera.Owner.AddComponent<DepthFieldManager>();
        depth.example = style;
        var registered = _worm.Owner.AddComponent<DepthObject>();
        _engine.Step(2);

        var (blurred, sharp) = (_camera.Read(), _plain.Read());
        Assert.InRange(blurred.EdgeEnergy(WallArea), 0, sharp.EdgeEnergy(WallArea) * 0.8);
        // A wall that had gone black would pass the edge check alone. The brightness has to stay
        // too, since a blur spreads the light and does not remove it.
        Assert.InRange(blurred.MeanBrightness(WallArea), sharp.MeanBrightness(WallArea) - 15, sharp.MeanBrightness(WallArea) + 15);
        Assert.Empty(WormPixelsChanged(blurred, sharp));

        // Without the style's keyword the blend goes by "type", and draws the same.
        depth.Disable();
        _engine.Step();
        Assert.Equal(0, _camera.Read().CountChanged(blurred, tolerance: 2));

        // The counterpart to the empty list above: without the registration the worm blurs as
        // well, so it was the mask that had kept it sharp.
        registered.Destroy();
        _engine.Step(2);
        Assert.True(WormPixelsChanged(_camera.Read(), _plain.Read()).Count > 20, "the blur does not reach into the worm");
        _engine.Log.ThrowOnErrors();
    }

    /// <summary>
    /// C# casts any int to an enum without a check, so 99 reaches the manager as it stands. The
    /// count goes into both the number of rounds and the radius, once negative and once far too
    /// large.
    /// </summary>
    [Theory]
    [InlineData(99, 0)]
    [InlineData(4, -5)]
    [InlineData(4, 100000)]
    [InlineData(5, 0)]
    public void Odd_styles_and_counts_still_blur_the_wall_and_never_fail(int style, int count)
    {
        var depth = _camera.Owner.AddComponent<DepthFieldManager>();
        (depth.example, depth._Interation, depth.BlurRadius) = ((Example)style, count, count);
        _engine.Step(2);

        Assert.InRange(_camera.Read().EdgeEnergy(WallArea), 0, _plain.Read().EdgeEnergy(WallArea) * 0.9);
        _engine.Log.ThrowOnErrors();
    }

    [Fact]
    public void The_mask_follows_the_skinned_mesh_as_it_bends()
    {
        _camera.Owner.AddComponent<DepthFieldManager>();
        _worm.Owner.AddComponent<DepthObject>();
        _engine.Step();

        for (var angle = 0; angle <= 60; angle += 15)
        {
            // The first bone stays as it is, and each of the others turns by a third of the angle,
            // which is 20 degrees at 60.
            foreach (var bone in _worm.Bones[1..])
            {
                bone!.LocalAngles = new Vector3(0, 0, -angle / 3f);
            }
            _engine.Step();
            var (blurred, sharp) = (_camera.Read(), _plain.Read());
            // Guards the next check, which would also pass if no worm pixel had been found.
            Assert.True(WormPixels(sharp).Count > 200);
            Assert.Empty(WormPixelsChanged(blurred, sharp));
        }
    }

    [Fact]
    public void Without_a_registered_character_that_is_on_everything_blurs()
    {
        var depth = _camera.Owner.AddComponent<DepthFieldManager>();
        _engine.Step(2);
        Assert.NotEmpty(WormPixelsChanged(_camera.Read(), _plain.Read()));

        // Put in the list by hand while off: it stays there, and is not drawn until it is on.
        var registered = _worm.Owner.AddComponent<DepthObject>();
        registered.Enabled = false;
        depth.renderers.Add(registered);
        _engine.Step();
        // Exactly one entry: the manager neither drops the disabled object nor holds it twice.
        Assert.Equal([registered], depth.renderers);
        Assert.NotEmpty(WormPixelsChanged(_camera.Read(), _plain.Read()));
    }

    [Fact]
    public void Switching_off_takes_off_its_own_two_buffers_and_leaves_the_others_on_the_camera()
    {
        var rain = new CommandBuffer("rain");
        rain.BeginScope("rain");
        rain.EndScope("rain");
        var water = new CommandBuffer("water");
        water.BeginScope("water");
        water.EndScope("water");
        _camera.Attach(CameraStage.BeforeImageSteps, rain);
        _camera.Attach(CameraStage.AfterImageSteps, water);
        var depth = _camera.Owner.AddComponent<DepthFieldManager>();
        // The manager's buffers come between the other two: "Adding" after the one attached before
        // the image steps, "finalColor" ahead of "water", although that was attached earlier.
        Assert.Equal(["rain", "Adding", "finalColor", "water"], BuffersRun());

        depth.Enabled = false;
        Assert.Equal(["rain", "water"], BuffersRun());
        // `BuffersRun` has just stepped the engine, so both cameras have drawn since the switch.
        Assert.Equal(0, _camera.Read().CountChanged(_plain.Read()));

        depth.Enabled = true;
        Assert.Equal(["rain", "Adding", "finalColor", "water"], BuffersRun());
        Assert.NotEqual(0, _camera.Read().CountChanged(_plain.Read()));
    }

    [Fact]
    public void Without_its_shaders_it_logs_once_and_leaves_the_picture_alone()
    {
        using var resources = Rebuild("PostEffect/DepthFieldAdd.shader", content: null);
        var depth = _camera.Owner.AddComponent<DepthFieldManager>();
        _worm.Owner.AddComponent<DepthObject>();
        // Each round sets the effect up anew and finds the shader missing again, yet a single
        // warning may come of it.
        for (var round = 0; round < 3; round++)
        {
            depth.Enabled = false;
            depth.Enabled = true;
            _engine.Step();
        }

        Assert.Equal(0, _camera.Read().CountChanged(_plain.Read(), tolerance: 0));
        Assert.Contains("PostEffect/DepthFieldAdd", Assert.Single(_engine.Log.Warnings));
    }

    [Fact]
    public void A_thousand_set_ups_and_destructions_leave_no_texture_material_or_mesh_behind()
    {
        // The first round fills whatever is created once and kept, so that only growth with the
        // number of rounds can make the counts differ.
        SetUpAndDestroy(rounds: 1);
        var (usage, materials) = (Drawing.Usage, Material.LiveCount);

        SetUpAndDestroy(rounds: 1000);

        Assert.Equal((usage.Textures, usage.Meshes, materials), (Drawing.Usage.Textures, Drawing.Usage.Meshes, Material.LiveCount));
    }

    [Fact]
    public void The_follower_stands_at_its_offset_in_the_main_camera_s_own_space()
    {
        // Turned by a quarter, the camera's up points sideways in the world, so an offset added
        // along the world's axes would miss the place by far.
        _camera.Transform.Angles = new Vector3(0, 0, 90);
        var follower = new SceneObject("depth camera").AddComponent<DepthFollowCamera>();
        _engine.Step(2);

        Assert.Equal(_camera.Owner, follower.player);
        Assert.True(Vector3.Distance(follower.Transform.Position, _camera.Transform.Position + (50 * _camera.Transform.Up)) < 0.01f);

        // With the tag gone, a new follower finds no main camera. The first one already has its
        // player and adds no error of its own, so there is just one.
        _camera.Owner.Tag = "";
        new SceneObject("lost").AddComponent<DepthFollowCamera>();
        _engine.Step();
        Assert.Contains("深度摄像机没有跟随主角（主摄像机）", Assert.Single(_engine.Log.TakeErrors()));
    }

    // A blend that paints red where its scratch image "_TempImage" has the camera's size, and blue where it has another.
    private const string ScratchSizeBlend = """
        @insert include/ScreenEffect
        uniform sampler2D _AddTex, _TempImage;
        uniform vec4 _TempImage_TexelSize;

        @pass
        @fragment
        void main()
        {
            bool full = abs(_TempImage_TexelSize.z - 320.0) < 0.5 && abs(_TempImage_TexelSize.w - 180.0) < 0.5;
            fragColor = full ? vec4(1.0, 0.0, 0.0, 1.0) : vec4(0.0, 0.0, 1.0, 1.0);
        }
        """;

    [Fact]
    public void The_blend_shader_is_given_a_scratch_image_of_the_camera_s_size()
    {
        using var resources = Rebuild("PostEffect/DepthFieldAdd.shader", ScratchSizeBlend);
        _camera.Owner.AddComponent<DepthFieldManager>();
        _engine.Step(2);

        // A single blue pixel would mean a scratch image of another size.
        Assert.All(_camera.Read().Pixels.ToArray(), pixel => Assert.Equal((255, 0), (pixel.R, pixel.B)));
        _engine.Log.ThrowOnErrors();
    }

    // The mask's own shader, but half covering.
    private const string HalfCoveringMask = """
        @depthtest always
        @depthwrite off
        @cull off

        @vertex
        void main()
        {
            gl_Position = _ObjectToClip * vec4(objectPosition().xyz, 1.0);
        }

        @fragment
        void main()
        {
            fragColor = vec4(1.0, 1.0, 1.0, 0.5);
        }
        """;

    [Fact]
    public void Where_the_mask_half_covers_the_picture_is_half_blurred()
    {
        using var resources = Rebuild("PostEffect/DepthFieldMask.shader", HalfCoveringMask);
        var depth = _camera.Owner.AddComponent<DepthFieldManager>();
        depth.example = Example._General_Performance_Radia_Blur;
        // Drawn before the worm is registered, so that this picture shows it fully blurred.
        _engine.Step(2);
        var (blurred, sharp) = (_camera.Read(), _plain.Read());

        _worm.Owner.AddComponent<DepthObject>().scale = 1;
        _engine.Step(2);

        var half = _camera.Read();
        var worm = WormPixels(sharp);
        Assert.True(worm.Count > 200);
        Assert.All(worm, at =>
        {
            var (open, covered) = (blurred.At(at), sharp.At(at));
            // Halfway between blurred and sharp in each channel: a red of 100 blurred and 220
            // sharp has to come out as 160, give or take 3.
            half.At(at).ShouldBe(new ByteColor((byte)((open.R + covered.R) / 2), (byte)((open.G + covered.G) / 2), (byte)((open.B + covered.B) / 2)), tolerance: 3);
        });
        // Where blurred and sharp are alike, any share of the mask gives the same colour. Enough
        // pixels have to differ for the check above to mean something.
        Assert.True(worm.Count(at => !blurred.At(at).IsNear(sharp.At(at), 20)) > 50, "the blur hardly changes the worm");
        _engine.Log.ThrowOnErrors();
    }

    [Fact]
    public void Content_and_scripts_reach_the_one_follower_which_takes_the_main_camera_at_its_start()
    {
        GameClient.RegisterContentTypes();
        Assert.Equal(typeof(DepthFollowCamera), ContentTypes.Find(nameof(DepthFollowCamera)));
        Assert.True(typeof(DepthFollowCamera).IsDefined(typeof(ScriptVisibleAttribute), inherit: false));

        var chosen = new SceneObject("player");
        chosen.Transform.Position = new Vector3(3, 0, 0);
        var follower = new SceneObject("rain camera").AddComponent<DepthFollowCamera>();
        follower.player = chosen;
        follower.offset = new Vector3(0, 8, 0);
        _engine.Step(2);

        // Named before the start, the player gives way to the main camera's object.
        Assert.Equal(_camera.Owner, follower.player);
        // Once the follower has started, a player set by hand is kept: (3, 0, 0) plus the offset
        // (0, 8, 0) gives the place checked below.
        follower.player = chosen;
        _engine.Step(1);
        Assert.True(Vector3.Distance(new Vector3(3, 8, 0), follower.Transform.Position) < 0.01f);
    }

    private static (TestEngine, Camera Camera, Camera Plain, SkinnedRenderer Worm) Build(string? resources)
    {
        var engine = Start(resources);
        for (var x = -6f; x <= 6; x += 1)
        {
            Stage.Card(Color.White, new Vector3(x, 0, 6)).Transform.LocalScale = new Vector3(0.5f, 8, 1);
        }
        var mesh = Stage.WormMesh(bones: 4, influences: 2);
        var bands = new Color[mesh.VertexCount];
        // Vertices 0 to 31 are red, 32 to 63 yellow, 64 to 95 red again.
        for (var i = 0; i < bands.Length; i++)
        {
            // Rings of sixteen vertices, in bands of two rings.
            bands[i] = i / 32 % 2 == 0 ? new Color(0.9f, 0.1f, 0.1f) : new Color(0.9f, 0.9f, 0.1f);
        }
        mesh.SetColors(bands);
        var worm = Stage.Worm(mesh, Stage.Material("Unlit", Color.White), new Vector3(-0.4f, -1, 3));
        // Without a tag the twin is not taken for the main camera, which the follower looks for.
        var plain = Watching(null, tag: "", width: Width, height: Height);
        var camera = Watching(null, width: Width, height: Height);
        plain.Background = camera.Background = Color.Black;
        return (engine, camera, plain, worm);
    }

    // The same stage on resources whose shader file is replaced by the content given, or left out without one.
    private TemporaryFolder Rebuild(string shaderFile, string? content)
    {
        // The folder has to be complete before the engine starts on it, and the old engine ends
        // before the new one begins. The caller owns the folder returned and disposes of it.
        var resources = ResourcesWithout(shaderFile);
        if (content is not null)
        {
            File.WriteAllText(resources.PathOf($"shaders/{shaderFile}"), content);
        }
        _engine.Dispose();
        (_engine, _camera, _plain, _worm) = Build(resources.Path);
        return resources;
    }

    private List<string> BuffersRun()
    {
        Drawing.Trace = [];
        _engine.Step();
        // "buffer " is seven characters long, so "buffer rain" leaves "rain". The order is that in
        // which the buffers ran.
        var run = Drawing.Trace.Where(line => line.StartsWith("buffer ", StringComparison.Ordinal)).Select(line => line[7..]).ToList();
        Drawing.Trace = null;
        // The mask's own buffer runs at once after the camera has drawn, apart from those that are attached.
        run.Remove("DrawObj");
        return run;
    }

    private void SetUpAndDestroy(int rounds)
    {
        for (var round = 0; round < rounds; round++)
        {
            var depth = _camera.Owner.AddComponent<DepthFieldManager>();
            depth.example = (Example)(round % 6);
            var registered = _worm.Owner.AddComponent<DepthObject>();
            // Even rounds destroy the manager first and odd ones the character, so that neither
            // order of taking down leaves anything behind.
            _engine.Step();
            (round % 2 == 0 ? (Component)depth : registered).Destroy();
            (round % 2 == 0 ? (Component)registered : depth).Destroy();
        }
        // Idle temporaries go after a few frames, and what nothing holds any more once it is collected.
        _engine.Step(12);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        _engine.Step();
    }

    // Where the plain camera sees the worm, two pixels inside its outline: the mask grows the mesh about its origin, which moves
    // the side of a bent part that faces the origin outwards too, by up to a pixel here. The wall has no colour, the worm little blue.
    private static List<Vector2> WormPixels(Picture sharp) =>
        sharp.Where(IsWorm)
            .Where(at => new[] { new Vector2(2, 0), new Vector2(-2, 0), new Vector2(0, 2), new Vector2(0, -2) }
                .All(step => Inside(sharp, at + step) && IsWorm(sharp.At(at + step))))
            .ToList();

    /// <summary>
    /// Both bands have a red of 0.9 and a blue of 0.1, about 200 apart in bytes, while white, black
    /// and grey have a difference of 0.
    /// </summary>
    private static bool IsWorm(ByteColor pixel) => pixel.R - pixel.B > 150;

    /// <summary>
    /// The places come from the sharp picture, because blurring mixes the worm's colours with the
    /// wall's and would hide the very pixels that changed.
    /// </summary>
    private static List<Vector2> WormPixelsChanged(Picture blurred, Picture sharp) =>
        WormPixels(sharp).Where(at => !blurred.At(at).IsNear(sharp.At(at), 8)).ToList();

    /// <summary>
    /// A step of two from a pixel at the border can leave the picture, so this is asked before the
    /// pixel is read.
    /// </summary>
    private static bool Inside(Picture picture, Vector2 at) => at.X >= 0 && at.Y >= 0 && at.X < picture.Width && at.Y < picture.Height;
}
