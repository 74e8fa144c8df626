/*
 * Checks the rule that decides when a clip's time has reached its length, and the counter that
 * hands out uids.
 */
using Waystone.Client.Cutscenes.Clips;
using CutsceneUtil = Waystone.Client.Cutscenes.TimelineEfx.Util;

namespace Waystone.Client.Tests.Cutscenes;

public sealed class DoneRuleTests
{
    /// <summary>
    /// As floats, 2.9999999 is 3 and 1e-46 is 0, while 30000.002 is one float above 30000 and still
    /// counts as equal.
    /// </summary>
    [Theory]
    [InlineData(2.9999999, 3, true)]
    [InlineData(2.99, 3, false)]
    [InlineData(0, 0, true)]
    [InlineData(1e-46, 0, true)]
    [InlineData(1e-30, 0, false)]
    [InlineData(30000.002, 30000, true)]
    public void A_clip_is_done_when_its_time_meets_its_length_in_single_precision(double time, double duration, bool isDone) =>
        Assert.Equal(isDone, CutsceneUtil.Approximately((float)time, (float)duration));

    [Fact]
    public void Each_new_add_player_setting_draws_the_next_uid()
    {
        var (first, second) = (new AOIAddPlayerAsset().uid, new AOIAddPlayerAsset().uid);

        Assert.Equal(first + 1, second);
        Assert.True(first > 1000);
        Assert.Equal(second + 1, CutsceneUtil.GetUId());
    }
}
