using System.Globalization;
using System.Text;

namespace Waystone.Client.Diagnostics.Recording;

/// <summary>
/// The profiler log: a fixed-width table of low frame-rate samples for people to read, appended to across runs. The file is opened
/// and closed for each write, so that what was written survives a crash.
/// </summary>
/// <param name="path">Where the file lies.</param>
internal sealed class ProfilerLog(string path)
{
    private const int RuleLength = 71;
    private const string Desktop = "100%";

    private static readonly (string Title, int Width)[] Columns =
    [
        ("当前时间", 30), ("FPS帧率", 20), ("CPU时间(ms)", 20), ("占用内存", 20), ("可用内存", 20), ("网络", 40), ("电量", 20),
    ];

    private bool _warnedOfBattery;

    public string Path => path;

    /// <summary>The local date and time in the platform's own general form.</summary>
    public static string Now() => DateTime.Now.ToString("G", CultureInfo.CurrentCulture);

    /// <summary>The block that opens each run's rows: the device, then the column titles.</summary>
    public static string DeviceBlock(in DeviceReadings device)
    {
        var rule = new string('=', RuleLength);
        var text = new StringBuilder();
        text.Append('\n').Append(rule)
            .Append("\n总内存：").Append(MemoryText.Of(device.TotalMemory)).Append("   系统：").Append(device.System)
            .Append("   型号：").Append(device.Model).Append("   名称：").Append(device.Name).Append("   类型：").Append(device.Kind)
            .Append("   UID：").Append(device.Id)
            .Append('\n').Append(rule)
            .Append('\n');
        foreach (var (title, width) in Columns)
        {
            // A Chinese character takes two places in a fixed-width view.
            text.Append(title.PadRight(width - WideCount(title)));
        }
        return text.ToString();
    }

    public string Row(string time, float fps, float milliseconds, in DeviceReadings device)
    {
        ReadOnlySpan<string> values =
        [
            time, fps.ToString("F2", CultureInfo.InvariantCulture), milliseconds.ToString("F2", CultureInfo.InvariantCulture),
            MemoryText.Of(device.UsedMemory), MemoryText.Of(device.AvailableMemory), device.Network, device.Battery ?? WithoutBattery(),
        ];
        var text = new StringBuilder("\n");
        for (var i = 0; i < values.Length; i++)
        {
            text.Append(values[i].PadRight(Columns[i].Width));
        }
        return text.ToString();
    }

    /// <summary>Appends text, first making the file with its header when there is none.</summary>
    /// <exception cref="IOException">It could not be written.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be written.</exception>
    public void Append(string text)
    {
        if (!File.Exists(path))
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
            File.WriteAllText(path, "Create Time =============== " + Now() + "\n\n", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        }
        using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        file.Write(Encoding.UTF8.GetBytes(text));
    }

    private static int WideCount(string title)
    {
        var count = 0;
        foreach (var character in title)
        {
            count += character is >= '\u2E80' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF' ? 1 : 0;
        }
        return count;
    }

    // A machine without a power-supply reading shows what a desktop shows, and says so once.
    private string WithoutBattery()
    {
        if (!_warnedOfBattery)
        {
            _warnedOfBattery = true;
            Log.Warning("The battery cannot be read; the profiler log shows " + Desktop + ".");
        }
        return Desktop;
    }
}
