/*
 * Tests the statistics window and the battery and memory readings behind it. The text helpers are
 * called directly, while the window is opened and closed by the script call and read through its
 * Rows after enough frames for a refresh. Battery tests point PowerStats at a temporary folder
 * made by Supplies, whose files stand for the system's readings. Readings are cached for a number
 * of frames, so the step counts decide which values a test sees.
 */
using System.Text.Json.Nodes;
using Waystone.Client.Diagnostics.Stats;
using Waystone.Engine.Graphics;
using Waystone.Engine.Loop;
using Waystone.Engine.Maths;
using Waystone.Engine.Scenes;
using Waystone.Testing;

namespace Waystone.Client.Tests.Diagnostics;

public class ProfilerStatsTests
{
    /// <summary>
    /// The next unit starts at exactly 1024, so 1023 stays in bytes. The largest long is one short
    /// of 2 to the 63rd, which rounds to 8.00 EB.
    /// </summary>
    [Theory]
    [InlineData(1023L, "1023 Bytes")]
    [InlineData(1024L, "1.00 KB")]
    [InlineData(1048576L, "1.00 MB")]
    [InlineData(3L << 30, "3.00 GB")]
    [InlineData(long.MaxValue, "8.00 EB")]
    public void Byte_counts_read_in_the_largest_unit_that_fits(long bytes, string shown) =>
        Assert.Equal(shown, ProfilerStats.ToHunmanReadBytes(bytes));

    /// <summary>
    /// A counter of 2,500,000 at 50% is 5,000,000 when full, divided by 1000 to 5000. The small
    /// counter of 4000 at 80% gives 5000 without that division. Level 0 would divide by zero and
    /// gives 0 instead.
    /// </summary>
    [Theory]
    [InlineData(2_500_000, 50, 5000)]
    [InlineData(4000, 80, 5000)]
    [InlineData(2_500_000, 0, 0)]
    public void The_full_capacity_follows_from_the_charge_counter_and_level_and_is_0_at_level_0(int counter, int level, int capacity) =>
        Assert.Equal(capacity, PowerStats.CapacityOf(counter, level));

    /// <summary>
    /// Parts are cut and not rounded: 0.4666667 becomes 0.466. The brackets go too, but only for
    /// the two cascade keys; the same kind of list under another key stays as it is.
    /// </summary>
    [Theory]
    [InlineData("m_Cascade3Split", "[0.25, 0.5]", "0.25,0.5")]
    [InlineData("m_Cascade4Split", "[0.066666666, 0.2, 0.4666667]", "0.066,0.2,0.466")]
    [InlineData("m_Cascade4Split", "[1, 0]", "1,0")]
    [InlineData("m_OtherList", "[0.066666666,0.2]", "[0.066666666,0.2]")]
    [InlineData("m_MSAA", "4", "4")]
    public void Shadow_splits_show_at_most_five_characters_of_each_part_and_other_values_in_full(string key, string value, string shown) =>
        Assert.Equal(shown, ProfilerStats.ValueText(key, JsonNode.Parse(value)));

    [Fact]
    public void Scripts_reach_the_battery_figures_but_not_the_battery_service_nor_the_helpers_behind_them()
    {
        using var game = TestGame.Start(new GameSetup("function main() end"));
        // A member counts as hidden whether reaching for it raises an error or yields nil, so
        // pcall has to catch the first case.
        game.Run("""
            function hidden_from_scripts(get) local ok, value = pcall(get) return not ok or value == nil end
            """);
        Assert.True(game.Read<bool>("type(PowerStats.electricity) == 'number' and type(PowerStats.voltage) == 'number' and type(PowerStats.capacity) == 'number'"));
        string[] hidden = ["PowerStats.CapacityOf", "PowerStats.PARAM_BATTERY", "ProfilerStats.ObjectName", "CSimulationSafeArea.ObjectName"];
        Assert.All(hidden, member => Assert.True(game.Read<bool>($"hidden_from_scripts(function() return {member} end)"), member));
    }

