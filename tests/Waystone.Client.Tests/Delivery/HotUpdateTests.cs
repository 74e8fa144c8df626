/*
 * Drives the hot update from the server's offer to the files on the disk. A test states an offer
 * and its file lists, may spoil some replies, starts a game and runs the update through Update,
 * which returns how it ended: "done" or "error" with a code. The result is then checked in three
 * places that must agree: the downloaded files, the stored miniVersion, and the requests that the
 * server counted. Wrong bytes are fetched again, whereas a failure to write, an unusable list or a
 * zip past its bound ends the update and leaves the version as it was.
 */
using Waystone.Client.Archive;
using Waystone.Client.Delivery;
using Waystone.Client.Foundation;
using Waystone.Client.Tests.UI;
using Waystone.Engine.Loop;
using Waystone.Testing;
using static Waystone.Client.Tests.Delivery.DeliveryChecks;

namespace Waystone.Client.Tests.Delivery;

public sealed class HotUpdateTests : IDisposable
{
    /// <summary>
    /// Collects what the update reports in two global Lua lists that the tests read later. A
    /// fraction of 1 counts as the successful ending, so reaching 1 twice would show as two
    /// endings.
    /// </summary>
    private const string Begin = """
        fractions, endings = {}, {}
        CHotfixManagerNew.getInstance():BeginHotfix(
          function(fraction) table.insert(fractions, fraction) if fraction >= 1 then table.insert(endings, 'done') end end,
          function(code) table.insert(endings, 'error ' .. code) end)
        """;

    private static readonly byte[] Old = "old"u8.ToArray();
    private static readonly byte[] New = "the new one"u8.ToArray();

    private readonly StandInServer _server = new();

    /// <summary>
    /// With this flag the update runs during start-up, before the scripts; the other tests start it
    /// themselves with Begin.
    /// </summary>
    private static GameSetup UpdatesAtStart => new() { Store = { ["hotfix_flag"] = true } };

    public void Dispose() => _server.Dispose();

    [Fact]
    public void Later_versions_win_present_files_are_spared_and_progress_reaches_one_only_at_the_end()
    {
        // The versions are offered out of order, so the outcome must follow their numbers: a.ab
        // comes from 5 and not from 3, and twin of version 4 replaces that of 3 although it lies
        // in another folder.
        _server.Offer("1|1KB|5,3,4|1||1");
        _server.PutUpdate(3, ("assets/a.ab", Old), ("assets/here.ab", New), ("assets/twin", Old));
        _server.PutUpdate(4, ("lua/twin", New), ("lua/ui/all.zip", Zip("bag/view.lua", "key")));
        _server.PutUpdate(5, ("assets/a.ab", New), ("assets/deep/b.ab", New), ("assets/empty.ab", []));
        var digest = Util.GetMD5HashCode(New);
        // This replaces the list that PutUpdate made for version 5. The backslash in deep\b.ab
        // counts as a folder separator, while the three paths that lead out of the folder must not
        // be requested at all.
        _server.Put("/5/assets/_FileList.txt", $"""
            a.ab|{New.Length}|{digest}
            deep\b.ab|{New.Length}|{digest}
            ../out.ab|1|{digest}
            ..\out.ab|1|{digest}
            /tmp/out.ab|1|{digest}
            empty.ab|0|{Util.GetMD5HashCode("")}
            """);
        // Both files are present, but only here.ab has the listed content; a.ab is out of date and
        // must be fetched.
        using var game = TestGame.Start(_server.Game(new GameSetup { Persistent = { ["assets/here.ab"] = New, ["assets/a.ab"] = Old } }));

        Assert.Equal("done", Update(game));

        game.ExpectRiseToOne();
        Assert.Equal("a.ab empty.ab here.ab", game.Downloads());
        Assert.All(
            ["assets/a.ab", "assets/deep/b.ab", "lua/twin"], path => Assert.Equal(New, File.ReadAllBytes(game.PersistentPath(path))));
        Assert.Equal("unzipped", File.ReadAllText(game.PersistentPath("lua/ui/bag/view.lua")));
        // These are spared for three reasons: a later version has a.ab, here.ab is already right,
        // and out.ab lies outside the folder.
        Assert.Equal([0, 0, 0], new[] { "/3/assets/a.ab", "here.ab", "out.ab" }.Select(path => _server.CountOf(path)));
        Assert.Equal("5", Stored("miniVersion"));
        Assert.Matches(
            @"^/rb/version\?plat=a&channelid=0&lastsvn=0&flag=1\?r=\d+$", _server.Requests.Single(r => r.Path == "/rb/version").Target);

        // The kept zip vouches for its files.
        game.Run("GameData.getInstance():Save('miniVersion', 2)");
        // All that is listed is already in place, so the second run ends well without fetching the
        // zip again, and miniVersion stays at 2.
        Assert.Equal("done", Update(game));
        Assert.Equal(("2", 1), (Stored("miniVersion"), _server.CountOf("all.zip")));
    }

