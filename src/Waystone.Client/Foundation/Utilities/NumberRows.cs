using System.Globalization;

namespace Waystone.Client.Foundation;

/// <summary>Reads a script's list of short lists, whose values are numbers or the texts of numbers.</summary>
internal static class NumberRows
{
    private const int Width = 4;

    /// <summary>The first four values of each row, filled up with zeros. No table has no rows.</summary>
    public static IEnumerable<Vector4> Read(LuaTable? table) => (table?.Values ?? []).Select(ReadRow);

    /// <summary>A curve with a key for each row: time, value, slope in and slope out.</summary>
    public static Curve ReadCurve(LuaTable? table) => new(Read(table).Select(static key => new CurveKey(key.X, key.Y, key.Z, key.W)));

    private static Vector4 ReadRow(object? row)
    {
        var values = (row as LuaTable)?.Values ?? throw new ArgumentException($"A list of numbers is needed, not '{row}'.");
        var numbers = Vector4.Zero;
        foreach (var (index, value) in values.Take(Width).Index())
        {
            numbers[index] = float.Parse(UtilObject.ToText(value)!, NumberStyles.Float, CultureInfo.InvariantCulture);
        }
        return numbers;
    }
}
