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
/// The loader's time is all that a frame's component callbacks and routines take: the game does nothing else in them.
/// </summary>
internal sealed class LoadBenchmark() : Benchmark("load", "What asynchronous loading takes from the main thread in its worst frame.")
{
    private const int Models = 120;
    private const int Textures = 120;
    private const int GridSide = 100;
    private const int Rounds = 3;

    private static readonly TimeSpan FrameTime = TimeSpan.FromSeconds(1 / 30.0);

    private static readonly string[] Names =
        [.. Enumerable.Range(0, Models).Select(i => $"rock{i}"), .. Enumerable.Range(0, Textures).Select(i => $"ts_ground{i}")];

    private long _frameStart;
    private TimeSpan _worstFrame;

    public override void Run(IReadOnlyList<string> arguments)
    {
        using var game = TestGame.Start(new GameSetup { Prepare = WriteAssets });
        game.Capture();
        Runtime.Current.Schedule(FramePhase.Input, () => _frameStart = Stopwatch.GetTimestamp());
        Runtime.Current.Schedule(FramePhase.LateFrame, () => _worstFrame = new[] { _worstFrame, Stopwatch.GetElapsedTime(_frameStart) }.Max());

        var rounds = Enumerable.Range(0, Rounds).Select(_ => LoadAll(game)).ToList();

        Report("assets", Names.Length);
        Report("megabytes", Names.Sum(name => new FileInfo($"{TestGame.ApplicationFolder}/packaged/assets/{name}.ab").Length) / 1e6);
        Report("device_megabytes", Drawing.Usage.Bytes / 1e6);
        Report("seconds", rounds.Min(round => round.Seconds));

        // Wall time, so pauses for the collector count, but so does whatever else the machine is doing: hence the median round.
        Report("worst_frame_share", rounds.Select(round => round.WorstShare).Order().ElementAt(Rounds / 2));
        Report("worst_frame_share_first_round", rounds[0].WorstShare);
    }

    private static void WriteAssets(TemporaryFolder game)
    {
        var (small, usual, large) = (Noise(128), Noise(256), Noise(2048));
        Parallel.For(0, Models, i => game.Write($"assets/{Names[i]}.glb", Rock(i, small)));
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

    private static byte[] Rock(int seed, byte[] picture)
    {
        var dice = new Random(seed);
        var points = Enumerable.Range(0, GridSide * GridSide).Select(i => (X: i % GridSide, Z: i / GridSide)).ToList();
        int[] corners = [0, GridSide, 1, 1, GridSide, GridSide + 1];
        var file = new GltfFile();
        var positions = file.Floats("VEC3", [.. points.SelectMany(point => new[] { point.X, dice.NextSingle(), point.Z })]);
        var normals = file.Floats("VEC3", [.. points.SelectMany(_ => new float[] { 0, 1, 0 })]);
        var uvs = file.Floats("VEC2", [.. points.SelectMany(point => new[] { point.X / 10f, point.Z / 10f })]);
        var indices = file.Shorts("SCALAR", [.. points.Where(point => Math.Max(point.X, point.Z) < GridSide - 1)
            .SelectMany(point => corners.Select(corner => (ushort)(point.Z * GridSide + point.X + corner)))]);
        return file.ToGlb($$"""
            { "nodes": [{ "mesh": 0 }], "materials": [{ "pbrMetallicRoughness": { "baseColorTexture": { "index": 0 } } }],
              "meshes": [{ "primitives": [{ "attributes": { "POSITION": {{positions}}, "NORMAL": {{normals}}, "TEXCOORD_0": {{uvs}} },
                                            "indices": {{indices}}, "material": 0 }] }],
              "textures": [{ "source": 0 }], "images": [{ "bufferView": {{file.View(picture)}}, "mimeType": "image/png" }] }
            """);
    }

    private (double Seconds, double WorstShare) LoadAll(TestGame game)
    {
        var loader = CLoaderManager.GetInstance();
        loader.CleanTempObjectPool();
        loader.GCAll();
        var waiting = Names.Length;
        var start = Stopwatch.GetTimestamp();
        foreach (var name in Names)
        {
            loader.LoadAsyn<EngineObject>(name, (_, _, _) => waiting--, isClone: false, isCache: false);
        }
        _worstFrame = Stopwatch.GetElapsedTime(start);
        while (waiting > 0)
        {
            var frame = Stopwatch.GetTimestamp();
            game.Step();
            Thread.Sleep(new[] { FrameTime - Stopwatch.GetElapsedTime(frame), TimeSpan.Zero }.Max());
        }
        game.Log.ThrowOnErrors();
        return (Stopwatch.GetElapsedTime(start).TotalSeconds, _worstFrame / FrameTime);
    }
}
