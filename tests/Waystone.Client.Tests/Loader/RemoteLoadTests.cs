/*
 * Runs the loader against a loopback web server, from the request to the saved file and the next
 * start. The constructor packs the archives into a temporary folder and serves them from there,
 * while `Start` makes a game that has the script but not the assets, so they must be fetched.
 * Tests steer the server through shared state: `_mayAnswer` holds back whole answers,
 * `_mayTrickleOn` the later pieces of a scene, and `_spoiled` swaps the answer for one file. A
 * gate has to be shut before the load that it should stop. Results are read from the script's
 * lists, the log, `Fetched` and the game's persistent folder.
 */
using System.Collections.Concurrent;
using Waystone.Client.Delivery;
using Waystone.Client.Foundation;
using Waystone.Client.Loader;
using Waystone.Client.Tests.Delivery;
using Waystone.Engine.Loop;
using Waystone.Testing;
using LoaderCore = Waystone.Client.Loader.CLoader.CLoaderManager;

namespace Waystone.Client.Tests.Loader;

/// <summary>Archives of sub-package 3, which a server hands out once the test lets it.</summary>
public sealed class RemoteLoadTests : IDisposable
{
    /// <summary>
    /// `part_a_b_1_body_7` is listed here but is not among the packed assets, so the server has no
    /// archive for it.
    /// </summary>
    private static readonly string[] Remote =
        ["ava_m_rat", "ui_wall", "part_a_b_1_body_7", "sce_town", .. Enumerable.Range(1, 8).Select(i => $"text{i}")];

    // A scene's archive comes in so many pieces, a while apart.
    private const int ScenePieces = 8;

    private readonly TemporaryFolder _served = new();
    /// <summary>
    /// Keyed by file name with its extension, such as text2.ab. The test fills it while the
    /// server's handler reads it, hence the concurrent kind.
    /// </summary>
    private readonly ConcurrentDictionary<string, Action<LoopbackRequest>> _spoiled = [];
    private readonly ManualResetEventSlim _mayAnswer = new(initialState: true);
    private readonly ManualResetEventSlim _mayTrickleOn = new(initialState: true);
    private readonly LoopbackWebServer _server;

    public RemoteLoadTests()
    {
        LoadingGame.Setup.Pack(_served.Path);
        _server = new LoopbackWebServer(request =>
        {
            var archive = _served.PathOf("packaged/assets/" + Path.GetFileName(request.Path));
            // Tests count `Fetched` while this gate is shut, so they rely on a request being
            // listed before it is answered. The time limit keeps a forgotten gate from hanging the
            // run.
            _mayAnswer.Wait(TimeSpan.FromSeconds(30));
            if (_spoiled.TryGetValue(Path.GetFileName(request.Path), out var spoiled))
            {
                spoiled(request);
                return;
            }
            if (Path.GetFileName(archive).StartsWith("sce_", StringComparison.Ordinal))
            {
                Trickle(request, File.ReadAllBytes(archive));
                return;
            }
            // A missing archive is answered with a web page, so the loader has to recognise from
            // the content that it is no archive.
            request.Answer(File.Exists(archive) ? File.ReadAllBytes(archive) : "<html>Sorry</html>"u8);
        });
    }

    /// <summary>
    /// Requests for anything but archives are left out, so the counts in the tests are counts of
    /// archive fetches. The targets keep their query.
    /// </summary>
    private List<string> Fetched => [.. _server.Requests.Select(request => request.Target).Where(target => target.Contains(".ab"))];

    public void Dispose()
    {
        // Both gates open first, or a handler still waiting at one could hold up the server's end.
        _mayAnswer.Set();
        _mayTrickleOn.Set();
        _server.Dispose();
        _served.Dispose();
    }

