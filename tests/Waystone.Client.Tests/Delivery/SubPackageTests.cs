using Waystone.Engine.Loop;
using Waystone.Testing;
using static Waystone.Client.Tests.Delivery.DeliveryChecks;

namespace Waystone.Client.Tests.Delivery;

public sealed class SubPackageTests : IDisposable
{
    /// <summary>
    /// Clears its globals before it starts a run, so a test waiting on `ending` can't see an older
    /// result. The stored index is read inside the last progress report, which makes 'saved 2'
    /// proof that the value was already in place by then. With `after` given, the next run starts
    /// from within that same report and wipes `ending` at once.
    /// </summary>
    internal const string Script = """
        packages = CSubPackageManager.getInstance()
        function begin(number, after)
          fractions, ending = {}, nil
          packages:BeginSubPackage(number, function(fraction)
            table.insert(fractions, fraction)
            if fraction >= 1 then
              ending = 'saved ' .. GameData.getInstance():GetLocalValue('subpackageIndex')
              if after then begin(after) end
            end
          end, function(code) ending = 'error ' .. code end)
        end
        """;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so request counts and spoiled
    /// answers start afresh with this server.
    /// </summary>
    private readonly StandInServer _server = new();

    public void Dispose() => _server.Dispose();

    [Fact]
    public void Missing_files_are_fetched_present_ones_only_probed_and_the_last_report_may_begin_the_next_run()
    {
        _server.PutSubPackage(2, "a+b c.ab", "here.ab");
        _server.PutSubPackage(3, "d.ab", "e.zip");
        // Replaces the list that PutSubPackage wrote for package 3. Blanks around d.ab are trimmed
        // and empty entries skipped, while the entries with a parent folder or a line break must
        // not lead to a request for out.ab.
        _server.Put("/1_3.ab", " d.ab ,,../out.ab,..\\out.ab,x\r\nGET /out.ab,e.zip\r\n");
        _server.Put("/1/3/13/e.zip", Zip("e.ab"));
        // A success answer without a Content-Length: the probe of the present file can't compare
        // sizes and has to be repeated.
        _server.Spoil("/here.ab", request => request.Peer.Send("HTTP/1.1 200 OK\r\n\r\n"));
        using var game = TestGame.Start(_server.Game(new GameSetup(Script)
        {
            Persistent = { ["assets/here.ab"] = "newer"u8.ToArray(), ["assets/d.ab.tmp"] = [1], ["assets/1_2.ab"] = new byte[99] },
        }));

        game.Run("begin(2, 3)");
        // 'saved 2' is overwritten within the report that sets it, so the wait is for the second
        // run.
        game.StepUntil("ending == 'saved 3'");

        game.ExpectRiseToOne();
        Assert.Equal("1_2.ab 1_3.ab a+b c.ab d.ab e.ab e.zip here.ab", game.Downloads());
        // The stale 99-byte list and the leftover d.ab.tmp give way to fresh content, but here.ab
        // keeps "newer", since a present file is not fetched.
        Assert.Equal(
            ["a+b c.ab,here.ab,", "content of a+b c.ab", "content of d.ab", "unzipped", "newer"],
            new[] { "1_2.ab", "a+b c.ab", "d.ab", "e.ab", "here.ab" }.Select(game.ReadDownload));
        // Two HEAD requests, the spoiled one and its repeat, and no GET for here.ab.
        Assert.Equal((0, 2, 0), (_server.CountOf("here.ab"), _server.CountOf("here.ab", "HEAD"), _server.CountOf("out.ab")));
        game.ExpectError("states no length");
    }

