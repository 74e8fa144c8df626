/*
 * Tests content delivery end to end with real processes. One test runs the shell commands of the
 * shipping guide; the other packs two versions, serves the update, stops the player at three
 * stages and checks what a last run leaves on disk. Apps, site and player data lie in one
 * temporary folder per test.
 */
using System.Collections.Concurrent;
using System.Text.RegularExpressions;
using Waystone.Engine.Loop;
using Waystone.Testing;
using Waystone.Tools.Serving;

namespace Waystone.Player.Tests;

public sealed partial class DeliveryTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_commands_of_the_guide_ship_an_update()
    {
        // The output folder bears the name of the build configuration, which leads to the tools
        // built in the same one.
        var configuration = new DirectoryInfo(AppContext.BaseDirectory).Name;
        var tools = Repository.PathOf($"build/artifacts/bin/Waystone.Tools/{configuration}/waystone-tools.dll");
        foreach (var (program, assembly) in new[] { ("waystone", PlayerProcess.Program), ("waystone-tools", tools) })
        {
            // The guide calls the programs by name, so each gets a small script of that name; exec
            // replaces the shell, so a signal to its process reaches dotnet itself.
            _folder.Write($"build/{program}", $"#!/bin/sh\nexec dotnet '{assembly}' \"$@\"\n");
        }
        var guide = File.ReadAllText(Repository.PathOf("docs/shipping-an-update.md"));
        // Joined into one script, the blocks share their variables, as they do for a reader who
        // types them into one shell.
        _folder.Write("guide.sh", string.Concat(ShellBlock().Matches(guide).Select(block => block.Groups[1].Value)));

        // The time-out ends the whole group of processes, the server included.
        var output = _folder.Run("chmod +x build/*; timeout 120 sh -ec 'trap \"kill \\$server 2>/dev/null || true\" EXIT; . ./guide.sh'");

        Assert.Equal(
            ["This is the first edition, complete.", "This is the second edition, complete."],
            output.Split('\n').Where(line => line.StartsWith("This is", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_player_killed_at_every_stage_finishes_the_job_with_the_right_bytes()
    {
        var site = Directory.CreateDirectory(_folder.PathOf("site")).FullName;
        ConcurrentQueue<string> served = [];
        using var server = new ContentServer(new ServeOptions(site) { Log = served.Enqueue, Fault = new Fault(FaultKind.Slow, "slow_") });
        var large = new string('x', 100_000);
        // Version 0 has no updateFrom; version 1 names the packed version 0. Of the assets, just
        // slow_changed.txt differs between them, in its last character, so a stale copy has the
        // right length but the wrong bytes.
        GameSetup Build(int version, string? updateFrom) => new($$"""
            CSubPackageManager.getInstance():BeginSubPackage(2, function(fraction) if fraction == 1 then Application.Quit(0) end end)
            print('version {{version}}')
            """)
        {
            Platform = PlatformKind.Android,
            Store = { ["packgeType"] = 4, ["external_test"] = "1", ["hotfix_flag"] = true, ["miniVersion"] = version },
            Settings = { ["internalHost"] = server.Address.Authority },
            Files =
            {
                // Only the release that is played needs its first package compressed.
                ["game.json"] = $$"""
                    { "delivery": {
                      "subPackages": { "2": ["default", "early", "slow_late"] },
                      "defaultAssets": ["default"],
                      "firstPackageArchives": {{(updateFrom is null ? 1 : 0)}}
                    } }
                    """,
                ["assets/bulk.txt"] = new string('y', 3 << 20),
                ["assets/default.txt"] = "default",
                ["assets/early.txt"] = "early",
                ["assets/slow_changed.txt"] = large + version,
                ["assets/slow_late.txt"] = large,
            },
            Packing = options => options with { ServerFolder = site, UpdateFrom = updateFrom },
        };
        // The first release must be packed before the second, which takes its folder as the base
        // of the update.
        Build(0, updateFrom: null).Pack(_folder.PathOf("app"));
        Build(1, _folder.PathOf("app")).Pack(_folder.PathOf("next"));
        var assets = _folder.PathOf("data/persistent/assets/");
        // Each start uses the same data folder, so a player meets whatever the one before it left
        // there.
        PlayerProcess Start() => new(
            display: null,
            _folder.PathOf("app"), "--data", _folder.PathOf("data"), "--platform", "android",
            "--headless", "--size", "64x36", "--fixed-step");

        // In turn: a first asset has arrived, the updated script has arrived, the early asset of
        // the sub-package has arrived.
        Func<bool>[] momentsToKill =
        [
            () => Directory.Exists(assets) && Directory.EnumerateFiles(assets).Any(),
            () => File.Exists(_folder.PathOf("data/persistent/lua/main.lua")),
            () => File.Exists(assets + "early.ab"),
        ];
        foreach (var isDue in momentsToKill)
        {
            // Disposed at the end of each round, as soon as its moment has been seen, so the next
            // player starts from a half-done job.
            using var victim = Start();
            Assert.True(SpinWait.SpinUntil(isDue, TimeSpan.FromSeconds(60)));
        }
        using var player = Start();

        Assert.Equal(0, player.AwaitExit());
        // The app holds version 0, so this line proves that the updated script ran.
        Assert.Equal(["version 1"], player.Output.Where(line => line.StartsWith("version ", StringComparison.Ordinal)));
        // The listing is exact, so a leftover partial file with a visible name fails it too.
        Assert.Equal("1_2.ab bulk.ab default.ab early.ab slow_changed.ab slow_late.ab\n", _folder.Run($"cd {assets}; echo *"));
        _folder.Run($"cmp {assets}slow_changed.ab site/data/rbvernew/a/1/assets/slow_changed.ab");
        _folder.Run($"cmp {assets}slow_late.ab site/data/subpver/a/1/2/13/slow_late.ab");
        // The log spans all four runs: a second GET would mean that a finished file was fetched
        // again after a kill.
        Assert.All(["/main.lua", "/early.ab"], path => Assert.Single(served, line => line.Contains("GET") && line.Contains(path)));
    }

    /// <summary>
    /// Singleline lets the dot cross line ends, and the lazy group stops at the first closing
    /// fence.
    /// </summary>
    [GeneratedRegex("```sh\n(.*?)```", RegexOptions.Singleline)]
    private static partial Regex ShellBlock();
}
