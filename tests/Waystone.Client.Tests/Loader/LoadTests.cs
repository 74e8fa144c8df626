/*
 * Exercises asset loading, mostly in a started test game that is driven by Lua. A typical test
 * asks for assets with load or loader, steps the game until Answers has the expected number of
 * replies, and then compares the answered names with the assets that the script keeps in got,
 * where a null answer is stored as false. Tests that expect failures also read the error log. A
 * few call the loader's classes directly.
 */
using Waystone.Client.Loader;
using Waystone.Engine.Assets;
using Waystone.Engine.Graphics;
using Waystone.Engine.Loop;
using Waystone.Engine.Scenes;
using Waystone.Engine.Scenes.Authoring;
using Waystone.Testing;

namespace Waystone.Client.Tests.Loader;

public sealed class LoadTests
{
    [Theory]
    [InlineData(PlatformKind.Desktop, 1)]
    [InlineData(PlatformKind.Android, 2)]
    [InlineData(PlatformKind.IOS, 3)]
    [InlineData(PlatformKind.IOS, 5)]
    public void Packaged_archives_load_on_every_platform_and_downloaded_ones_come_first(PlatformKind platform, int packageType)
    {
        // This pack only serves to make a text8 archive with different content. Its bytes become
        // the persistent copy below, so the answer "downloaded" shows which of the two archives
        // was read.
        new GameSetup { Files = { ["assets/text8.txt"] = "downloaded" } }.Pack(TestGame.ApplicationFolder);
        var newer = File.ReadAllBytes(LoadingGame.PackagedArchive("text8"));
        using var game = TestGame.Start(LoadingGame.Setup with
        {
            Platform = platform,
            Store = new() { ["packgeType"] = packageType, ["external_test"] = "1" },
            Persistent = new() { ["assets/text8.ab"] = newer },
        });
        // With package type 5 the packaged archive is not found as a file, yet the loads below
        // must succeed all the same.
        Assert.Equal(packageType != 5, File.Exists(LoadingGame.PackagedArchive("text1")));

        game.Run("load('text1')");
        game.Answers(1);

        Assert.Equal("number 1", game.Read<string>("got[1].Text"));
        Assert.Equal("number 2", game.Read<string>("loader:LoadSync('text2', false, false).Text"));
        Assert.Equal("downloaded", game.Read<string>("loader:LoadSync('text8', false, false).Text"));
    }