    [Fact]
    public void Files_already_present_are_checked_beside_the_frames()
    {
        // Hashing 96 MB takes longer than a frame may, so Update's check of smooth frames fails if
        // this is done on the frame's own thread.
        var large = new byte[96 << 20];
        new Random(4).NextBytes(large);
        _server.Offer("1|1B|3|1||1");
        _server.PutUpdate(3, ("assets/large.ab", large), ("assets/a.ab", New));
        using var game = TestGame.Start(_server.Game(new GameSetup { Persistent = { ["assets/large.ab"] = large } }));

        Assert.Equal("done", Update(game));

        Assert.Equal((0, 1), (_server.CountOf("/large.ab"), _server.CountOf("/a.ab")));
    }

    /// <summary>
    /// The first reply is the verdict and the second the offered version. An unusable verdict ends
    /// with error 1, a version reply that is cut short or names no version with error 2, and a new
    /// application without a usable web address with error 3.
    /// </summary>
    [Theory]
    [InlineData("""{"res":0}""", "0|0B||5||1", "done")]
    [InlineData("""{"res":"soon"}""", "1|0B|3|1||1", "done")]
    [InlineData("""{"res":2}""", "1|1B|3|1||1", "done")]
    [InlineData("""{"other":0}""", "0|0B||5||1", "error 1")]
    [InlineData("[]", "0|0B||5||1", "error 1")]
    [InlineData("""{"res":0}""", "1|1B|3", "error 2")]
    [InlineData("""{"res":0}""", "", "error 2")]
    [InlineData("""{"res":0}""", "1|1B||1||1", "error 2")]
    [InlineData("""{"res":0}""", "1|1B|3|2||1", "error 3")]
    [InlineData("""{"res":0}""", "1|1B|3|2|file:///bin/sh|1", "error 3")]
    [InlineData("""{"res":0}""", "1|1B|3|2|https://shop.invalid/|7", "done")]
    public void Replies_that_offer_nothing_usable_end_the_update_without_a_fetch(string verdict, string version, string ending)
    {
        _server.Offer(version, verdict);
        using var game = TestGame.Start(_server.Game());

        Assert.Equal(ending, Update(game));

        // Only the verdict with res 2 forbids the download of sub-packages; the unreadable ones
        // leave it allowed.
        Assert.Equal(verdict != """{"res":2}""", game.Read<bool>("CSubPackageManager.getInstance():IsCanDownloadPackage()"));
        Assert.Equal(("0", 0), (Stored("miniVersion"), _server.CountOf("_FileList.txt")));
        game.Log.TakeErrors();
    }

