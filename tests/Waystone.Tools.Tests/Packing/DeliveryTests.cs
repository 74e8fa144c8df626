/*
 * Packs small games into an application folder and a server folder, then either plays them in the
 * real client against a running content server or inspects what the packer wrote or refused. The
 * application folder doubles as the base that an update is compared with, so a base must be packed
 * before its update. Both folders belong to one test instance, and the refusal tests rely on the
 * server folder starting empty.
 */
using System.Collections.Concurrent;
using Waystone.Client.Foundation;
using Waystone.Client.StartUp;
using Waystone.Engine.Loop;
using Waystone.Engine.Maths;
using Waystone.Engine.Scenes;
using Waystone.Testing;
using Waystone.Testing.Assets;
using Waystone.Tools.Packing;
using Waystone.Tools.Serving;

namespace Waystone.Tools.Tests.Packing;

/// <summary>The packer's trees, handed out by the server and taken in by the real client.</summary>
public sealed class DeliveryTests : IDisposable
{
    private const string Delivery = """
        { "delivery": { "subPackages": { "2": ["ava_m_b*"], "3": ["song"] }, "defaultAssets": ["song"], "firstPackageArchives": 2 } }
        """;

    private readonly TemporaryFolder _site = new();
    private readonly TemporaryFolder _releases = new();

    public void Dispose()
    {
        _site.Dispose();
        _releases.Dispose();
    }

    [Theory]
    [InlineData(PlatformKind.Desktop, 1, false)]
    [InlineData(PlatformKind.Android, 4, false)]
    [InlineData(PlatformKind.IOS, 5, false)]
    [InlineData(PlatformKind.IOS, 6, false)]
    [InlineData(PlatformKind.Android, 4, true)]
    public void A_release_is_unpacked_and_updated_once_and_completed_by_a_sub_package(PlatformKind platform, int type, bool published)
    {
        ConcurrentQueue<string> served = [];
        using var server = new ContentServer(
            new ServeOptions(_site.Path) { Log = served.Enqueue, Certificate = published ? TestCertificates.Trusted : null });
        var host = server.Address.Authority;
        // What differs between versions decides what each update holds. The main script prints its
        // version and so changes each time. The items return Min(version, 1), that is 0, 1 and 1,
        // so they change only in version 1, as does the poster, which turns from red to green.
        GameSetup Build(int version, Color color, string? updateFrom = null) => new("sdk_callback = { OnBatteryChanged = function() end }\n" + $"""
            print('main {version} ' .. require('staticdata.items') .. ' ' .. require('ui.bag'))
            CMonUIManager.getInstance():createUISync('ui_poster', 'ui_poster')
            local defaults = CDefaultAssetManager.getInstance()
            defaults.default_monster = 'ava_m_stand_in'
            function monster() return CLoaderManager.GetInstance():LoadSync(defaults:CheckAsset('ava_m_bear'), true, false, true) end
            """)
        {
            Platform = platform,
            Store = { ["packgeType"] = type, ["external_test"] = published ? "0" : "1", ["hotfix_flag"] = true, ["miniVersion"] = version },
            Settings = { ["internalHost"] = host, ["releaseHost"] = host, ["releaseCdnHost"] = host },
            Files =
            {
                ["game.json"] = Delivery,
                ["scripts/staticdata/items.lua"] = $"return {Math.Min(version, 1)}",
                ["scripts/ui/bag.lua"] = "return 'bag'",
                ["assets/song.txt"] = "la",
                ["assets/ava_m_bear.json"] = """{ "children": [{ "name": "claws" }] }""",
                ["assets/ava_m_stand_in.json"] = "{}",
                ["assets/ui_poster.json"] =
                    """{ "components": [{ "type": "UITexture", "AnchorTo": "Screen", "textureName": "tu_poster" }] }""",
            },
            Prepare = game => game.Write("assets/tu_poster.png", Art.Png(color)),
            Packing = options => options with { ServerFolder = _site.Path, UpdateFrom = updateFrom },
        };
        var release = _releases.PathOf("app");
        Build(0, Color.Red).Pack(release);
        // Each update is packed over the folder it is compared with, so version 2 is measured
        // against version 1 and holds only the main script.
        Build(1, Color.Green, release).Pack(release);
        Build(2, Color.Green, release).Pack(release);

        // The client starts from version 0 with its red poster, so green on the screen can only
        // come from an update.
        using var game = TestGame.Launch(Build(0, Color.Red));
        PlayUntilScriptsStart(game);
        game.StepUntil(() => game.Capture().Count(Color.Green) > 10_000);
        // Version 2 of main, the items of version 1 and the bag of the first package work
        // together. The single line also shows that main ran once, not once for each update.
        Assert.Equal(["main 2 1 bag"], game.Log.Lines.Where(line => line.StartsWith("main ", StringComparison.Ordinal)));
        // The split drops the first four segments of the logged line and leaves the version and
        // path. The main script of version 1 is absent, because version 2 replaces it. Sorting
        // makes the order of the downloads irrelevant.
        Assert.Equal(
            ["1/assets/tu_poster.ab", "1/lua/staticdata/items.lua", "2/lua/main.lua"],
            served.Where(line => line.Contains("/rbvernew/") && !line.Contains("_FileList")).Select(line => line.Split('/', 5)[4]).Order());
        // Types 4 and 6 unpack the first package into the persistent folder; types 1 and 5 leave
        // these two archives out of it.
        Assert.Equal(type is 4 or 6, File.Exists(game.PersistentPath("assets/song.ab")));
        Assert.Equal(type is 4 or 6, File.Exists(game.PersistentPath("assets/ui_poster.ab")));

        // Emptied so that only requests of the second start count, which must fetch no data again.
        served.Clear();
        game.Restart(waitForScripts: false);
        PlayUntilScriptsStart(game);
        Assert.DoesNotContain(served, line => line.Contains("/data/"));

        // The bear's sub-package has not been loaded yet, so CheckAsset answers with the default
        // monster.
        Assert.StartsWith("ava_m_stand_in", game.Read<string>("monster().Name"));
        game.Run("CSubPackageManager.getInstance():BeginSubPackage(2, function(fraction) if fraction == 1 then monster() end end)");
        game.StepUntil(() => SceneObject.Find("claws") is not null);
    }

