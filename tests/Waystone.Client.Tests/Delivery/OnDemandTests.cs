/*
 * Runs the game against a local content server and checks how its asset loader fetches files that
 * a script asks for by name. Each test shapes the server's answers or the disk, calls the Lua
 * function fetch, and steps frames until the callbacks have filled the Lua tables endings and
 * fractions. A file's first request is a probe for its size and later ones are fetches, so
 * expected counts are written as one plus the number of attempts. Faults are used up in that same
 * order, which makes the first answer given to Spoil the probe's.
 */
using Waystone.Client.Archive;
using Waystone.Engine.Assets.Archives;
using Waystone.Testing;
using static Waystone.Client.Tests.Delivery.DeliveryChecks;

namespace Waystone.Client.Tests.Delivery;

/// <summary>
/// xUnit makes a new instance for each test, so no test sees the requests, files or Lua tables of
/// another.
/// </summary>
public sealed class OnDemandTests : IDisposable
{
    /// <summary>
    /// The tables are never emptied between calls, so several fetches in one test add to the same
    /// endings in order, while bytes holds only the latest progress as done/total.
    /// </summary>
    internal const string Script = """
        loader, fractions, endings = CAssetLoaderManager.getInstance(), {}, {}
        function fetch(...)
          loader:DownloadAssetsByLua({ ... },
            function(fraction, speed, done, total) table.insert(fractions, fraction) bytes = done .. '/' .. total end,
            function(code) table.insert(endings, code) end,
            function() table.insert(endings, 'complete') end)
        end
        """;

    private readonly StandInServer _server = new();
    private readonly TestGame _game;

    public OnDemandTests()
    {
        // b.ab stands in both lists on purpose: a name found twice must be fetched from
        // sub-package 2 only, which the request counts of the first test check.
        _server.PutSubPackage(2, "a.ab", "b.ab");
        _server.PutSubPackage(3, "b.ab", "c.ab", "d.ab", "e.zip");
        _game = TestGame.Start(Game);
    }

    /// <summary>
    /// Builds a new setup at each use, so a test can play a second game against the same server
    /// beside _game.
    /// </summary>
    private GameSetup Game => _server.Game(new GameSetup(Script) { Store = { ["subpackageTotal"] = 3 } });

    public void Dispose()
    {
        _server.Dispose();
        _game.Dispose();
    }

    /// <summary>
    /// Seven names come down to four files: the unknown one, the empty one and the second b.ab drop
    /// out without spoiling the run.
    /// </summary>
    [Fact]
    public void Chosen_files_are_fetched_once_each_and_the_fraction_follows_the_one_under_way()
    {
        using var mayFinish = new ManualResetEventSlim();
        var archive = StandInServer.ArchiveOf("c.ab");
        // The probe gets the whole archive at once. The fetch gets a head for 47 bytes but only 23
        // of them until the event is set, so the fraction rests near (2 + 23/47) / 4 = 0.62.
        _server.Spoil("/c.ab", request => request.Answer(archive), request =>
        {
            request.AnswerHead(archive.Length);
            request.Peer.Send(archive.AsSpan(0, archive.Length / 2));
            request.Peer.Send(mayFinish.Wait(30_000) ? archive.AsSpan(archive.Length / 2) : []);
        });
        // A file already on disk is kept as it is, yet counts as done: its 47 bytes are in the 188
        // expected below.
        _game.Data.Write("persistent/assets/a.ab", "newer");

        _game.Run("fetch('a.ab', 'b.ab', 'unknown.ab', '', 'b.ab', 'c.ab', 'd.ab')");

        // Two of four files, and about half of the third.
        _game.StepUntil("#fractions > 0 and fractions[#fractions] > 0.6 and fractions[#fractions] < 0.65");
        mayFinish.Set();

        Assert.Equal("complete", Endings(1));
        _game.ExpectRiseToOne();
        Assert.Equal(
            ("a.ab b.ab c.ab d.ab", "newer", $"{4 * 47}/{4 * 47}"),
            (_game.Downloads(), _game.ReadDownload("a.ab"), _game.Read<string>("bytes")));
        Assert.Equal((2, 0), (_server.CountOf("/2/13/b.ab"), _server.CountOf("/3/13/b.ab")));
    }

