/*
 * Follows calls from Lua to the SDK layer and callbacks from it back to Lua. SdkGame starts a game
 * with a script object "sdk", Journal lists the calls that reached the SDK side, and TakeCallbacks
 * returns the callbacks heard since it was last asked. The tests also cover what surrounds those
 * calls: the back key and its exit question, the push switch kept in the preferences, and the
 * parsing of sdkConfig.txt, which is read at the start.
 */
using Waystone.Client.Sdk;
using Waystone.Engine.Files;
using Waystone.Engine.Input;
using Waystone.Testing;
using Waystone.Testing.Sample;

namespace Waystone.Client.Tests.Sdk;

public class SdkCallTests
{
    /// <summary>
    /// The product's name holds a "|" on purpose: the SDK's messages separate their fields with
    /// that sign.
    /// </summary>
    private const string Purchase = """
        buy = P5Params()
        buy.price, buy.coinNum, buy.productId, buy.productName, buy.orderType = 0.99, 60, 'p1', 'Gems|x', 1
        """;

    [Fact]
    public void The_test_account_logs_in_and_out_and_its_token_is_never_written()
    {
        using var game = SdkGame.Start("""{ "sdk": { "testAccount": "openid=ann&token=s3cret" } }""");

        game.Run("sdk:Login()");
        Assert.Equal("OnLoginSuc(openid=ann&token=s3cret)", game.TakeCallbacks());
        game.Run("sdk:Logout()");
        Assert.Equal("OnLogout()", game.TakeCallbacks());

        Assert.Equal("http://127.0.0.1:8480/pnle/api/check_session.php?r=belmark&sid=fk&package=0&v=1", ServerConfig.serverURL);
        // Searches the game's data folder for the token. grep reports failure when it finds
        // nothing, which is the wanted outcome here, so "|| true" keeps the command from failing.
        Assert.Empty(game.Data.Run("grep -rl s3cret . || true"));
    }

    /// <summary>
    /// Runs the same script against both interface classes, as they must produce identical
    /// messages. A "|" in a free-text name becomes "_", so 'A|999' arrives as A_999 and the later
    /// fields keep their places.
    /// </summary>
    [Theory]
    [InlineData("P5SDKInterfaceAndroid")]
    [InlineData("P5SDKInterfaceIOS")]
    public void Calls_reach_the_sdk_in_its_formats_and_no_name_shifts_a_field(string variant)
    {
        using var game = SdkGame.Start();

        game.Run($"""
            {Purchase}
            local sdk, role = {variant}(), P5ExtraGameData()
            role.roleID, role.roleName, role.roleLevel, role.serverID, role.serverName = '11', 'A|999', 3, 7, 'North'
            role.moneyNum, role.vip, role.roleCTime, role.serverNameID = 50, 2, '1700', 8
            sdk:CreateRole(role) sdk:UpdatePlayerInfo(role) sdk:UpdateLevel(role) sdk:OpenShare() sdk:callbackMethod('rate', '5')
            sdk:Pay(buy)
            buy.productId = 'p1|2'
            sdk:Pay(buy)
            P5SDKInterfaceDefault():CreateRole(role)
            """);

        // The empty field between 2 and 1700 is part of the format and has to stay, as the fields
        // are told apart by position alone.
        const string Role = "11|A_999|3|7|North|50|2||1700|127.0.0.1:8480|8";
        var journal = SdkGame.Journal();
        // Everything but the last entry is compared here, since the payment has a part that
        // changes from run to run. The calls on P5SDKInterfaceDefault must leave no entry.
        Assert.Equal(
            [$"CreateRole {Role}", $"UpdatePlayerInfo {Role}", "UpdateLevel 3", "OpenShare", "callbackMethod rate 5"],
            journal[..^1]);
        // The third field is the product's id followed by 13 digits and one digit from 1 to 9, so
        // it can only be matched by pattern.
        Assert.Matches(@"^Pay 0\.99\|60\|p1\d{13}[1-9]\|Gems_x\|p1\|1$", journal[^1]);
        // An id can't be altered as a name can, because it would then mean another product; 'p1|2'
        // is refused with one error and adds nothing to the journal.
        Assert.Contains("refused", Assert.Single(game.Log.TakeErrors()));
        Assert.Equal("", game.TakeCallbacks());
    }

    [Fact]
    public void The_stand_in_tells_new_scripts_the_battery_says_it_is_ready_and_plays_the_sdk_s_events_when_asked()
    {
        // Started through TestGame, so that the callbacks of the start itself can be waited for
        // and checked.
        using var game = TestGame.Start(SdkGame.Setup("""{ "sdk": { "testAccount": "openid=ann" }, "device": { "batteryPercent": 57, "reachability": 1 } }"""));

        game.StepUntil("#heard > 0");
        Assert.Equal("OnBatteryChanged(57)", game.TakeCallbacks());
        Assert.Contains(game.Log.Warnings, line => line.EndsWith("P5SDKCallback.OnInitSuc() -------- \n", StringComparison.Ordinal));
        // The empty arguments matter: phoneInfo then reports the battery of the settings again,
        // and changeUser returns from bob to the configured account, ann.
        game.Run("""
            sdk:callbackMethod('desktop.changeUser', 'openid=bob') sdk:callbackMethod('desktop.wifiSignal', '3')
            sdk:callbackMethod('desktop.mobileSignal', '2') sdk:callbackMethod('desktop.phoneInfo', '')
            sdk:callbackMethod('desktop.changeUser', '')
            """);
        Assert.Equal(
            "OnLoginSuc(openid=bob) OnWifiSignalChanged(3) OnMobileSignalChanged(2) OnBatteryChanged(57) OnLoginSuc(openid=ann)",
            game.TakeCallbacks());

        game.Run("CLuaManager.getInstance():reInitLua()");
        // The new state has no "heard" until its script has run, and taking the length of nil is
        // an error, so nil is ruled out first.
        game.StepUntil("heard ~= nil and #heard > 0");
        Assert.Equal("OnBatteryChanged(57)", game.TakeCallbacks());
    }

