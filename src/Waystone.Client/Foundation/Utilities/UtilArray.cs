using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Reflection;
using System.Text;

namespace Waystone.Client.Foundation;

/// <summary>Questions about collections, and their text and JSON forms.</summary>
public static class UtilArray
{
    public static bool IsNullOrEmpty<T>([NotNullWhen(false)] IReadOnlyCollection<T>? items) => items is null || items.Count == 0;

    /// <summary>The newest element, or the default value when there is none.</summary>
    public static T? Last<T>(Queue<T>? queue) => queue is null ? default : queue.LastOrDefault();

    public static T? Last<T>(T[]? array) => IsNullOrEmpty(array) ? default : array[^1];

    /// <summary>"{1,2,}": every element is followed by a comma.</summary>
    public static string ToStringEx<T>(IEnumerable<T>? items) =>
        "{" + string.Concat((items ?? []).Select(item => UtilObject.ToText(item) + ",")) + "}";

    /// <summary>A JSON array of the items' texts.</summary>
    public static string ToArrayString(IEnumerable items) =>
        JsonArray(items, item => StringFormat(UtilObject.ToText(item) ?? "", typeof(string)));

    /// <summary>A record's public properties as a JSON object, or a sequence of records as an array of such objects.</summary>
    public static string ToJson(object value) => value is IEnumerable records ? JsonArray(records, ToJson) : RecordToJson(value);

    /// <summary>
    /// {"name":[{...},{...}]} with each record's public properties, none of which may be null.
    /// Without a name, that of the first record's type is used.
    /// </summary>
    public static string ListToJson<T>(IList<T> list, string? jsonName = null)
        where T : notnull
    {
        var name = string.IsNullOrEmpty(jsonName) ? list[0].GetType().Name : jsonName;
        return $"{{\"{name}\":{JsonArray(list, RecordToJson)}}}";
    }

    /// <summary>A value's text as it stands in JSON.</summary>
    public static string StringFormat(string text, Type type) => Type.GetTypeCode(type) switch
    {
        TypeCode.String => $"\"{String2Json(text)}\"",
        TypeCode.DateTime => $"\"{text}\"",
        TypeCode.Boolean => text.ToLowerInvariant(),
        _ => text,
    };

    /// <summary>Escapes a text for use between the quotes of a JSON string.</summary>
    public static string String2Json(string text)
    {
        const string Special = "\"\\/\b\f\n\r\t";
        const string Letters = "\"\\/bfnrt";
        var escaped = new StringBuilder(text.Length);
        foreach (var character in text)
        {
            var special = Special.IndexOf(character);
            if (special >= 0)
            {
                escaped.Append('\\').Append(Letters[special]);
            }
            else if (character < ' ')
            {
                escaped.Append(CultureInfo.InvariantCulture, $"\\u{(int)character:x4}");
            }
            else
            {
                escaped.Append(character);
            }
        }
        return escaped.ToString();
    }

    private static string JsonArray(IEnumerable items, Func<object, string> toJson) =>
        $"[{string.Join(',', items.Cast<object>().Select(toJson))}]";

    private static string RecordToJson(object record)
    {
        var members = record.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance).Select(property =>
        {
            var value = property.GetValue(record) ?? throw new ArgumentException($"{record.GetType().Name}.{property.Name} has no value.");
            return $"\"{property.Name}\":{StringFormat(UtilObject.ToText(value), value.GetType())}";
        });
        return $"{{{string.Join(',', members)}}}";
    }
}
