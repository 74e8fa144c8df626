/*
 * Checks the way from launch to running scripts, and what must survive or vanish on a re-login, a
 * restart or a new build. Tests start a game with chosen store values, files or platform, then
 * restart it or use ReLogin, and compare logs, kept files, cameras and resolutions. Frames are
 * stepped by hand, 30 to the second, so waits can be checked to the exact frame. Some tests need
 * no game and ask DeviceGrade directly.
 */
using System.Diagnostics;
using Waystone.Client.Foundation;
using Waystone.Client.Script;
using Waystone.Client.StartUp;
using Waystone.Engine.Graphics;
using Waystone.Engine.Loop;
using Waystone.Engine.Scenes;
using Waystone.Testing;

namespace Waystone.Client.Tests.StartUp;

public class StartUpTests
{
    /// <summary>
    /// The first two are game content that a change of big version throws away; the album is lost
    /// only with a new build code.
    /// </summary>
    private static readonly string[] Downloads = ["lua/old.lua", "assets/old.ab", "album/kept.png"];

    /// <summary>
    /// With "0" the SDK step runs and a re-login skips the hotfix check. With "1" the SDK step is
    /// left out and the hotfix check runs both times.
    /// </summary>
    [Theory]
    [InlineData("0", "LoadFileFinish InitSDK CheckHotfix InitGame InitGameReal", "LoadFileFinish InitSDK InitGame InitGameReal")]
    [InlineData("1", "LoadFileFinish CheckHotfix InitGame InitGameReal", "LoadFileFinish CheckHotfix InitGame InitGameReal")]
    public void The_chain_runs_in_its_order_at_a_start_and_at_a_re_login(string externalTest, string start, string reLogin)
    {
        // The script prints the same prefix as the host's steps, so that its own start appears in
        // the sequence compared below.
        using var game = TestGame.Start(new GameSetup("function main() print('CMainwork.main') end")
        {
            Store = { ["external_test"] = externalTest },
        });
        var firstScripts = CLuaManager.getInstance();

        ReLogin(game);

        var steps = game.Log.Lines.Where(line => line.Contains("CMainwork.")).Select(line => line.Split("CMainwork.")[1].Trim());
        Assert.Equal($"{start} main {reLogin} main", string.Join(' ', steps));
        Assert.True(firstScripts.IsDestroyed);
        Assert.False(GlobalPath.isReLogin);
        // Loading the Login scene again must not leave a second copy of a root object, which would
        // show as a repeated name.
        Assert.Equal(SceneLoader.GetRoots().Count, SceneLoader.GetRoots().DistinctBy(root => root.Name).Count());
    }

    [Fact]
    public void A_build_with_the_sdk_stays_in_the_first_scene_until_its_notice()
    {
        // Launch is used since the scripts cannot start before the SDK's notice, which this test
        // gives itself.
        using var game = TestGame.Launch(new GameSetup { Store = { ["packgeType"] = 2 } });
        game.Step();
        var login = SceneObject.FindComponent<CLogin>()!;
        game.StepUntil(() => login.isStarted);

        Assert.Equal(login.isInited, login.gotoMain);
        Assert.Null(CCamera.getInstance());

        // The notice is given twice on purpose: the chain must still start only once, as the log
        // shows.
        login.OnInitSuccess("");
        login.OnInitSuccess("");
        game.StepUntilScriptsStart();
        Assert.Single(game.Log.Lines, line => line.Contains("CMainwork.LoadFileFinish"));
    }

    /// <summary>
    /// Big versions are compared as numbers, so "01" equals "1", while "one" or a missing value
    /// counts as out of date. A changed build code removes the album too, even when the big
    /// versions agree.
    /// </summary>
    [Theory]
    [InlineData("1", "1", "1", "lua/old.lua assets/old.ab album/kept.png", "7")]
    [InlineData("1", "01", "1", "lua/old.lua assets/old.ab album/kept.png", "7")]
    [InlineData("1", "1", "2", "album/kept.png", "0")]
    [InlineData("1", "one", "1", "album/kept.png", "0")]
    [InlineData("1", null, "1", "album/kept.png", "0")]
    [InlineData("2", "1", "1", "", "0")]
    public void A_new_build_or_big_version_wipes_what_is_out_of_date(
        string buildCode, string? localBigVersion, string packagedBigVersion, string survivors, string miniVersion)
    {
        using var game = TestGame.Start(new GameSetup { Persistent = Downloads.ToDictionary(path => path, _ => new byte[1]) });
        // Saved after the first start has made its own check, so that only the restart below
        // judges these values.
        GameData.getInstance().Save("bigVersion", localBigVersion);
        GameData.getInstance().Save("miniVersion", 7);

        game.Restart(new GameSetup { Store = { ["bundleVersionCode"] = buildCode, ["bigVersion"] = packagedBigVersion } });

        Assert.Equal(survivors, string.Join(' ', Downloads.Where(path => File.Exists(game.PersistentPath(path)))));
        // The mini version returns to 0 along with a wipe, so it never claims updates whose files
        // are gone.
        Assert.Equal(miniVersion, GameData.getInstance().GetLocalValue("miniVersion"));
        Assert.True(game.Read<bool>("GlobalPath.checkAssetLuaPath()"));
    }

