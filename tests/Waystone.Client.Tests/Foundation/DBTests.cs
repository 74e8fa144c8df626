/*
 * Checks where log lines go: to the output file, to the upload of errors by HTTP and, in a
 * published build, to the post of device logs. A loopback web server records the requests, and a
 * calendar that moves when a test advances it makes intervals and time stamps exact. The usual
 * path is Start, then Fail or a script that raises an error, then AwaitUploads, which steps the
 * game until enough requests are in and returns their texts.
 */
using System.Collections.Specialized;
using System.Text;
using System.Web;
using Waystone.Client.Device;
using Waystone.Client.Foundation;
using Waystone.Client.Script;
using Waystone.Engine.Logging;
using Waystone.Engine.Loop;
using Waystone.Testing;

namespace Waystone.Client.Tests.Foundation;

public sealed class DBTests : IDisposable
{
    private const string ServerTime = "globalValue = { GetServerTime = function() return 1234 end }";

    private readonly LoopbackWebServer _server = new(request => request.Answer(""));
    private readonly TestCalendar _calendar = new(new DateTime(2026, 12, 18, 1, 15, 58));

    /// <summary>
    /// The query runs anew each time it is used, so it also sees requests that have come in since.
    /// </summary>
    private IEnumerable<NameValueCollection> Uploads => _server.Requests
        .Where(request => request.Path == "/rb/logClient/")
        .Select(request => HttpUtility.ParseQueryString(request.Target.Split('?', 2)[1]));

    public void Dispose() => _server.Dispose();

    [Theory]
    [InlineData(PlatformKind.Desktop, "output_log.txt")]
    [InlineData(PlatformKind.Android, "persistent/output_log.txt")]
    public void The_file_keeps_errors_always_and_starts_again_when_full(PlatformKind platform, string place)
    {
        using var game = Start(platform: platform);
        var path = game.Data.PathOf(place);

        // One byte short of the limit, the file still takes the next line and grows past it. The
        // write after that finds it too large and starts it again, which is why "appended" is
        // missing from the text expected below.
        File.WriteAllBytes(path, new byte[LogFile.LOG_FILE_SIZE - 1]);
        game.Run("DB.Log('appended')");
        Assert.True(new FileInfo(path).Length > LogFile.LOG_FILE_SIZE);
        // With IsActive off, neither print nor DB.LogError reaches the file, but an error from the
        // engine's log still does.
        game.Run("DB.LogWarning('注意') DB.IsActive = false print('unwritten') DB.LogError('unwritten')");
        Log.Write(LogType.Error, "written", "trace");

        // The bytes are decoded by hand because File.ReadAllText would swallow the byte order mark
        // that is expected here.
        Assert.Equal(
            "\uFEFFCreate Time =============== 2026-12-18 01:15:58\n\n"
            + "\nWarning 2026-12-18 01:15:58 -> Warning: 注意\n\n\nError written\ntrace",
            Encoding.UTF8.GetString(File.ReadAllBytes(path)));
        Assert.Single(game.Log.TakeErrors());
    }

    [Fact]
    public void The_file_begins_with_what_start_up_logged_before_the_log_listened()
    {
        using var game = Start();
        game.Run("DB.Log('after start-up')");

        var text = File.ReadAllText(game.Data.PathOf("output_log.txt"));
        string[] order = ["GameData.Init", "CMainwork.LoadFileFinish", "CMainwork.CheckHotfix", "after start-up"];
        var places = order.Select(line => text.IndexOf(line, StringComparison.Ordinal)).ToList();
        // IndexOf gives -1 for a line that is missing, so this check must come before the one of
        // the order.
        Assert.All(places, place => Assert.True(place > 0, text));
        Assert.Equal(places.Order(), places);
    }

    [Fact]
    public void An_upload_carries_the_error_and_the_build()
    {
        using var game = Start();

        // The percent sign, the ampersand and the Chinese text come back whole only if the query
        // string is escaped.
        Fail("50% & 错误");
        game.StepUntil(() => Uploads.Any());

        string[] fields = ["error_info", "platform", "package_type", "server_time", "big_ver", "mini_ver", "plat"];
        Assert.Equal(["50% & 错误:trace", "5", "1", "1234", "1", "0", ""], fields.Select(field => Uploads.Single()[field]));
        game.Log.TakeErrors();
    }

    [Fact]
    public void Each_real_error_is_uploaded_once_and_at_most_one_a_second()
    {
        using var game = Start();

        Fail("a");
        // No time has passed since "a", so "b" is refused. It isn't remembered as sent, and goes
        // out when it fails again below.
        Fail("b", secondsLater: 0);
        DB.LogError("information, within the second");
        Fail("a");
        Fail("access is denied");
        DB.LogError("information");
        var worker = new Thread(() => DB.LogError("information from a worker"));
        worker.Start();
        Assert.True(worker.Join(TimeSpan.FromSeconds(30)));
        Fail("b");

        // "a" and "b" have gone out by now. With a maximum of 2, "c" still goes as the third, and
        // the one after it is refused.
        DB.HTTP_COUNT_MAX = 2;
        Fail("c");
        Fail("over the count");

        DB.IsActiveHttp = false;
        Fail("switched off");
        // A frame passes with uploads switched off. After that "a" is sent a second time, although
        // it was known and the count was used up, so the pause clears both.
        game.Step();
        DB.IsActiveHttp = true;
        Fail("a");

        // The texts are sorted because the requests may arrive in another order than they were
        // sent.
        Assert.Equal(["a:trace", "a:trace", "b:trace", "c:trace"], AwaitUploads(game, 4).Order());
    }

