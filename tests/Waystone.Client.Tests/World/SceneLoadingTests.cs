/*
 * Drives CSceneManager from Lua in a running game and checks what its loads, unloads, preloads and
 * memory schedules leave behind. Script gives every test the same callbacks, which write into the
 * Lua tables calls and progress; Calls reads the first back, and Loaded asks the engine which
 * scenes are there. Loads run over several frames on two channels, IsLoading and IsLoading2, so a
 * test starts one with Finish, which steps the game until both are idle, and only then looks at
 * the results.
 */
using Waystone.Client.Loader;
using Waystone.Engine.Assets;
using Waystone.Engine.Graphics;
using Waystone.Engine.Loop;
using Waystone.Engine.Scenes;
using Waystone.Lua;
using Waystone.Testing;
using Waystone.Widgets.Pictures;
using static Waystone.Testing.World.TestMaps;

namespace Waystone.Client.Tests.World;

public sealed class SceneLoadingTests : IDisposable
{
    /// <summary>
    /// A call of note gives a callback that files fractions below 1 under progress and all else
    /// under calls, as the tag, the value and the first extra argument, such as 'main 1 true'. The
    /// tag 'object' is exempt, because a preload answers 0 for an object it can't find and that
    /// answer has to be counted.
    /// </summary>
    private const string Script = """
        scenes, calls, progress = CSceneManager.getInstance(), {}, {}
        function note(tag)
            return function(value, ...)
                if value and value < 1 and tag ~= 'object' then progress[#progress + 1] = value return end
                calls[#calls + 1] = table.concat({ tag, tostring(value), select('#', ...) > 0 and tostring(...) or nil }, ' ')
            end
        end
        """;

    /// <summary>
    /// xUnit creates the class anew for each test case, so each has its own game and empty Lua
    /// tables. The maps differ in height, 3 and 7, so that the floor's height tells which one is
    /// underfoot.
    /// </summary>
    private readonly TestGame _game = TestGame.Start(new GameSetup(Script)
    {
        Files =
        {
            ["assets/sce_a/sce_a.json"] = Map(height: 3),
            ["assets/sce_b/sce_b.json"] = Map(height: 7),
            ["resources/scenes/roles.json"] = Scene(),
            ["assets/ava_m_wolf.json"] = Scene(),
            ["assets/ava_p_hero.json"] = Scene(),
            ["assets/ui_atlas_bag.json"] = """{ "components": [{ "type": "Atlas" }] }""",
        },
        Prepare = game => Array.ForEach(["a", "b"], map => game.Write($"assets/sce_{map}/grass.png", new Picture(8, 8).EncodePng())),
    });

    private string[] Calls => _game.Read<string[]>("calls");

    private static IEnumerable<string> Loaded => SceneLoader.Scenes.Select(scene => scene.Name);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Both_channels_report_rising_progress_then_complete_once_and_close_their_archives()
    {
        // The assert runs in the same script as the load, before a frame has passed, so the flag
        // has to be up as soon as the call returns.
        Finish("scenes:loadSceneAsync('sce_a', note('main'), true) assert(scenes.IsLoading and not scenes.IsLoading2)");
        var progress = _game.Read<float[]>("progress");
        Assert.NotEmpty(progress);
        Assert.Equal(progress.Order(), progress);
        Assert.Equal(3, _game.Read<float>("CSceneManager.getFloorY(1, 1, false)"));

        Finish("scenes:LoadAddtiveSceneAsync('sce_b', note('added')) assert(scenes.IsLoading2 and not scenes.IsLoading)");
        Assert.Equal(["sce_a", "sce_b"], Loaded);
        Assert.Equal(7, _game.Read<float>("CSceneManager.getFloorY(1, 1, false)"));

        // A scene that isn't loaded is answered with nil within the call itself, which makes the
        // third entry after main and added. Unloading sce_b takes frames, hence the wait for the
        // fourth.
        _game.Run("scenes:UnLoadSceneAsync('sce_c', note('absent')) assert(#calls == 3) scenes:UnLoadSceneAsync('sce_b', note('gone'))");
        _game.StepUntil("#calls == 4");
        Assert.Equal(["sce_a"], Loaded);

        Finish("scenes:LoadCreateRoleSce('roles', note('roles'))");
        Assert.Equal(["roles"], Loaded);
        Assert.Equal(["main 1 true", "added 1", "absent nil", "gone nil", "roles 1 false"], Calls);
        AssertArchivesAreClosed();
    }

    /// <summary>
    /// The second load starts inside the first one's callback. If the channel cleared its callback
    /// and mode only after that call, it would wipe those just set, and 'second 1 false' would
    /// never arrive. The false keeps sce_a loaded beside sce_b.
    /// </summary>
    [Fact]
    public void A_load_begun_by_a_completion_keeps_its_own_callback_and_mode()
    {
        Finish("""
            scenes:loadSceneAsync('sce_a', function(value)
                if value == 1 then scenes:loadSceneAsync('sce_b', note('second'), false) end
            end, true)
            """);

        Assert.Equal(["second 1 false"], Calls);
        Assert.Equal(["sce_a", "sce_b"], Loaded);
    }

