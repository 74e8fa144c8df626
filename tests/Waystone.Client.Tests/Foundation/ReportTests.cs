/*
 * Checks what a release reports to its servers and what it keeps on the device: start-up steps,
 * script errors and crash reports. A LoopbackWebServer takes the place of the release hosts and
 * records requests; Release points a game at it, and Queries reads the recorded query strings
 * back. Reports go out while frames run, so the tests step the game until a request has arrived.
 * The crash tests need no server and look at files and the log.
 */
using System.Collections.Specialized;
using System.Web;
using Waystone.Client.Foundation;
using Waystone.Client.Tests.Sdk;
using Waystone.Engine.Logging;
using Waystone.Engine.Loop;
using Waystone.Testing;

namespace Waystone.Client.Tests.Foundation;

public class ReportTests
{
    private const string Phone = """{ "device": { "model": "Fern 9", "systemName": "Fern OS 14", "availableMegabytes": 900 } }""";

    [Fact]
    public void A_release_waits_for_the_sdk_and_reports_each_step_once_in_the_life_of_a_device()
    {
        using var server = new LoopbackWebServer(request => request.Answer(""), TestCertificates.Trusted);
        using var game = TestGame.Launch(Release(server, """{ "sdk": { "readyAfterSeconds": 1 } }"""));
        List<NameValueCollection> Steps() => Queries(server, "/rb/logClient/step");

        game.Step(25);
        // The SDK is ready only after a second, so 25 frames in, the start must still be waiting
        // and no camera exists.
        Assert.Null(CCamera.getInstance());
        game.StepUntil(() => game.Lua is not null && Steps().Count == 4);
        var device = game.Read<string>("PhoneInfo.Instance:GetDeviceID()");

        IgnoreLackOfArchives(game);
        game.Restart();
        IgnoreLackOfArchives(game);
        // Two sends of one step must make one request, and this second run must not repeat the
        // steps of the first.
        game.Run("CSendPoint.SendPointData(50) CSendPoint.SendPointData(50)");
        game.StepUntil(() => Steps().Exists(step => step["step"] == "50"));

        Assert.Equal(["10", "20", "25", "40", "50"], Steps().Select(step => step["step"]).Order());
        Assert.All(Steps(), step => Assert.Equal(device, step["device_id"]));
        game.StepUntil(() => server.Requests.Any(post => post.Path == "/rb/log_client/device_log" && post.Body.Contains(device)));
    }

    [Fact]
    public void A_silent_report_server_does_not_hold_up_start_up()
    {
        using var server = new LoopbackWebServer(request => request.Peer.Stall(), TestCertificates.Trusted);
        using var game = TestGame.Start(Release(server, "{}"));
        IgnoreLackOfArchives(game);

        // A start that had waited would have seen its reports time out.
        Assert.DoesNotContain(game.Log.Lines, line => line.StartsWith(CSendPoint.FailurePrefix, StringComparison.Ordinal));
    }

    [Fact]
    public void A_script_error_is_logged_and_uploaded_once_with_device_server_and_role()
    {
        using var server = new LoopbackWebServer(request => request.Answer(""), TestCertificates.Trusted);
        var setup = Release(server, Phone, SdkGame.Role + "globalValue = { GetServerTime = function() return 1234 end }");
        setup.Store["debug_log_https"] = true;
        setup.Settings["signingKey"] = "5ec2e75ec2e75ec2e75ec2e75ec2e700";
        var calendar = new TestCalendar(new DateTime(2026, 1, 1));
        using var game = TestGame.Start(setup with { Engine = options => options with { Calendar = calendar } });
        // Queries compares the path exactly, so the step reports under /rb/logClient/step are not
        // counted here.
        List<NameValueCollection> Uploads() => Queries(server, "/rb/logClient/");

        game.Run("sdk:Login()");
        foreach (var error in new[] { "boom", "boom", "last" })
        {
            // Raised in a scheduled callback, the error goes to the log; raised straight from Run,
            // it would come out in the test.
            game.Run($"TimeManager.RunAfterFrame(1, function() error('{error}') end)");
            calendar.Advance(2);
            game.Step(2);
        }
        game.Log.TakeErrors();
        // Once 'last' has arrived, a second upload of 'boom', raised before it, would have had its
        // turn.
        game.StepUntil(() => Uploads().Count >= 2 && Uploads().Exists(found => found["error_info"]!.Contains("last")));

        var upload = Assert.Single(Uploads(), found => found["error_info"]!.Contains("boom"));
        // The first key is left out and the rest are compared in order. The & in the role name
        // survives only if the query is escaped, and the role id is 2^53 + 1, which a double would
        // change.
        Assert.Equal(
            "platform=13 package_type=4 channel=0 phone_model=Fern 9 avail_memory=900 system_version=Fern OS 14 server_id=7"
            + " server_name=North server_time=1234 role_id=9007199254740993 role_name=阿青 & co role_level=42 big_ver=1 mini_ver=0 plat=a",
            string.Join(' ', upload.AllKeys.Skip(1).Select(key => $"{key}={upload[key]}")));
        Assert.Contains("boom", File.ReadAllText(game.PersistentPath("output_log.txt")));
        Assert.All(server.Requests, request => Assert.DoesNotMatch("tester|5ec2e7", request.Target + request.Body));
    }