    [Theory]
    [InlineData("", 3, "ApplyError")]
    [InlineData("<html>", 1, "ApplyResultDecodeError")]
    [InlineData("9x", 1, "ApplyResultDecodeError")]
    public void Start_up_goes_on_after_an_error(string applyReply, int attempts, string error)
    {
        _server.Put("/mark", applyReply);
        using var game = TestGame.Start(_server.Game(UpdatesAtStart));

        Assert.Single(game.Log.Lines, line => line.Contains("热更错误：" + error));
        Assert.Equal(attempts, _server.CountOf("/mark"));
        // Attempts are at least five seconds of game time apart: three need (3 - 1) * 5 = 10, and
        // a single one needs no pause. An empty reply is asked for again, an undecodable one is
        // not.
        Assert.InRange(Time.Now, (attempts - 1) * 5, float.MaxValue);
        game.Log.TakeErrors();
    }

    /// <summary>
    /// A missing or empty list shows the player an alert and still counts as done, whereas a line
    /// with missing fields, or with a size that is no number or is negative, is a data error
    /// without an alert.
    /// </summary>
    [Theory]
    [InlineData(null, "done", "The update's list of files could not be fetched.\nCheck your connection and start the game again.")]
    [InlineData("", "done", "The update's files could not be found.\nCheck your connection and start the game again.")]
    [InlineData("a.lua", "error 2", null)]
    [InlineData("a.lua|3", "error 2", null)]
    [InlineData("a.lua|many|0cc175b9c0f1b6a831c399e269772661", "error 2", null)]
    [InlineData("a.lua|-1|0cc175b9c0f1b6a831c399e269772661", "error 2", null)]
    public void Unusable_lists_end_the_update(string? list, string ending, string? alert)
    {
        _server.Offer("1|1B|3|1||1");
        // The list of assets is valid and empty in all cases, so the outcome depends on the Lua
        // list alone.
        _server.Put("/assets/_FileList.txt", "");
        _server.Put("/lua/a.lua", "a");
        if (list is not null)
        {
            _server.Put("/lua/_FileList.txt", list);
        }
        using var game = TestGame.Start(_server.Game());

        Assert.Equal(ending, Update(game));

        Assert.Equal((alert, "0", 0), (Label("ui_noticeLb"), Stored("miniVersion"), _server.CountOf("a.lua")));
        game.Log.TakeErrors();
    }