    [Theory]
    [InlineData("scenes:loadSceneAsync('sce_b', note('new'), true)", "sce_b")]
    [InlineData("scenes:loadSceneAsync('sce_a', note('new'), true)", "sce_a")]
    [InlineData("scenes:LoadCreateRoleSce('roles', note('new'))", "roles")]
    public void On_a_busy_channel_only_the_newest_load_completes_and_its_scene_stays(string load, string scene)
    {
        Finish("scenes:loadSceneAsync('sce_a', note('old'), true) " + load);
        Assert.Equal([scene], Loaded);

        // Loads are answered in order, so by then the first archive has come too.
        _game.Run("scenes:preLoadRes({ ava_m_wolf = 1 }, note('later'))");
        _game.StepUntil("#calls >= 2");
        // A few more frames give a late answer from the old load the chance to show up.
        _game.Step(5);
        Assert.Equal(["new", "later"], Calls.Select(call => call.Split(' ')[0]));
        Assert.Equal([scene], Loaded);
        AssertArchivesAreClosed();
    }

    [Theory]
    [InlineData("sce_unknown")]
    [InlineData("sce_b")]
    public void An_unknown_or_damaged_scene_is_logged_and_leaves_the_game_playable(string name)
    {
        var archive = Directory.GetFiles(TestGame.ApplicationFolder, "sce_b.ab", SearchOption.AllDirectories).Single();
        // Cutting off the last 9 bytes damages the archive after the game has started, so the load
        // itself has to notice it.
        File.WriteAllBytes(archive, File.ReadAllBytes(archive)[..^9]);

        Finish($"scenes:loadSceneAsync('{name}', note('bad'), true)");
        Assert.Contains(_game.Log.TakeErrors(), error => error.Contains($"The scene '{name}'"));
        Assert.Equal(["Main"], Loaded);

        Finish("scenes:loadSceneAsync('sce_a', note('good'), true)");
        // With a default scene set, the same failure ends in sce_a, and the callback reports
        // success. Without one, the callback 'bad' above was not called at all.
        Finish($"CDefaultAssetManager.getInstance().default_sce = 'sce_a' scenes:loadSceneAsync('{name}', note('default'), true)");
        _game.Log.TakeErrors();
        Assert.Equal(["good 1 true", "default 1 true"], Calls);
    }

    /// <summary>
    /// CleanQueue takes the kinds to keep, parted by '|': 'ui' drops the scene's load, while
    /// 'ui|sce' lets it finish. The last case passes no name, which raises a Lua error that pcall
    /// catches, and must not leave input switched off.
    /// </summary>
    [Theory]
    [InlineData("scenes:loadSceneAsync('sce_a', note('dropped'), true) loader:CleanQueue()", "Main")]
    [InlineData("scenes:LoadAddtiveSceneAsync('sce_a', note('dropped')) loader:CleanQueue('ui')", "Main")]
    [InlineData("scenes:loadSceneAsync('sce_a', nil, true) loader:CleanQueue('ui|sce')", "sce_a")]
    [InlineData("scenes:loadSceneAsync('sce_a', function() error('faulty script') end, true)", "sce_a")]
    [InlineData("scenes:loadSceneAsync('sce_unknown', note('unknown'), true)", "Main")]
    [InlineData("assert(not pcall(scenes.loadSceneAsync, scenes, nil, note('nameless'), true))", "Main")]
    public void However_a_load_ends_input_and_camera_come_back(string load, string scene)
    {
        // The camera control is switched on first, so that the check at the end shows it was given
        // back.
        Finish("loader = CLoaderManager.GetInstance() CamCtrl.getInstance().Enabled = true " + load);

        _game.Log.TakeErrors();
        Assert.Empty(Calls);
        Assert.Equal([scene], Loaded);
        Assert.True(_game.Read<bool>("COnClick.getInstance().Enabled and CamCtrl.getInstance().Enabled"));
    }

    /// <summary>
    /// Both runs have an even number of changes, so both counts are taken with sce_b loaded. The
    /// first 4 fill whatever is kept for good; after that, 50 more may add at most 1,000,000 bytes,
    /// or 20,000 a change.
    /// </summary>
    [Fact]
    public void Fifty_scene_changes_leave_objects_textures_and_memory_flat()
    {
        (int Roots, int Assets, int Textures, long Bytes) Change(int times)
        {
            for (var change = 0; change < times; change++)
            {
                var name = change % 2 == 0 ? "sce_a" : "sce_b";
                Finish($"scenes:loadSceneAsync('{name}', nil, true)");
                _game.Run($"scenes.scene = SceneLoader.Find('{name}') CAPathGrid.getInstance():InitGrid()");
            }
            var bytes = GC.GetTotalMemory(forceFullCollection: true);
            return (SceneLoader.GetRoots().Count, AssetLibrary.Current.Count, Drawing.Usage.Textures, bytes);
        }

        // From the first capture on there is a device, to which each map's texture goes.
        _game.Capture();
        var before = Change(4);
        var after = Change(50);

        Assert.Equal((before.Roots, before.Assets, before.Textures), (after.Roots, after.Assets, after.Textures));
        Assert.InRange(after.Bytes, 0, before.Bytes + 1_000_000);
    }