    /// <summary>
    /// The faults for a.ab cover the probe and four attempts, so the fifth and last one gets the
    /// real file. e.zip is bad each time and alone turns the ending into 404.
    /// </summary>
    [Fact]
    public void A_file_has_five_attempts_and_the_others_are_fetched_all_the_same()
    {
        Action<LoopbackRequest> probe = request => request.Answer("size");
        _server.Spoil("/a.ab", [probe, .. StandInServer.Failures[..3], StandInServer.Portal]);
        // The full path replaces the entry that the constructor put up. A shorter ending would add
        // a second match for the same request.
        _server.Put("/1/3/13/e.zip", "no zip");

        _game.Run("fetch('e.zip', 'a.ab')");
        _game.TakeLongestFrame();

        Assert.Equal(("404", "a.ab", "content of a.ab"), (Endings(1), _game.Downloads(), _game.ReadDownload("a.ab")));
        Assert.Equal(1 + 5, _server.CountOf("/e.zip"));
        _game.ExpectError("cannot be unpacked");
        _game.ExpectSmoothFrames();
    }

    /// <summary>
    /// At two bytes a second the 1000 promised would take over eight minutes. Three requests show
    /// the probe, the attempt given up and the whole file.
    /// </summary>
    [Fact]
    public void A_file_that_drips_is_given_up_in_time_and_fetched_whole_at_the_next_attempt()
    {
        Action<LoopbackRequest> probe = request => request.Answer("size");
        _server.Spoil("/c.ab", probe, StandInServer.Drip);

        _game.Run("fetch('c.ab')");
        _game.TakeLongestFrame();

        Assert.Equal(("complete", "c.ab", "content of c.ab"), (Endings(1), _game.Downloads(), _game.ReadDownload("c.ab")));
        Assert.Equal(1 + 2, _server.CountOf("/c.ab"));
        _game.ExpectError("longer than its bytes allow");
        _game.ExpectSmoothFrames();
    }

    [Fact]
    public void A_disk_that_refuses_a_file_ends_the_run_without_further_fetches()
    {
        // Writes to /dev/full fail as on a full disk, and the link makes the loader's temporary
        // file for c.ab end there.
        File.CreateSymbolicLink(_game.PersistentPath("assets/c.ab.tmp"), "/dev/full");

        _game.Run("fetch('c.ab', 'd.ab')");
        _game.TakeLongestFrame();

        Assert.Equal(("404", ""), (Endings(1), _game.Downloads()));
        // A failed write is not tried again, unlike a failed transfer, and d.ab gets no further
        // than its probe.
        Assert.Equal((1 + 1, 1), (_server.CountOf("/c.ab"), _server.CountOf("/d.ab")));
        _game.ExpectError("AsyncDownloadAsset exception");
        _game.ExpectSmoothFrames();
    }

    [SmallDiskFact]
    public void A_zip_past_the_free_space_ends_the_run_as_a_refusing_disk_does_and_writes_none_of_it()
    {
        _server.Put("/1/3/13/e.zip", TooBigForSmallDisk(password: null, ("e.ab", StandInServer.ArchiveOf("e.ab"))));

        // This plays a game of its own on the small disk; _game asks for nothing here, so the
        // counts below belong to that run alone.
        var output = Game.Play(start: "fetch('a.ab', 'e.zip', 'd.ab')", ending: "endings[1]", onSmallDisk: true);

        Assert.Contains("ending: 404\n", output);
        Assert.Contains("the disk has", output);
        Assert.Contains("listed: a.ab\n", output);

        // The file after the zip is asked its size, and then not fetched: the disk would refuse it too.
        Assert.Equal((1 + 1, 1), (_server.CountOf("/e.zip"), _server.CountOf("/d.ab")));
    }