    [Fact]
    public void A_name_that_leaves_the_asset_folder_loads_nothing()
    {
        using var game = TestGame.Start(LoadingGame.Setup);
        // The copy lies in the persistent folder itself, one level above assets, so the name would
        // reach a real archive. The null answers therefore come from the refusal and not from a
        // missing file.
        File.Copy(LoadingGame.PackagedArchive("text1"), game.PersistentPath("text1.ab"));

        game.Run("load('../text1')");
        game.Answers(1);

        Assert.True(game.Read<bool>("got[1] == false and loader:LoadSync('../text1', false, false) == nil"));
        // One error for the asynchronous request and one for the synchronous.
        Assert.Equal(2, game.Log.TakeErrors().Count(error => error.Contains("leads out of the asset folder", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_stored_archive_that_lies_about_its_size_is_refused_without_being_read_whole(bool isSync)
    {
        using var game = TestGame.Start(LoadingGame.Setup);
        var path = game.PersistentPath("assets/text1.ab");
        File.Copy(LoadingGame.PackagedArchive("text1"), path);
        using (var file = new FileStream(path, FileMode.Open))
        {
            // Its payloads claim 192 MiB more than its table gives them, and the file, sparse, is as long as its header says.
            const uint Extra = 192 << 20;
            Span<byte> size = stackalloc byte[4];
            file.Position = 16;
            file.ReadExactly(size);
            // Reading the four bytes at 16 has moved the position to 20, so it is set back before
            // the raised value overwrites them.
            file.Position = 16;
            file.Write(BitConverter.GetBytes(BitConverter.ToUInt32(size) + Extra));
            file.SetLength(file.Length + Extra);
        }

        // The asynchronous load reads on a worker.
        var before = GC.GetTotalAllocatedBytes(precise: true);
        if (isSync)
        {
            Assert.True(game.Read<bool>("loader:LoadSync('text1', false, false) == nil"));
        }
        else
        {
            game.Run("load('text1')");
            game.Answers(1);
            Assert.True(game.Read<bool>("got[1] == false"));
        }

        // 32 MiB leaves room for scripts, steps and logging, while one buffer for the claimed 192
        // MiB would go far past it.
        Assert.InRange(GC.GetTotalAllocatedBytes(precise: true) - before, 0, 32 << 20);
        Assert.Contains(game.Log.TakeErrors(), error => error.Contains("belong to no entry", StringComparison.Ordinal));
    }

    [Fact]
    public void The_desktop_also_looks_beside_its_data_folder()
    {
        using var game = TestGame.Start(LoadingGame.Setup);
        var beside = Directory.CreateDirectory(Path.Combine(Application.DataFolder, "../assets")).FullName;
        // Moved and not copied, so that the packaged archive can no longer answer in its place.
        File.Move(LoadingGame.PackagedArchive("text1"), beside + "/text1.ab");

        Assert.Equal("number 1", game.Read<string>("loader:LoadSync('text1', false, false).Text"));
    }

    [Fact]
    public void Requests_for_one_name_share_a_load_and_then_its_pooled_asset()
    {
        using var game = TestGame.Start(LoadingGame.Setup);

        // Four requests for one name, with different flags, are made before any answer; the
        // closing assert shows that none is answered inside its own call. The second callback
        // raises before it can note anything, so three answers are awaited, and its error must not
        // keep the later requesters from theirs.
        game.Run("""
            load('ava_m_rat', true)
            loader:LoadAsyn('ava_m_rat', function() error('careless') end, false, false)
            load('ava_m_rat', false, true)
            loader:LoadAsyn('ava_m_rat', function(_, rat, param) note(param, rat) end, true, false, 'mine', false)
            assert(#names == 0)
            """);

        Assert.Equal(["ava_m_rat", "ava_m_rat", "mine"], game.Answers(3));
        Assert.Contains(game.Log.TakeErrors(), error => error.Contains("careless"));
        // got[1] is an active instance, got[2] the template itself, and got[3] a separate instance
        // left inactive. After the pool is cleaned, a further request must still return the same
        // template.
        game.Run("""
            assert(got[1].IsActiveInTree and got[1].Name == 'ava_m_rat' and got[1].Transform:Find('tail'))
            assert(got[2].IsTemplate and got[3] ~= got[1] and not got[3].Active)
            loader:CleanTempObjectPool()
            load('ava_m_rat')
            assert(got[4] == got[2], 'one requester that caches keeps it for all')
            """);
    }

    [Fact]
    public void A_synchronous_load_during_an_asynchronous_one_keeps_its_asset()
    {
        using var game = TestGame.Start(LoadingGame.Setup);
        game.Run("load('ts_stone')");
        // One step gets the asynchronous load under way before the synchronous one asks for the
        // same name.
        game.Step();

        game.Run("early = loader:LoadSync('ts_stone', false, false)");
        game.Answers(1);

        Assert.True(game.Read<bool>("got[1] == early and early:Exists()"));
    }

    [Fact]
    public void Cleaning_the_queue_drops_all_but_the_named_prefixes_unanswered()
    {
        using var game = TestGame.Start(LoadingGame.Setup);

        // The argument is a list of prefixes parted by bars: 'ava' keeps ava_m_rat, 'sig' keeps
        // sign, and text1 is dropped.
        game.Run("load('text1') load('ava_m_rat') load('sign') loader:CleanQueue('ava|sig')");
        game.Answers(2);
        // The extra steps give a wrongly kept text1 time to answer, which would show as a third
        // name. The names are sorted because their order is not part of the rule.
        game.Step(10);

        Assert.Equal(["ava_m_rat", "sign"], game.Answers(2).Order());
    }

    [Fact]
    public void A_load_outlasts_the_camera_being_switched_off_meanwhile()
    {
        using var game = TestGame.Start(LoadingGame.Setup);
        game.Run("load('ts_stone')");
        game.Step();

        // The step above has started the load, so the camera's owner goes off and on between the
        // request and its answer.
        var camera = Camera.Main!.Owner;
        camera.Active = false;
        camera.Active = true;

        Assert.Equal(["ts_stone"], game.Answers(1));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(100)]
    public void Dependencies_asked_for_in_table_order_are_linked_though_the_view_jumps_the_queue(int queuedEarlier)
    {
        using var game = TestGame.Start(LoadingGame.Setup);
        // The lost requests fill the queue ahead of the real ones. Their callbacks note nothing,
        // so they do not count among the three answers, and only they may leave errors.
        game.Run($"for i = 1, {queuedEarlier} do loader:LoadAsyn('lost' .. i, function() end, false, false) end");

        // The table gives archive names, and sub(1, -4) cuts the ".ab" off: "stone.ab" is asked
        // for as "stone".
        game.Run("for _, file in ipairs(CDependenceManager.getInstance():GetDependenciesByLua('ui_wall')) do load(file:sub(1, -4)) end");

        Assert.Equal(["ts_stone", "stone", "ui_wall"], game.Answers(3));
        var material = game.Read<SceneObject>("got[3]").GetComponent<MeshRenderer>()!.Material!;
        // The material must hold the very texture that was answered first, not a second copy of
        // it.
        Assert.Same(game.Read<EngineObject>("got[1]"), material.MainTexture);
        Assert.Same(Shader.Find("Unlit"), material.Shader);
        Assert.All(game.Log.TakeErrors(), error => Assert.Contains("lost", error));
    }

    [Fact]
    public void A_scene_can_be_loaded_while_its_archive_is_open_and_outlives_it()
    {
        using var game = TestGame.Start(LoadingGame.Setup);
        game.Run("load('sce_town')");
        game.Answers(1);

        // The archive is closed and the collector run straight after the sliced load begins,
        // before anything waits for it to finish.
        game.Run("loading = SceneLoader.LoadInSlices('sce_town') got[1]:Close() loader:GCAll()");
        game.StepUntil("loading.IsDone");

        Assert.True(SceneObject.Find("town sign/board")!.GetComponent<MeshRenderer>()!.Mesh.Exists());
        // With its archive closed, the scene can no longer be loaded anew. That attempt accounts
        // for the single error.
        Assert.Null(SceneLoader.Load("sce_town"));
        Assert.Single(game.Log.TakeErrors());
    }

    /// <summary>
    /// Each row gives the defaults to set, the name asked for, the name answered, and the default
    /// reported as missing, or null where the default loads. Without a usable default, the answer
    /// carries the asked name and no asset. In the last row the two defaults point at each other's
    /// kind: ava_n_x falls to ava_m_x, which is missing too, and the chain must end there instead
    /// of going round.
    /// </summary>
    [Theory]
    [InlineData("defaults.default_monster = 'ava_m_rat'", "ava_m_wolf", "ava_m_rat", null)]
    [InlineData("defaults.default_monster = 'ava_m_rat'", "ava_m_torn", "ava_m_rat", null)]
    [InlineData("CDefaultAssetManager.AddDefaultBody(1, 'body_0')", "part_a_b_1_body_7", "part_a_b_1_body_0", null)]
    [InlineData("", "part_a_b_1_body_7", "part_a_b_1_body_7", "part_a_b_1_body_7")]
    [InlineData("", "weapon_rack", "weapon_rack", "weapon_rack")]
    [InlineData("", "efx_fire", "efx_fire", "efx_fire")]
    [InlineData("defaults.default_efx = 'efx_gone'", "efx_fire", "efx_fire", "efx_gone")]
    [InlineData("", "wav_hit", "wav_hit", "wav_hit")]
    [InlineData("defaults.default_npc = 'ava_m_x' defaults.default_monster = 'ava_n_x'", "ava_n_x", "ava_n_x", "ava_m_x")]
    public void A_failed_load_falls_to_its_default_and_is_answered_once(string setDefaults, string asked, string answered, string? missing)
    {
        var isFound = missing is null;
        using var game = TestGame.Start(LoadingGame.Setup);
        // Without its last three bytes this archive exists but is damaged, and it must fall to the
        // default just as the absent ava_m_wolf does.
        game.Data.Write("persistent/assets/ava_m_torn.ab", File.ReadAllBytes(LoadingGame.PackagedArchive("ava_m_rat")).AsSpan()[..^3]);

        game.Run($"{setDefaults} load('{asked}')");
        game.Answers(1);
        // Further steps would bring out a second answer, which the comparison with a single name
        // would catch.
        game.Step(5);

        Assert.Equal([answered], game.Answers(1));
        Assert.Equal(isFound, game.Read<bool>("got[1] ~= false"));
        // The expected text says that a default asset is missing. The filter on its first
        // character sets aside the other errors of the failed load.
        Assert.Equal(isFound ? [] : ["缺少默认资源：" + missing], game.Log.TakeErrors().Where(error => error.StartsWith('缺')));
        Assert.Equal(isFound, game.Read<bool>($"loader:LoadSync('{asked}', false, false) ~= nil"));
        var errors = game.Log.TakeErrors();
        Assert.Contains(errors, error => error.Contains(asked));
        // Two blanks after "of", or a colon at the very end, would mean that a message was built
        // around an empty name.
        Assert.DoesNotContain(errors, error => error.Contains(" of  ") || error.EndsWith('：'));
    }

    [Fact]
    public void Damaged_and_foreign_archives_are_each_answered_once_by_the_default_with_a_reason()
    {
        const int Archives = 40;
        using var game = TestGame.Start(LoadingGame.Setup);
        var sound = File.ReadAllBytes(LoadingGame.PackagedArchive("sign"));
        // A fixed seed repeats the same damage on each run, so a failure can be reproduced.
        var dice = new Random(5);
        for (var i = 0; i < Archives; i++)
        {
            // The upper bound is exclusive, so at least five bytes remain from this position on
            // and the four-byte overwrite below fits.
            var at = dice.Next(sound.Length - sizeof(int));
            // Five kinds of damage take turns, eight archives each: cut short, one byte too long,
            // one bit flipped, four bytes replaced by 2147483640, and random bytes throughout.
            byte[] damaged = (i % 5) switch
            {
                0 => sound[..at],
                1 => [.. sound, 0],
                2 => [.. sound[..at], (byte)(sound[at] ^ 1 << dice.Next(8)), .. sound[(at + 1)..]],
                3 => [.. sound[..at], .. BitConverter.GetBytes(int.MaxValue - 7), .. sound[(at + sizeof(int))..]],
                _ => [.. Enumerable.Range(0, at).Select(_ => (byte)dice.Next())],
            };
            game.Data.Write($"persistent/assets/ava_m_{i}.ab", damaged);
        }

        game.Run($"defaults.default_monster = 'ava_m_rat' for i = 0, {Archives - 1} do load('ava_m_' .. i) end");
        game.Answers(Archives);
        game.Step(5);

        // Asking for zero answers waits for nothing more and returns all names noted so far, so a
        // double answer would make the list longer than forty.
        Assert.Equal(Enumerable.Repeat("ava_m_rat", Archives), game.Answers(0));
        Assert.True(game.Read<bool>("(function() for i = 1, #got do if not got[i] then return false end end return true end)()"));
        var errors = game.Log.TakeErrors();
        Assert.All(Enumerable.Range(0, Archives), i => Assert.Contains(errors, error => error.Contains($"ava_m_{i}.ab")));
    }

    [Fact]
    public void A_load_that_raises_is_answered_with_null()
    {
        // Registering this assembly lets the "type" in trap.json find the class at the end of
        // these tests.
        ContentTypes.Register(typeof(Unpreparable).Assembly);
        var setup = LoadingGame.Setup;
        setup.Files["assets/trap.json"] = """{ "type": "Unpreparable" }""";
        using var game = TestGame.Start(setup);

        // Both requests are made before the load has failed, so the exception must still lead to
        // an answer for each.
        game.Run("load('trap') load('trap')");

        Assert.Equal(["trap", "trap"], game.Answers(2));
        Assert.True(game.Read<bool>("got[1] == false"));
        Assert.Contains(game.Log.TakeErrors(), error => error.Contains("The device is full"));
    }

    [Fact]
    public void A_request_from_inside_a_null_answer_gets_a_load_of_its_own()
    {
        using var game = TestGame.Start(LoadingGame.Setup);

        // The callback asks for the same name while the failure is being answered. Joined to the
        // load that is just ending, it might wait forever; the two fetch errors show that a second
        // load ran.
        game.Run("loader:LoadAsyn('lost', function(name) note(name) load(name) end, false, false)");

        Assert.Equal(["lost", "lost"], game.Answers(2));
        Assert.Equal(2, game.Log.TakeErrors().Count(error => error.Contains("cannot be fetched")));
    }

    [Fact]
    public void The_type_asked_for_chooses_among_entries_of_one_name()
    {
        string[] entries = ["assets/art/sword.mat", "assets/sword.prefab", "assets/sword.png"];

        // Case is ignored. SceneObject picks the prefab, the base type EngineObject takes the
        // first entry, and an extension in the name outweighs the type, so "Sword.PNG" gives the
        // picture even for a Material. When nothing fits, the name itself comes back in lower
        // case.
        Assert.Equal(entries[1], EntryNames.Choose(entries, "Sword", typeof(SceneObject)));
        Assert.Equal(entries[0], EntryNames.Choose(entries, "Sword", typeof(EngineObject)));
        Assert.Equal(entries[2], EntryNames.Choose(entries, "Sword.PNG", typeof(Material)));
        Assert.Equal("sword", EntryNames.Choose(entries, "Sword", typeof(TextAsset)));
        Assert.Equal("art/sword", EntryNames.Choose(entries, "Art/Sword", typeof(Material)));
    }

    [Theory]
    [InlineData("built|Unlit", "Unlit")]
    [InlineData("built|Shiny", null)]
    [InlineData("asset|Glow|more", "My/Glow")]
    [InlineData("asset|Shiny", "Mobile/Diffuse")]
    [InlineData("Unlit", "Mobile/Diffuse")]
    [InlineData("other|Unlit", null)]
    public void A_shader_tag_names_a_built_in_shader_or_an_asset(string tag, string? shader)
    {
        using var game = TestGame.Start(new GameSetup { Files = { ["assets/Glow.shader"] = "@name My/Glow\n#include \"Unlit\"" } });

        Assert.Equal(shader, CLoaderManager.GetInstance().LoadShader(tag)?.Name);
        // Only the missing asset is logged; the other fallbacks are silent.
        Assert.Equal(tag == "asset|Shiny", game.Log.TakeErrors().Count > 0);
    }

    [Fact]
    public void Texts_and_resources_are_found_outside_archives()
    {
        var setup = LoadingGame.Setup;
        (setup.Files["scripts/a.lua"], setup.Files["scripts/b.lua"], setup.Files["resources/things/box.json"]) = ("old", "old", "{}");
        // Only b has a persistent copy, so a shows the packaged text and b shows that the
        // persistent one wins.
        setup.Persistent["lua/b.lua"] = "new"u8.ToArray();
        using var game = TestGame.Start(setup);

        game.Run("""
            assert(loader:LoadTxtBytes('a') == 'old' and loader:LoadTxtBytes('b') == 'new' and not loader:LoadTxtBytes('c', '.txt'))
            assert(loader:LoadByResources('things/box').IsActiveInTree and not loader:LoadTextureByResources('things/box'))
            """);

        // The message is compared character for character, with no blank after "c.txt". It is the
        // only error, so asking for the box as a texture fails silently.
        Assert.Equal(["LoadTxtBytes(); File at path : c.txtis can not be load"], game.Log.TakeErrors());
    }

    [Fact]
    public void The_dependency_table_keeps_the_last_list_of_a_key_and_ends_at_an_empty_line()
    {
        using var game = TestGame.Start();
        var table = CDependenceManager.getInstance();

        // The bytes open with a byte order mark and mix both kinds of line end. The second list
        // for a.ab replaces the first, so x.ab is gone; b.ab stands after the empty line, so its
        // list is never read.
        table.ReadJson(
            "\uFEFF{\n\"a.ab\": [\n\"x.ab\"\n],\n\"a.ab\": [\r\n \"y.ab\",\n\"z.ab\"\n],\n\n\"b.ab\": [\n\"x.ab\"\n]\n}"u8.ToArray());

        // The asked archive comes last in its own list, after its dependencies, and may be named
        // with or without ".ab".
        Assert.Equal(["y.ab", "z.ab", "a.ab"], table.GetDependencies("a"));
        Assert.Equal(["b.ab"], table.GetDependencies("b.ab"));
    }

    public sealed class Unpreparable : DataAsset
    {
        protected override Preparation PrepareSlice() => throw new InvalidOperationException("The device is full.");
    }
}
