/*
 * Drives the log viewer, the hierarchy inspector, the frame-rate recorder and the device panels in
 * a running game. Each test starts the world and then the game, on the platform it is about: the
 * default one for the function keys, Android or iOS for the record switch and the readings. Two
 * tests ask the tools' components for their state, while the third compares the screen before and
 * after the panels are added and counts the pixels that turned white.
 */
using Waystone.Client.Diagnostics;
using Waystone.Engine.Input;
using Waystone.Engine.Loop;
using Waystone.Engine.Maths;
using Waystone.Engine.Scenes;
using Waystone.Sample.Server;
using Waystone.Widgets.Debugging.Tools;

namespace Waystone.Sample.Tests;

[Collection(SampleTest.Name)]
public sealed class DebugToolTests(PublishedSample sample)
{
    [Fact]
    public void On_a_desktop_its_keys_show_and_hide_the_log_viewer_and_the_inspector_over_a_blocked_game()
    {
        using GameServer world = sample.StartWorld();
        using var game = sample.StartGame();
        game.LogIn("Robin");
        var viewer = SceneObject.Find("Reporter")!.GetComponent<LogViewer>()!;
        var inspector = SceneObject.Find("HierarchyInspector")!.GetComponent<HierarchyInspector>()!;

        game.TapKey(Key.F2);
        game.Step();
        Assert.Equal((true, false), (viewer.IsShown, inspector.IsShown));
        Assert.NotNull(SceneObject.Find("UI Root")!.Transform.Find("MaskPanel"));
        Assert.True(viewer.Count > 0, "The viewer heard nothing of the start.");

        // The inspector opens before the viewer closes, and each key may switch its own tool
        // alone. The mask is looked for again only after the second F4, when both tools are
        // closed.
        game.TapKey(Key.F4);
        game.TapKey(Key.F2);
        game.Step();
        Assert.Equal((false, true), (viewer.IsShown, inspector.IsShown));
        game.TapKey(Key.F4);
        game.Step();
        Assert.Null(SceneObject.Find("UI Root")!.Transform.Find("MaskPanel"));
        game.LogOut();
    }

    [Fact]
    public void On_a_phones_platform_the_record_switch_records_slow_seconds_and_brings_the_overlay_that_counts_them()
    {
        using GameServer world = sample.StartWorld();
        using var game = sample.StartGame(PlatformKind.Android);
        game.LogIn("Robin");
        var profiler = GameProfiler.Instance!;
        // Every second counts as slow.
        profiler.FPS_LIMIT_FIRST = 10_000;
        // Escape opens the settings, which hold the record switch clicked next.
        game.TapKey(Key.Escape);
        game.Step(3);

        game.ClickPart("ui_settings", "ui_record");
        game.Step(2);
        // One click on the record switch sets all three, the overlay included, though its own
        // switch was not touched.
        Assert.Equal((true, true, true), (profiler.isOpenRecord, profiler.isStartListener, profiler.isOpenGUI));
        // A table with just a name, and View as its metatable, is enough to look up parts by path.
        // As globals, the two serve the reads below.
        game.Run("""
            local View = require 'core.view'
            settings, chat = setmetatable({ name = 'ui_settings' }, View), setmetatable({ name = 'ui_chat' }, View)
            """);
        string[] labels = ["ui_overlay", "ui_record"];
        Assert.Equal(["FPS on", "Record on"], labels.Select(part => game.Read<string>($"settings:part('{part}/label', UILabel).text")));
        // The chat says where the rows go.
        Assert.Contains(profiler.LOG_FILE_PATH, game.Read<string>("chat:part('ui_history', UILabel).text"), StringComparison.Ordinal);
        // Any 2.5 seconds hold at least one whole second, wherever the count stands when the
        // recording starts, and with the limit raised that second has to leave a row.
        game.StepSeconds(2.5f);
        Assert.NotEmpty(profiler.mLogList);
        game.LogOut();
    }

    // These are the pictures of the device panels in the docs: DEVICE_PANEL_PICTURES names the folder they are written to.
    [Theory]
    [InlineData(PlatformKind.Android, "device-panel-android")]
    [InlineData(PlatformKind.IOS, "device-panel-ios")]
    public void A_device_panel_on_its_own_platform_lists_the_readings_over_the_vale_from_its_first_refresh(PlatformKind platform, string picture)
    {
        using GameServer world = sample.StartWorld();
        using var game = sample.StartGame(platform);
        game.LogIn("Robin");
        var before = game.Capture();
        var panels = new SceneObject("Device panels");
        panels.AddComponent<AndroidUtilGUI>();
        panels.AddComponent<iosUtilGUI>();
        // Goes to the frame after a multiple of 60, so that such a frame has gone by since the
        // panels were added. At frame 130 the remainder is 10, and 51 steps lead to 181; at 120 it
        // is 0, and 61 steps lead there too.
        game.Step(61 - (Time.FrameCount % 60));
        var after = game.Capture();

        // The list runs down the left edge, below the player's frame, in white.
        var written = 0;
        for (var y = 100; y < 520; y++)
        {
            for (var x = 0; x < 330; x++)
            {
                // A pixel that was white before counts for nothing, so bright spots of the vale
                // and the text of other panels do not pass for the list.
                written += White(after[x, y]) && !White(before[x, y]) ? 1 : 0;
            }
        }
        // Written before the check below, so that a failing run leaves its picture too.
        if (Environment.GetEnvironmentVariable("DEVICE_PANEL_PICTURES") is { Length: > 0 } folder)
        {
            File.WriteAllBytes(Path.Combine(folder, picture + ".png"), after.EncodePng());
        }
        // The area searched has 330 by 420 pixels, 138,600 in all, so the list has to whiten a
        // little over 2% of it.
        Assert.True(written > 3000, $"{written} pixels turned white where the list is drawn");
        game.LogOut();
    }

    private static bool White(ByteColor color) => color.R > 230 && color.G > 230 && color.B > 230;
}