    [Fact]
    public void The_wipe_removes_a_link_and_spares_its_target()
    {
        using var game = TestGame.Start();
        var outside = game.Data.Write("documents/letter.txt", "dear");
        // Following this link while deleting would destroy the letter outside the persistent
        // folder.
        Directory.CreateSymbolicLink(game.PersistentPath("assets/folder"), game.Data.PathOf("documents"));
        File.CreateSymbolicLink(game.PersistentPath("file"), outside);
        File.CreateSymbolicLink(game.PersistentPath("dangling"), game.Data.PathOf("nowhere"));

        game.Restart(new GameSetup { Store = { ["bundleVersionCode"] = "2" } });

        Assert.Equal("dear", File.ReadAllText(outside));
        // Searches for the links themselves, so the dangling one is found too if it was left
        // behind.
        Assert.Empty(game.Data.Run("find persistent -type l"));
    }

    [Fact]
    public void The_host_outlives_the_loading_of_a_map()
    {
        using var game = TestGame.Start(new GameSetup("ticks = 0 TimeManager.RunFrameEvery(1, function() ticks = ticks + 1 end)")
        {
            Files = { ["resources/scenes/Field.json"] = """{ "children": [{ "name": "Ground" }] }""" },
        });
        var entry = CMainwork.getInstance();

        SceneLoader.Load("Field");
        game.Step(5);

        // One tick for each of the five frames shows that the timer neither stopped nor ran twice
        // while the map loaded.
        Assert.Equal(5, game.Read<int>("ticks"));
        Assert.Same(entry, CMainwork.getInstance());
        Assert.Equal("Container_Main", game.Read<SceneObject>("CCamera.getInstance().uiMain").Name);
    }

