using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Waystone.Client.Foundation;

/// <summary>
/// Culture-free conversions of script and JSON values. They never fail: null gives 0 or false, and so does a value
/// that cannot be converted, after one error line.
/// </summary>
public static class UtilObject
{
    public static int ToInt32(object? value) => ConvertOrLog(value, Convert.ToInt32);

    public static long ToInt64(object? value) => ConvertOrLog(value, Convert.ToInt64);

    public static float ToFloat(object? value) => ConvertOrLog(value, Convert.ToSingle);

    public static bool ToBool(object? value) => ConvertOrLog(value, Convert.ToBoolean);

    /// <summary>The standard text of a value: "5", "0.5", "True".</summary>
    [return: NotNullIfNotNull(nameof(value))]
    public static string? ToText(object? value) => value is null ? null : Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";

    /// <summary>Null, with no error line, for a text that is no such integer.</summary>
    internal static int? ParseInt32(string? text) => int.TryParse(text, CultureInfo.InvariantCulture, out var number) ? number : null;

    private static T ConvertOrLog<T>(object? value, Func<object?, IFormatProvider, T> convert)
        where T : struct
    {
        try
        {
            return convert(value, CultureInfo.InvariantCulture);
        }
        catch (Exception failure) when (failure is FormatException or InvalidCastException or OverflowException)
        {
            Log.Error($"Cannot convert '{ToText(value)}' to {typeof(T).Name}: {failure.Message}");
            return default;
        }
    }
}
