/*
 * Runs the player as a separate process and judges it by its exit code, output lines and files. A
 * test packs a small game into App, starts it, mostly through Play, and awaits its exit before it
 * reads the results. The cases cover options, crash reports, screenshots and digests, frame
 * timing, saving and refusals to start. App and the player's data share one temporary folder, so
 * runs within a test see the same data.
 */
using System.Diagnostics;
using System.Globalization;
using Waystone.Client.Foundation;
using Waystone.Engine.Graphics;
using Waystone.Engine.Maths;
using Waystone.Testing;

namespace Waystone.Player.Tests;

public sealed class PlayerTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();

    private string App => _folder.PathOf("app");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_script_sees_the_options_prints_and_chooses_the_exit_code()
    {
        new GameSetup("""
            function main()
                print(GlobalPath.platform, Screen.Width, Screen.Height, GlobalPath.PATH_LUA, "你好")
                Application.Quit(7)
            end
            """).Pack(App);

        using var player = Play("--platform", "ios");

        Assert.Equal(7, player.AwaitExit());
        // Lua's print parts its values with tabs; 200 and 100 come from the size that Play passes.
        Assert.Contains($"8\t200\t100\t{_folder.Path}/data/persistent/lua/\t你好", player.Output);
        Assert.Empty(player.ErrorOutput);
    }

    [Fact]
    public void An_uncaught_failure_on_a_phone_leaves_a_crash_report()
    {
        var trigger = _folder.PathOf("trigger");
        // The script creates the file that StartupHook's worker thread waits for, so the failure
        // strikes once the game is running.
        new GameSetup($"UtilFile.WriteAllText('{trigger}', '')").Pack(App);

        using var player = new PlayerProcess(
            display: null, StartupHook.Variables(trigger), App, "--headless", "--platform", "android", "--data", _folder.PathOf("data"));

        Assert.NotEqual(0, player.AwaitExit());
        var report = Assert.Single(Directory.GetFiles(_folder.Path, "*-fatal.txt", SearchOption.AllDirectories));
        Assert.Contains(StartupHook.Failure, File.ReadAllText(report));
    }

    [Fact]
    public void The_scene_test_runs_the_map_with_its_rig_in_place_of_the_games_scripts()
    {
        // The packed script prints a line of its own, so the absence of that line shows that the
        // scene test took its place.
        new GameSetup("function main() print('the game ran') end")
        {
            Files =
            {
                ["assets/sce_plain.json"] = """
                    { "children": [{ "name": "ground", "layer": "Map", "components": [{ "type": "BoxCollider", "Size": [100, 2, 100] }] }] }
                    """,
            },
        }.Pack(App);

        using var player = Play("--frames", "60", "--scene-test", "sce_plain");

        Assert.Equal(0, player.AwaitExit());
        Assert.DoesNotContain("the game ran", player.Output);
        Assert.Single(player.Output, line => line.Contains("camera tuning", StringComparison.Ordinal));
        Assert.Empty(player.ErrorOutput);
    }

    [Fact]
    public void The_screenshot_shows_the_last_frame()
    {
        // The block is green in frame 30 alone, which is also the last, so a picture taken a frame
        // too early would be red.
        new GameSetup("""
            local block = SceneObject("block", CCamera.getInstance().uiMain.Transform):AddComponent(ColorBlock)
            TimeManager.RunFrameEvery(1, function() block.color = Time.FrameCount == 30 and Color(0, 1, 0) or Color(1, 0, 0) end)
            """).Pack(App);
        var file = _folder.PathOf("shots/last.png");

        using var player = Play("--fixed-step", "--frames", "30", "--screenshot", file);

        Assert.Equal(0, player.AwaitExit());
        var picture = Picture.Decode(File.ReadAllBytes(file))!;
        Assert.Equal((200, 100), (picture.Width, picture.Height));
        picture.Middle().ShouldBe(new ByteColor(0, 255, 0, 255));
    }

    [Fact]
    public void The_digests_follow_the_pictures_of_their_frames()
    {
        // Green in frame 20 alone, so the digests of 10, 30 and 40 must agree and that of 20 must
        // differ.
        new GameSetup("""
            local block = SceneObject("block", CCamera.getInstance().uiMain.Transform):AddComponent(ColorBlock)
            TimeManager.RunFrameEvery(1, function() block.color = Time.FrameCount == 20 and Color(0, 1, 0) or Color(1, 0, 0) end)
            """).Pack(App);

        using var player = Play("--fixed-step", "--frames", "40", "--digest-every", "10");

        Assert.Equal(0, player.AwaitExit());
        // Each line reads as the word picture, the frame and its digest; a frame reported twice
        // would make ToDictionary throw.
        var digests = player.Output.Where(line => line.StartsWith("picture ", StringComparison.Ordinal))
            .Select(line => line.Split(' ')).ToDictionary(words => int.Parse(words[1], CultureInfo.InvariantCulture), words => words[2]);
        Assert.Equal([10, 20, 30, 40], digests.Keys);
        Assert.Equal(digests[10], digests[30]);
        Assert.Equal(digests[10], digests[40]);
        Assert.NotEqual(digests[10], digests[20]);
    }

    [Fact]
    public void A_fixed_step_run_repeats_exactly_and_ends_after_its_frames()
    {
        // Prints the clock and a random number from a range of 2^40, so that a run with another
        // seed or step could hardly give the same lines.
        new GameSetup("""
            TimeManager.RunFrameEvery(1, function() print("frame", Time.FrameCount, Time.Now, math.random(1 << 40)) end)
            """).Pack(App);
        List<string> Frames()
        {
            using var player = Play("--fixed-step", "--frames", "60");
            Assert.Equal(0, player.AwaitExit());
            return [.. player.Output.Where(line => line.StartsWith("frame", StringComparison.Ordinal))];
        }

        var first = Frames();

        // 60 frames of 1/30 second end at exactly 2.
        Assert.StartsWith("frame\t60\t2\t", first[^1]);
        Assert.Equal(first, Frames());
    }

    [Fact]
    public void Frames_are_paced_to_the_target_rate_and_a_signal_quits_in_good_order()
    {
        // Measures from frame 5 to frame 20, which leaves the slow start out of the timing.
        new GameSetup("""
            TimeManager.RunAfterFrame(5, function() start = Time.SinceStart end)
            TimeManager.RunAfterFrame(20, function() print("took " .. Time.SinceStart - start) print("done") end)
            """).Pack(App);
        using var player = Play();

        player.AwaitLine("done");
        _folder.Run($"kill -TERM {player.Id}");

        Assert.Equal(0, player.AwaitExit());
        // Cuts off the five characters of "took " before the number.
        var seconds = UtilObject.ToFloat(player.Output.Single(line => line.StartsWith("took", StringComparison.Ordinal))[5..]);
        // 15 frames at 30 a second take about 0.5 s; an unpaced run would take far less than 0.3.
        // There is no upper bound, since a busy machine may be slower.
        Assert.True(seconds > 0.3, $"15 frames at 30 a second took {seconds} s");
        // Shows that the signal led to an orderly shutdown rather than an abrupt end.
        Assert.Contains(player.Output, line => line.Contains("CLuamanager was destroyed"));
    }

    [Fact]
    public void The_store_is_whole_at_every_moment_of_saving_and_after_a_kill()
    {
        // Each save writes one digit 200000 times, so any whole store has a ballast of that length
        // whichever save it comes from. The loop does not end within the test, so the player is
        // still saving when it is disposed.
        new GameSetup("""
            DB.IsActive = false
            for count = 1, math.maxinteger do
                GameData.getInstance():Save("ballast", string.rep(count % 10, 200000))
                if count == 1 then print("saving") end
            end
            """).Pack(App);
        // Gives null while the store holds no ballast or does not parse as an object.
        string? Ballast() => LooseJson.ParseObject(File.ReadAllText(_folder.PathOf("data/persistent/data_game.txt")))?.GetValueOrDefault("ballast") as string;

        using (var player = Play())
        {
            player.AwaitLine("saving");

            // The store writes beside the frames, so the first ballast reaches the disk a little after the save.
            for (var waiting = Stopwatch.StartNew(); Ballast() is null && waiting.Elapsed < TimeSpan.FromSeconds(10);)
            {
                Thread.Sleep(10);
            }
            for (var reading = Stopwatch.StartNew(); reading.ElapsedMilliseconds < 300;)
            {
                // Reads against the running saves for 300 ms; a half-written store would give null
                // or another length.
                Assert.Equal(200000, Ballast()?.Length);
            }
        }

        // The player is gone by now, stopped amid its saves, and the file must still be whole.
        Assert.Equal(200000, Ballast()?.Length);
    }

    /// <summary>
    /// Each row damages a freshly packed app, or the data path, and names a part of the line
    /// expected. In the sed rows \1 puts back the matched key and the digits after it are the new
    /// value: \10 writes 0, \12147483580 writes 2147483580 and \1-1 writes -1.
    /// </summary>
    [Theory]
    [InlineData("rm -r app", "app.json is missing")]
    [InlineData("echo '{\"name\": \"x\"' > app/app.json", "app.json cannot be read")]
    [InlineData("echo '{\"name\": \"x\"}' > app/app.json", "settings")]
    [InlineData("sed -Ei 's/(\"longestPacketBody\": *)[0-9]+/\\10/' app/app.json", "longestPacketBody must be from 1 to")]
    [InlineData("sed -Ei 's/(\"longestPacketBody\": *)[0-9]+/\\12147483580/' app/app.json", "longestPacketBody must be from 1 to")]
    [InlineData("sed -Ei 's/(\"longestWebPage\": *)[0-9]+/\\1-1/' app/app.json", "longestWebPage must be from 1 to")]
    [InlineData("rm app/resources/txt/data_game.txt", "txt/data_game")]
    [InlineData("truncate -s 300 app/resources/scenes/Main.json", "Main.json")]
    [InlineData("rm -r app/packaged", "packaged is missing")]
    [InlineData("rm app/resources/luaScript/main.lua", "main.lua is missing")]
    [InlineData("touch data", "choose another data folder")]
    public void What_keeps_the_game_from_starting_is_told_in_one_line(string damage, string told)
    {
        new GameSetup().Pack(App);
        _folder.Run(damage);

        using var player = Play("--frames", "1");

        AssertRefused(player, told);
    }

    [Theory]
    [InlineData("--size 640", "--size")]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--digest-every x", "--digest-every")]
    [InlineData("--platform toaster", "desktop, android or ios")]
    [InlineData("--fixedstep", "--fixedstep")]
    [InlineData("--scene-test ui_main", "--scene-test")]
    public void Bad_usage_is_told_in_one_line(string arguments, string told)
    {
        // No app is packed here, so the options must be judged before the app folder is opened, or
        // the line would tell of something else.
        using var player = new PlayerProcess(display: null, [App, .. arguments.Split(' ')]);

        AssertRefused(player, told);
    }

    [Fact]
    public void A_missing_display_is_told_in_one_line()
    {
        new GameSetup().Pack(App);

        // Built without Play, which would pass --headless; with neither that nor a display the
        // player must refuse and name the option.
        using var player = new PlayerProcess(display: null, App, "--data", _folder.PathOf("data"), "--frames", "1");

        AssertRefused(player, "--headless");
    }

    private static void AssertRefused(PlayerProcess player, string told)
    {
        // Exit code 1 or 2 marks a refusal; a crash by signal or an unhandled exception gives a
        // higher one.
        Assert.InRange(player.AwaitExit(), 1, 2);
        // Single also fails on a second line, such as a stack trace.
        Assert.Contains(told, Assert.Single(player.ErrorOutput));
        Assert.Empty(player.Output);
    }

    /// <summary>
    /// The caller's options come after the shared ones; a run needs --frames, a script that quits,
    /// a signal or disposal to end.
    /// </summary>
    private PlayerProcess Play(params string[] options) =>
        new(display: null, [App, "--headless", "--size", "200x100", "--data", _folder.PathOf("data"), .. options]);
}
