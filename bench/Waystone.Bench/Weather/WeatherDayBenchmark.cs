using System.Globalization;
using Waystone.Testing;
using Waystone.Testing.Sample;

namespace Waystone.Bench.Weather;

/// <summary>
/// The host's processor time a frame for a whole day cycle run through in ten seconds of frames, against the day standing still,
/// with the rasteriser drawing nothing: what is left is the host's own work. <c>weather</c> runs it in a process of its own.
/// </summary>
internal sealed class WeatherDayBenchmark()
    : Benchmark(Command, "The host's processor time a frame for a day cycle in the vale, the rasteriser drawing nothing (part of 'weather').")
{
    public const string Command = "weather-day";

    private const int DayFrames = 300;

    public override void Run(IReadOnlyList<string> arguments)
    {
        Rasteriser.SwitchOff();
        using var vale = new ValeRun();
        MeasureDay(vale.Game);
        vale.Game.LogOut();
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