    [Theory]
    [InlineData(PlatformKind.Desktop, 5)]
    [InlineData(PlatformKind.Android, 13)]
    [InlineData(PlatformKind.IOS, 9)]
    public void An_archive_is_fetched_once_and_saved_for_the_next_start(PlatformKind platform, int platformCode)
    {
        using var game = Start(platform, platformCode);
        Assert.Equal("ava_m_rat", game.Read<string>("defaults:CheckAsset('ava_m_rat')"));
        // Once a default monster is set, an avatar that has yet to arrive is replaced by it. The
        // check thereby tells whether the archive is there.
        game.Run("defaults.default_monster = 'ava_m_stand_in' assert(defaults:CheckAsset('ava_m_rat') == 'ava_m_stand_in')");

        game.Run("load('ava_m_rat') load('ava_m_rat')");
        game.Answers(2);
        // The answers may come before the file is saved. The name standing for itself again shows
        // that the archive has arrived, so the restart does not come too early.
        game.StepUntil("defaults:CheckAsset('ava_m_rat') == 'ava_m_rat'");
        game.Restart();

        // Two loads of one name share one fetch, whose address carries the platform's code.
        Assert.StartsWith($"/data/subpver/a/1/3/{platformCode}/ava_m_rat.ab?r=", Assert.Single(Fetched));
        Assert.True(game.Read<bool>("loader:LoadSync('ava_m_rat', false, false) ~= nil"));
    }

    [Fact]
    public void An_archive_that_comes_in_the_last_frame_is_still_saved_and_a_bad_one_never()
    {
        using var game = Start();

        // The restart follows the answers without waiting for the save, so ending the game must
        // finish writing text1. The other name gets the web page.
        game.Run("load('part_a_b_1_body_7') load('text1')");
        game.TakeLongestFrame();
        game.Answers(2);
        Assert.Contains(game.Log.TakeErrors(), error => error.Contains("no asset archive"));
        game.ExpectSmoothFrames();
        game.Restart();

        // Compares the whole folder, so a leftover partial file would fail the test as surely as
        // the bad archive.
        Assert.Equal(["text1.ab"], Directory.GetFiles(game.PersistentPath("assets")).Select(Path.GetFileName));
    }

    [Fact]
    public void An_archive_that_cannot_be_saved_is_answered_from_memory_until_it_can()
    {
        using var game = Start();
        // A folder under the archive's own name makes saving the file fail until the test deletes
        // it.
        var obstacle = Directory.CreateDirectory(game.PersistentPath("assets/text1.ab"));
        game.Run("load('text1')");
        game.TakeLongestFrame();
        game.StepUntil(() => game.Log.TakeErrors().Count > 0);
        game.ExpectSmoothFrames();

        // Emptying the temporary pool makes the second load go back to the archive, and the single
        // fetch at the end shows that its bytes were still in memory.
        game.Run("loader:CleanTempObjectPool() load('text1')");
        game.Answers(2);
        obstacle.Delete();

        // `File.Exists` is false for a folder, so the obstacle itself cannot satisfy this.
        game.StepUntil(() => File.Exists(obstacle.FullName));
        Assert.Single(Fetched);
    }

    [Fact]
    public void Five_loads_run_at_a_time_and_a_view_goes_first()
    {
        using var game = Start();
        game.StepUntil("CBattleManager.getInstance():IsReadyFollowBlood()");
        _mayAnswer.Reset();

        // The view is asked for last of nine and still has to be among the first five, in place of
        // text5. Requests therefore queue up before they are sent.
        game.Run("for i = 1, 8 do load('text' .. i) end load('ui_wall')");
        game.StepUntil(() => Fetched.Count >= 5);
        // Gives a sixth request time to show itself while all five slots are held.
        game.Step(20);

        Assert.Equal(["text1", "text2", "text3", "text4", "ui_wall"], Fetched.Select(Path.GetFileNameWithoutExtension).Order());
        _mayAnswer.Set();
        Assert.Equal(9, game.Answers(9).Distinct().Count());
    }

