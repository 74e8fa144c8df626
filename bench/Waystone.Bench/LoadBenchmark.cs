/*
 * Loads 240 packed assets at once and reports how much of a 30th of a second the loader takes in
 * its worst frame. WriteAssets makes the models and textures; LoadAll requests them and steps the
 * game until all callbacks have come. StartMeasuring and StopMeasuring, scheduled for the input
 * and late phases of a frame, share _start and add one Times to _frames for each stretch they
 * enclose. Run then reports the largest of these as shares of FrameTime.
 */
using System.Diagnostics;
using Waystone.Client.Loader;
using Waystone.Engine.Graphics;
using Waystone.Engine.Loop;
using Waystone.Engine.Maths;
using Waystone.Engine.Scenes;
using Waystone.Testing;
using Waystone.Testing.Assets;

namespace Waystone.Bench;

/// <summary>
/// The real client loads packed models and textures, on to the graphics device, while frames are drawn at 30 a second.
/// The loader's time is that of all a frame's component callbacks and routines, by the clock: the game does nothing else in them.
/// </summary>
internal sealed class LoadBenchmark() : Benchmark("load", "What asynchronous loading takes from the main thread in its worst frame.")
{
    private const int Models = 120;
    private const int Textures = 120;

    private static readonly TimeSpan FrameTime = TimeSpan.FromSeconds(1 / 30.0);

    private static readonly string[] Names =
        [.. Enumerable.Range(0, Models).Select(i => $"rock{i}"), .. Enumerable.Range(0, Textures).Select(i => $"ts_ground{i}")];

    private readonly List<Times> _frames = new(capacity: 2000);
    private Times _start;

    public override void Run(IReadOnlyList<string> arguments)
    {
        using var game = TestGame.Start(new GameSetup { Prepare = WriteAssets });
        // The capture sets the drawing going, so the frames measured below are drawn ones.
        game.Capture();
        Runtime.Current.Schedule(FramePhase.Input, StartMeasuring);
        Runtime.Current.Schedule(FramePhase.LateFrame, StopMeasuring);

        var seconds = LoadAll(game);

        Report("assets", Names.Length);
        Report("megabytes", Names.Sum(name => new FileInfo($"{TestGame.ApplicationFolder}/packaged/assets/{name}.ab").Length) / 1e6);
        Report("device_megabytes", Drawing.Usage.Bytes / 1e6);
        Report("seconds", seconds);
        Report("worst_frame_share", _frames.Max(frame => frame.Clock) / FrameTime);

        // These tell a busy machine from a slow loader. The first still counts locks and the collector's pauses.
        Report("worst_share_without_waiting_for_a_processor", _frames.Max(frame => frame.Clock - frame.Queued) / FrameTime);
        Report("worst_share_of_processor_time", _frames.Max(frame => frame.Processor) / FrameTime);
    }

    private static void WriteAssets(TemporaryFolder game)
    {
        var (small, usual, large) = (Noise(128), Noise(256), Noise(2048));
        // Models 0, 40 and 80 are the large ones, with 250 * 250 = 62,500 vertices; that must stay
        // within the 65,536 that the 16-bit indices in Rock can address.
        Parallel.For(0, Models, i => game.Write($"assets/{Names[i]}.glb", Rock(i % 40 == 0 ? 250 : 90, small)));
        for (var i = 0; i < Textures; i++)
        {
            game.Write($"assets/{Names[Models + i]}.png", i % 40 == 0 ? large : usual);
        }
    }

    /// <summary>Noise hardly compresses, so the files are about as large as their pixels.</summary>
    private static byte[] Noise(int side)
    {
        var dice = new Random(side);
        return Art.Paint(side, (_, _) => new ByteColor((byte)dice.Next(), (byte)dice.Next(), (byte)dice.Next())).EncodePng();
    }

    private static byte[] Rock(int side, byte[] picture)
    {
        var dice = new Random(side);
        var points = Enumerable.Range(0, side * side).Select(i => (X: i % side, Z: i / side)).ToList();
        // Offsets from a cell's low corner to the corners of its two triangles. At side 90 the
        // first cell gets 0, 90, 1 and 1, 90, 91.
        int[] corners = [0, side, 1, 1, side, side + 1];
        var file = new GltfFile();
        var positions = file.Floats("VEC3", [.. points.SelectMany(point => new[] { point.X, dice.NextSingle(), point.Z })]);
        var normals = file.Floats("VEC3", [.. points.SelectMany(_ => new float[] { 0, 1, 0 })]);
        var uvs = file.Floats("VEC2", [.. points.SelectMany(point => new[] { point.X / 10f, point.Z / 10f })]);
        // The last column and row begin no cell and are left out, so 90 * 90 points give 89 * 89 *
        // 6 indices.
        var indices = file.Shorts("SCALAR", [.. points.Where(point => Math.Max(point.X, point.Z) < side - 1)
            .SelectMany(point => corners.Select(corner => (ushort)(point.Z * side + point.X + corner)))]);
        return file.ToGlb($$"""
            { "nodes": [{ "mesh": 0 }], "materials": [{ "pbrMetallicRoughness": { "baseColorTexture": { "index": 0 } } }],
              "meshes": [{ "primitives": [{ "attributes": { "POSITION": {{positions}}, "NORMAL": {{normals}}, "TEXCOORD_0": {{uvs}} },
                                            "indices": {{indices}}, "material": 0 }] }],
              "textures": [{ "source": 0 }], "images": [{ "bufferView": {{file.View(picture)}}, "mimeType": "image/png" }] }
            """);
    }

    private double LoadAll(TestGame game)
    {
        var loader = CLoaderManager.GetInstance();
        var (waiting, begun) = (Names.Length, Stopwatch.GetTimestamp());

        // The requests are made outside any frame, so the scheduled calls miss them; timing them
        // by hand counts them as a frame of their own.
        StartMeasuring();
        foreach (var name in Names)
        {
            loader.LoadAsyn<EngineObject>(name, (_, _, _) => waiting--, isClone: false, isCache: false);
        }
        StopMeasuring();
        while (waiting > 0)
        {
            var frame = Stopwatch.GetTimestamp();
            game.Step();
            // Sleeps for what is left of the frame: about 23 ms after a 10 ms step. An overlong
            // step would leave a negative time, which Sleep rejects, hence the zero.
            Thread.Sleep(new[] { FrameTime - Stopwatch.GetElapsedTime(frame), TimeSpan.Zero }.Max());
        }
        // Logged errors stop the run here, before any figure is reported.
        game.Log.ThrowOnErrors();
        return Stopwatch.GetElapsedTime(begun).TotalSeconds;
    }

    private void StartMeasuring() => _start = Times.Now;

    private void StopMeasuring()
    {
        var now = Times.Now;
        _frames.Add(new Times(now.Clock - _start.Clock, now.Queued - _start.Queued, now.Processor - _start.Processor));
    }

    private readonly record struct Times(TimeSpan Clock, TimeSpan Queued, TimeSpan Processor)
    {
        /// <summary>
        /// The clock is counted from timestamp zero, so only the difference of two readings means
        /// anything.
        /// </summary>
        public static Times Now => new(Stopwatch.GetElapsedTime(0), ThreadClock.Queued, ThreadClock.Now);
    }
}