    [Fact]
    public void Payment_and_share_succeed_when_the_settings_ask_for_it()
    {
        using var game = SdkGame.Start("""{ "sdk": { "paymentsSucceed": true, "sharesSucceed": true } }""");

        game.Run(Purchase + " sdk:Pay(buy) sdk:OpenShare()");

        Assert.Matches("""^OnPaySuc\(.*"productId":"p1","simulated":true}\) OnShareResult\(simulated\)$""", game.TakeCallbacks());
    }

    [Fact]
    public void One_press_of_the_back_key_is_heard_twice_and_does_not_end_the_game_unasked()
    {
        // A single tap gives two callbacks but just one Exit in the journal, and the game is still
        // running.
        using var game = SdkGame.Start();

        game.TapKey(Key.Escape);

        Assert.Equal("OnBackPressed() OnBackPressed()", game.TakeCallbacks());
        Assert.Equal(["Exit"], SdkGame.Journal());
        Assert.Null(Engine.Loop.Application.ExitCode);
    }

    [Fact]
    public void The_question_whether_to_leave_is_answered_in_the_running_game()
    {
        using var game = SdkGame.Start();
        bool IsAsked() => game.Read<bool>("CMonUIManager.getInstance():getGameObject('ui_sdk_exit') ~= nil");
        // Another dialog is opened first, so the exit question has to work while an alert is
        // already shown.
        game.Run("CLoginManager.ShowAlertUI('The connection is lost', 'OK')");

        // The back key toggles the question: the first press opens it and the second closes it.
        // Cancel closes it too, and only the OK button ends the game, with exit code 0.
        game.TapKey(Key.Escape);
        Assert.True(IsAsked());
        game.TapKey(Key.Escape);
        Assert.False(IsAsked());

        game.TapKey(Key.Escape);
        game.ClickPart("ui_sdk_exit", "ui_btnCancel");
        Assert.False(IsAsked());
        Assert.Null(Engine.Loop.Application.ExitCode);

        game.TapKey(Key.Escape);
        game.ClickPart("ui_sdk_exit", "ui_btnOk");
        Assert.Equal(0, Engine.Loop.Application.ExitCode);
    }

    [Fact]
    public void The_push_switch_outlasts_a_restart()
    {
        using var game = SdkGame.Start();
        Assert.True(game.Read<bool>("GlobalPath.isOpenPush"));

        // The meanings are opposite: shielding with true makes isOpenPush false. The restart shows
        // that the choice is stored and not just held in memory.
        SDKInterface.ShieldPush(true);
        game.Restart();

        Assert.False(game.Read<bool>("GlobalPath.isOpenPush"));
    }

    /// <summary>
    /// Only the exact lower-case text "false" switches push off; "False", "0" and an empty answer
    /// leave it on.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("false", false)]
    [InlineData("", true)]
    [InlineData("False", true)]
    [InlineData("0", true)]
    public void The_push_switch_is_off_only_when_the_sdk_answers_false(string answer, bool isOpen)
    {
        using var game = SdkGame.Start();

        Preferences.SetText("push_open", answer);
        game.Restart();

        Assert.Equal(isOpen, game.Read<bool>("GlobalPath.isOpenPush"));
    }

    /// <summary>
    /// The words are a flag, a platform, a channel and a number. Case doesn't matter in the first
    /// two, and a channel without its number falls back to the default. If a word is wrong or the
    /// platform is absent, the earlier words are dropped as well: "true vn ch01 seven" ends with
    /// False, not True. A blank file gives the same defaults but logs no error.
    /// </summary>
    [Theory]
    [InlineData("true vn ch01 7\r\n", "True 110 ch01 7 vn_7", 0)]
    [InlineData("FALSE NoSdk ch01 7", "False 0 belmark 0 nosdk", 0)]
    [InlineData("true VN ch01", "True 110 belmark 0 vn", 0)]
    [InlineData("\n", "False 0 belmark  nosdk", 0)]
    [InlineData("true vn ch01 seven", "False 0 belmark  nosdk", 1)]
    [InlineData("true 110", "False 0 belmark  nosdk", 1)]
    [InlineData("yes vn", "False 0 belmark  nosdk", 1)]
    [InlineData("true", "False 0 belmark  nosdk", 1)]
    public void The_configuration_is_taken_whole_or_not_at_all(string configuration, string expected, int errors)
    {
        var setup = SdkGame.Setup();
        setup.Files["packaged/txt/sdkConfig.txt"] = configuration;
        using var game = TestGame.Start(setup);

        // The channel id is read as nullable: after a rejected or blank configuration it is null
        // and prints as nothing, hence the two spaces in those expected texts.
        var (platform, channel) = (game.Read<int>("sdk:GetPlatformID()"), game.Read<string?>("sdk:GetChannelID()"));
        Assert.Equal(expected, $"{SDKPlatform.IsPackageAll} {platform} {ServerConfig.channel} {channel} {SDKPlatform.GetPackageName()}");
        Assert.Equal(errors, game.Log.TakeErrors().Count);
    }
}