    [Fact]
    public void A_file_is_fetched_until_it_is_right_at_growing_intervals()
    {
        _server.Offer("1|1B|3|1||1");
        _server.PutUpdate(3, ("assets/a.ab", New));
        // The fourth reply is as long as the right content, 11 bytes, so only its digest can give
        // it away.
        _server.Spoil("/a.ab", [.. StandInServer.Failures[..3], request => request.Answer("the new two")]);
        using var game = TestGame.Start(_server.Game(new GameSetup { Persistent = { ["assets/a.ab"] = Old } }));
        game.Run(Begin);
        var begun = Time.Now;
        // Taking the longest frame resets it, so that the frames of the start-up do not count in
        // the check below.
        game.TakeLongestFrame();
        game.StepUntil("#endings > 0");
        game.ExpectSmoothFrames();

        // Four failures, each followed by a pause twice as long as the one before.
        Assert.InRange(Time.Now - begun, 1 + 2 + 4 + 8, float.MaxValue);
        Assert.Equal(("the new one", "a.ab", "3"), (game.ReadDownload("a.ab"), game.Downloads(), Stored("miniVersion")));
        // Four spoiled replies and the good one; a sixth request would mean that a right file was
        // fetched again.
        Assert.Equal(5, _server.CountOf("/a.ab"));
        game.ExpectError("MD5");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_file_past_its_listed_size_is_refused_as_it_comes_and_fetched_again_without_limit(bool isAnnounced)
    {
        const int Refusals = 4;
        _server.Offer("1|1B|3|1||1");
        _server.PutUpdate(3, ("assets/a.ab", New));
        _server.Spoil("/a.ab", Enumerable.Repeat<Action<LoopbackRequest>>(request =>
        {
            // The excess shows either in the announced length, before any content, or only as the
            // bytes arrive. Five billion also passes the range of a 32-bit length.
            request.Peer.Send(isAnnounced
                ? "HTTP/1.1 200 OK\r\nContent-Length: 5000000000\r\n\r\n"
                : "HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n");
            request.Peer.SendZeros(5_000_000_000);
        }, Refusals));
        using var game = TestGame.Start(_server.Game(new GameSetup { Persistent = { ["assets/a.ab"] = Old } }));

        Assert.Equal("done", Update(game));

        Assert.Equal(
            ("the new one", "a.ab", Refusals + 1, "3"),
            (game.ReadDownload("a.ab"), game.Downloads(), _server.CountOf("/a.ab"), Stored("miniVersion")));
        // Each refusal logs the listed size of 11 bytes, so the count shows that all four were
        // refused for their length.
        Assert.Equal(Refusals, game.Log.TakeErrors().Count(error => error.Contains($"{New.Length} ")));
    }

    [Fact]
    public void A_file_that_comes_steadily_for_longer_than_the_silence_bound_is_taken_at_the_first_try()
    {
        // 34 pieces of 8192 bytes make 278,528 bytes, sent with a second of real time after each.
        const int Pieces = 34;
        var content = new byte[Pieces << 13];
        new Random(2).NextBytes(content);
        _server.Offer("1|1B|3|1||1");
        _server.PutUpdate(3, ("assets/a.ab", content));
        var sent = 0;
        _server.Spoil("/a.ab", request =>
        {
            // Eight KiB a second: twice the slowest rate taken, never silent for long, and done after 34 seconds.
            request.AnswerHead(content.Length);
            for (var piece = 0; piece < Pieces; piece++)
            {
                request.Peer.Send(content.AsSpan(piece << 13, 1 << 13));
                // The server raises this count while the test's thread reads it, hence the
                // interlocked increment here and the volatile read below.
                Interlocked.Increment(ref sent);
                request.Peer.Stall(TimeSpan.FromSeconds(1));
            }
        });
        using var game = TestGame.Start(_server.Game());
        Time.Scale = 50;
        game.Run(Begin);
        game.TakeLongestFrame();
        game.StepUntil(() => Volatile.Read(ref sent) > Pieces / 2);
        game.StepUntil("#endings > 0");

        // One request in all shows that the slow transfer was neither cut off nor begun again.
        Assert.Equal(("done", 1), (game.Read<string>("endings[1]"), _server.CountOf("/a.ab")));
        Assert.Equal(content, File.ReadAllBytes(game.PersistentPath("assets/a.ab")));
        game.ExpectSmoothFrames();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_file_that_cannot_be_written_ends_the_update_with_a_data_error(bool isFolder)
    {
        _server.Offer("1|1B|3|1||1");
        _server.PutUpdate(3, ("assets/a.ab", New), ("assets/b.ab", New), ("assets/c.ab", New));
        using var game = TestGame.Start(_server.Game(new GameSetup { Persistent = { ["assets/a.ab"] = Old } }));
        if (isFolder)
        {
            // A folder with something in it cannot be replaced by a file, so here the download
            // succeeds and the move into place fails.
            File.Delete(game.PersistentPath("assets/a.ab"));
            Directory.CreateDirectory(game.PersistentPath("assets/a.ab/inside"));
        }
        else
        {
            // Each write to /dev/full fails as on a full disk, so here the temporary file itself
            // cannot be written.
            File.CreateSymbolicLink(game.PersistentPath("assets/a.ab.tmp"), "/dev/full");
        }

        Assert.Equal("error 2", Update(game));

        // The extra frames give a wrong retry the time to show: unlike bad bytes, a failed write
        // must not lead to a second request.
        game.Step(100);
        Assert.Equal((1, "0"), (_server.CountOf("/a.ab"), Stored("miniVersion")));
        game.ExpectError("AsyncDownloadAsset exception");
    }

    [Theory]
    [InlineData("while it unpacks")]
    [InlineData("as it moves into place")]
    public void A_zip_that_cannot_be_written_whole_ends_the_update_and_installs_none_of_its_files(string when)
    {
        // The first set needs b.ab both as a file and as a folder, so it fails while it unpacks.
        // The second unpacks well, and fails later at the folder b.ab that is put in its way
        // below.
        _server.Offer("1|1B|3|1||1");
        (string, byte[])[] entries = when == "while it unpacks"
            ? [("a.ab", New), ("b.ab", New), ("b.ab/c.ab", New)]
            : [("a.ab", New), ("b.ab", New)];
        _server.PutUpdate(3, ("assets/all.zip", ZipOf("key", entries)));
        var installed = new GameSetup { Persistent = { ["assets/a.ab"] = Old, ["assets/all.zip"] = Old } };
        if (when == "as it moves into place")
        {
            installed.Persistent["assets/b.ab/inside"] = Old;
        }
        using var game = TestGame.Start(_server.Game(installed));

        Assert.Equal("error 2", Update(game));

        game.ExpectError("AsyncDownloadAsset exception");
        // The new a.ab was sound in both cases, yet the old one must remain: the files of a zip
        // are installed all together or not at all.
        Assert.Equal([Old, Old], new[] { "a.ab", "all.zip" }.Select(name => File.ReadAllBytes(game.PersistentPath("assets/" + name))));
        Assert.False(Directory.Exists(game.PersistentPath("assets/all.zip" + DownloadedFile.UnpackingSuffix)));
        Assert.Equal("0", Stored("miniVersion"));
    }

    [SmallDiskFact]
    public void A_zip_past_the_free_space_ends_the_update_as_a_full_disk_before_any_of_it_is_written()
    {
        // Some 40 MB of files for a disk of 32, in a zip of well under a hundredth of that: all is honest but the room.
        var noise = new byte[600 << 10];
        new Random(5).NextBytes(noise);
        var zeros = new byte[1 << 20];
        var zip = ZipOf("key", [("a.ab", New), ("noise", noise), .. Enumerable.Range(0, 40).Select(i => ($"zeros{i}", zeros))]);
        _server.Offer("1|1B|3|1||1");
        _server.PutUpdate(3, ("assets/all.zip", zip));
        using var folder = new TemporaryFolder();
        // The script prints and quits, which proves that the game goes on to its scripts after the
        // failed update and also ends the process.
        _server.Game(UpdatesAtStart with { Script = "print('started') Application.Quit(0)" }).Pack(folder.PathOf("app"));
        folder.Write("installed/persistent/assets/a.ab", Old);
        folder.Write("installed/persistent/assets/all.zip", Old);

        var output = SmallDisk.Run(folder, "data", megabytes: 32, $"""
            cp -r installed/. data/
            timeout 60 dotnet '{PlayerProcess.Program}' app --data data --platform android --headless --size 64x36 --fixed-step
            cd data/persistent/assets
            echo listed: *
            md5sum a.ab all.zip
            """);

        Assert.Contains("started", output);
        Assert.Contains("热更错误：HotfixDataError", output);
        Assert.Contains("the disk has", output);
        Assert.Contains("listed: a.ab all.zip\n", output);
        var old = Util.GetMD5HashCode(Old);
        // Both files still have the digest of the old content, so neither the zip nor its a.ab was
        // replaced.
        Assert.Equal(2, output.Split('\n').Count(line => line.StartsWith(old + " ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_store_that_cannot_be_written_holds_up_neither_the_update_nor_its_step_reports()
    {
        _server.Offer("1|1B|3|1||1");
        _server.PutUpdate(3, ("assets/a.ab", New));
        using var game = TestGame.Start(_server.Game());
        // The store must have nothing left to write before the obstacle is placed, or the failure
        // could belong to the start and not to the update.
        Assert.True(GameData.getInstance().Flush(TimeSpan.FromSeconds(10)));
        var obstacle = Directory.CreateDirectory(game.PersistentPath("data_game.txt.partial"));

        Assert.Equal("done", Update(game));

        // The reports of step 3 must arrive although the store fails, since they do not wait for
        // the version to be saved.
        game.StepUntil(() => _server.Requests.Count(request => request.Target.Contains("&step=3")) == 3);
        game.ExpectError("data_game.txt");
        obstacle.Delete();
        game.Restart();
        // Version 3 was known only in memory, so the restart finds the old value on the disk.
        Assert.Equal("0", Stored("miniVersion"));
    }

    [Theory]
    [InlineData("another key")]
    [InlineData("damaged")]
    public void A_zip_that_cannot_be_unpacked_is_logged_counts_as_written_and_installs_none_of_its_files(string fault)
    {
        _server.Offer("1|1B|3|1||1");
        _server.PutUpdate(3, ("assets/all.zip", TwoEntries(fault == "another key" ? fault : "key", isDamaged: fault == "damaged")));
        using var game = TestGame.Start(_server.Game(new GameSetup { Persistent = { ["assets/a.ab"] = Old, ["assets/all.zip"] = Old } }));

        // The zip matches its digest, so fetching it again would bring the same bytes. The update
        // therefore ends as done and records version 3, unlike after a failed write.
        Assert.Equal("done", Update(game));

        Assert.Equal(("a.ab all.zip", "3", 1), (game.Downloads(), Stored("miniVersion"), _server.CountOf("/all.zip")));
        // The first entry, a.ab, is sound in the damaged zip, yet it must not be installed when
        // the second one fails.
        Assert.Equal(Old, File.ReadAllBytes(game.PersistentPath("assets/a.ab")));
        Assert.Empty(Directory.GetDirectories(game.PersistentPath("assets")));
        game.ExpectError("cannot be unpacked");
    }

    [Fact]
    public void A_zip_past_its_bound_that_the_list_vouches_for_ends_the_update_before_any_of_it_is_written()
    {
        _server.Offer("1|1B|3|1||1");
        _server.PutUpdate(3, ("assets/all.zip", Bomb("a.ab", "key")));
        // The list's size and digest are right for this zip, so only the bound on its unpacked
        // size can stop it.
        using var game = TestGame.Start(_server.Game(new GameSetup { Persistent = { ["assets/all.zip"] = Old } }));

        Assert.Equal("error 2", Update(game));

        game.ExpectError("more than the");
        Assert.Equal(("all.zip", "0", 1), (game.Downloads(), Stored("miniVersion"), _server.CountOf("/all.zip")));
        Assert.Empty(Directory.GetDirectories(game.PersistentPath("assets")));
    }

    [Theory]
    [InlineData(1, "ui_btnOk")]
    [InlineData(2, "ui_btnOk")]
    [InlineData(2, "ui_btnCancel")]
    public void A_new_application_is_opened_in_the_browser_unless_it_may_be_and_is_declined(int type, string button)
    {
        _server.Offer($"1|1B|3|2|https://shop.invalid/game|{type}");
        _server.PutUpdate(3, ("assets/a.ab", New));
        // Replacing OpenWebPage keeps a real browser closed and records the address that would
        // have been opened.
        Uri? opened = null;
        using var game = TestGame.Start(
            _server.Game(Begin) with { Engine = options => options with { OpenWebPage = page => opened = page } });
        game.StepUntil(() => Label("ui_btnSure_lbl") == "Download");
        game.Step();
        // Type 1 leaves no choice and shows no cancel button; type 2 may be declined.
        Assert.Equal(type == 2, Engine.Scenes.SceneObject.Find("ui_btnCancel") is not null);

        game.Click(ViewGame.PlaceOf(button));

        var declined = button == "ui_btnCancel";
        // Declining goes on with the ordinary update to version 3, whereas accepting opens the
        // page and quits with code 0.
        game.StepUntil(() => declined ? Stored("miniVersion") == "3" : Application.ExitCode == 0);
        Assert.Equal(declined ? null : "https://shop.invalid/game", opened?.AbsoluteUri);
    }

    [Theory]
    [InlineData("12.5MB", "12.5 MB")]
    [InlineData(" 300 KB", "300 KB")]
    [InlineData("7", "7 B")]
    public void The_desktop_asks_first_and_then_shows_the_bar(string size, string shown)
    {
        _server.Offer($"1|{size}|3|1||1");
        // The files have 0.5 and 1.5 MB, so the bar stands at 25% of 2.0 MB once a.ab has come and
        // b.ab is held back.
        _server.PutUpdate(3, ("assets/a.ab", new byte[1 << 19]), ("assets/b.ab", new byte[3 << 19]));
        using var mayFinish = new ManualResetEventSlim();
        // The reply waits until the test has seen the bar. After 30 seconds it gives up with an
        // empty answer, so that a failed test does not block the server.
        _server.Spoil("/b.ab", request => request.Answer(mayFinish.Wait(30_000) ? new byte[3 << 19] : []));
        using var game = TestGame.Launch(_server.Game(UpdatesAtStart) with { Platform = PlatformKind.Desktop });

        game.StepUntil(() => Label("ui_noticeLb") == $"An update of [F7C66E]{shown}[-] is ready.\nDownload it now?");
        // Ten frames without a click must not request a list: nothing is fetched before the player
        // agrees.
        game.Step(10);
        Assert.Equal(0, _server.CountOf("_FileList.txt"));
        game.Click(ViewGame.PlaceOf("ui_btnOk"));
        game.StepUntil(() => Label("ui_lbTips") == "Downloading...25% (0.5MB/2.0MB)");
        mayFinish.Set();
        game.StepUntilScriptsStart();

        Assert.Null(Label("ui_lbTips"));
        Assert.Null(CHotfixManagerNew.m_instance);
    }

    /// <summary>A zip of a sound "a.ab" and then a "b.ab" whose bytes may have one damaged in their middle.</summary>
    private static byte[] TwoEntries(string password, bool isDamaged)
    {
        var noise = new byte[4096];
        new Random(1).NextBytes(noise);
        var zip = ZipOf(password, ("a.ab", "unzipped"u8.ToArray()), ("b.ab", noise));
        if (isDamaged)
        {
            // The search for an entry's signature starts at 1 to pass over the header of the first
            // entry at 0, and the + 1 turns the result back into an offset in the whole zip.
            var second = zip.AsSpan(1).IndexOf("PK\u0003\u0004"u8) + 1;
            // The noise takes about 4096 bytes even when packed, so 2048 past the header lies
            // within its data. One flipped bit spoils b.ab and leaves a.ab and the headers whole.
            zip[second + 2048] ^= 0x40;
        }
        return zip;
    }

    private static byte[] ZipOf(string password, params (string Name, byte[] Content)[] entries)
    {
        using var bytes = new MemoryStream();
        // The zip is closed before the bytes are read, because its central directory is written
        // only at the end.
        using (var zip = ZipWriting.Begin(bytes, password))
        {
            foreach (var (name, content) in entries)
            {
                zip.Add(ZipWriting.NewEntry(name), content);
            }
        }
        return bytes.ToArray();
    }

    /// <summary>Runs an update, and gives all the ways in which it ended.</summary>
    private static string Update(TestGame game)
    {
        // Game time runs fifty times as fast, so the pauses between attempts pass quickly, while
        // frames are still measured in real time.
        Time.Scale = 50;
        game.Run(Begin);
        game.TakeLongestFrame();
        game.StepUntil("#endings > 0");
        // The extra frames let a second, wrong ending arrive; it would then show in the result, as
        // in "done, error 2", and fail the comparison.
        game.Step(10);
        game.ExpectSmoothFrames();
        return game.Read<string>("table.concat(endings, ', ')");
    }
}
