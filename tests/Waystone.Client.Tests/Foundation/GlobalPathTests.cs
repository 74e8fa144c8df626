/*
 * Checks the addresses that GlobalPath builds from the stored package data and the host settings,
 * and the static state that scripts can change. The address test only launches a game and calls
 * Init on the store by hand; the other two start a whole game, since they work through scripts.
 */
using Waystone.Client.Foundation;
using Waystone.Testing;

namespace Waystone.Client.Tests.Foundation;

public class GlobalPathTests
{
    [Theory]
    [InlineData(1, "0", "http://inside", "http://inside", "a", 0, 2)]
    [InlineData(3, "0", "https://inside", "https://inside", "i", 0, 2)]
    [InlineData(4, "0", "https://release", "https://cdn", "a", 0, 2)]
    [InlineData(5, "0", "https://release", "https://cdn", "i", 1, 1)]
    [InlineData(6, "1", "http://inside", "http://inside", "y", 2, 1)]
    public void Addresses_follow_the_kind_of_build(
        int packageType, string externalTest, string web, string cdn, string letter, int plat, int notice)
    {
        // Only the store is loaded: a whole start would call these hosts.
        using var game = TestGame.Launch(new GameSetup
        {
            Store = { ["packgeType"] = packageType, ["external_test"] = externalTest, ["bigVersion"] = 3 },
            Settings = { ["internalHost"] = "inside", ["releaseHost"] = "release", ["releaseCdnHost"] = "cdn", ["version"] = "1.2. 5" },
        });
        GameData.getInstance().Init();
        var channel = GlobalPath.Channel;

        // 3125 is bigVersion 3 followed by the version setting "1.2. 5" without its dots and
        // space.
        Assert.Equal($"{web}/rb/serverNew2/mark?mark={channel}3125&chid={channel}", GlobalPath.ApplyHotfixUrl);
        Assert.Equal($"{web}/rb/version?plat={letter}", GlobalPath.HotfixUrl);
        Assert.Equal($"{cdn}/data/rbvernew/{letter}/", GlobalPath.HotfixUrlDownload);
        Assert.Equal($"{web}/vokt/server/serversck?plat={plat}&chid={channel}", GlobalPath.ServerListLink_Examine);
        Assert.Equal($"{web}/rb/notice/login_notice?t={notice}&p=7", GlobalPath.NoticeListLink("7", ""));
        Assert.Equal($"{web}/rb/notice/login_notice?t={notice}&s=12", GlobalPath.NoticeListLink(null, "12"));
        Assert.Equal("http://inside/rb/version/lastsvn", GlobalPath.QueryMiniverUrl);
        // Kinds 0 and 5 have no address and give an empty text instead of an error.
        Assert.Equal(["", $"{web}/api/tj.php?", $"{web}/api/register.php?", ""], new[] { 0, 1, 2, 5 }.Select(GlobalPath.GetStatisticsLink));
    }

    [Fact]
    public void A_switch_of_the_build_can_be_turned_on_but_not_off_again()
    {
        using var game = TestGame.Start();
        // Save returns nothing, so the "or" goes on to read the flag after the save. The third
        // save stores false again, yet the flag stays true.
        bool AfterSaving(string value) =>
            game.Read<bool>($"(GameData.getInstance():Save('hotfix_flag', {value}) or GlobalPath.hotfix_flag)");

        Assert.Equal([false, true, true], new[] { "false", "true", "false" }.Select(AfterSaving));
    }

    [Fact]
    public void Each_test_game_starts_like_a_new_process()
    {
        using var game = TestGame.Start("""
            GlobalPath.frameLimit = GlobalPath.frameLimit + 1
            DB.AddIgnoreItem("run " .. DB.ignoreList.Count)
            """);

        game.Restart();

        // One script run on a limit of 30 gives 31; a value carried over the restart would give
        // 32. The script likewise finds seven ignore items at each start, so a list that was not
        // reset would hold "run 8" as well.
        Assert.Equal(31, GlobalPath.frameLimit);
        Assert.Equal(["run 7"], DB.ignoreList[7..]);
    }
}
