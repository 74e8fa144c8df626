/*
 * Checks which copy of a script require finds and in what form it must be stored. A downloaded
 * copy lies under lua/ in persistent storage and wins over the packaged one under scripts/. Its
 * form (plain, RC4 or zip) depends on the platform and, on the desktop, on the path too. The two
 * copies return different words, so the result of require tells which was read and that it was
 * decoded properly.
 */
using System.Text;
using Waystone.Client.Archive;
using Waystone.Engine.Loop;
using Waystone.Testing;

namespace Waystone.Client.Tests.Script;

public class ScriptFilesTests
{
    /// <summary>
    /// Used to encode the stored scripts and also given to the game as its scriptKey setting; the
    /// two must agree for the game to read them.
    /// </summary>
    private const string Key = "this game's own key";

    private static readonly byte[] Source = Encoding.UTF8.GetBytes("return 'downloaded'");

    /// <summary>
    /// On the desktop public/skills is RC4 while scripts under public/map, public/staticdata and
    /// netimpl are plain. Android expects a zip even for public/map/town, and macOS takes plain
    /// text.
    /// </summary>
    [Theory]
    [InlineData(PlatformKind.Desktop, "public/skills", "rc4")]
    [InlineData(PlatformKind.Desktop, "public/map/town", "plain")]
    [InlineData(PlatformKind.Desktop, "netimpl/login", "plain")]
    [InlineData(PlatformKind.Desktop, "public/staticdata/tb_item", "plain")]
    [InlineData(PlatformKind.Android, "public/map/town", "zip")]
    [InlineData(PlatformKind.IOS, "skills", "zip")]
    [InlineData(PlatformKind.MacOS, "skills", "plain")]
    public void A_downloaded_script_in_its_platform_s_form_hides_the_packaged_one(PlatformKind platform, string path, string form)
    {
        // The zip's entry is named after the file alone, without folders: public/map/town is
        // stored as town.lua.
        var stored = form switch
        {
            "rc4" => RC4Blur.Apply(Source, Key),
            "zip" => UtilityZip.ZipByte(Source, Path.GetFileName(path) + ".lua", Key)!,
            _ => Source,
        };
        // Launch is used here so that the link below can be made before the scripts start.
        using var game = TestGame.Launch(new GameSetup
        {
            Platform = platform,
            Settings = { ["scriptKey"] = Key },
            Files = { [$"scripts/{path}.lua"] = "return 'packaged'", ["scripts/only/packaged.lua"] = "return 'packaged'" },
            Persistent = { [$"lua/{path}.lua"] = stored },
        });

        // A macOS build looks for its archives, the transition view's among them, beside its data folder.
        Directory.CreateSymbolicLink(game.Data.PathOf("assets"), Path.Combine(TestGame.ApplicationFolder, "packaged/assets"));
        game.StepUntilScriptsStart();

        Assert.Equal("downloaded", game.Read<string>($"require '{path.Replace('/', '.')}'"));
        // Without a downloaded copy, the search falls back to the packaged script.
        Assert.Equal("packaged", game.Read<string>("require 'only.packaged'"));
    }

    [Theory]
    [InlineData(PlatformKind.Desktop)]
    [InlineData(PlatformKind.Android)]
    public void A_player_reads_its_platform_s_form_when_a_script_turns_the_encryption_switch_off(PlatformKind platform)
    {
        var stored = platform is PlatformKind.Desktop ? RC4Blur.Apply(Source, Key) : UtilityZip.ZipByte(Source, "skills.lua", Key)!;
        // The switch is turned off before require runs, while the stored file is still encoded.
        // Getting "downloaded" shows that the platform decides the form, not the switch.
        using var game = TestGame.Start(new GameSetup("GlobalPath.is_lua_encry = false found = require 'public.skills'")
        {
            Platform = platform,
            Settings = { ["scriptKey"] = Key },
            Persistent = { ["lua/public/skills.lua"] = stored },
        });

        Assert.Equal("downloaded", game.Read<string>("found"));
    }

    [Fact]
    public void The_scrambled_ios_package_starts_from_its_scrambled_scripts()
    {
        // The start script itself requires a module from a subfolder, so the value found proves
        // that both were read.
        using var game = TestGame.Start(new GameSetup("found = require 'deep.module'")
        {
            Platform = PlatformKind.IOS,
            Store = { ["packgeType"] = 5, ["external_test"] = "1", ["auditVersion"] = "2.0.4711" },
            Files = { ["scripts/deep/module.lua"] = "return 'scrambled'" },
        });

        Assert.Equal("scrambled", game.Read<string>("found"));
    }
}
