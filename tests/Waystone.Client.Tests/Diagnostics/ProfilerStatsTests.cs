using System.Text.Json.Nodes;
using Waystone.Client.Diagnostics.Stats;
using Waystone.Engine.Loop;
using Waystone.Engine.Maths;
using Waystone.Engine.Scenes;
using Waystone.Testing;

namespace Waystone.Client.Tests.Diagnostics;

public class ProfilerStatsTests
{
    [Theory]
    [InlineData(1023L, "1023 Bytes")]
    [InlineData(1024L, "1.00 KB")]
    [InlineData(1048576L, "1.00 MB")]
    [InlineData(3L << 30, "3.00 GB")]
    [InlineData(long.MaxValue, "8.00 EB")]
    public void Byte_counts_read_in_the_largest_unit_that_fits(long bytes, string shown) =>
        Assert.Equal(shown, ProfilerStats.ToHunmanReadBytes(bytes));

    [Theory]
    [InlineData(2_500_000, 50, 5000)]
    [InlineData(4000, 80, 5000)]
    [InlineData(2_500_000, 0, 0)]
    public void The_full_capacity_follows_from_the_charge_counter_and_level_and_is_0_at_level_0(int counter, int level, int capacity) =>
        Assert.Equal(capacity, PowerStats.CapacityOf(counter, level));

    [Theory]
    [InlineData("[0.25, 0.5]", "0.25,0.5")]
    [InlineData("[0.066666666, 0.2, 0.4666667]", "0.066,0.2,0.466")]
    [InlineData("[1, 0]", "1,0")]
    public void Shadow_splits_show_at_most_five_characters_of_each_part(string splits, string shown) =>
        Assert.Equal(shown, ProfilerStats.SplitText(JsonNode.Parse(splits)!.AsArray()));

    [Fact]
    public void The_peak_memory_is_the_processs_own_and_is_read_again_without_allocating()
    {
        var peak = new PeakMemory();
        var first = peak.Read();
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        Assert.InRange(first, process.PeakWorkingSet64 * 0.9, process.PeakWorkingSet64);

        var before = GC.GetAllocatedBytesForCurrentThread();
        _ = peak.Read();
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1024);
    }

    [Fact]
    public void The_script_call_opens_it_folded_a_click_unfolds_it_and_the_same_call_closes_it()
    {
        using var game = TestGame.Start(new GameSetup("function main() end") { Size = (640, 720) });
        game.Run("ProfilerStats.OpenOrClose()");
        Application.TargetFrameRate = 30;
        game.Clock.Step = 1.0 / 45;
        game.Step(61);
        var stats = SceneObject.Find(ProfilerStats.ObjectName)!.GetComponent<ProfilerStats>()!;
        Assert.Equal((true, "30"), (stats.debugAreaCollapsed, stats.frameRate));
        Assert.Equal(new Rect(5, 720 - 55 - 20, 70, 55), stats.debugAreaRect);

        game.Click(new Vector2(40, 20 + 27));
        game.Step(31);
        Assert.False(stats.debugAreaCollapsed);
        Assert.Equal(new Rect(5, 720 - 600 - 20, 350, 600), stats.debugAreaRect);
        var rows = stats.Rows.ToDictionary(row => row.Key, row => row.Value);
        Assert.Equal("640 x 720 / 640 x 720", rows["Screen: "]);
        Assert.Matches(@"^[0-9.]+ [KMG]?B(ytes)? / [0-9.]+ [KMG]B / [0-9.]+ [KMG]?B(ytes)?$", rows["A/R/U: "]);
        Assert.Contains("m_MSAA: ", rows.Keys);
        Assert.Contains("m_Cascade4Split: ", rows.Keys);
        Assert.DoesNotContain(rows.Keys, key => key.StartsWith("m_RendererData", StringComparison.Ordinal));
        var picture = game.Capture();
        Assert.True(Lit(picture, 10, 720 - 600 - 20 + 40, 340, 500) > 500, "the list is drawn");

        game.Run("ProfilerStats.OpenOrClose()");
        game.Step();
        Assert.Null(SceneObject.Find(ProfilerStats.ObjectName));
    }

    // From the top left.
    private static int Lit(Engine.Graphics.Picture picture, int x, int y, int width, int height)
    {
        var lit = 0;
        for (var row = y; row < y + height; row++)
        {
            for (var column = x; column < x + width; column++)
            {
                var pixel = picture[column, picture.Height - 1 - row];
                lit += pixel.G > 200 && pixel.R < 100 ? 1 : 0;
            }
        }
        return lit;
    }
}
