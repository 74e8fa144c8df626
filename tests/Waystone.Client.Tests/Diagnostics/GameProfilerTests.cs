/*
 * Exercises the profiler component through scripts and directly: low frame rate events, pings,
 * renderer features, quality switches and the frame limit. The frame rate is simulated by setting
 * the clock's step, and the script in Recording collects the events that the tests then take as
 * one text. Picture tests capture a plain frame first and count the pixels that differ after a
 * call. Settings of the profiler must be in place before the frames that are to be judged by them.
 */
using Waystone.Client.Diagnostics;
using Waystone.Client.Foundation;
using Waystone.Client.StartUp;
using Waystone.Engine.Graphics;
using Waystone.Engine.Loop;
using Waystone.Engine.Maths;
using Waystone.Engine.Platform;
using Waystone.Engine.Scenes;
using Waystone.Testing;

namespace Waystone.Client.Tests.Diagnostics;

public class GameProfilerTests
{
    // Records the diagnostics' calls, and none of the other events that the host queues for the scripts.
    private const string Recording = """
        events = {}
        function HandleEvent(id, value)
            if id:find("^EVT_") or id:find("^MAINVIEW") then events[#events + 1] = value and (id .. " " .. value) or id end
        end
        function main() end
        """;

    /// <summary>
    /// Eight samples are taken. At 25 frames a second an interval of 4 gives 8 / 4 = 2 first
    /// events; at 15 the second threshold applies with its interval of 2, so 8 / 2 = 4 second
    /// events and no first ones. An interval of 0 turns the event off, -1 tells it at each sample,
    /// and power saving silences both.
    /// </summary>
    [Theory]
    [InlineData(25, 4, false, "FIRST FIRST")]
    [InlineData(15, 4, false, "SECOND SECOND SECOND SECOND")]
    [InlineData(40, 4, false, "")]
    [InlineData(25, 0, false, "")]
    [InlineData(25, -1, false, "FIRST FIRST FIRST FIRST FIRST FIRST FIRST FIRST")]
    [InlineData(15, 4, true, "")]
    public void A_low_frame_rate_is_told_at_every_so_many_samples_and_the_lower_threshold_wins(
        int framesPerSecond, int firstEvery, bool savingPower, string told)
    {
        using var game = TestGame.Start(Recording);
        game.Clock.Step = 1.0 / framesPerSecond;
        // Two seconds at the new rate pass before the listener is switched on, so that frames of
        // another length do not colour the first sample.
        game.Step(2 * framesPerSecond);

        game.Run($"""
            local profiler = GameProfiler.Instance
            profiler.FPS_LIMIT_FIRST_TIME, profiler.FPS_LIMIT_SECOND_TIME = {firstEvery}, 2
            profiler.eventFirst, profiler.eventSecond = "EVT_FIRST", "EVT_SECOND"
            profiler.isEnergyCons, profiler.isStartListener = {(savingPower ? "true" : "false")}, true
            """);
        // Eight windows of a little over a second each.
        game.Step((int)(8.8 * framesPerSecond));

        Assert.Equal(told, game.TakeList("events").Replace("EVT_", "", StringComparison.Ordinal));
    }

    [Fact]
    public void One_good_second_in_a_low_run_starts_the_count_again()
    {
        using var game = TestGame.Start(Recording);
        var profiler = GameProfiler.Instance!;
        (profiler.FPS_LIMIT_FIRST_TIME, profiler.isStartListener) = (3, true);
        // Steps a little more than the given number of seconds, since a window closes only after a
        // full second: one window at 25 frames a second is 26 frames, two are 53.
        void Seconds(int framesPerSecond, int windows)
        {
            game.Clock.Step = 1.0 / framesPerSecond;
            game.Step((int)(windows * 1.07 * framesPerSecond));
        }
        // A good window first, so that the count of low samples starts from zero at a known point.
        Seconds(40, 1);

        // The run is low, low, good, low, low: four low samples in all, but never three in a row,
        // so nothing is told. The next low one is the third since the good second and brings the
        // event.
        Seconds(25, 2);
        Seconds(35, 1);
        Seconds(25, 2);
        Assert.Equal("", game.TakeList("events"));
        Seconds(25, 1);
        Assert.Equal("EVT_LESS_FPS_FIRST", game.TakeList("events"));
    }