    [Fact]
    public void Exceptions_and_socket_failures_become_local_crash_reports_without_the_keys()
    {
        var setup = SdkGame.Setup("""{ "device": { "cleartextTraffic": false, "deniedPermissions": ["android.permission.INTERNET"] } }""");
        // One key name is written with a JSON escape, so it is recognised after parsing but not by
        // a search of the raw text.
        setup.Files["packaged/CrashReportConfig.json"] = """{ "androidId": "app-1", "androidKey": "s3cret", "iOS\u004Bey": "s3cret" }""";
        using var game = TestGame.Start(setup);
        Assert.Equal(
            ["CrashReportMgr 需要开启 android:usesCleartextTraffic", "CrashReportMgr 缺少权限android.permission.INTERNET"],
            game.Log.TakeErrors());

        Log.Error("not severe enough");
        Log.Exception(new InvalidOperationException("in every frame"));
        Log.Exception(new InvalidOperationException("in every frame"));
        CrashReportMgr.ReportException(new TimeoutException("no answer"), "ip=10.0.0.1");

        // Exactly two files: the plain error makes none, the repeated exception makes one, and the
        // direct report makes the other.
        Assert.Collection(
            Directory.GetFiles(game.Data.PathOf("data/crashes")).Order().Select(File.ReadAllText),
            report => Assert.Matches("(?s)application: app-1.*in every frame", report),
            report => Assert.Contains("TimeoutException: no answer\nip=10.0.0.1", report));
        // grep exits with 1 when it finds nothing, which is the wanted outcome, so "|| true" keeps
        // the command from failing.
        Assert.Empty(game.Data.Run("grep -rl s3cret . || true"));
        game.Log.TakeErrors();
    }

    [Fact]
    public void Damaged_crash_settings_are_logged_without_their_text()
    {
        // The text breaks off inside the key's value, so a parser message that quoted its input
        // would give the key away.
        using var game = TestGame.Start(new GameSetup { Files = { ["packaged/CrashReportConfig.json"] = """{ "androidKey": "s3cret""" } });

        Assert.DoesNotContain(game.Log.Lines, line => line.Contains("s3cret"));
        Assert.StartsWith("CrashReportConfig.json 加载失败", Assert.Single(game.Log.TakeErrors()));
    }

    /// <summary>
    /// The with expression replaces the store and the settings as a whole instead of adding to
    /// them; a test that needs more entries adds them to the result.
    /// </summary>
    private static GameSetup Release(LoopbackWebServer server, string gameJson, string script = "") => SdkGame.Setup(gameJson, script) with
    {
        Platform = PlatformKind.Android,
        Store = new() { ["packgeType"] = PACKAGE_TYPE.AND },
        Settings = new() { ["releaseHost"] = server.Host, ["releaseCdnHost"] = server.Host },
    };

    // A release says so, as information, when it has no first package and no default assets.
    private static void IgnoreLackOfArchives(TestGame game) =>
        Assert.All(game.Log.TakeErrors(), line => Assert.True(DB.IsOwnErrorLine(line), line));

    /// <summary>
    /// A request to this path must carry a query, or index 1 is out of range. Splitting at the
    /// first question mark only keeps later ones in the values.
    /// </summary>
    private static List<NameValueCollection> Queries(LoopbackWebServer server, string path) =>
        [.. server.Requests.Where(request => request.Path == path)
            .Select(request => HttpUtility.ParseQueryString(request.Target.Split('?', 2)[1]))];
}