    [Fact]
    public void First_package_archives_are_read_by_xz_and_sub_packages_are_not_built_twice()
    {
        List<string> built = [];
        var setup = Game(Delivery) with
        {
            Store = new() { ["packgeType"] = 4 },
            Packing = options => options with { ServerFolder = _site.Path, Progress = built.Add },
        };
        setup.Pack(_releases.Path);
        // Forgets the first pack's lines, so that the song would be listed below only if the
        // second pack built it again.
        built.Clear();
        setup.Pack(_releases.Path);

        // The pipe keeps bytes 5 to 12 of the unpacked stream, the eight letters of the first
        // archive's name; echo adds the line break.
        Assert.Equal("plain.ab\n", _releases.Run("xz -dc --format=lzma packaged/assets/first_1.zip | head -c 12 | tail -c 8; echo"));
        Assert.DoesNotContain(built, line => line.EndsWith("song", StringComparison.Ordinal));
        var size = new FileInfo(_site.PathOf("data/subpver/a/1/3/13/song.ab")).Length;
        Assert.Equal($"1|{size}|1|3|1|13", File.ReadAllText(_site.PathOf("data/subpver/a/1/3/13/1_ver.txt")));
    }

    [Theory]
    [InlineData("""{ "delivery": { "subPackages": { "3": ["song"] } } }""", "lacks \"2\"")]
    [InlineData("""{ "delivery": { "subPackages": { "2": ["sung"] } } }""", "\"sung\", which names no asset")]
    [InlineData("""{ "delivery": { "subPackages": { "2": ["ui_trans"] } } }""", "\"ui_trans\", which names no asset")]
    [InlineData("""{ "delivery": { "defaultAssets": ["song"] } }""", "no asset of a sub-package")]
    [InlineData("""{ "delivery": { "subpackages": {} } }""", "is unknown")]
    [InlineData("{}", "miniVersion must be above")]
    [InlineData("""{ "store": { "miniVersion": 1, "bigVersion": 2 } }""", "a hot update cannot change it")]
    [InlineData("""{ "store": { "miniVersion": 1, "platformMacro": 13 } }""", "a hot update cannot change it")]
    [InlineData("""{ "store": { "miniVersion": 1 } }""", "nothing to update")]
    public void A_delivery_that_cannot_work_is_refused_and_nothing_is_published(string description, string complaint)
    {
        // This pack names no server folder, so anything found in the site afterwards would come
        // from the refused update. It also gives the update a base to be compared with.
        Game("{}").Pack(_releases.Path);
        var update =
            Game(description) with { Packing = options => options with { ServerFolder = _site.Path, UpdateFrom = _releases.Path } };

        Assert.Contains(complaint, Assert.Throws<PackException>(() => update.Pack(_releases.Path)).Message);
        Assert.Empty(Directory.GetFileSystemEntries(_site.Path));
    }

    [Theory]
    [InlineData("""{ "delivery": { "subPackages": { "2": ["odd*"] } } }""", false)]
    [InlineData("""{ "store": { "miniVersion": 1 } }""", true)]
    public void An_asset_whose_name_no_address_can_carry_is_refused(string description, bool isUpdate)
    {
        // The first case meets the odd name through a sub-package, the second through an update,
        // in which the asset is new because this base lacks it. In an address, # would begin the
        // fragment and cut the name short.
        Game("{}").Pack(_releases.Path);
        var odd = Game(description) with
        {
            Packing = options => options with { ServerFolder = _site.Path, UpdateFrom = isUpdate ? _releases.Path : null },
        };
        odd.Files["assets/odd#1.txt"] = "la";

        Assert.Contains("cannot be downloaded as odd#1.ab", Assert.Throws<PackException>(() => odd.Pack(_releases.Path)).Message);
        Assert.Empty(Directory.GetFileSystemEntries(_site.Path));
    }

    /// <summary>
    /// The bear is here so that the pattern ava_m_b* of the delivery names an asset; a pattern
    /// without a match is refused.
    /// </summary>
    private static GameSetup Game(string description) => new()
    {
        Files = { ["game.json"] = description, ["assets/song.txt"] = "la", ["assets/plain.txt"] = "", ["assets/ava_m_bear.json"] = "{}" },
    };

    /// <summary>Stands in for the publisher's SDK, which a published build waits for, and for the player at the desktop's alert.</summary>
    private static void PlayUntilScriptsStart(TestGame game) => game.StepUntil(() =>
    {
        // The condition runs again at each step, so the answer is given only once the login has
        // started, and not again after it is initialised.
        if (SceneObject.FindComponent<CLogin>() is { isInited: false } login && login.isStarted)
        {
            login.OnInitSuccess("");
        }
        if (SceneObject.Find("ui_btnOk") is { } button)
        {
            // The button's place is in the world of the UI camera, while a click needs screen
            // coordinates.
            game.Click(CCamera.getInstance()!.uiCamera.WorldToScreen(button.Transform.Position).XY);
        }
        return game.Lua is not null;
    });
}
