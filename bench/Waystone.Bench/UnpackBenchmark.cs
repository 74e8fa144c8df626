using System.Diagnostics;
using Waystone.Client.Archive;
using Waystone.Client.Delivery;
using Waystone.Client.Foundation;
using Waystone.Engine.Loop;
using Waystone.Testing;

namespace Waystone.Bench;

/// <summary>
/// The real client unpacks four first-package archives, from the start of the unpack to its callback, in turns with xz decoding the
/// same archives into files. The unpack gives each archive a thread of its own, so xz gets a process for each, all at once; the
/// client's decoder alone is timed the same way.
/// </summary>
internal sealed class UnpackBenchmark() : Benchmark("unpack", "The first-run unpack against xz, and the memory that it takes.")
{
    private const int Archives = 4;
    private const int FilesInEach = 68;
    private const int FileSize = 256 * 1024;
    private const long ContentSize = (long)Archives * FilesInEach * FileSize;
    private const int MostRounds = 4;

    /// <summary>No further round begins after this, so that a first run or a busy machine does not take too long.</summary>
    private static readonly TimeSpan Allowance = TimeSpan.FromSeconds(15);

    private static readonly TimeSpan FrameTime = TimeSpan.FromSeconds(1 / 60.0);

    /// <summary>Compressing takes far longer than what is measured.</summary>
    private static readonly string Cache = Repository.PathOf($"build/bench-cache/unpack-{ContentSize}");

    private static readonly string[] Names = [.. Enumerable.Range(1, Archives).Select(number => $"first_{number}")];

    public override void Run(IReadOnlyList<string> arguments)
    {
        var running = Stopwatch.StartNew();
        Parallel.For(0, Archives, MakeArchive);
        using var game = TestGame.Start(new GameSetup
        {
            Platform = PlatformKind.Android,
            Files = { ["resources/txt/list_zip_first.txt"] = string.Concat(Names.Select(name => $"{name}|.zip\n")) },
        });
        var archives = Names.Select(CCopyStreamingToLocal.ParseNameGetPath).ToList();
        archives.ForEach(path => File.Copy(Path.Combine(Cache, Path.GetFileName(path)), path));

        var rounds = Enumerable.Range(0, MostRounds).TakeWhile(round => round == 0 || running.Elapsed < Allowance)
            .Select(_ => (Own: Unpack(game), Decode: TimeDecode(game.Data, archives), Xz: TimeXz(game.Data, archives))).ToList();

        var (own, decode, xz) = (rounds.Min(round => round.Own.Seconds), rounds.Min(round => round.Decode), rounds.Min(round => round.Xz));
        Report("content_megabytes", ContentSize / 1e6);
        Report("archive_megabytes", archives.Sum(path => new FileInfo(path).Length) / 1e6);
        Report("seconds", own);
        Report("xz_seconds", xz);
        Report("speed_vs_xz", xz / own);
        Report("decode_seconds", decode);
        Report("decode_speed_vs_xz", xz / decode);
        Report("peak_vs_content", (double)rounds.Max(round => round.Own.Growth) / ContentSize);
    }

    private static void MakeArchive(int index)
    {
        var archive = Path.Combine(Cache, Names[index] + ".zip");
        if (File.Exists(archive))
        {
            return;
        }
        using var folder = new TemporaryFolder();
        var random = new Random(index);
        var files = Enumerable.Range(0, FilesInEach).Select(file => folder.Write($"asset_{index}_{file}.ab", Content(random)));
        UtilityFolder.PackFiles(files, folder.PathOf("pack"));
        UtiltyLZMA.CompressFileLZMA(folder.PathOf("pack"), archive);
    }

    /// <summary>Noise between repeats of earlier stretches, which compresses to about a half, as game art does.</summary>
    private static byte[] Content(Random random)
    {
        const int Stretch = 32;
        var content = new byte[FileSize];
        random.NextBytes(content);
        for (var at = Stretch; at + Stretch <= FileSize; at += 2 * Stretch)
        {
            content.AsSpan(random.Next(at - Stretch + 1), Stretch).CopyTo(content.AsSpan(at));
        }
        return content;
    }

    private static (double Seconds, long Growth) Unpack(TestGame game)
    {
        GameData.getInstance().Delete(CCopyStreamingToLocal.FLAG_KEY);
        Util.DeleteDirectory(GlobalPath.PATH_ASSETBUNDLE, bDelSelf: false);

        // Memory that the collector holds in reserve would hide the growth.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        var before = Environment.WorkingSet;
        var (peak, isDone) = (before, false);
        var start = Stopwatch.GetTimestamp();
        CCopyStreamingToLocal.GetInstance().StartCopy(_ => isDone = true, null);
        while (!isDone)
        {
            // As the player does: a frame is due at the frame rate, or sooner when work under way asks for it.
            game.Clock.Rest(FrameTime);
            game.Step();
            peak = Math.Max(peak, Environment.WorkingSet);
        }
        var seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;

        return new DirectoryInfo(GlobalPath.PATH_ASSETBUNDLE).GetFiles().Sum(file => file.Length) == ContentSize
            ? (seconds, peak - before)
            : throw new InvalidDataException($"The unpacked files are not the packed ones; delete {Cache}.");
    }

    /// <summary>Only what xz does: each archive decoded into a file, on a thread of its own.</summary>
    private static double TimeDecode(TemporaryFolder folder, List<string> archives)
    {
        var start = Stopwatch.GetTimestamp();
        var threads = archives.Select((path, index) => new Thread(() => UtiltyLZMA.DecompressFileLZMA(path, folder.PathOf($"ours_{index}"))))
            .ToList();
        threads.ForEach(thread => thread.Start());
        if (!threads.TrueForAll(thread => thread.Join(TimeSpan.FromMinutes(1))))
        {
            throw new TimeoutException("The decoding takes more than a minute.");
        }
        return Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    private static double TimeXz(TemporaryFolder folder, List<string> archives)
    {
        var decodes = archives.Select((path, index) => $"xz -dc --format=lzma '{path}' > decoded_{index} & pid_{index}=$!");
        var waits = archives.Select((_, index) => $"wait $pid_{index}");
        var start = Stopwatch.GetTimestamp();
        folder.Run(string.Join("; ", [.. decodes, .. waits]));
        return Stopwatch.GetElapsedTime(start).TotalSeconds;
    }
}