    [Fact]
    public void Preloads_fill_the_pools_and_answer_for_every_entry()
    {
        // A count that isn't whole is refused before anything is loaded: 'faulty' doesn't appear
        // among the calls below. The string '3' passes as a number.
        Assert.Throws<LuaException>(() => _game.Run("scenes:preLoadRes({ ava_m_wolf = 1.5 }, note('faulty'))"));
        _game.Run("""
            scenes:preLoadRes({ ava_m_wolf = '3', ava_p_hero = 2, ava_m_none = 4 }, note('object'))
            scenes:PreLoadUIRes({ ui_atlas_bag = 5, ui_none = 6 }, note('ui'))
            """);
        _game.StepUntil("#calls == 5");

        var pools = CPoolManager.GetInstance();
        // Every entry is answered once with its count. A missing object gives 0, but a missing UI
        // entry still gives its 6. The calls are sorted because a Lua table has no fixed order of
        // keys.
        Assert.Equal(["object 0", "object 2", "object 3", "ui 5", "ui 6"], Calls.Order());
        // Each call takes one object out of the pool, so the three wolves come out inactive and
        // the fourth call finds none.
        Assert.Equal([false, false, false, null], Enumerable.Range(0, 4).Select(_ => pools.GetGameObject("ava_m_wolf")?.Active));
        Assert.Null(pools.GetGameObject("ava_p_hero"));
        Assert.NotNull(pools.GetDontDestroyObj("ava_p_hero"));
        Assert.IsType<Atlas>(pools.GetDontDestroyObj("ui_atlas_bag"));
        Assert.Contains(_game.Log.TakeErrors(), error => error.Contains("'ava_m_none' could not be preloaded"));
    }

    [Fact]
    public void Memory_is_collected_on_schedule_and_at_most_once_a_minute_on_warnings()
    {
        int Count(string text) => _game.Log.Lines.Count(line => line.Contains(text));

        // The second call of each pair has a value that isn't positive and must change nothing: 40
        // frames at an interval of 20 give two reports, and the limit of 1e6 keeps the Lua
        // collection from running.
        _game.Run("scenes:SetGCInterval(20) scenes:SetGCInterval(0) scenes:SetLuaGCInterval(10, 1e6) scenes:SetLuaGCInterval(-5, 1)");
        _game.Step(40);
        Assert.Equal((2, 0), (Count("lua curr use memory(kb) "), Count("lua gc use memory(kb) ")));
        // The table holds its only value weakly, so that value vanishes only if a collection
        // really ran. 30 frames at an interval of 10 make three.
        _game.Run("scenes:SetGCInterval(1e6) scenes:SetLuaGCInterval(10, 1) weak = setmetatable({ {} }, { __mode = 'v' })");
        _game.Step(30);
        Assert.Equal((3, true), (Count("lua gc use memory(kb) "), _game.Read<bool>("weak[1] == nil")));

        _game.Run("scenes:SetLuaGCInterval(1e6, 1)");
        // The first warning collects at once. One 1800 frames later is still too early, and a
        // single frame more lets the next through.
        Assert.All([(0, 1), (1800, 1), (1, 2)], ((int Frames, int Collections) warning) =>
        {
            _game.Step(warning.Frames);
            Application.ReportLowMemory();
            Assert.Equal(warning.Collections, Count("gc all on lowMemory"));
        });
    }

    private static string Map(int height) => Scene(Block(Vector3.Zero, new Vector3(80, height, 80)), """
        { "name": "map", "components": [
          { "type": "SceneGridDrawer" },
          { "type": "MeshRenderer", "Mesh": "Cube", "Materials": [{ "Shader": "Lit", "Values": { "_MainTex": "grass" } }] }] }
        """);

    /// <summary>
    /// Returns when both channels are idle, which a failed load reaches too, so callers still have
    /// to check Calls or Loaded.
    /// </summary>
    private void Finish(string load)
    {
        _game.Run(load);
        _game.StepUntil("not scenes.IsLoading and not scenes.IsLoading2");
    }

    /// <summary>
    /// A scene can be loaded by name only while its archive is open, so both loads must give null
    /// and log one error each. The count of 2 also fails if an earlier error was not taken.
    /// </summary>
    private void AssertArchivesAreClosed()
    {
        Assert.Null(SceneLoader.Load("sce_a") ?? SceneLoader.Load("sce_b"));
        Assert.Equal(2, _game.Log.TakeErrors().Count);
    }
}
