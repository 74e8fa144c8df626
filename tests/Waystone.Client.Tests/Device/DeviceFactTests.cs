/*
 * Checks the device facts that Lua scripts read, from the real machine and from a profile given as
 * the "device" part of the game's JSON. A test starts a game with or without such a profile and
 * reads the facts back through script expressions. Facts drawn from the host are compared with
 * what its own commands say, so those tests need Linux. Further tests cover the battery by
 * platform, the grading of phones and emulators, a malformed profile and the speech callback.
 */
using Waystone.Client.Tests.Sdk;
using Waystone.Engine.Loop;
using Waystone.Engine.Platform;
using Waystone.Testing;

namespace Waystone.Client.Tests.Device;

public class DeviceFactTests
{
    [Fact]
    public void Without_a_profile_the_facts_are_this_machine_s()
    {
        using var game = SdkGame.Start();
        // The kernel states MemTotal in units of 1024 bytes, while the script function answers in
        // bytes.
        var total = long.Parse(game.Data.Run("awk '/MemTotal/ { print $2 }' /proc/meminfo"), provider: null) * 1024;

        Assert.InRange(game.Read<long>("AndroidUtil.GetTotalMemory()"), total * 0.99, total * 1.01);
        // Free and used memory change from moment to moment, so only wide bounds are checked: 1
        // MiB and 10 MiB below, the machine's total above.
        Assert.InRange(game.Read<long>("AndroidUtil.GetAvailableMemory()"), 1 << 20, total);
        Assert.InRange(game.Read<long>("AndroidUtil.GetCurProgressUsedMemory()"), 10 << 20, total);
        Assert.Equal(game.Data.Run("hostname").Trim().Split('.')[0], game.Read<string>("AndroidUtil.GetDeviceName()"));
        // An empty address is accepted too, for a machine without a network.
        Assert.Matches(@"^(\d+\.\d+\.\d+\.\d+)?$", game.Read<string>("PhoneInfo.Instance:GetAddressIP()"));
        Assert.Matches("^[0-9a-f]{32}$", game.Read<string>("AndroidUtil.GetDeviceUID()"));
        // pcall returns false and then the message; select(2, ...) keeps the message, which must
        // name the unsupported method.
        Assert.Contains("fly", game.Read<string>("select(2, pcall(function() AndroidUtil.currentActivity:Call('fly') end))"));
    }

    [Fact]
    public void A_profile_replaces_them()
    {
        using var game = SdkGame.Start("""
            { "device": { "model": "Fern 9", "kind": 1, "processorType": "ARMv8", "memoryMegabytes": 4096, "availableMegabytes": 700,
                "batteryPercent": 57, "wifiSignal": -60, "reachability": 1, "apiLevel": 22, "versionCode": 31 } }
            """);
        game.Run("A, P = AndroidUtil, PhoneInfo.Instance");
        (string Call, string Result)[] cases =
        [
            ("A.GetSystemMemorySize()", "4294967296"), ("A.GetTotalMemory()", "4294967296"), ("A.GetBatteryLevel()", "57"),
            ("A.GetWifiLevel()", "-60"), ("A.GetDeviceType()", "1"), ("A.GetVersionCode()", "31"), ("A.GetAndroidVersion()", "22"),
            ("A.GetUsesCleartextTraffic(22)", "false"), ("A.GetUsesCleartextTraffic(23)", "true"), ("P:GetNetworkType()", "4G"),
            ("P:GetTotalMemory()", "4096"), ("P:GetResolution()", "320*180"), ("PhoneInfoIOS():GetModel()", "Fern 9"),
            ("PhoneInfoDefault():GetModel()", ""), ("Util.GetPhoneInfo(3)", "fern 9"), ("Util.IsHasEnoughAvailMemory(700)", "true"),
            ("Util.IsHasEnoughAvailMemory(701)", "false"), ("GlobalPath.mobileQuality", "2"),
        ];

        // tostring lets numbers, booleans and strings be compared as text in one table.
        Assert.All(cases, known => Assert.Equal(known.Result, game.Read<string>($"tostring({known.Call})")));
    }

    [Fact]
    public void An_empty_battery_reads_0_percent_in_the_device_facts_and_the_profiler_log()
    {
        // Zero is a valid charge and must not be taken for a missing value and replaced by the
        // machine's own.
        using var game = SdkGame.Start("""{ "device": { "batteryPercent": 0 } }""");

        Assert.Equal(0, game.Read<int>("AndroidUtil.GetBatteryLevel()"));
        Assert.Equal(0, game.Read<int>("GameProfiler.GetBattery()"));
    }

