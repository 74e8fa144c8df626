/*
 * Adds the two device panels to a running game and checks which of them stays enabled on which
 * platform, and when the Android one fills its fields. The platform is chosen in the setup, before
 * the game starts.
 */
using Waystone.Client.Diagnostics;
using Waystone.Engine.Loop;
using Waystone.Engine.Platform;
using Waystone.Engine.Scenes;
using Waystone.Testing;

namespace Waystone.Client.Tests.Diagnostics;

public class DevicePanelTests
{
    [Fact]
    public void The_android_panel_is_empty_until_its_first_refresh_then_shows_the_device_with_memory_past_2048_megabytes()
    {
        using var game = TestGame.Start(new GameSetup("function main() end") { Platform = PlatformKind.Android });
        Machine.Profile = new MachineProfile { MemoryMegabytes = 6144 };
        var panel = new SceneObject("panel").AddComponent<AndroidUtilGUI>();
        var ios = new SceneObject("ios").AddComponent<iosUtilGUI>();
        // Stops on the last frame before a multiple of 60, such as 59, where the fields are still
        // empty; the two steps after it cross frame 60 and its refresh.
        while (Engine.Loop.Time.FrameCount % 60 != 59)
        {
            game.Step();
        }
        Assert.Equal("", panel.mDeviceMemSize);
        game.Step(2);
        Assert.Equal(("6144M", "Desktop"), (panel.mDeviceMemSize, panel.mDeviceType));
        Assert.Matches("^[0-9.]+[MK]$", panel.mMemUse);
        Assert.False(ios.Enabled);
        Assert.True(panel.Enabled);
    }

    [Fact]
    public void On_a_desktop_both_panels_switch_themselves_off()
    {
        using var game = TestGame.Start(new GameSetup("function main() end"));
        var panels = new SceneObject("panels");
        var (android, ios) = (panels.AddComponent<AndroidUtilGUI>(), panels.AddComponent<iosUtilGUI>());
        // The panels are enabled when added and switch off only as frames run.
        game.Step(2);
        Assert.Equal((false, false), (android.Enabled, ios.Enabled));
    }
}