    [Theory]
    [InlineData("127.0.0.1")]
    [InlineData("localhost")]
    public void A_ping_reports_the_round_trip_to_the_scripts(string host)
    {
        using var game = TestGame.Start(Recording);

        game.Run($"GameProfiler.Instance:CheckPing('{host}')");
        // The answer arrives in a later frame than the call, so the game has to be stepped until
        // the event is there.
        game.StepUntil("#events > 0");

        var milliseconds = game.Read<int>("GameProfiler.Instance.pingTime");
        // Zero is allowed, as a round trip within the machine can take less than a millisecond.
        Assert.InRange(milliseconds, 0, 1000);
        Assert.Equal($"MAINVIEW_SHOW_PING {milliseconds}", game.TakeList("events"));
    }

    [Fact]
    public void A_host_that_cannot_be_resolved_is_logged_and_not_reported()
    {
        using var game = TestGame.Start(Recording);
        DB.IsActive = true;

        game.Run("GameProfiler.Instance:CheckPing('no-such-host.invalid')");
        var errors = new List<string>();
        // The failure surfaces some frames after the call, so the errors are gathered frame by
        // frame until one appears.
        game.StepUntil(() =>
        {
            errors.AddRange(game.Log.TakeErrors());
            return errors.Count > 0;
        });

        Assert.Contains("ping...有异常", Assert.Single(errors), StringComparison.Ordinal);
        // Three more seconds give a late report time to arrive, which would show up as an event.
        game.StepSeconds(3);
        Assert.Equal("", game.TakeList("events"));
    }

    [Fact]
    public void The_registry_holds_the_cameras_renderer_data_and_switches_features_by_class_name()
    {
        // The cube is a child of the camera and so stays in view; its edges, in a colour with both
        // red and blue, give the feature something to change.
        using var game = TestGame.Start("""
            function main()
                local cube = SceneObject("cube", Camera.Main.Transform):AddComponent(MeshRenderer)
                cube.Transform.LocalPosition = Vector3(0, 0, 3)
                cube.Mesh = Primitives.Cube
                cube.Material = Material(Shader.Find("Unlit"))
                cube.OwnMaterial:SetColor("_Color", Color(1, 0, 1))
            end
            """);
        var profiler = GameProfiler.Instance!;
        // The captures show the main camera, so the switches of the Renderer type are visible only
        // if it uses this very data.
        Assert.Same(Camera.Main!.RendererData, profiler.rendererData);
        Assert.All(new[] { profiler.effectData, profiler.uiData, profiler.uiwaterData, profiler.huanjingData }, Assert.NotNull);
        var plain = game.Capture();

        // Another renderer's switch leaves the main camera as it was, and a name that is no feature's changes nothing.
        game.Run("GameProfiler.Instance:FeaturesActiveSet(ForwardRendererType.Effect, 'RGBSplitFeature', true)");
        game.Run("GameProfiler.Instance:FeaturesActiveSet(ForwardRendererType.Renderer, 'NoSuchFeature', true)");
        game.Run("GameProfiler.Instance:FeaturesActiveSet(ForwardRendererType.Renderer, 'Camera', true)");
        Assert.Equal(0, game.Capture().CountChanged(plain));
        Assert.False(game.Read<bool>("GameProfiler.Instance:FeaturesActiveGet(ForwardRendererType.Renderer, 'RGBSplitFeature')"));
        Assert.False(game.Read<bool>("GameProfiler.Instance:FeaturesActiveGet(ForwardRendererType.Renderer, 'NoSuchFeature')"));

        // The full name with its namespace is accepted as well as the short class name.
        game.Run("GameProfiler.Instance:FeaturesActiveSet(ForwardRendererType.Renderer, '"
            + typeof(Client.Rendering.RGBSplitFeature).FullName + "', true)");
        Assert.True(game.Capture().CountChanged(plain) > 100);
        // 99 is none of the types used in this test, and the read still answers instead of
        // failing.
        Assert.True(game.Read<bool>("GameProfiler.Instance:FeaturesActiveGet(99, 'RGBSplitFeature')"));

        // Switching off by the short name undoes what the full name switched on, so both reach the
        // same feature.
        game.Run("GameProfiler.Instance:FeaturesActiveSet(ForwardRendererType.Renderer, 'RGBSplitFeature', false)");
        Assert.Equal(0, game.Capture().CountChanged(plain));
    }

