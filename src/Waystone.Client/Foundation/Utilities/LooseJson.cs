using System.Buffers;
using System.Collections;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Waystone.Client.Foundation;

/// <summary>JSON of no fixed shape, as maps, lists, texts, 64-bit integers, doubles, booleans and null.</summary>
public static class LooseJson
{
    // No deeper than the reader goes, which also ends the walk through a table that holds itself.
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        MaxDepth = 64,
    };

    /// <summary>The value that the text holds; null when it is missing or no JSON.</summary>
    public static object? Parse(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }
        try
        {
            using var document = JsonDocument.Parse(text);
            return ValueOf(document.RootElement);
        }
        catch (Exception failure) when (failure is JsonException or InvalidOperationException or ArgumentException)
        {
            // The last two are how the reader refuses half a surrogate pair, escaped or not.
            return null;
        }
    }

    /// <summary>The map that the text holds; null when it is anything but a JSON object.</summary>
    public static Dictionary<string, object?>? ParseObject(string? text) => Parse(text) as Dictionary<string, object?>;

    /// <summary>The text that a reader of a parsed value sees: JSON for a list or map, the standard text form for anything else.</summary>
    public static string? TextOf(object? value) => value is ICollection ? Write(value) : UtilObject.ToText(value);

    /// <summary>Compact JSON. A value that JSON has no form for, such as an infinite number, is written as its text.</summary>
    public static string Write(object? value) => Write(value, strictly: false);

    /// <summary>Compact JSON of a value that reads back as it is: texts, numbers, booleans, and lists and maps of them.</summary>
    /// <exception cref="NotSupportedException">Something in the value has no such form; the message names its kind.</exception>
    public static string WriteStrictly(object? value) => Write(value, strictly: true);

    /// <summary>How a value that JSON cannot hold is named to a script's author.</summary>
    public static string KindOf(object value) => value switch
    {
        LuaFunction => "a function",
        byte[] => "a string that is no UTF-8 text",
        _ => $"a {value.GetType().Name}",
    };

    private static string Write(object? value, bool strictly)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            Write(writer, value, strictly);
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static object? ValueOf(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => MapOf(element),
        JsonValueKind.Array => element.EnumerateArray().Select(ValueOf).ToList(),
        JsonValueKind.String => element.GetString(),
        JsonValueKind.Number => element.TryGetInt64(out var whole) ? whole : (object)element.GetDouble(),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => null,
    };

    private static Dictionary<string, object?> MapOf(JsonElement element)
    {
        var map = new Dictionary<string, object?>();
        foreach (var member in element.EnumerateObject())
        {
            map[member.Name] = ValueOf(member.Value);
        }
        return map;
    }

    private static void Write(Utf8JsonWriter writer, object? value, bool strictly)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case bool flag:
                writer.WriteBooleanValue(flag);
                break;
            case sbyte or byte or short or ushort or int or uint or long or ulong or decimal:
            case float single when float.IsFinite(single):
            case double number when double.IsFinite(number):
                writer.WriteRawValue(UtilObject.ToText(value)!);
                break;
            case byte[] when strictly:
                throw new NotSupportedException(KindOf(value));
            case LuaTable table:
                Write(writer, table.Length == table.Pairs.Count ? table.ToArray<object>() : table.Pairs.ToDictionary(), strictly);
                break;
            case IDictionary map:
                writer.WriteStartObject();
                foreach (DictionaryEntry entry in map)
                {
                    if (strictly && entry.Key is not (string or long or int))
                    {
                        throw new NotSupportedException($"{KindOf(entry.Key)} for a key");
                    }
                    writer.WritePropertyName(UtilObject.ToText(entry.Key)!);
                    Write(writer, entry.Value, strictly);
                }
                writer.WriteEndObject();
                break;
            case IList list:
                writer.WriteStartArray();
                foreach (var item in list)
                {
                    Write(writer, item, strictly);
                }
                writer.WriteEndArray();
                break;
            case string text:
                writer.WriteStringValue(text);
                break;
            case float or double:
                // An infinite number reads back as the text that it prints as, like every other value to a reader of the store.
                writer.WriteStringValue(UtilObject.ToText(value));
                break;
            case var _ when strictly:
                throw new NotSupportedException(KindOf(value));
            default:
                writer.WriteStringValue(UtilObject.ToText(value));
                break;
        }
    }
}
