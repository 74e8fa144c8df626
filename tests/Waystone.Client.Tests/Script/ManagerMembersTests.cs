/*
 * Checks the static and instance members of the managers that scripts read directly, such as
 * g_instance, the loading bar's fields, the tables' load state and the GlobalPath constants. The
 * tests act and read through Lua expressions in a started game, so a pass covers the name a script
 * uses as well as the value behind it.
 */
using Waystone.Testing;

namespace Waystone.Client.Tests.Script;

public sealed class ManagerMembersTests
{
    [Theory]
    [InlineData("CMonUIManager", "CMonUIManager.getInstance()")]
    [InlineData("CGray", "CGray.getInstance()")]
    [InlineData("CLocalization", "CLocalization.getInstance()")]
    [InlineData("CBadWordChecker", "CBadWordChecker.getInstance()")]
    [InlineData("CLoadSlider", "CLoadSlider.Instance")]
    public void A_script_reads_a_manager_s_instance_and_by_forgetting_it_has_a_new_one_made(string manager, string make)
    {
        // The old instance stays in the Lua global "first", so the one made after g_instance is
        // cleared can be told from it.
        using var game = TestGame.Start();

        game.Run($"first = {make}");
        Assert.True(game.Read<bool>($"{manager}.g_instance == first"));
        game.Run($"{manager}.g_instance = nil");
        // Lua evaluates "and" from left to right, and the order counts: g_instance is seen to be
        // nil before the getter makes a new instance and stores it there.
        Assert.True(game.Read<bool>($"{manager}.g_instance == nil and {make} ~= first and {manager}.g_instance == {make}"));
    }

    [Fact]
    public void The_loading_bar_s_view_progress_and_bar_are_readable()
    {
        using var game = TestGame.Start("slider = CLoadSlider.Instance slider:CreateLoadSliderUI() slider:UpdateProgress(1, 4, 2)");

        Assert.Equal("ui_loadSlider", game.Read<string>("CLoadSlider.m_uiName"));
        Assert.Equal(0.5f, game.Read<float>("slider.m_lastProgress"));
        Assert.True(game.Read<bool>("slider.m_uiLoadProgress == slider:GetProgressComp() and slider.m_uiLoadProgress ~= nil"));
        // The second call passes a first argument larger than its second, and the progress then
        // reads 1: the bar ends at full and doesn't run over.
        game.Run("slider:UpdateProgress(1, 8, 1) slider:UpdateProgress(3, 2, 1)");
        Assert.Equal(1f, game.Read<float>("slider.m_lastProgress"));
        // Closing lets go of the bar and sets the progress back to 0, so the next opening doesn't
        // begin from the last one's value.
        game.Run("slider:CloseLoadSliderUI()");
        Assert.True(game.Read<bool>("slider.m_uiLoadProgress == nil and slider.m_lastProgress == 0"));
    }

    [Fact]
    public void The_tables_tell_what_they_loaded()
    {
        // The digest expected below depends on this text to the byte, so a change here, even to a
        // line break, needs a new digest.
        const string Table = "return [[\nhello@@@@@你好\n]]";
        using var game = TestGame.Start(new GameSetup("checker = CBadWordChecker.getInstance() before = checker.isInited checker:LoadWords()")
        {
            // An empty table of the host's own texts leaves the digest that of the game's table alone.
            Files = { ["scripts/common/LocalizationText.lua"] = Table, ["scripts/common/HostLocalizationText.lua"] = "" },
        });

        Assert.Equal("70dc3ef780d3482f3f89624390807a32", game.Read<string>("CLocalization.getInstance().md5"));
        // "before" was read in the start script ahead of LoadWords: getting the instance alone
        // must not load the words.
        Assert.True(game.Read<bool>("before == false and checker.isInited"));
    }

    [Fact]
    public void Scripts_name_the_build_kinds_and_platforms()
    {
        using var game = TestGame.Start();

        // The two tables number their entries independently: 5 is IOS_L among the package types
        // and also PLAT_WIN among the platforms.
        Assert.Equal(
            [1, 2, 3, 4, 5, 6, 5, 9, 13],
            game.Read<int[]>("""
                { GlobalPath.PACKAGE_TYPE.INT_N, GlobalPath.PACKAGE_TYPE.INT_A, GlobalPath.PACKAGE_TYPE.INT_I, GlobalPath.PACKAGE_TYPE.AND,
                  GlobalPath.PACKAGE_TYPE.IOS_L, GlobalPath.PACKAGE_TYPE.IOS_P,
                  GlobalPath.PLATFORM.PLAT_WIN, GlobalPath.PLATFORM.PLAT_IOS, GlobalPath.PLATFORM.PLAT_AND }
                """));
        Assert.True(game.Read<bool>("GlobalPath.package_type == GlobalPath.PACKAGE_TYPE.INT_N"));
    }
}