    [Fact]
    public void Switching_a_feature_in_every_frame_neither_leaks_nor_compiles()
    {
        using var engine = new TestEngine(options => options with { Display = DisplayMode.Offscreen });
        // Only the engine runs here and not the game's start-up, so the content types are
        // registered by hand before the profiler is added.
        GameClient.RegisterContentTypes();
        var profiler = new SceneObject("diagnostics").AddComponent<GameProfiler>();
        var camera = Stage.Camera(tag: "MainCamera");
        (camera.RendererData, camera.Target) = (profiler.rendererData, new RenderTexture(32, 18));
        Stage.Card(Color.Green, new Vector3(1, 0, 3));
        // The first frames with the feature make its program, mesh and texture once.
        for (var frame = 0; frame < 4; frame++)
        {
            // Even frames switch the feature on and odd ones off, so the four frames go through
            // both states twice before the baseline is taken.
            profiler.FeaturesActiveSet(ForwardRendererType.Renderer, "RGBSplitFeature", frame % 2 == 0);
            engine.Step();
        }
        var (usage, materials) = (Drawing.Usage, Material.LiveCount);

        for (var frame = 0; frame < 10_000; frame++)
        {
            profiler.FeaturesActiveSet(ForwardRendererType.Renderer, "RGBSplitFeature", frame % 2 == 0);
            engine.Step();
        }

        // The graphics usage must come back to exactly the baseline, while the count of live
        // materials may fall but not rise.
        Assert.Equal(usage, Drawing.Usage);
        Assert.InRange(Material.LiveCount, 0, materials);
    }

    [Theory]
    [InlineData("SetFogEnable(true)")]
    [InlineData("GameProfiler.Instance:SetTextureQuality(2)")]
    [InlineData("GameProfiler.Instance:OpenAnisotropic(false)")]
    [InlineData("GameProfiler.Instance:OpenAntiAlasing(4)")]
    [InlineData("GameProfiler.Instance:SetRenderScale(0.5)")]
    public void Each_quality_switch_changes_the_picture(string call)
    {
        // A finely chequered floor, tilted and running into the distance, gives each setting
        // something to act on: depth for the fog, small squares for texture quality and
        // anisotropy, edges for anti-aliasing and the render scale.
        using var game = TestGame.Start("""
            function main()
                local stripes = Texture2D(256, 256, true)
                stripes.Anisotropy = 16
                for y = 0, 255 do for x = 0, 255 do
                    stripes:SetPixel(x, y, (x // 4 + y // 4) % 2 == 0 and Color(1, 1, 1) or Color(0, 0, 0))
                end end
                stripes:Apply()
                Camera.Main.Transform.Angles = Vector3(25, 0, 0)
                local floor = SceneObject("floor", nil):AddComponent(MeshRenderer)
                floor.Transform.Position = Camera.Main.Transform.Position + Vector3(0, -8, 50)
                floor.Transform.Angles = Vector3(90, 10, 0)
                floor.Transform.LocalScale = Vector3(8, 80, 1)
                floor.Mesh = Primitives.Quad
                floor.Material = Material(Shader.Find("Lit"))
                floor.Material.MainTexture = stripes
            end
            """);
        var plain = game.Capture();

        // The fog switch is called on the type itself and gets its prefix here; the other calls
        // start with GameProfiler and run as they stand.
        game.Run(call.StartsWith("Set", StringComparison.Ordinal) ? "GameProfiler." + call : call);

        Assert.True(game.Capture().CountChanged(plain) > 100);
    }

    [Fact]
    public void The_frame_limit_goes_to_the_engine_and_the_settings()
    {
        using var game = TestGame.Start("function main() GameProfiler.Instance:SetFrameLimit(60) end");

        // The limit is kept in two places, and both must hold the 60 that the script passed.
        Assert.Equal((60, 60), (Application.TargetFrameRate, GlobalPath.frameLimit));
    }
}