    [Fact]
    public void An_error_that_lacks_the_server_time_is_not_sent_and_not_remembered()
    {
        using var game = Start("globalValue = { GetServerTime = function() error('not logged in') end }");
        // Without an interval, the missing server time is all that can hold the error back, and
        // the same error must go out once the time is there.
        DB.HTTP_INTERVAL = 0;

        game.Run("DB.getInstance():SendLogByHttp('a', 'trace')");
        Assert.Single(game.Log.TakeErrors());
        game.Run(ServerTime);
        Fail("a");

        Assert.Equal(["a:trace"], AwaitUploads(game, 1));
    }

    [Theory]
    [InlineData("public.staticdata.tb_item", "lua errorReport:================= 配置出错了，策划看一下\npublic.staticdata.tb_item")]
    [InlineData("public.netimpl unserial", "lua errorReport:================= 协议出错了，后端看一下\npublic.netimpl unserial")]
    [InlineData("public.netimpl.aoievent:9", "lua errorReport:next")]
    [InlineData("Failed to open file", "lua errorReport:next")]
    public void A_script_error_is_labelled_for_whoever_must_look_or_left_out(string error, string firstUpload)
    {
        using var game = Start();

        CLuaManager.getInstance().LuaError(error);
        // The calendar stands still between the two errors, so just one can be uploaded. It is
        // "next" when the first was left out and so didn't use up the interval.
        CLuaManager.getInstance().LuaError("next");

        Assert.Equal([firstUpload], AwaitUploads(game, 1));
    }

    [Fact]
    public void A_nil_in_the_ignore_list_leaves_errors_logged_and_uploaded()
    {
        using var game = Start();

        game.Run("DB.AddIgnoreItem(nil) DB.ignoreList:Add(nil)");
        game.Run("TimeManager.RunAfterFrame(1, function() error('after nil') end)");
        game.Step(2);

        Assert.Contains("after nil", Assert.Single(game.Log.TakeErrors()));
        Assert.StartsWith("lua errorReport:test:1: after nil", Assert.Single(AwaitUploads(game, 1)));
    }

    [Fact]
    public void A_labelled_script_error_that_comes_back_is_uploaded_once()
    {
        using var game = Start();

        foreach (var error in new[] { "public.staticdata.tb_item", "public.staticdata.tb_item", "last" })
        {
            game.Run($"TimeManager.RunAfterFrame(1, function() error('{error}') end)");
            // Two seconds each time keep the interval from blocking, so a repeat can be stopped
            // only because it was sent before.
            _calendar.Advance(2);
            game.Step(2);
        }
        // "last" is raised after the repeat, so waiting for it gives a wrongly sent repeat time to
        // show.
        game.StepUntil(() => Uploads.Any(upload => upload["error_info"]!.Contains("last")));

        Assert.StartsWith(
            "lua errorReport:================= 配置出错了，策划看一下\ntest:1: public.staticdata.tb_item",
            Assert.Single(AwaitUploads(game, 2), upload => upload!.Contains("tb_item")));
    }

    [Fact]
    public void A_published_build_posts_every_line_before_the_login_whatever_the_switches_say()
    {
        using var server = new LoopbackWebServer(request => request.Answer(""), TestCertificates.Trusted);
        // The shared Start would switch the upload on and use the desktop, so this test sets up
        // its own game: a published package on iOS with both log switches off and both release
        // hosts on a server with a certificate.
        using var game = TestGame.Start(new GameSetup("sdk_callback = { OnBatteryChanged = function() end }")
        {
            Store = { ["packgeType"] = PACKAGE_TYPE.IOS_L, ["debug_log_local"] = false, ["debug_log_https"] = false },
            Platform = PlatformKind.IOS,
            Settings = { ["releaseHost"] = server.Host, ["releaseCdnHost"] = server.Host },
            Engine = options => options with { Calendar = _calendar },
        });
        NameValueCollection? Posted() => server.Requests
            .Where(request => request is { Method: "POST", Path: "/rb/log_client/device_log" })
            .Select(request => HttpUtility.ParseQueryString(request.Body))
            .FirstOrDefault(form => form["log"]!.Contains("注意"));

        Log.Write(LogType.Warning, "注意 & more", "trace");
        game.StepUntil(() => Posted() is not null);

        var form = Posted()!;
        Assert.Equal(
            (PhoneInfo.Instance.GenDeviceID(), "2026_12_18_01_15_58", "2026-12-18 01:15:58-->>Warning:注意 & more\n\t\ttrace"),
            (form["device"], form["time"], form["log"]));
    }

    private TestGame Start(string script = ServerTime, PlatformKind platform = PlatformKind.Desktop) => TestGame.Start(new GameSetup
    {
        Script = Sdk.SdkGame.Role + script,
        Platform = platform,
        Store = { ["debug_log_https"] = true },
        Settings = { ["internalHost"] = _server.Host },
        Engine = options => options with { Calendar = _calendar },
    });

    private void Fail(string message, int secondsLater = 1)
    {
        // The clock moves before the error is written, so by default the interval of one second
        // has just passed. Zero keeps the error within it.
        _calendar.Advance(secondsLater);
        Log.Write(LogType.Error, message, "trace");
    }

    private List<string?> AwaitUploads(TestGame game, int count)
    {
        // The count is a minimum, and whatever has arrived is returned. Taking the errors clears
        // those that the test raised on purpose.
        game.StepUntil(() => Uploads.Count() >= count);
        game.Log.TakeErrors();
        return [.. Uploads.Select(upload => upload["error_info"])];
    }
}