    [Fact]
    public void The_peak_memory_is_the_processs_own_and_is_read_again_without_allocating()
    {
        var peak = new PeakMemory();
        var first = peak.Read();
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        // The process's peak can only grow, so the value read first is at most the one read
        // second; the lower bound leaves a tenth for growth in between.
        Assert.InRange(first, process.PeakWorkingSet64 * 0.9, process.PeakWorkingSet64);

        var before = GC.GetAllocatedBytesForCurrentThread();
        _ = peak.Read();
        // The same reader is used again, and up to 1024 bytes on this thread are tolerated.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1024);
    }

    [Fact]
    public void The_script_call_opens_it_folded_a_click_unfolds_it_and_the_same_call_closes_it()
    {
        using var game = TestGame.Start(new GameSetup("function main() end") { Size = (640, 720) });
        game.Run("ProfilerStats.OpenOrClose()");
        Application.TargetFrameRate = 30;
        // The clock runs at 45 frames a second against a target of 30, and the window shows 30.
        game.Clock.Step = 1.0 / 45;
        game.Step(61);
        var stats = SceneObject.Find(ProfilerStats.ObjectName)!.GetComponent<ProfilerStats>()!;
        Assert.Equal((true, "30"), (stats.debugAreaCollapsed, stats.frameRate));
        // The rectangle is measured from the top left: folded, it is 55 high and ends 20 above the
        // bottom edge, so it starts at 645.
        Assert.Equal(new Rect(5, 720 - 55 - 20, 70, 55), stats.debugAreaRect);

        // Clicks are measured from the bottom left, so this is the middle of the folded box: 5 +
        // 35 across and 20 + 27 up.
        game.Click(new Vector2(40, 20 + 27));
        game.Step(31);
        Assert.False(stats.debugAreaCollapsed);
        Assert.Equal(new Rect(5, 720 - 600 - 20, 350, 600), stats.debugAreaRect);
        var picture = game.Capture();
        Assert.True(Lit(picture, 10, 720 - 600 - 20 + 40, 340, 500) > 500, "the list is drawn");
        // The first reading of the unfolded list is taken before the frame that first draws its rows, which may take buffers of its
        // own; the next one counts them.
        game.Step(60);
        // Building the dictionary throws on a repeated key, so this also requires the row names to
        // be unique.
        var rows = stats.Rows.ToDictionary(row => row.Key, row => row.Value);
        Assert.Equal("640 x 720 / 640 x 720", rows["Screen: "]);
        Assert.Matches(@"^[0-9.]+ [KMG]?B(ytes)? / [0-9.]+ [KMG]B / [0-9.]+ [KMG]?B(ytes)?$", rows["A/R/U: "]);
        Assert.Equal(ProfilerStats.ToHunmanReadBytes(Drawing.Usage.Bytes), rows["Graphics Used: "]);
        Assert.True(Drawing.Usage.Bytes > 640 * 720 * 4, $"the camera's picture at least is counted: {Drawing.Usage}");
        Assert.Equal(("False", "Don't Sync", "FourBones"),
            (rows["Realtime ReflectionProbes: "], rows["VSyncCount: "], rows["SkinWeights: "]));
        Assert.Contains("m_MSAA: ", rows.Keys);
        Assert.Contains("m_Cascade4Split: ", rows.Keys);
        Assert.DoesNotContain(rows.Keys, key => key.StartsWith("m_RendererData", StringComparison.Ordinal));

        // What this thread allocates in the frames between two readings is the frame's temporary memory.
        game.Step(30 - (Time.FrameCount % 30));
        // 30 << 20 bytes are 30 MB. The step before ends on a multiple of 30 frames, so the array
        // falls wholly between two readings, and spread over 30 frames it is 1 MB for each, shown
        // as 1.0.
        var scratch = new byte[30 << 20];
        game.Step(30);
        // Keeps the array in use up to here, so that its allocation cannot be dropped as unneeded.
        GC.KeepAlive(scratch);
        Assert.StartsWith("1.0", stats.Rows.Single(row => row.Key == "Temp/Max: ").Value, StringComparison.Ordinal);
        Assert.Contains(" MB / ", stats.Rows.Single(row => row.Key == "Temp/Max: ").Value, StringComparison.Ordinal);

        game.Run("ProfilerStats.OpenOrClose()");
        game.Step();
        Assert.Null(SceneObject.Find(ProfilerStats.ObjectName));
    }