    [Fact]
    public void A_probe_that_is_never_answered_holds_up_no_frame_and_loses_only_its_name()
    {
        // The probe is left without an answer and is not repeated: c.ab is dropped and a.ab still
        // arrives.
        _server.Spoil("/c.ab", request => request.Peer.Stall());

        _game.Run("fetch('a.ab', 'c.ab')");
        _game.TakeLongestFrame();

        Assert.Equal(("404", "a.ab"), (Endings(1), _game.Downloads()));
        _game.ExpectError("asset : c.ab");

        // The frames take some 15 ms here; the probe's own time-out is 10 s.
        _game.ExpectSmoothFrames();
    }

    [Fact]
    public void Large_files_are_checked_written_and_unpacked_beside_the_frames()
    {
        // Some 40 MB each, which takes the disk and the checks well past a frame; the zip packs about two to one.
        var payload = new byte[40 << 20];
        new Random(17).NextBytes(payload);
        // Clearing the high four bits, as in 0xA7 to 0x07, leaves half of each byte random, and
        // that half is what the zip can save.
        for (var i = 0; i < payload.Length; i++)
        {
            payload[i] &= 0x0f;
        }
        var archive = ArchiveFile.Write("content of c.ab", [new ArchiveEntry("big.bytes", "big", "TextAsset", EntryForm.Coded, [], payload)]);
        _server.Put("/1/3/13/c.ab", archive);
        _server.Put("/1/3/13/e.zip", UtilityZip.ZipByte(payload, "e.ab")!);

        _game.Run("fetch('c.ab', 'e.zip')");
        _game.TakeLongestFrame();

        Assert.Equal(("complete", "c.ab e.ab e.zip"), (Endings(1), _game.Downloads()));
        Assert.Equal(payload, File.ReadAllBytes(_game.PersistentPath("assets/e.ab")));
        Assert.Equal(archive, File.ReadAllBytes(_game.PersistentPath("assets/c.ab")));
        _game.ExpectSmoothFrames();
    }

    /// <summary>
    /// Sub-package 3 alone lists c.ab, so losing that list loses the name as surely as a failed
    /// probe does. The failures are used up by the first run, and the second one finds c.ab.
    /// </summary>
    [Theory]
    [InlineData("/1_3.ab", 3)]
    [InlineData("/c.ab", 1)]
    public void A_name_lost_to_a_failed_list_or_probe_spoils_the_run_but_not_the_queued_one(string path, int failures)
    {
        _server.Spoil(path, Enumerable.Repeat(StandInServer.Failures[1], failures));

        _game.Run("fetch('a.ab', 'c.ab') fetch('c.ab') fetch() fetch('unknown.ab')");

        // Four calls give three endings, and the list of sub-package 2, once read, is not asked
        // for again.
        Assert.Equal(("404 complete 404", "a.ab c.ab", 1), (Endings(3), _game.Downloads(), _server.CountOf("/1_2.ab")));
        _game.ExpectError("assets is null");
    }

    [Fact]
    public void A_pause_at_any_frame_loses_nothing_and_a_needless_resume_starts_nothing()
    {
        _server.Put("/1/3/13/e.zip", Zip("e.ab"));
        // Unpacking must leave an existing file alone, so this text has to outlast the e.ab inside
        // the zip.
        _game.Data.Write("persistent/assets/e.ab", "twin");
        _game.Run("fetch('a.ab', 'c.ab', 'e.zip')");

        // Each stretch is a frame longer than the last, so the pauses fall on every stage in turn.
        for (var frames = 1; _game.Read<bool>("#endings == 0"); frames++)
        {
            _game.Run("loader:Pause(true)");
            _game.Step(2);
            _game.Run("loader:Pause(false) loader:Pause(false)");
            _game.Step(frames);
        }

        Assert.Equal(("complete", "a.ab c.ab e.ab e.zip", "twin"), (Endings(1), _game.Downloads(), _game.ReadDownload("e.ab")));
        // Done and total are equal at the end, so no pause made bytes count twice or go missing.
        Assert.Single(_game.Read<string>("bytes").Split('/').Distinct());
    }

    /// <summary>
    /// Steps ten frames past the awaited ending, so that a surplus callback would show up in the
    /// joined text and fail the comparison.
    /// </summary>
    private string Endings(int count)
    {
        _game.StepUntil($"#endings >= {count}");
        _game.Step(10);
        return _game.Read<string>("table.concat(endings, ' ')");
    }
}
