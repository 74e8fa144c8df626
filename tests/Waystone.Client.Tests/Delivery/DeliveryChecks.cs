using System.Globalization;
using System.Text;
using Waystone.Client.Archive;
using Waystone.Client.Foundation;
using Waystone.Engine.Assets.Archives;
using Waystone.Engine.Scenes;
using Waystone.Testing;
using Waystone.Widgets.Text;

namespace Waystone.Client.Tests.Delivery;

internal static class DeliveryChecks
{
    public static string? Stored(string key) => GameData.getInstance().GetLocalValue(key);

    /// <summary>The text of the shown label of that name; null when there is none.</summary>
    public static string? Label(string name) => SceneObject.Find(name)?.GetComponent<UILabel>()?.text;

    public static byte[] Zip(string entry, string? password = null) => UtilityZip.ZipByte("unzipped"u8.ToArray(), entry, password)!;

    /// <summary>A zip of some 16 KB, honest in every size it states, that unpacks to 16 MB.</summary>
    public static byte[] Bomb(string entry, string? password = null) => UtilityZip.ZipByte(new byte[16 << 20], entry, password)!;

    public static byte[] ZipOf(string? password, params (string Name, byte[] Content)[] entries)
    {
        using var bytes = new MemoryStream();
        using (var zip = ZipWriting.Begin(bytes, password))
        {
            foreach (var (name, content) in entries)
            {
                zip.Add(ZipWriting.NewEntry(name), content);
            }
        }
        return bytes.ToArray();
    }

    /// <summary>
    /// A zip of some 40 MB of files (more than a disk of 32 has) in well under a hundredth of that: honest in all but the room it needs.
    /// </summary>
    public static byte[] TooBigForSmallDisk(string? password, params (string Name, byte[] Content)[] entries)
    {
        var noise = new byte[600 << 10];
        new Random(5).NextBytes(noise);
        var zeros = new byte[1 << 20];
        return ZipOf(password, [.. entries, ("noise", noise), .. Enumerable.Range(0, 40).Select(i => ($"zeros{i}", zeros))]);
    }

    /// <summary>
    /// The longest frame that a player of its own may take in <see cref="Play"/>. A frame that waited on one of the faults played there
    /// would wait at least the half second between two bytes of a trickling server, or a time-out of seconds; a frame of a process
    /// that waited on nothing may still be held past 100 ms by the scheduler of a machine busy with a whole test run.
    /// </summary>
    private const int LongestFrameMs = 250;

    /// <summary>
    /// Plays the game in a player of its own, with the setup's persistent files and on a disk of 32 MB if asked: it runs
    /// <paramref name="start"/> at the tenth frame, and once the expression <paramref name="ending"/> gives a text, prints "ending: " and
    /// that text and quits, within a minute. Its frames since the start must be smooth, as <see cref="LongestFrameMs"/> says. Gives what
    /// the player printed, then "listed: " and the files of the downloaded assets, and a line of md5sum for each.
    /// </summary>
    public static string Play(this GameSetup game, string start, string ending, bool onSmallDisk = false)
    {
        using var folder = new TemporaryFolder();
        (game with
        {
            Script = game.Script + "\n" + $$"""
                local frames, longest, told = 0, 0, false
                TimeManager.RunFrameEvery(1, function()
                  frames = frames + 1
                  if frames == 10 then {{start}} elseif frames > 10 then longest = math.max(longest, Time.UnscaledDelta) end
                  local outcome = {{ending}}
                  if outcome and not told then
                    told = true
                    print('ending: ' .. outcome)
                    print('longest frame: ' .. math.floor(longest * 1000))
                    Application.Quit(0)
                  end
                end)
                """,
        }).Pack(folder.PathOf("app"));
        foreach (var (path, content) in game.Persistent)
        {
            folder.Write("persistent/" + path, content);
        }

        var commandLine = $"""
            mkdir -p persistent data && cp -r persistent data/
            timeout 60 dotnet '{PlayerProcess.Program}' app --data data --platform android --headless --size 64x36
            cd data/persistent/assets
            echo listed: $(ls)
            md5sum * || true
            """;
        var output = onSmallDisk ? SmallDisk.Run(folder, "data", megabytes: 32, commandLine) : folder.Run(commandLine);

        var longest = output.Split('\n').Single(line => line.StartsWith("longest frame: ", StringComparison.Ordinal));
        Assert.InRange(int.Parse(longest["longest frame: ".Length..], CultureInfo.InvariantCulture), 0, LongestFrameMs);
        return output;
    }

    /// <summary>The names of all files in the folder of downloaded assets, in order.</summary>
    public static string Downloads(this TestGame game) =>
        string.Join(' ', Directory.GetFiles(game.PersistentPath("assets")).Select(Path.GetFileName).Order(StringComparer.Ordinal));

    /// <summary>The text of a downloaded file, or the name of an archive.</summary>
    public static string ReadDownload(this TestGame game, string name) =>
        File.ReadAllBytes(game.PersistentPath("assets/" + name)) is var bytes && bytes.AsSpan().StartsWith("WSAB"u8)
            ? new ArchiveFile(bytes).Name
            : Encoding.UTF8.GetString(bytes);

    /// <summary>Takes the errors so far; at least one must contain the text.</summary>
    public static void ExpectError(this TestGame game, string text) =>
        Assert.Contains(game.Log.TakeErrors(), error => error.Contains(text));

    public static void StepUntilError(this TestGame game, string text) =>
        game.StepUntil(() => game.Log.Errors.Exists(error => error.Contains(text)));

    /// <summary>No frame since the last look may have waited on the network or the disk: each took less than a player notices.</summary>
    public static void ExpectSmoothFrames(this SteppedRun run) => Assert.InRange(run.TakeLongestFrame().TotalMilliseconds, 0, 100);

    /// <summary>The script's list "fractions" must rise, and reach 1 only with its last entry.</summary>
    public static void ExpectRiseToOne(this TestGame game)
    {
        var fractions = game.Read<double[]>("fractions");
        Assert.Equal(fractions.Order(), fractions);
        Assert.Equal(fractions.Length - 1, Array.IndexOf(fractions, 1));
    }
}
