using System.Globalization;
using Waystone.Bench.Post;
using Waystone.Client.Rendering;
using Waystone.Engine.Graphics;
using Waystone.Engine.Scenes;
using Waystone.Testing;
using Waystone.Testing.Sample;

namespace Waystone.Bench.Weather;

/// <summary>
/// The vale at 1280 x 720 on the software rasteriser, dry and in heavy rain with its overhead depth and thunder, against one
/// copy of the picture; and what a whole day, run through in ten seconds of frames, costs the host.
/// </summary>
internal sealed class WeatherBenchmark()
    : Benchmark("weather", "The vale dry and in heavy rain at 1280x720 against one copy of the picture, its splash draw calls, and the host's cost of a day cycle.")
{
    private const int DayFrames = 300;

    public override void Run(IReadOnlyList<string> arguments)
    {
        using var vale = new ValeRun();
        var game = vale.Game;
        var scene = new PostScene(game, Camera.Main ?? throw new InvalidDataException("The vale has no main camera."));
        MeasureRain(scene, game);
        MeasureDay(game);
        game.LogOut();
    }

    private void MeasureRain(PostScene scene, TestGame game)
    {
        var copy = new PictureCopy { Active = false };
        scene.Renderer.Features.Add(copy);
        scene.Renderer.MarkDirty();
        // Quick fades, so that dry and wet weather can take turns within each round and meet the same load on the machine.
        game.Run("CDayNightManager.getInstance().dayMgr.sbox.rainChangeDuration = 0.01");
        Action Weather(string kind, bool copying) => () =>
        {
            copy.Active = copying;
            game.Run($"if require('world.weather').current ~= '{kind}' then require('world.weather').set('{kind}') end");
            game.Step(2);
        };

        var costs = scene.FrameCosts([Weather("sun", false), Weather("sun", true), Weather("storm", false)]);
        var (dry, copied, rain) = (costs[0], (costs[1].Ms - costs[0].Ms) / PictureCopy.Copies, costs[2]);
        Report("copy_ms", copied);
        Report("dry_ms", dry.Ms);
        Report("rain_ms", rain.Ms);
        Report("rain_vs_copy", (rain.Ms - dry.Ms) / copied);
        Report("bytes_per_frame", rain.Bytes);
        Weather("storm", false)();
        MeasureSplashes(game);
        scene.Renderer.Features.Remove(copy);
        scene.Renderer.MarkDirty();
        Weather("sun", false)();
    }

    /// <summary>The instanced draw calls of a rainy frame, as the device counted them, beside the splash styles that make them.</summary>
    private void MeasureSplashes(TestGame game)
    {
        const int Frames = 10;
        var splashes = SceneObject.FindComponent<RainSplashController>()
            ?? throw new InvalidDataException("The vale's rain has no splashes.");
        var before = Drawing.Counts;
        game.Step(Frames);
        var drawn = Drawing.Counts - before;
        Report("splash_styles", splashes.rainSplashArtSet?.rainSplashArtItems.Count ?? 0);
        Report("splash_draw_calls", drawn.InstancedDraws / (double)Frames);
        Report("splashes_per_frame", drawn.Instances / (double)Frames - (drawn.Draws - drawn.InstancedDraws) / (double)Frames);
    }

    /// <summary>
    /// The day moving at a whole cycle in ten seconds, against the same scene with the day standing still. The two take turns in
    /// short runs of frames, so that a change of the machine's load between them cannot pass for the day's cost; each still run
    /// stands at the middle of the hours that the moving run before it passed, so that the sun's angle, and what the shadows cost
    /// by it, is the same on average. The moving runs together make one whole day.
    /// </summary>
    private void MeasureDay(TestGame game)
    {
        const int Runs = 30, RunFrames = DayFrames / Runs;
        game.Run("bench_day = CDayNightManager.getInstance().dayMgr bench_speed = bench_day.speed bench_day.day = 0");
        var costs = new List<double>();
        for (var run = 0; run < Runs; run++)
        {
            var from = game.Read<double>("bench_day.day");
            game.Run("bench_day.speed = 1 / 10");
            var running = FrameCost.Measure(game, RunFrames);
            var to = game.Read<double>("bench_day.day");
            var middle = (from + (((to - from + 1) % 1) / 2)) % 1;
            game.Run(string.Create(CultureInfo.InvariantCulture, $"bench_day.speed = 0 bench_day.day = {middle}"));
            // The frame that takes the new hour is one of the moving kind.
            game.Step();
            var still = FrameCost.Measure(game, RunFrames);
            game.Run(string.Create(CultureInfo.InvariantCulture, $"bench_day.day = {to}"));
            costs.Add(running.Ms - still.Ms);
        }
        game.Run("bench_day.speed = bench_speed");
        Report("day_ms", Math.Max(Median(costs), 0));
    }
}
