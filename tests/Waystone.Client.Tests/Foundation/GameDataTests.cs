/*
 * Drives the game data store from scripts and from C#, and checks what survives a restart, what is
 * refused, how a damaged file is replaced and when the disk is waited for. Values go in through
 * Save, reach data_game.txt in the background and are read back as text with GetLocalValue. Flush
 * waits for pending writes, so a test that looks at the file or takes over its staging name calls
 * it first.
 */
using System.Diagnostics;
using System.Text;
using Waystone.Client.Foundation;
using Waystone.Engine.Files;
using Waystone.Engine.Loop;
using Waystone.Testing;

namespace Waystone.Client.Tests.Foundation;

public class GameDataTests
{
    /// <summary>
    /// Asks for the instance at each use, so an assertion after Restart reaches the store that is
    /// current then.
    /// </summary>
    private static GameData Store => GameData.getInstance();

    [Theory]
    [InlineData(PlatformKind.Desktop)]
    [InlineData(PlatformKind.Android)]
    public void Saved_values_come_back_as_text_after_a_restart(PlatformKind platform)
    {
        using var game = TestGame.Start(new GameSetup { Platform = platform });
        // 9007199254740993 is 2^53 + 1, the first whole number a double cannot hold, so it comes
        // back intact only if integers stay integers on the way. The refused save of _G and the
        // later delete both concern 'gone', which must end without a value.
        game.Run("""
            local store = GameData.getInstance()
            store:Save("whole", 9007199254740993)
            store:Save("half", 0.5)
            store:Save("flag", true)
            store:Save("name", '勇者 "A"\n')
            store:Save("odd", math.huge)
            store:Save("table", { slots = { 1, "a" } })
            assert(not pcall(store.Save, store, "gone", _G))
            store:Save("gone", 1)
            store:Delete("gone")
            """);

        game.Restart();

        string[] keys = ["whole", "half", "flag", "name", "odd", "table", "gone"];
        // True and Infinity are .NET's spellings, not Lua's; a table comes back as compact JSON
        // and a deleted key as null.
        Assert.Equal(
            ["9007199254740993", "0.5", "True", "勇者 \"A\"\n", "Infinity", """{"slots":[1,"a"]}""", null],
            keys.Select(Store.GetLocalValue));
    }

    [Theory]
    [InlineData("function() end", "'kept' cannot be saved: the store cannot hold a function")]
    [InlineData("SceneObject('lamp')", "'kept' cannot be saved: the store cannot hold a SceneObject")]
    [InlineData("{ 1, { Vector3.one } }", "'kept' cannot be saved: the store cannot hold a Vector3")]
    [InlineData("'\\xff\\xfe'", "'kept' cannot be saved: the store cannot hold a string that is no UTF-8 text")]
    [InlineData("{ [{}] = 1 }", "'kept' cannot be saved: the store cannot hold a LuaTable for a key")]
    public void A_value_that_would_come_back_as_something_else_is_an_error_and_the_old_value_stays(string value, string error)
    {
        using var game = TestGame.Start();
        Store.Save("kept", "before");

        // pcall returns false and then the message, which select(2, ...) picks. The message begins
        // with the script position, so only its end is compared.
        Assert.EndsWith($": GameData.Save: {error}", game.Read<string>($"select(2, pcall(function() GameData.getInstance():Save('kept', {value}) end))"));
        Assert.Equal("before", Store.GetLocalValue("kept"));
    }

    [Fact]
    public void Saving_never_changes_the_packaged_table()
    {
        using var game = TestGame.Start(new GameSetup { Platform = PlatformKind.IOS });

        Store.Save("bigVersion", 8);
        // If this call left both sides sharing one table, the 9 saved next would show up in the
        // packaged value, which must stay 1.
        Store.ReplaceSourceToLocal();
        Store.Save("bigVersion", 9);

        Assert.Equal(("9", "1"), (Store.GetLocalValue("bigVersion"), Store.GetSourceValue("bigVersion")));
    }

    [Theory]
    [InlineData("")]
    [InlineData("""{"bigVersion":"1","miniVer""")]
    [InlineData("[1, 2]")]
    [InlineData("\0\0\0\0")]
    public void An_unreadable_file_is_logged_and_replaced_from_the_packaged_copy(string content)
    {
        using var game = TestGame.Start(new GameSetup
        {
            Store = { ["miniVersion"] = 4 },
            Persistent = { ["data_game.txt"] = Encoding.UTF8.GetBytes(content) },
        });

        Assert.Contains("data_game.txt", Assert.Single(game.Log.TakeErrors()));
        // The replacement is written in the background, so the read below has to wait for it; the
        // 4 comes from the packaged store in the setup.
        Assert.True(Store.Flush(TimeSpan.FromSeconds(10)));
        Assert.Equal(4L, LooseJson.ParseObject(File.ReadAllText(game.PersistentPath("data_game.txt")))!["miniVersion"]);
    }

    [Theory]
    [InlineData("data_game.txt", "GameData.getInstance():Save", "GameData.getInstance():GetLocalValue")]
    [InlineData("preferences.json", "Preferences.SetText", "Preferences.GetText")]
    public async Task A_save_never_waits_for_the_disk_and_the_end_of_the_run_waits_for_the_last_one(string file, string save, string read)
    {
        using var game = TestGame.Start();

        // A pipe in place of the file being written holds a write longer than its buffer until the test reads it, as a disk that
        // stalls would.
        // The start may still be writing the store, whose staged file would be in the way.
        Assert.True(Store.Flush(TimeSpan.FromSeconds(10)));
        var staged = game.PersistentPath(file + AtomicFile.StagingSuffix);
        game.Data.Run($"mkfifo '{staged}'");
        // The reader leaves the pipe alone for two seconds and then drains it. LongRunning asks
        // for a thread outside the pool, since this one blocks meanwhile.
        var stalled = Task.Factory.StartNew(() => game.Data.Run($"sleep 2; cat '{staged}'"), TaskCreationOptions.LongRunning);
        var saving = Stopwatch.StartNew();
        game.Run($"{save}('first', string.rep('1', 200000))");
        // A save that waited for the pipe would take about two seconds, far outside this bound.
        Assert.InRange(saving.ElapsedMilliseconds, 0, 100);

        // Once the writer is held at the pipe, so that the last change is a write of its own and does not end up in the pipe, which
        // then takes the file's name.
        Thread.Sleep(500);
        saving.Restart();
        game.Run($"{save}('last', '2')");
        Assert.InRange(saving.ElapsedMilliseconds, 0, 100);

        game.Restart();

        Assert.Equal((200000, "2"), (game.Read<int>($"#{read}('first')"), game.Read<string>($"{read}('last')")));
        // The text that came out of the pipe shows that the first write really was held there.
        Assert.Contains("\"first\"", await stalled);
    }

    [Fact]
    public void The_streaming_file_seeds_only_the_desktop_s_first_start()
    {
        using var game = TestGame.Launch(new GameSetup());
        void Seed(string channel) => File.WriteAllText(
            GlobalPath.PATH_GAME_DATA_STREAMING,
            $$"""{ "bundleVersionCode": "1", "bigVersion": "1", "packgeType": 1, "seed": "{{channel}}" }""");

        // The scripts have not started yet, so this file is in place for the first start; the one
        // written before the restart must be ignored.
        Seed("first");
        game.StepUntilScriptsStart();
        Seed("second");
        game.Restart();

        Assert.Equal("first", Store.GetLocalValue("seed"));
    }
}