    [Fact]
    public void A_load_that_overtakes_a_stalled_one_of_its_name_gives_back_no_slot()
    {
        using var game = Start();
        _mayAnswer.Reset();
        game.Run("load('text1')");
        game.StepUntil(() => Fetched.Count == 1);
        // Puts the archive on disk while its download hangs, so that the second load can be served
        // without the server.
        File.Copy(_served.PathOf("packaged/assets/text1.ab"), game.PersistentPath("assets/text1.ab"));

        game.Run("load('text1')");
        // The second load waits for the stalled one at first: 99 steps bring no answer, and some
        // more bring one.
        game.Step(99);
        Assert.Empty(game.Answers(0));
        game.Answers(1);

        // The stalled download still holds its slot. Had the overtaking load given one back, this
        // would be 0 and the late answer would take it to -1.
        Assert.Equal(1, LoaderCore.GetInstance()!.m_curLoading);
        _mayAnswer.Set();
        game.Answers(2);
        Assert.Equal(0, LoaderCore.GetInstance()!.m_curLoading);
        Assert.True(game.Read<bool>("got[1] == got[2]"));
    }

    [Theory]
    [InlineData(true, "announces")]
    [InlineData(false, "passes the limit")]
    public void An_archive_longer_than_a_sub_package_file_may_be_is_refused_before_it_takes_the_memory(bool isAnnounced, string told)
    {
        // One byte over the limit, the smallest size that must be refused. The 1L makes the sum a
        // long.
        var tooLong = CSubPackagePackage.RECV_FILE_SIZE + 1L;
        _spoiled["text2.ab"] = request =>
        {
            // With a length the archive can be refused from the header alone. Without one the
            // loader has to count the bytes as they come, and closing the connection marks the
            // end.
            request.Peer.Send(isAnnounced ? $"HTTP/1.1 200 OK\r\nContent-Length: {tooLong}\r\n\r\n" : "HTTP/1.1 200 OK\r\n\r\n");
            request.Peer.SendZeros(tooLong);
            request.Peer.Close();
        };
        using var game = Start();

        game.Run("load('text2')");
        // A refused archive still has to be answered, or the caller would wait for ever.
        game.Answers(1);

        Assert.Contains(game.Log.TakeErrors(), error => error.Contains("text2") && error.Contains(told));
        Assert.False(File.Exists(game.PersistentPath("assets/text2.ab")));
    }

    [Theory]
    [InlineData("", 1, "body_0")]
    [InlineData("", 2, "body_7")]
    [InlineData("part_a_b_1_body_7|.ab", 1, "body_7")]
    public void A_part_that_has_not_come_is_replaced_by_its_profession_s_default(string firstPackage, int profession, string worn)
    {
        using var game = Start(firstPackage: firstPackage);
        // A default is given for profession 1 and none for 2. So body_7 turns into body_0 for the
        // first, but keeps its name for the second, and also when the first package lists it.
        CDefaultAssetManager.AddDefaultBody(1, "body_0");
        var order = new CAvatarElementData();
        order.SetData("body", "body_7", "a_b_1", profession);

        Assert.Equal(worn, CDefaultAssetManager.getInstance().CheckAssetElement(order).partAssetName);
    }

    [Fact]
    public void A_scene_s_progress_rises_with_the_bytes_of_its_archive_then_its_build_and_never_leaps_to_the_end()
    {
        using var game = Start();
        game.Run("""
            progress = {}
            CSceneManager.getInstance():loadSceneAsync('sce_town', function(value) progress[#progress + 1] = value end, true)
            """);
        game.StepUntil("progress[#progress] == 1");
        var progress = game.Read<float[]>("progress");

        // Equal to its sorted self, so the progress never falls; equal neighbours are allowed.
        Assert.Equal(progress.Order(), progress);
        // The fetch is the first quarter, and its value runs at most a sixteenth of it ahead of the bytes.
        Assert.Contains(progress, value => value is > 0.25f / 8 and < 0.125f);
        // A value in the second half of the fetch's quarter, besides one in the first, shows that
        // the progress follows the bytes and does not jump over the download.
        Assert.Contains(progress, value => value is > 0.125f and < 0.25f);
        // The last value before the end must already be near it, so the build reports its own
        // progress too.
        Assert.InRange(progress[^2], 0.9f, 1);
        Assert.Equal(1, progress[^1]);
    }

