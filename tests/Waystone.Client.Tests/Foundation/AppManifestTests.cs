/*
 * Checks that a manifest which names just some of its values loads, and that the others take their
 * defaults, both in the settings and in sections read through SectionsJson.
 */
using Waystone.Client.Desktop;
using Waystone.Client.Foundation;
using Waystone.Testing;

namespace Waystone.Client.Tests.Foundation;

public class AppManifestTests
{
    [Fact]
    public void What_app_json_leaves_out_keeps_its_default_in_the_settings_and_in_a_section()
    {
        using var app = new TemporaryFolder();
        app.Write("app.json", """
            {
              "name": "x",
              "settings": {
                "internalHost": "a", "releaseHost": "b", "releaseCdnHost": "c", "scriptKey": "d", "scramblingKey": "e",
                "longestPacketBody": 1, "longestWebPage": 2, "testServerHost": "f", "lanAddress": "g", "signingKey": "h",
                "voiceAppId": 3, "version": "1.0"
              },
              "device": { "apiLevel": 28 },
              "sdk": { "channelId": "7" }
            }
            """);

        var manifest = AppManifest.Load(new AppFolder(app.Path));

        // The settings above give no script limits, so 10 and 1024 are defaults. The sections
        // below are checked with one given value each, 28 and "7", beside the defaults, which
        // shows that filling in doesn't overwrite what the file says.
        Assert.Equal((10d, 1024L), (manifest.Settings.ScriptSecondsLimit, manifest.Settings.ScriptMemoryLimit));
        var device = manifest.Section("device", SectionsJson.Default.DeviceProfile);
        Assert.Equal((28, true, 0, ""), (device.ApiLevel, device.LightSensor, device.Build.Count, device.Imei));
        var sdk = manifest.Section("sdk", SectionsJson.Default.SdkSettings);
        Assert.Equal(("", "7"), (sdk.TestAccount, sdk.ChannelId));
    }
}
