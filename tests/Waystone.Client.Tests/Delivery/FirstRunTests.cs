/*
 * Starts an Android release whose packaged archives must be unpacked into the assets folder and
 * whose default assets must then come from a server. Each outcome is read from the files in that
 * folder and from two flags in the store: a flag that is set spares the next start the work, and
 * one that is missing makes it try again. The tests damage archives, block the disk or restart the
 * game between these steps, and compare files and flags together. Launch returns before the unpack
 * is over, so its progress can be watched frame by frame.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Waystone.Client.Archive;
using Waystone.Client.Delivery;
using Waystone.Engine.Loop;
using Waystone.Testing;
using static Waystone.Client.Tests.Delivery.DeliveryChecks;

namespace Waystone.Client.Tests.Delivery;

/// <summary>The unpack and the default assets of an Android release, run as an external test.</summary>
public sealed class FirstRunTests : IDisposable
{
    /// <summary>
    /// Keys in the store under which "1" records that the unpack and the default download are
    /// complete.
    /// </summary>
    private const string Unpacked = "copyStreamingToLocal";
    private const string Downloaded = "Default Asset Download";

    private readonly StandInServer _server = new();

    public FirstRunTests() => _server.PutSubPackage(2, "late.ab");

    /// <summary>
    /// Each read builds a new setup, so a test can change its copy freely. The assets one and two
    /// come out of the packaged archives, while late is both in sub-package 2 and a default asset,
    /// and so reaches the folder as late.ab from the server.
    /// </summary>
    private GameSetup Release => _server.Game(new GameSetup
    {
        Store = { ["packgeType"] = 4, ["external_test"] = "1" },
        Files =
        {
            ["assets/one.txt"] = "the first and larger",
            ["assets/two.txt"] = "2",
            ["assets/late.txt"] = "",
            ["game.json"] = """{ "delivery": { "subPackages": { "2": ["late"] }, "defaultAssets": ["late"] } }""",
        },
    });

    public void Dispose() => _server.Dispose();

    [Fact]
    public void The_first_start_replaces_the_assets_folder_and_the_second_leaves_it_alone()
    {
        // The stale file must be gone afterwards, which shows that the unpack replaces the folder
        // and does not merge into it.
        using var game = TestGame.Launch(Release with { Persistent = new() { ["assets/stale.ab"] = [1] } });

        game.StepUntil(() => Label("ui_lbTips")?.StartsWith("Unpacking a few files for the first start.", StringComparison.Ordinal) == true);
        game.StepUntil(() => Label("ui_lbTips") == "Downloading a few files for the first start (0.0MB/0.0MB) (100%)");
        game.StepUntilScriptsStart();
        Assert.Equal(
            ("late.ab one.ab two.ab", "1", "1", null), (game.Downloads(), Stored(Unpacked), Stored(Downloaded), Label("ui_lbTips")));

        // The missing file stands for any change to the folder: as the flag is set, the second
        // start neither unpacks one.ab again nor asks the server for 1_2.ab a second time.
        File.Delete(game.PersistentPath("assets/one.ab"));
        game.Restart();
        Assert.Equal(("late.ab two.ab", 1), (game.Downloads(), _server.CountOf("/1_2.ab")));
    }

    [Fact]
    public void A_player_that_waits_for_its_frames_sees_the_end_of_the_unpack_at_once()
    {
        using var game = TestGame.Launch(Release);

        // The archive comes through a pipe, so that it ends only when the test has let all else that woke the frames go by.
        var path = Path.Combine(TestGame.ApplicationFolder, "packaged/assets/first_1.zip");
        var content = File.ReadAllBytes(path);
        File.Delete(path);
        game.Data.Run($"mkfifo '{path}'");
        try
        {
            game.StepUntil(() => Label("ui_lbTips")?.StartsWith("Unpacking a few files", StringComparison.Ordinal) == true);
            game.Clock.Rest(TimeSpan.Zero);
            var clock = Stopwatch.StartNew();
            // Opening a pipe for writing blocks until the game opens it for reading, so the write
            // must not run on the thread that steps the frames.
            _ = Task.Run(() => File.WriteAllBytes(path, content));

            // Each frame is due only after ten seconds, unless work under way asks for it sooner.
            while (Stored(Unpacked) is null && clock.Elapsed < TimeSpan.FromMinutes(1))
            {
                game.Clock.Rest(TimeSpan.FromSeconds(10));
                game.Step();
            }

            // An end of the unpack that woke nobody would be seen only after the full rest of ten
            // seconds, so a bound of five tells the two cases apart.
            Assert.InRange(clock.Elapsed.TotalSeconds, 0, 5);
        }
        finally
        {
            // The application folder is a static path that other tests use too, so the pipe must
            // give way to the real archive even when the test fails.
            File.Delete(path);
            File.WriteAllBytes(path, content);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_flag_comes_only_after_every_unpacked_file_and_folder_entry_is_on_the_disk(bool replacesOldFiles)
    {
        // Flushes may be reported from threads other than the one that steps the game, hence a
        // concurrent queue. Paths are stored in full and without a closing slash, so that the
        // comparisons below match folders as well.
        var flushed = new ConcurrentQueue<string>();
        void Record(string path) => flushed.Enqueue(Path.GetFullPath(path).TrimEnd('/'));
        DiskFlush.Flushed += Record;
        try
        {
            var persistent = replacesOldFiles ? new Dictionary<string, byte[]> { ["assets/stale.ab"] = [1] } : [];
            using var game = TestGame.Launch(Release with { Persistent = persistent });
            var (root, assets) = (game.PersistentPath("").TrimEnd('/'), game.PersistentPath("assets"));

            // Checked at every frame: the flag is in the store from the frame that records it.
            game.StepUntil(() =>
            {
                if (Stored(Unpacked) is null)
                {
                    return false;
                }
                // The event is static and reports flushes of the whole process, so those outside
                // this game's folder are left out.
                var order = flushed.Where(path => path == root || path.StartsWith(root + "/", StringComparison.Ordinal)).ToList();
                var files = Directory.GetFiles(assets, "*", SearchOption.AllDirectories).Select(file => Path.GetRelativePath(assets, file)).ToList();
                Assert.NotEmpty(files);
                // A file may be flushed at its final place or in the folder for unpacking, before
                // it is moved; either keeps its bytes.
                Assert.All(files, file => Assert.Contains(order, path => path == Path.Combine(assets, file)
                    || path == Path.Combine(root, "assets.unpacking", file)));

                // The entries of the folder are flushed after the last file came into it, and so is the folder's own entry.
                var lastFile = order.FindLastIndex(path => File.Exists(path) || path.Contains("assets.unpacking/", StringComparison.Ordinal));
                // A folder that was never flushed has index -1 and fails here too, since at least
                // one file was flushed before.
                Assert.True(order.LastIndexOf(assets) > lastFile, string.Join("\n", order));
                Assert.True(order.LastIndexOf(root) > lastFile, string.Join("\n", order));
                return true;
            });
        }
        finally
        {
            // A handler left on the static event would go on recording the games of later tests.
            DiskFlush.Flushed -= Record;
        }
    }

    /// <summary>
    /// The archive is in turn missing, cut to 40 bytes, a sound LZMA stream around something that
    /// is no pack, and a block of zeros, so that each layer of the reading gets its own failure.
    /// </summary>
    [Theory]
    [InlineData("rm first_2.zip")]
    [InlineData("truncate -s 40 first_2.zip")]
    [InlineData("printf 'no pack' | xz --format=lzma > first_2.zip")]
    [InlineData("head -c 4096 /dev/zero > first_2.zip")]
    public void A_bad_archive_is_logged_keeps_the_downloads_and_the_next_sound_start_does_all_again(string damage)
    {
        using var game = TestGame.Launch(Release);
        game.Data.Run($"cd '{TestGame.ApplicationFolder}/packaged/assets'; {damage}");

        game.StepUntilScriptsStart();
        game.ExpectError("first_2.zip\n首包资源解压失败：");
        // Not even one.ab is installed, although only the second archive is bad, and the flag
        // stays unset so that the next start tries again.
        Assert.Equal(("late.ab", null, null), (game.Downloads(), Stored(Unpacked), Label("ui_lbTips")));

        // An archive that fails at every start leaves what was downloaded meanwhile, and what the store says of it.
        game.Run("GameData.getInstance():Save('miniVersion', 7) GameData.getInstance():Save('subpackageIndex', '2')");
        game.Restart();
        game.ExpectError("首包资源解压失败：");
        Assert.Equal(("late.ab", "7", "2"), (game.Downloads(), Stored("miniVersion"), Stored("subpackageIndex")));

        // The new unpack empties the folder, so whatever was downloaded meanwhile must not count as present.
        game.Restart(Release);
        Assert.Equal(
            ("late.ab one.ab two.ab", "1", "0", null),
            (game.Downloads(), Stored(Unpacked), Stored("miniVersion"), Stored("subpackageIndex")));
        Assert.False(Directory.Exists(game.PersistentPath("assets.unpacking")));
    }

    [Fact]
    public void A_whole_unpack_into_an_empty_folder_forgets_what_the_store_says_was_downloaded_there()
    {
        using var game = TestGame.Launch(Release);
        game.Data.Run($"cd '{TestGame.ApplicationFolder}/packaged/assets'; rm first_2.zip");
        game.StepUntilScriptsStart();
        game.ExpectError("首包资源解压失败：");
        game.Run("GameData.getInstance():Save('miniVersion', 7) GameData.getInstance():Save('subpackageIndex', '2')");

        // The downloads are removed from outside the game, and the store still counts them.
        Directory.Delete(game.PersistentPath("assets"), recursive: true);
        // Restarting with the setup brings back the sound archive, so this unpack completes. It
        // must reset miniVersion to 0 and drop subpackageIndex even though there was no old folder
        // to replace.
        game.Restart(Release);
        Assert.Equal(
            ("late.ab one.ab two.ab", "1", "0", null),
            (game.Downloads(), Stored(Unpacked), Stored("miniVersion"), Stored("subpackageIndex")));
    }

    [Fact]
    public void The_desktop_cannot_unpack_and_a_failed_download_is_left_for_the_next_start()
    {
        // Only the first request for late.ab fails, so the restart below gets it and sets the
        // download's flag, while the unpack fails again.
        _server.Spoil("/late.ab", StandInServer.Failures[0]);
        using var game = TestGame.Start(Release with { Platform = PlatformKind.Desktop });

        // This looks at the errors without taking them, because ExpectError on the next line
        // empties the log and both errors belong to the same start.
        Assert.Contains(game.Log.Errors, error => error.Contains("首包资源解压失败，平台错误："));
        game.ExpectError("list_asset_default资源下载错误404");
        Assert.Equal((null, null, null), (Stored(Unpacked), Stored(Downloaded), Label("ui_lbTips")));

        game.Restart();
        game.ExpectError("平台错误");
        Assert.Equal(("late.ab", "1"), (game.Downloads(), Stored(Downloaded)));
    }

    [Fact]
    public void A_first_start_on_a_disk_that_takes_nothing_reaches_the_scripts_and_sets_no_flag()
    {
        // A plain file named assets stands where the folder must go, and a folder stands where the
        // store writes its partial file, so neither the assets nor the flags can be saved.
        using var game = TestGame.Launch(Release with { Persistent = new() { ["assets"] = [], ["data_game.txt.partial/x"] = [] } });
        Directory.CreateDirectory(game.PersistentPath("output_log.txt"));

        game.StepUntilScriptsStart();

        Assert.Equal((null, null), (Stored(Unpacked), Stored(Downloaded)));
        game.ExpectError("首包资源解压失败");
    }

    [Fact]
    public void Empty_lists_count_as_done()
    {
        // Without files there is also no game.json, so nothing is listed to unpack or download;
        // both flags are set all the same, with two errors logged.
        using var game = TestGame.Start(Release with { Files = [] });

        Assert.Equal(("1", "1", 2), (Stored(Unpacked), Stored(Downloaded), game.Log.TakeErrors().Count));
    }

    [Fact]
    public void The_bar_gives_nine_tenths_to_the_decoded_bytes_of_the_archives_that_state_a_size()
    {
        // Decoded bytes are 100 + 150 = 250 of 400, which gives 0.5625, and one finished archive
        // of two adds half of the last tenth: 0.6125.
        Assert.Equal((0.9 * 250 / 400) + 0.05, CCopyStreamingToLocal.FractionOf([(100, 100), (150, 300)], finished: 1), 1e-6);
        // The archive with size -1 is left out of both sums, so 150 of 300 gives 0.45, and none
        // finished adds nothing.
        Assert.Equal(0.45, CCopyStreamingToLocal.FractionOf([(900, -1), (150, 300)], finished: 0), 1e-6);
    }
}