    [Fact]
    public void While_the_bytes_of_a_scene_s_archive_stall_its_progress_still_creeps_but_never_far_ahead_of_them()
    {
        // The first piece comes, then nothing until the test lets the rest come. Its value, a little short of it for the rounding, is
        // beyond where the creep alone takes the progress before the length is known.
        var length = new FileInfo(_served.PathOf("packaged/assets/sce_town.ab")).Length;
        // The share of the first piece, cut as `Trickle` cuts it. A length of 1000 gives 126
        // bytes, or 0.126, so the wait below ends at 0.25 * 0.126 * 0.9 = 0.02835. Without the
        // cast the division would be of whole numbers and give 0.
        var received = (float)((length / ScenePieces) + 1) / length;
        const float FetchShare = 0.25f;
        _mayTrickleOn.Reset();
        using var game = Start();
        game.Run("""
            progress = {}
            CSceneManager.getInstance():loadSceneAsync('sce_town', function(value) progress[#progress + 1] = value end, true)
            """);
        game.StepUntil($"progress[#progress] and progress[#progress] >= {FetchShare * received * 0.9f}");

        var stalled = new List<float>();
        for (var frame = 0; frame < 20; frame++)
        {
            game.Step();
            stalled.Add(game.Read<float>("progress[#progress]"));
        }
        _mayTrickleOn.Set();
        game.StepUntil("progress[#progress] == 1");

        // Pairs each value with the next, so every one of the 20 frames must bring a rise.
        Assert.All(stalled.Zip(stalled.Skip(1)), pair => Assert.True(pair.Second > pair.First, $"{pair.First} then {pair.Second}"));
        // The most that the creep may reach: for a share of 0.126 it is 0.25 * (0.126 + 0.0625),
        // about 0.0471, with a little added for rounding.
        Assert.InRange(stalled[^1], 0, (FetchShare * (received + (1 / 16f))) + 1e-6f);
    }

    private void Trickle(LoopbackRequest request, byte[] body)
    {
        request.AnswerHead(body.Length);
        // The added byte keeps a remainder from making a ninth piece: 1001 bytes go in pieces of
        // 126, seven full ones and one of 119, where pieces of 125 would leave one byte over.
        foreach (var piece in body.Chunk((body.Length / ScenePieces) + 1))
        {
            request.Peer.Send(piece);
            // The pause spreads the pieces over several frames, so the progress can be seen
            // between them.
            Thread.Sleep(50);
            _mayTrickleOn.Wait(TimeSpan.FromSeconds(30));
        }
    }

    /// <summary>
    /// Takes over the script alone from `LoadingGame`. The table assigns the `Remote` names to
    /// sub-package 3, one line each such as 3|0|text1.ab, and the host setting points the game at
    /// the loopback server. `platformCode` has to match `platform`, as 5 does for the desktop.
    /// </summary>
    private TestGame Start(PlatformKind platform = PlatformKind.Desktop, int platformCode = 5, string firstPackage = "") =>
        TestGame.Start(new GameSetup(LoadingGame.Setup.Script)
        {
            Platform = platform,
            Store = { ["platformMacro"] = platformCode },
            Settings = { ["internalHost"] = _server.Host },
            Files =
            {
                ["resources/txt/tb_subpackage_a_trans.txt"] = string.Concat(Remote.Select(name => $"3|0|{name}.ab\r\n")),
                ["resources/txt/list_asset_first.txt"] = firstPackage,
            },
        });
}
