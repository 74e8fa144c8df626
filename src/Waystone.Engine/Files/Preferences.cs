using System.Text.Json;
using System.Text.Json.Nodes;

namespace Waystone.Engine.Files;

/// <summary>
/// The player's small settings by name, kept from one start to the next. A change is written beside the frame, which never waits for
/// the disk; the end of the run waits for the last one, within <see cref="StopFlushBound"/>.
/// </summary>
public sealed class Preferences : EngineSystem<Preferences>
{
    private static readonly TimeSpan StopFlushBound = TimeSpan.FromSeconds(5);

    private readonly string _path = Path.Combine(Application.PersistentFolder, "preferences.json");
    private JsonObject? _values;
    private LatestFileWriter? _writer;

    private JsonObject Values => _values ??= Load();

    public static string GetText(string name, string fallback = "") => Current.Values[name]?.ToString() ?? fallback;

    public static void SetText(string name, string text)
    {
        Current.Values[name] = text;
        Current.Save();
    }

    public static void Remove(string name)
    {
        if (Current.Values.Remove(name))
        {
            Current.Save();
        }
    }

    private void Save() => (_writer ??= StartWriter()).Write(Values.ToJsonString());

    private LatestFileWriter StartWriter()
    {
        var writer = new LatestFileWriter(_path);
        writer.FlushWhenStopping(StopFlushBound);
        return writer;
    }

    private JsonObject Load()
    {
        try
        {
            return File.Exists(_path) ? JsonNode.Parse(File.ReadAllBytes(_path))?.AsObject() ?? [] : [];
        }
        catch (Exception failure) when (failure is JsonException or InvalidOperationException or IOException)
        {
            Log.Warning($"{_path} is unreadable and will be replaced: {failure.Message}");
            return [];
        }
    }
}