    /// <summary>
    /// Compare the rows with 1|5|x|2|1|13, which gets as far as the list in the last two. The
    /// others are empty, missing, a field short or over, or differ in a single field. A list
    /// without one usable name ends with 100.
    /// </summary>
    [Theory]
    [InlineData("", "a.ab", 400)]
    [InlineData(null, "a.ab", 404)]
    [InlineData("2|5|x|2|1|13", "a.ab", 404)]
    [InlineData("1|5|x|2|1|13|", "a.ab", 404)]
    [InlineData("1|big|x|2|1|13", "a.ab", 404)]
    [InlineData("1|5|x|/../../data_game|1|13", "a.ab", 404)]
    [InlineData("1|5|x|2|7|13", "a.ab", 403)]
    [InlineData("1|5|x|2|1|9", "a.ab", 500)]
    [InlineData("1|5|x|2|1|13", "", 100)]
    [InlineData("1|5|x|2|1|13", ",/etc/a.ab,", 100)]
    public void An_unusable_version_file_or_list_is_reported_and_nothing_saved(string? version, string list, int code)
    {
        if (version is not null)
        {
            _server.Put("/1_ver.txt", version);
        }
        _server.Put("/1_2.ab", list);
        using var game = TestGame.Start(_server.Game(Script + " begin(2)"));
        Time.Scale = 200;

        game.StepUntil("ending");
        // A later callback would overwrite `ending`, so these extra frames expose a second report.
        game.Step(70);

        Assert.Equal(($"error {code}", null), (game.Read<string>("ending"), Stored("subpackageIndex")));
        // A missing version file is asked for 20 times before the run gives up; one that arrives
        // is judged on its first reading.
        Assert.Equal((version is null ? 20 : 1, 0), (_server.CountOf("_ver.txt"), _server.CountOf("/a.ab")));
        game.Log.TakeErrors();
    }

    [Fact]
    public void Bad_transfers_damaged_files_and_bad_zips_are_retried_until_all_is_right()
    {
        _server.PutSubPackage(2, "a.ab", "b.zip", "c.ab");
        _server.Put("/1/2/13/b.zip", Zip("b.ab"));
        _server.Spoil("/1_2.ab", StandInServer.Failures[0]);
        _server.Spoil("/a.ab", [.. StandInServer.Failures, StandInServer.Drip]);
        _server.Spoil("/b.zip", request => request.Answer(Zip("b.ab").AsSpan(0, 50)), request => request.Answer(Bomb("bomb.ab")));
        _server.Spoil("/c.ab", StandInServer.Portal, request => request.Answer(StandInServer.ArchiveOf("c.ab").AsSpan(0, 40)));
        using var game = TestGame.Start(_server.Game(Script));

        game.Run("begin(2)");
        game.TakeLongestFrame();
        game.StepUntil("ending");

        Assert.Equal(("saved 2", "1_2.ab a.ab b.ab b.zip c.ab"), (game.Read<string>("ending"), game.Downloads()));
        Assert.Equal(["content of a.ab", "unzipped", "content of c.ab"], new[] { "a.ab", "b.ab", "c.ab" }.Select(game.ReadDownload));
        // One request for each spoiled answer and a last good one: for b.zip the cut zip, the bomb
        // and the whole zip make 3.
        Assert.Equal(
            (StandInServer.Failures.Length + 2, 3, 3), (_server.CountOf("/a.ab"), _server.CountOf("/b.zip"), _server.CountOf("/c.ab")));
        Assert.Equal(4, game.Log.TakeErrors().Count(error => error.Contains("分包文件保存失败：")));
        game.ExpectSmoothFrames();
    }

    [Fact]
    public void A_probe_that_is_never_answered_gives_up_by_its_own_time_out_and_is_asked_again()
    {
        _server.PutSubPackage(2, "a.ab", "here.ab");
        // The stalled answer leaves the probe to its own time-out; the second HEAD gets the
        // ordinary reply, so the file is never downloaded.
        _server.Spoil("/here.ab", request => request.Peer.Stall());
        using var game = TestGame.Start(_server.Game(new GameSetup(Script)
        {
            Persistent = { ["assets/here.ab"] = StandInServer.ArchiveOf("here.ab") },
        }));

        game.Run("begin(2)");
        game.TakeLongestFrame();
        game.StepUntil("ending");

        Assert.Equal(("saved 2", "1_2.ab a.ab here.ab"), (game.Read<string>("ending"), game.Downloads()));
        Assert.Equal((0, 2), (_server.CountOf("here.ab"), _server.CountOf("here.ab", "HEAD")));
        game.ExpectError("here.ab");
        game.ExpectSmoothFrames();
    }

