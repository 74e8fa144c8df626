/*
 * Drives the player in a real window on a virtual display, as a user would. The script prints a
 * line for each event it sees, and the test sends one action at a time and awaits its line before
 * the next, so the steps depend on their order. It covers drawing, mouse, keyboard, pause, focus
 * and the close button.
 */
using Waystone.Engine.Maths;
using Waystone.Testing;

namespace Waystone.Player.Tests;

public class WindowTests
{
    [Fact]
    public void The_window_shows_the_game_and_what_the_user_does_to_it_reaches_the_scripts()
    {
        using var folder = new TemporaryFolder();
        // The block's colour of 0.8, 0.2 and 0.4 becomes 204, 51 and 102 in bytes, which the
        // captured picture must show.
        new GameSetup("""
            ui_layout_mgr = {
                onApplicationPause = function(paused) print("paused " .. tostring(paused)) end,
                onApplicationFocus = function(focused) print("focused " .. tostring(focused)) end,
            }
            function main()
                SceneObject("block", CCamera.getInstance().uiMain.Transform):AddComponent(ColorBlock).color = Color(0.8, 0.2, 0.4)
                TimeManager.RunAfterFrame(3, function() print("drawn") end)
                TimeManager.RunFrameEvery(1, function()
                    if Mouse.WentDown(MouseButton.Left) then print("click " .. Mouse.Position.x .. " " .. Mouse.Position.y) end
                    if Keyboard.WentUp(Key.Space) then print("space") end
                    if Application.ExitCode == 0 then print("closing") end
                end)
            end
            """).Pack(folder.PathOf("app"));
        using var display = new VirtualDisplay(640, 360);
        // Declared last and so disposed first, while its display and folder still exist.
        using var player = new PlayerProcess(display.Name, folder.PathOf("app"), "--data", folder.Path, "--size", "320x180");

        // Without this wait the window might not exist yet, or not yet show the block.
        player.AwaitLine("drawn");
        var window = display.FindWindow("Test game");

        // Middle tones, since 0 and 255 would survive being encoded as sRGB a second time on the way to the window.
        display.Capture().Middle().ShouldBe(new ByteColor(204, 51, 102, 255));

        display.Act($"windowfocus --sync {window} mousemove --window {window} 80 45 click 1 key space");
        // The window counts y from the top and the script from the bottom: 180 - 45 = 135.
        player.AwaitLine("click 80 135");
        player.AwaitLine("space");

        display.Act($"windowunmap {window}");
        player.AwaitLine("paused true");
        player.AwaitLine("focused false");
        display.Act($"windowmap --sync {window} windowfocus {window}");
        player.AwaitLine("paused false");
        player.AwaitLine("focused true");

        display.ClickCloseButton(window);
        // The script still gets a frame after the exit code is set, so it can react before the
        // player ends.
        player.AwaitLine("closing");
        Assert.Equal(0, player.AwaitExit());
        Assert.DoesNotContain(player.Output, line => line.StartsWith("[E", StringComparison.Ordinal));
    }
}
