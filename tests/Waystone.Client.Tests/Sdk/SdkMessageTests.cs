/*
 * Checks how messages from the phone SDK end up as script callbacks, stored facts or nothing. A
 * test starts a game through SdkGame, sends raw "number;text" messages, and steps a frame so that
 * the answers arrive before it looks at them. Callbacks are read from the list that the listener
 * script fills, and facts from SDKInfo and the scripts.
 */
using Waystone.Client.Sdk;
using Waystone.Engine.Platform;
using Waystone.Engine.Web;

namespace Waystone.Client.Tests.Sdk;

public class SdkMessageTests
{
    [Fact]
    public void Each_message_reaches_its_callback_or_is_ignored_and_no_login_is_logged()
    {
        // The 57 set here is what message 3 must pass on, since "3;M~V~A~512" itself carries no
        // battery level.
        using var game = SdkGame.Start("""{ "device": { "batteryPercent": 57 } }""");
        (string Message, string Callbacks)[] cases =
        [
            ("2;s3cret", "OnLoginSuc(s3cret)"), ("6;s3cret", "OnLoginSuc(s3cret)"), (" 02;s3cret", "OnLoginSuc(s3cret)"),
            ("4;", "OnLogout()"), ("7;ok", "OnShareResult(ok)"), ("8;{}", "OnPaySuc({})"), ("3;M~V~A~512", "OnBatteryChanged(57)"),
            ("0;x", ""), ("5;x", ""), ("2;", ""), ("", ""), ("10;x", ""), ("8;a;b", ""), ("3;M~V", ""),
            ("2;s3cret;b", ""), ("2 s3cret", ""), ("login;s3cret", ""), ("99999999999;s3cret", ""),
        ];

        foreach (var (message, callbacks) in cases)
        {
            SdkGame.SendAsSdk(message);
            // The message stands on both sides so that a failure names the case.
            Assert.Equal((message, callbacks), (message, game.TakeCallbacks()));
        }

        Assert.Contains(game.Log.Lines, line => line.Contains("OnMessage==7;ok"));
        Assert.DoesNotContain(game.Log.Lines, line => line.Contains("s3cret"));
    }

    [Fact]
    public void Reported_facts_are_kept_and_malformed_ones_change_nothing()
    {
        using var game = SdkGame.Start();

        // The second message has no fifth field, so the identifier X of the first must survive it.
        // The third has "much" for its memory and must change nothing, not even the model.
        foreach (var message in new[] { "3;M~V~A~512~X", "3;M2~V2~A2~256", "3;M3~V3~A3~much~Y", "1;4g", "9;1234" })
        {
            SdkGame.SendAsSdk(message);
        }
        game.Step();

        Assert.Equal(("M2", "V2", "A2", false), (SDKInfo.PhoneModel, SDKInfo.SystemVersion, SDKInfo.MACAddress, SDKInfo.isWifi()));
        Assert.Equal(
            ["256", "X", "12341100"],
            game.Read<string[]>("{ PhoneInfo.Instance:GetAvailMemory(), PhoneInfo.Instance:GetUuid(), GlobalPath.mark }"));
    }

    [Fact]
    public void The_sdk_calls_by_name_from_any_thread_and_the_mobile_signal_counts_only_on_a_carrier()
    {
        using var game = SdkGame.Start("""{ "device": { "reachability": 2 } }""");
        string Signals()
        {
            string[] methods = ["OnMobileSignalChanged", "OnWifiSignalChanged", "NoSuchMethod"];
            // The sends come from a foreign thread, and Join ends them before TakeCallbacks steps
            // the frame that delivers them.
            var sender = new Thread(() => Array.ForEach(methods, method => NativeMessages.Send("Main Camera", method, "3")));
            sender.Start();
            Assert.True(sender.Join(TimeSpan.FromSeconds(30)));
            return game.TakeCallbacks();
        }

        Assert.Equal("OnWifiSignalChanged(3)", Signals());
        NetworkStatus.Current.Override = Reachability.ReachableViaCarrierDataNetwork;
        Assert.Equal("OnMobileSignalChanged(3) OnWifiSignalChanged(3)", Signals());

        game.Step();
        Assert.Equal("4g", SDKInfo.NetState);
        Assert.Contains(game.Log.Warnings, line => line.Contains("NoSuchMethod"));
    }
}