    [Theory]
    [InlineData("b.ab")]
    [InlineData("1_2.ab")]
    public void A_disk_that_refuses_a_file_ends_the_run_without_further_fetches(string refused)
    {
        _server.PutSubPackage(2, "a.ab", "b.ab", "c.ab", "d.ab");
        using var game = TestGame.Start(_server.Game(Script));
        if (refused == "b.ab")
        {
            // Downloads are written under a .tmp name first. Linux fails writes to /dev/full for
            // lack of space, so this link makes b.ab alone unsavable.
            File.CreateSymbolicLink(game.PersistentPath("assets/b.ab.tmp"), "/dev/full");
        }
        else
        {
            // A folder where the list should go.
            Directory.CreateDirectory(game.PersistentPath("assets/1_2.ab/inside"));
        }

        game.Run("begin(2)");
        game.TakeLongestFrame();
        game.StepUntil("ending");
        game.Step(200);
        game.ExpectError("分包文件保存失败：");
        game.ExpectSmoothFrames();

        Assert.Equal(("error 500", null), (game.Read<string>("ending"), Stored("subpackageIndex")));
        Assert.Equal((refused == "b.ab" ? 1 : 0, 0), (_server.CountOf("/b.ab"), _server.CountOf("/d.ab")));
        // c.ab may already have been asked for when b.ab fails, hence 0 or 1; d.ab must not be.
        Assert.InRange(_server.CountOf("/c.ab"), 0, 1);
    }

    [SmallDiskFact]
    public void A_zip_past_the_free_space_ends_the_run_as_a_refusing_disk_does_and_writes_none_of_it()
    {
        _server.PutSubPackage(2, "a.ab", "b.zip");
        _server.Put("/1/2/13/b.zip", TooBigForSmallDisk(password: null, ("b.ab", StandInServer.ArchiveOf("b.ab"))));

        // The outcome is read from the printed output. The ending expression stays nil until
        // `ending` is set, and the list of files shows that neither b.zip nor b.ab was left
        // behind.
        var output = _server.Game(Script).Play(
            start: "begin(2)",
            ending: "ending and (ending .. ', saved: ' .. tostring(GameData.getInstance():GetLocalValue('subpackageIndex')))",
            onSmallDisk: true);

        Assert.Contains("ending: error 500, saved: nil\n", output);
        Assert.Contains("the disk has", output);
        Assert.Contains("listed: 1_2.ab a.ab\n", output);
    }

    [Fact]
    public void A_file_that_arrives_during_a_pause_is_fetched_again_after_it()
    {
        _server.PutSubPackage(2, "a.ab", "b.ab");
        using var paused = new ManualResetEventSlim();
        using var answered = new ManualResetEventSlim();
        _server.Spoil("/a.ab", request =>
        {
            // Holds the answer back until the game is paused, so that it arrives during the pause.
            request.Answer(paused.Wait(30_000) ? "during the pause" : "");
            answered.Set();
        });
        using var game = TestGame.Start(_server.Game(Script + " begin(2)"));
        // The pause must fall while a.ab is under way, so wait until the server has seen the
        // request.
        game.StepUntil(() => _server.CountOf("/a.ab") == 1);

        game.Run("packages:Pause(true)");
        paused.Set();
        game.StepUntil(() => answered.IsSet);
        var until = Time.FrameCount + 300;
        game.StepUntil(() => Time.FrameCount > until);
        // After 300 paused frames the arrived file is neither saved nor followed by a request for
        // b.ab.
        Assert.Equal(("1_2.ab", 0), (game.Downloads(), _server.CountOf("/b.ab")));
        game.Run("packages:Pause(false)");

        game.StepUntil("ending == 'saved 2'");
        Assert.Equal("content of a.ab", game.ReadDownload("a.ab"));
    }

    [Fact]
    public void A_run_whose_list_has_gone_is_not_saved()
    {
        _server.PutSubPackage(2, "a.ab");
        using var game = TestGame.Start(_server.Game(Script + " begin(2)"));
        // The first progress report shows that the run is past its list, which can then be deleted
        // under it.
        game.StepUntil("#fractions > 0");

        File.Delete(game.PersistentPath("assets/1_2.ab"));
        game.StepUntil("ending");

        Assert.Equal(("error 100", null), (game.Read<string>("ending"), Stored("subpackageIndex")));
    }
}
