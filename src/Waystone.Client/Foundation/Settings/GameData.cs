using Waystone.Engine.Assets;
using Waystone.Engine.Files;

namespace Waystone.Client.Foundation;

/// <summary>
/// The persistent key/value store: a read-only packaged table with the build's identity, and a local table that starts as its copy
/// and is written at every change. Readers see every value as text. For the main thread only.
/// </summary>
/// <remarks>
/// A change is written beside the frame, which never waits for the disk; the end of the run waits for the last one, within
/// <see cref="QuitFlushBound"/>.
/// </remarks>
[ScriptVisible]
public sealed class GameData
{
    public const string key_bigVersion = "bigVersion";
    public const string key_miniVersion = "miniVersion";
    public const string key_auditVersion = "auditVersion";
    public const string key_bundleVersionCode = "bundleVersionCode";
    public const string key_hotfix_flag = "hotfix_flag";
    public const string key_packgeType = "packgeType";
    public const string key_platformMacro = "platformMacro";
    public const string key_subpackageIndex = "subpackageIndex";
    public const string key_subpackageTotal = "subpackageTotal";
    public const string key_debug_log_local = "debug_log_local";
    public const string key_debug_log_https = "debug_log_https";
    public const string key_external_test = "external_test";
    public const string key_external_channel_id = "external_channel_id";
    public const string key_internal_channel_id = "internal_channel_id";

    private const int AssetKeyLength = 4;

    private static readonly TimeSpan QuitFlushBound = TimeSpan.FromSeconds(5);

    private static GameData? m_instance;

    private Dictionary<string, object?> m_sourceData = [];
    private Dictionary<string, object?> m_gameData = [];
    private LatestFileWriter? m_writer;

    private GameData()
    {
    }

    public static GameData getInstance() => m_instance ??= new GameData();

    /// <summary>Loads both tables. A local file that cannot be read is logged and replaced by the packaged table.</summary>
    public void Init(EVENT_VOID? func = null)
    {
        DB.Log("GameData.Init");
        m_sourceData = ReadFileBySource() ?? [];
        if (GlobalPath.CheckDataGamePath() && ReadFileByLocal(GlobalPath.PATH_GAME_DATA_ROOT) is { } saved)
        {
            m_gameData = saved;
        }
        else
        {
            m_gameData = ReadFirstStartSeed() ?? new(m_sourceData);
            WriteFile();
        }
        func?.Invoke();
    }

    /// <summary>The value's text, which for a list or map is JSON; null when the key is absent.</summary>
    public string? GetLocalValue(string key) => LooseJson.TextOf(m_gameData.GetValueOrDefault(key));

    /// <inheritdoc cref="GetLocalValue"/>
    public string? GetSourceValue(string key) => LooseJson.TextOf(m_sourceData.GetValueOrDefault(key));

    /// <summary>Keeps a text, number, boolean, or a table of them, as a later start will read it.</summary>
    /// <exception cref="ArgumentException">The value holds something else, which would come back as another thing.</exception>
    public void Save(string key, object? obj)
    {
        string json;
        try
        {
            json = LooseJson.WriteStrictly(new Dictionary<string, object?> { [key] = obj });
        }
        catch (NotSupportedException refused)
        {
            throw new ArgumentException($"'{key}' cannot be saved: the store cannot hold {refused.Message}");
        }
        // Keeps no reference to a script's table.
        m_gameData[key] = LooseJson.ParseObject(json)![key];
        WriteFile();
    }

    public void Delete(string key)
    {
        m_gameData.Remove(key);
        WriteFile();
    }

    /// <summary>The key of scrambled names and bytes in an iOS package: the last four characters of the audit version.</summary>
    internal static string GetIOSStreamingAssetKey(bool isEditor = false) =>
        !isEditor && getInstance().GetSourceValue(key_auditVersion) is { Length: >= AssetKeyLength } auditVersion
            ? auditVersion[^AssetKeyLength..]
            : throw new InvalidDataException($"The packaged {key_auditVersion} needs at least {AssetKeyLength} characters.");

    internal void ReplaceSourceToLocal()
    {
        m_gameData = new(m_sourceData);
        WriteFile();
    }

    private static Dictionary<string, object?>? ReadFileBySource()
    {
        var table = LooseJson.ParseObject(Resources.ReadText(GlobalPath.PATH_GAME_DATA_RESOURCE));
        if (table is null)
        {
            Log.Error("Load Path: " + GlobalPath.PATH_GAME_DATA_RESOURCE + "fail.");
        }
        return table;
    }

    private static Dictionary<string, object?>? ReadFileByLocal(string path)
    {
        try
        {
            return LooseJson.ParseObject(File.ReadAllText(path)) ?? throw new InvalidDataException("It holds no JSON object.");
        }
        catch (Exception failure) when (failure is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"{path} cannot be read; the store starts again from the packaged copy. {failure.Message}");
            return null;
        }
    }

    private static Dictionary<string, object?>? ReadFirstStartSeed() =>
        RunningOn.DesktopPlayer && !GlobalPath.CheckDataGamePath() && File.Exists(GlobalPath.PATH_GAME_DATA_STREAMING)
            ? ReadFileByLocal(GlobalPath.PATH_GAME_DATA_STREAMING)
            : null;

    /// <summary>Waits until every change so far is on the disk or has been reported as failed, for at most <paramref name="bound"/>.</summary>
    internal bool Flush(TimeSpan bound) => m_writer?.Flush(bound) ?? true;

    private void WriteFile()
    {
        DB.Log("WriteFile: " + GlobalPath.PATH_GAME_DATA_ROOT);
        (m_writer ??= StartWriter()).Write(LooseJson.Write(m_gameData));
    }

    private static LatestFileWriter StartWriter()
    {
        var writer = new LatestFileWriter(GlobalPath.PATH_GAME_DATA_ROOT);
        writer.FlushWhenStopping(QuitFlushBound);
        return writer;
    }
}
