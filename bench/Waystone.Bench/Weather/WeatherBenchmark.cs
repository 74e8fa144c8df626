using System.Diagnostics;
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
    public override void Run(IReadOnlyList<string> arguments)
    {
        using var vale = new ValeRun();
        var game = vale.Game;
        var scene = new PostScene(game, Camera.Main ?? throw new InvalidDataException("The vale has no main camera."));
        MeasureRain(scene, game);
        game.LogOut();
        Report("day_ms", DayInAProcessOfItsOwn());
    }

    private void MeasureRain(PostScene scene, TestGame game)
    {
        var copy = new PictureCopy { Active = false };
        scene.Renderer.Features.Add(copy);
        scene.Renderer.MarkDirty();
        // Quick fades, so that dry and wet weather can take turns within each round and meet the same load on the machine.
        game.Run("CDayNightManager.getInstance().dayMgr.sbox.rainChangeDuration = 0.01");
        // The rain switches the bloom off; held as in the dry frame, what is left is the cost of the rain's own passes.
        var bloom = scene.Renderer.Find<VeryGoodBloom>();
        var bloomWhenDry = bloom?.Active ?? false;
        Action Weather(string kind, bool copying, bool holdBloom = false) => () =>
        {
            copy.Active = copying;
            game.Run($"if require('world.weather').current ~= '{kind}' then require('world.weather').set('{kind}') end");
            game.Step(2);
            if (holdBloom && bloom is not null)
            {
                bloom.Active = bloomWhenDry;
            }
        };

        var costs = scene.FrameCosts([Weather("sun", false), Weather("sun", true), Weather("storm", false), Weather("storm", false, holdBloom: true)]);
        var (dry, copied, rain, rainPasses) = (costs[0], (costs[1].Ms - costs[0].Ms) / PictureCopy.Copies, costs[2], costs[3]);
        Report("copy_ms", copied);
        Report("dry_ms", dry.Ms);
        Report("rain_ms", rain.Ms);
        Report("rain_vs_copy", (rain.Ms - dry.Ms) / copied);
        Report("rain_passes_vs_copy", (rainPasses.Ms - dry.Ms) / copied);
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
    /// The day's cost from a process of its own whose rasteriser draws nothing, so that the host's time a frame is not buried under
    /// the drawing of the vale, which the day does not change.
    /// </summary>
    private static double DayInAProcessOfItsOwn()
    {
        using var process = Process.Start(new ProcessStartInfo("dotnet", [Environment.GetCommandLineArgs()[0], WeatherDayBenchmark.Command])
        {
            RedirectStandardOutput = true,
        })!;
        var prefix = $"{WeatherDayBenchmark.Command}.day_ms: ";
        var figure = double.NaN;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            figure = line.StartsWith(prefix, StringComparison.Ordinal)
                ? double.Parse(line.AsSpan(prefix.Length), CultureInfo.InvariantCulture)
                : figure;
        }
        process.WaitForExit();
        return process.ExitCode == 0 && !double.IsNaN(figure)
            ? figure
            : throw new InvalidDataException($"'{WeatherDayBenchmark.Command}' ended with {process.ExitCode} and no figure.");
    }
}