    [Theory]
    [InlineData(PlatformKind.Android, 57, 57)]
    [InlineData(PlatformKind.IOS, 57, 57)]
    [InlineData(PlatformKind.Desktop, 57, 100)]
    // An unknown charge is the iPhone's fraction -1, scaled like a known one.
    [InlineData(PlatformKind.IOS, null, -100)]
    public void The_profiler_gives_the_battery_in_percent_by_platform(PlatformKind platform, int? percent, int expected)
    {
        // Without a percentage the JSON has no device part at all, which leaves the charge to the
        // machine.
        var facts = percent is { } known ? $$"""{ "device": { "batteryPercent": {{known}} } }""" : "{}";
        using var game = TestGame.Start(new GameSetup("function main() end") { Platform = platform, Files = { ["game.json"] = facts } });
        // Without a profile the charge is this machine's, when it has a battery.
        if (percent is null && Machine.BatteryPercent is { } machine)
        {
            expected = machine;
        }

        Assert.Equal(expected, game.Read<int>("GameProfiler.GetBattery()"));
    }

    /// <summary>
    /// Large memory and a fast processor with 8 cores give Top. In the second row low memory and a
    /// slow processor outweigh the 8 cores, and in the third the figures disagree, which gives
    /// Center. The other rows each trip one emulator check and are Low whatever their figures.
    /// </summary>
    [Theory]
    [InlineData("'memoryMegabytes': 6144, 'processorMegahertz': 2600, 'processorCount': 8", "Top", "is not simulator", 1)]
    [InlineData("'memoryMegabytes': 3072, 'processorMegahertz': 1700, 'processorCount': 8", "Low", "is not simulator", 1)]
    [InlineData("'memoryMegabytes': 6144, 'processorMegahertz': 2000, 'processorCount': 2", "Center", "is not simulator", 1)]
    [InlineData("'lightSensor': false", "Low", "no light sensor", 0)]
    [InlineData("'model': 'An Emulator'", "Low", "hardware check 1", 0)]
    [InlineData("'build': { 'HARDWARE': 'Android_x86' }", "Low", "hardware check 2", 0)]
    [InlineData("'build': { 'SUPPORTED_ABIS': 'arm64-v8a X86' }", "Low", "hardware check 3", 0)]
    public void A_device_is_graded_by_two_of_three_figures_and_an_emulator_is_low(string facts, string grade, string verdict, int errors)
    {
        // The rows use single quotes to stay readable; they become the double quotes that JSON
        // needs.
        using var game = SdkGame.Start($$"""{ "device": { "processorType": "ARMv8", {{facts.Replace('\'', '"')}} } }""");

        Assert.True(game.Read<bool>($"AndroidUtil.GetPhoneGrade() == AndroidUtil.PhoneGrade.{grade}"));
        // Read before Util.IsSimulator is called below, so the single verdict line belongs to the
        // grading alone.
        Assert.Contains(verdict, Assert.Single(game.Log.Lines, line => line.StartsWith("GetIsSimulator", StringComparison.Ordinal)));
        // The error count doubles as the expected verdict: 0 stands for an emulator, 1 for a real
        // device.
        Assert.Equal(errors == 0, game.Read<bool>("Util.IsSimulator()"));
        Assert.Equal(errors, game.Log.TakeErrors().Count);
    }

    [Fact]
    public void A_malformed_profile_is_logged_and_ignored()
    {
        using var game = TestGame.Start(SdkGame.Setup("""{ "device": { "model": "Fern 9", "processorCount": "many" } }"""));

        Assert.Contains("device.processorCount", Assert.Single(game.Log.TakeErrors()));
        // One field of the wrong type discards the whole profile, the valid model included.
        Assert.NotEqual("Fern 9", game.Read<string>("Machine.Model"));
    }

    [Fact]
    public void Speech_is_reported_at_once_and_empty()
    {
        using var game = TestGame.Start("voice_mgr = { OnSpeechSucc = function(...) heard = { ... } end }");

        game.Run("CVoiceManager.getInstance():SpeechStart('file7', 'a.amr')");

        // No frame is stepped after SpeechStart, so the callback must have run within the call.
        Assert.Equal(["file7", ""], game.Read<string[]>("heard"));
        Assert.Equal(1001766, game.Read<int>("CVoiceManager.getInstance().App_id"));
    }
}
