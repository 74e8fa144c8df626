/*
 * Checks the text form of memory sizes and the log file that the profiler writes for low frame
 * rates on phones. Record switches listening and recording on, steps the game at a given rate and
 * returns the file's path; the tests then read the lines kept in memory and the file itself. A
 * sample always adds to the list in these low runs, but only every second one becomes a row in the
 * file.
 */
using System.Globalization;
using System.Text;
using Waystone.Client.Diagnostics;
using Waystone.Client.Diagnostics.Recording;
using Waystone.Engine.Loop;
using Waystone.Engine.Platform;
using Waystone.Testing;

namespace Waystone.Client.Tests.Diagnostics;

public class ProfilerLogTests
{
    /// <summary>
    /// A unit changes only above 1024 of the smaller one: 1024 is still bytes and 1025 is 1K, just
    /// as 1048576 is still 1024K. Megabytes are the largest unit, so 3 GB reads 3072M.
    /// </summary>
    [Theory]
    [InlineData(1536L, "1.5K")]
    [InlineData(1024L, "1024B")]
    [InlineData(1025L, "1K")]
    [InlineData(256L * 1024 * 1024 / 1024, "256K")]
    [InlineData(3L * 1024 * 1024 * 1024, "3072M")]
    [InlineData(1048576L, "1024K")]
    [InlineData(1048576L + (1048576 / 4), "1.25M")]
    public void Memory_is_shown_in_megabytes_kilobytes_or_bytes_with_up_to_two_decimals(long bytes, string shown) =>
        Assert.Equal(shown, MemoryText.Of(bytes));

    [Theory]
    [InlineData(PlatformKind.Android)]
    [InlineData(PlatformKind.IOS)]
    public void Every_second_low_sample_of_a_phone_becomes_a_row_under_one_device_block_per_run_with_real_readings(PlatformKind platform)
    {
        var setup = new GameSetup("function main() end") { Platform = platform };
        using var game = TestGame.Start(setup);
        var path = Record(game, framesPerSecond: 25, windows: 5);
        var profiler = GameProfiler.Instance!;
        Assert.Equal(5, profiler.mLogList.Count);
        Assert.Matches(@"^.+  2[0-9]\.[0-9]{2}/30\|2[0-9][0-9.]*$", profiler.mLogList[0]);

        var bytes = File.ReadAllBytes(path);
        // The file opens with the three bytes of the UTF-8 mark, which are cut off before the text
        // is split into lines.
        Assert.Equal(Encoding.UTF8.Preamble.ToArray(), bytes[..3]);
        var lines = Encoding.UTF8.GetString(bytes[3..]).Split('\n');
        Assert.StartsWith("Create Time =============== ", lines[0], StringComparison.Ordinal);
        Assert.Equal(("", "", new string('=', 71)), (lines[1], lines[2], lines[3]));
        Assert.Matches("^总内存：[0-9.]+M   系统：.+   型号：.+   名称：.+   类型：Desktop   UID：.+$", lines[4]);
        Assert.Equal(new string('=', 71), lines[5]);
        // Each Chinese character takes two columns on screen, so a title is padded by one less for
        // each: four of them padded to 26 fill the 30 columns of the time, and two padded to 18
        // fill 20.
        Assert.Equal(
            "当前时间".PadRight(26) + "FPS帧率".PadRight(18) + "CPU时间(ms)".PadRight(18) + "占用内存".PadRight(16)
            + "可用内存".PadRight(16) + "网络".PadRight(38) + "电量".PadRight(18),
            lines[6]);
        var rows = lines[7..];
        // Of five samples the first, third and fifth are written. The exact count also shows that
        // no line break follows the last row.
        Assert.Equal(3, rows.Length);
        foreach (var row in rows)
        {
            // The columns are 30 for the time, four of 20, 40 for the network and 20 for the
            // battery, 170 together; the slices below rely on these widths.
            Assert.Equal(170, row.Length);
            var (fps, milliseconds) = (float.Parse(row[30..50], CultureInfo.InvariantCulture), float.Parse(row[50..70], CultureInfo.InvariantCulture));
            Assert.InRange(fps, 20, 29.99f);
            Assert.Equal(1000 / fps, milliseconds, 0.05f);
            Assert.Matches(@"^[0-9]+\.[0-9]{2} +$", row[30..50]);
            // The process uses some memory and the machine has some left, as the system reports them.
            Assert.Matches("^[0-9.]+[MK]$", row[70..90].Trim());
            Assert.Matches("^[0-9.]+[MK]$", row[90..110].Trim());
            Assert.Matches("^(NotReachable|ReachableVia.+)$", row[110..150].Trim());
            // A machine that reports no battery level is written as 100%.
            Assert.Equal(Machine.BatteryPercent is { } percent ? $"{percent}%" : "100%", row[150..].Trim());
        }

        // A second run adds its own device block and title, but no second header.
        game.Restart();
        Record(game, framesPerSecond: 25, windows: 1);
        var text = File.ReadAllText(path);
        Assert.Equal(1, text.Split("Create Time").Length - 1);
        Assert.Equal(2, text.Split("总内存：").Length - 1);
        // The restarted game counts its samples afresh, so its single sample is written at once: 3
        // + 1 = 4 rows.
        Assert.Equal(4, text.Split('\n').Count(line => line.Length == 170));
    }

    [Theory]
    [InlineData(PlatformKind.Desktop, 25)]
    [InlineData(PlatformKind.Android, 31)]
    public void Nothing_is_recorded_on_a_desktop_player_nor_at_the_threshold(PlatformKind platform, int framesPerSecond)
    {
        using var game = TestGame.Start(new GameSetup("function main() end") { Platform = platform });
        var path = Record(game, framesPerSecond, windows: 3);
        Assert.Empty(GameProfiler.Instance!.mLogList);
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void A_file_that_cannot_be_written_loses_its_row_but_keeps_the_line_and_the_next_sample_tries_again()
    {
        using var game = TestGame.Start(new GameSetup("function main() end") { Platform = PlatformKind.Android });
        var profiler = GameProfiler.Instance!;
        // A directory in the place of the file makes each attempt to write fail.
        Directory.CreateDirectory(profiler.LOG_FILE_PATH);
        Record(game, framesPerSecond: 25, windows: 2);
        Assert.Equal(2, profiler.mLogList.Count);
        // Two samples would normally give one row and so one attempt. Two errors show that a
        // failed row does not use up its turn.
        Assert.Equal(2, game.Log.TakeErrors().Count(error => error.Contains("profiler log", StringComparison.Ordinal)));
    }

    private static string Record(TestGame game, int framesPerSecond, int windows)
    {
        var profiler = GameProfiler.Instance!;
        (profiler.isStartListener, profiler.isOpenRecord) = (true, true);
        game.Clock.Step = 1.0 / framesPerSecond;
        game.Step(2);
        // Half a window is added so that the last one surely closes and no further one does: five
        // windows at 25 frames a second are 137 frames.
        game.Step((int)((windows + 0.5) * framesPerSecond));
        return profiler.LOG_FILE_PATH;
    }
}
