using System.Globalization;

namespace Waystone.Client.Foundation;

/// <summary>Arithmetic on 64-bit integers as decimal texts. It wraps on overflow.</summary>
[ScriptVisible]
public static class UtilInt64
{
    private const int NotComparable = -100;

    /// <summary>1, 0 or -1; -100 when either text is no such integer.</summary>
    public static int CompareLong(string? a, string? b) => Compare(Parse<long>(a), Parse<long>(b));

    /// <inheritdoc cref="CompareLong"/>
    public static int CompareULong(string? a, string? b) => Compare(Parse<ulong>(a), Parse<ulong>(b));

    /// <summary>Operation 1 adds, 2 subtracts, 3 multiplies and 4 divides toward zero. Whatever cannot be computed gives "0".</summary>
    public static string OperateLong(string? a, string? b, int op) =>
        Operate<long>(a, b, op, static (first, second) => second == -1 ? -first : first / second);

    /// <summary>As <see cref="OperateLong"/>, but it divides in floating point: 5 by 2 gives "2.5".</summary>
    public static string OperateULong(string? a, string? b, int op) =>
        Operate<ulong>(a, b, op, static (first, second) => (double)first / second);

    private static int Compare<T>(T? a, T? b)
        where T : struct, IComparable<T> => a is { } first && b is { } second ? Math.Sign(first.CompareTo(second)) : NotComparable;

    private static string Operate<T>(string? a, string? b, int op, Func<T, T, object> divide)
        where T : struct, IBinaryInteger<T> =>
        Parse<T>(a) is not { } first || Parse<T>(b) is not { } second ? "0" : UtilObject.ToText(op switch
        {
            1 => first + second,
            2 => first - second,
            3 => first * second,
            4 when !T.IsZero(second) => divide(first, second),
            _ => T.Zero,
        });

    private static T? Parse<T>(string? text)
        where T : struct, IBinaryInteger<T> =>
        T.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) ? number : null;
}