    [Fact]
    public void Quitting_makes_no_connection_monitor_and_needs_no_camera()
    {
        // As between the scenes of a re-login: the monitor released, and no camera to carry a new one.
        using var game = TestGame.Start("CNetMonitor.getInstance():Release() CCamera.getInstance().mainCamera = nil");

        // Nothing is asserted: the test passes if quitting and starting again throw nothing.
        game.Restart();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Twenty_restarts_leave_threads_and_memory_flat(bool reLogin)
    {
        // The string is 1 MiB for each set of scripts, so twenty sets kept on the managed heap
        // would go far past the 2 MiB allowed below.
        using var game = TestGame.Start("""
            ballast = string.rep("x", 1 << 20)
            TimeManager.RunFrameEvery(1, function() return ballast end, ballast)
            """);
        (int Threads, long Bytes) AfterRestarts(int count)
        {
            for (var i = 0; i < count; i++)
            {
                if (reLogin)
                {
                    ReLogin(game);
                }
                else
                {
                    game.Run("CLuaManager.getInstance():reInitLua()");
                    game.StepUntilScriptsStart();
                }
            }
            using var process = Process.GetCurrentProcess();
            // A full collection comes first, so that garbage not yet collected is not counted as
            // growth.
            return (process.Threads.Count, GC.GetTotalMemory(forceFullCollection: true));
        }

        var first = game.Lua!;
        // Two restarts come before the first measurement, so that what is set up only once does
        // not look like a leak.
        var before = AfterRestarts(2);
        var after = AfterRestarts(20);

        Assert.True(first.IsClosed);
        // Thread counts vary a little by themselves. Ten is still fewer than one for each of the
        // twenty restarts, so a thread lost every time would be noticed.
        Assert.InRange(after.Threads, 0, before.Threads + 10);
        Assert.InRange(after.Bytes, 0, before.Bytes + (2 << 20));
    }

    /// <summary>
    /// At 30 frames a second, 1 s is 30 frames and 0.5 s is 15. The other two waits end with the
    /// next frame.
    /// </summary>
    [Theory]
    [InlineData("'WaitForEndOfFrame', done", 1)]
    [InlineData("'WaitForFixedUpdate', done, nil", 1)]
    [InlineData("'WaitForSeconds', done, { 1 }", 30)]
    [InlineData("'WaitForSeconds', done, { 0.5 }", 15)]
    public void A_script_can_wait(string arguments, int frames)
    {
        using var game = TestGame.Start("calls = 0 function done() calls = calls + 1 end");

        game.Run($"CMainwork.getInstance():Coroutine({arguments})");
        // Stops one frame short to show that the callback does not come early; for a wait of one
        // frame this steps none.
        game.Step(frames - 1);
        Assert.Equal(0, game.Read<int>("calls"));
        game.Step();
        Assert.Equal(1, game.Read<int>("calls"));
    }

    /// <summary>
    /// On Android the best grade takes both enough processors and enough memory: 8 with 5000 MB and
    /// 4 with 7000 MB each give only 2.
    /// </summary>
    [Theory]
    [InlineData(PlatformKind.IOS, 4, 2500, 1)]
    [InlineData(PlatformKind.IOS, 4, 1900, 2)]
    [InlineData(PlatformKind.MacOS, 3, 16000, 3)]
    [InlineData(PlatformKind.Android, 8, 7000, 1)]
    [InlineData(PlatformKind.Android, 8, 5000, 2)]
    [InlineData(PlatformKind.Android, 4, 7000, 2)]
    public void A_device_is_rated_by_processors_and_memory(PlatformKind platform, int processors, int megabytes, int grade) =>
        Assert.Equal(grade, DeviceGrade.Rate(platform, processors, megabytes));

    /// <summary>
    /// Grade 2 limits the width to 1800 and scales the height with it, cutting fractions off: 1800
    /// * 1080 / 1920 = 1012.5 becomes 1012. For 2400 by 1080 the expected height is 809, one below
    /// the exact 810. A screen that is already narrower stays as it is.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080, 1, 2400, 1080)]
    [InlineData(2400, 1080, 2, 1800, 809)]
    [InlineData(1920, 1080, 2, 1800, 1012)]
    [InlineData(1600, 720, 3, 1600, 720)]
    public void A_lesser_device_draws_fewer_pixels(int nativeWidth, int nativeHeight, int grade, int width, int height) =>
        Assert.Equal((width, height), DeviceGrade.Resolution(grade, nativeWidth, nativeHeight));

    [Theory]
    [InlineData(PlatformKind.Desktop, "true true false")]
    [InlineData(PlatformKind.Android, "false false true")]
    public void The_scene_s_roots_are_found_and_set_for_the_platform(PlatformKind platform, string mouseKeyboardController)
    {
        using var game = TestGame.Start(new GameSetup("roots = CCamera.getInstance()") { Platform = platform });
        game.Run("router = roots.uiCamera:GetComponent(UIRouter)");

        Assert.Equal(
            mouseKeyboardController,
            game.Read<string>("('%s %s %s'):format(router.UseMouse, router.UseKeyboard, router.UseController)"));
        Assert.Equal(["Camera", "Head Camera", "Main Camera"], Camera.All.Select(camera => camera.Name).Order());
    }

    [Fact]
    public void A_lesser_android_phone_starts_at_a_lower_resolution_and_scripts_can_go_back()
    {
        using var game = TestGame.Start(new GameSetup
        {
            Platform = PlatformKind.Android,
            Size = (2400, 1080),
            Files = { ["game.json"] = """{ "device": { "processorType": "ARMv8", "processorCount": 4, "graphicsVendorId": 1 } }""" },
        });
        // Four processors give an Android phone grade 2, which shrinks this screen as in the table
        // above.
        Assert.Equal((2, 1800, 809), (GlobalPath.mobileQuality, Screen.Width, Screen.Height));

        game.Run("CMainwork.SetMyContentScale(1)");
        Assert.Equal((2400, 1080), (Screen.Width, Screen.Height));
    }

    [Fact]
    public void Only_the_frames_that_register_the_script_classes_come_without_waiting_for_their_turn()
    {
        var clock = new PacingClock();
        using var game = TestGame.Start(new GameSetup { Engine = options => options with { Clock = clock } });
        game.Step(2);

        // One frame for each of the progress steps 0, 2, 51 and 100; the last of them starts the scripts.
        Assert.DoesNotContain(0, clock.Asked.TakeWhile(rate => rate != 0).ToList());
        // A rate of 0 means that the frame need not wait. The two paced frames at the end are
        // those of Step(2).
        Assert.Equal([0, 0, 0, 0, GlobalPath.frameLimit, GlobalPath.frameLimit], clock.Asked.SkipWhile(rate => rate != 0));
    }

    [Fact]
    public void Scripts_closed_during_their_registration_leave_the_frames_paced()
    {
        using var game = TestGame.Start();
        CLuaManager.getInstance().reInitLua();
        game.Step(2);
        // Two frames after the scripts are made anew their registration is still under way, which
        // is the state that closing has to end.
        Assert.True(Runtime.Current.IsHurried);

        CLuaManager.getInstance().CloseState();
        Assert.False(Runtime.Current.IsHurried);
    }

    private static void ReLogin(TestGame game)
    {
        // The flag is set before the scene loads, because the chain that the scene starts behaves
        // differently on a re-login. It is false again once the chain is through.
        game.Run("GlobalPath.isReLogin = true SceneLoader.Load('Login')");
        game.StepUntilScriptsStart();
    }

    /// <summary>Stepped time that notes the frame rate that each frame was asked to keep.</summary>
    private sealed class PacingClock : IClock
    {
        public List<int> Asked { get; } = [];

        public double Now { get; private set; }

        public void AwaitFrame(int framesPerSecond)
        {
            Asked.Add(framesPerSecond);
            // Time moves by a thirtieth of a second whatever rate was asked for, so pacing is
            // recorded without changing the game's speed.
            Now += 1.0 / 30;
        }
    }
}