    [Theory]
    [InlineData(false, "No battery")]
    [InlineData(true, "0 / 0 / No reading")]
    public void The_power_row_says_where_there_is_no_battery_or_reading_and_a_missing_reading_is_told_once(bool battery, string shown)
    {
        using var game = TestGame.Start(new GameSetup("function main() end"));
        // The folder is set before the window is opened, so its first reading already comes from
        // there.
        using var supplies = Supplies(battery ? "not a number" : null);
        game.Run("ProfilerStats.OpenOrClose()");
        game.Step(61);

        Assert.Equal(shown, Row(SceneObject.Find(ProfilerStats.ObjectName)!.GetComponent<ProfilerStats>()!, "毫安/功率/小时："));
        // A missing battery is told once, and not as a fault; a battery whose readings fail is warned of for each of them.
        Assert.Equal(battery ? 3 : 0, game.Log.Warnings.Count(line => line.Contains("battery", StringComparison.OrdinalIgnoreCase)));
        Assert.Equal(battery ? 0 : 1, game.Log.Lines.Count(line => line.Contains("No battery can be read", StringComparison.Ordinal)));
        // The folder has a voltage that is no number and neither of the other two files, so each
        // of the three readings fails, yet over all these frames each name is warned of once.
        foreach (var name in (string[])["voltage_now", "charge_full", "current_now"])
        {
            Assert.Equal(battery ? 1 : 0, game.Log.Warnings.Count(line => line.Contains(name, StringComparison.Ordinal)));
        }
    }

    [Fact]
    public void The_current_is_read_again_only_at_the_sample_rate()
    {
        using var game = TestGame.Start(new GameSetup("function main() end"));
        using var supplies = Supplies("3800000");
        // There is no current_now file yet, so the reading is 0, and this first read also starts
        // the interval after which it is taken again.
        Assert.Equal(0, PowerStats.electricity);
        File.WriteAllText(Path.Combine(supplies.Path, "BAT0", "current_now"), "500000");

        game.Step(PowerStats.SampleFrames - 1);
        // The new file is there, but the interval is one frame short, so the old 0 still stands.
        Assert.Equal(0, PowerStats.electricity);
        game.Step();
        Assert.Equal(500, PowerStats.electricity);
        game.Run("ProfilerStats.OpenOrClose()");
        game.Step(2);
        // The files hold millionths: 500000 becomes 500 mA and 3800000 is 3.8 V, so the power is
        // 500 x 3.8 = 1900 mW.
        Assert.Equal("500 / 1900 / 0.00", Row(SceneObject.Find(ProfilerStats.ObjectName)!.GetComponent<ProfilerStats>()!, "毫安/功率/小时："));
    }

    // Power supplies with one battery that has only its voltage, or with none.
    private static TemporaryFolder Supplies(string? voltage)
    {
        // The caller owns the folder and must dispose of it. The path is set on a static member,
        // so it applies to readings made anywhere after this call.
        var supplies = new TemporaryFolder();
        if (voltage is not null)
        {
            var battery = Directory.CreateDirectory(Path.Combine(supplies.Path, "BAT0")).FullName;
            File.WriteAllText(Path.Combine(battery, "type"), "Battery\n");
            File.WriteAllText(Path.Combine(battery, "voltage_now"), voltage);
        }
        PowerStats.PowerSupplies = supplies.Path;
        return supplies;
    }

    /// <summary>
    /// Throws if the key is missing or appears twice, so a lost row fails the test rather than
    /// reading as empty.
    /// </summary>
    private static string Row(ProfilerStats stats, string key) => stats.Rows.Single(row => row.Key == key).Value;

    // From the top left.
    private static int Lit(Engine.Graphics.Picture picture, int x, int y, int width, int height)
    {
        // Counts strongly green pixels with little red, the colour looked for in the list's text.
        // The rectangle is not clipped, so it must lie within the picture; rows are turned round
        // because the picture counts them from the bottom.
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
