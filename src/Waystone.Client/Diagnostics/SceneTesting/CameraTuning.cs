using System.Globalization;
using System.Text.Json;

namespace Waystone.Client.Diagnostics.SceneTesting;

/// <summary>
/// The follow camera's tuning file of the scene-test rig: a JSON object of numbers, or of texts that read as numbers, under the
/// names its artists gave them. A value that is missing or unreadable is left at what the camera has; the file's faults are
/// logged together, once, when it is read.
/// </summary>
public sealed class CameraTuning
{
    public const string FieldOfView = "广角角度";
    public const string Near = "相机最近视野";
    public const string Far = "相机最远视野";
    public const string OffsetSideways = "相机距离左右";
    public const string OffsetUp = "相机距离前后";
    public const string Yaw = "相机角度水平";
    public const string Pitch = "相机角度垂直";
    public const string ReturnSmoothing = "相机自动滑动的速度";
    public const string MinDistance = "最小距离";
    public const string MaxDistance = "最大距离";
    public const string MinAngle = "最小旋转角度";
    public const string MaxAngle = "最大旋转角度";

    /// <summary>Where the file lies below the application's data folder.</summary>
    public const string RelativePath = "Code/SystemCode/thirdparty/SceneTest/CameraConfig.json";

    private readonly Dictionary<string, float> _values = [];

    private CameraTuning()
    {
    }

    /// <summary>The numbers read, by their names.</summary>
    public IReadOnlyDictionary<string, float> Values => _values;

    /// <summary>Reads the file; a missing or faulty one gives no values, and says so in the log.</summary>
    public static CameraTuning Read(string path)
    {
        var tuning = new CameraTuning();
        JsonElement root;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            root = document.RootElement.Clone();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"The scene test's camera tuning {path} cannot be read ({failure.Message}); the camera keeps its own settings.");
            return tuning;
        }
        if (root.ValueKind != JsonValueKind.Object)
        {
            Log.Warning($"The scene test's camera tuning {path} is no JSON object; the camera keeps its own settings.");
            return tuning;
        }
        var unread = new List<string>();
        foreach (var entry in root.EnumerateObject())
        {
            var text = entry.Value.ValueKind == JsonValueKind.String ? entry.Value.GetString() : entry.Value.GetRawText();
            if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && float.IsFinite(number))
            {
                tuning._values[entry.Name] = number;
            }
            else
            {
                unread.Add(entry.Name);
            }
        }
        if (unread.Count > 0)
        {
            Log.Warning($"The scene test's camera tuning {path} has values that are no numbers, which are left as they are: "
                + string.Join(", ", unread));
        }
        return tuning;
    }

    /// <summary>The value of that name, or <paramref name="otherwise"/>.</summary>
    public float Get(string name, float otherwise) => _values.GetValueOrDefault(name, otherwise);
}
