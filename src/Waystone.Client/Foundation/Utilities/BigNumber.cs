using System.Globalization;

namespace Waystone.Client.Foundation;

/// <summary>
/// Exact arithmetic on decimal integers of any length, as texts: an optional "-" and digits. A nil argument gives "", and any other
/// text gives a message in place of the result.
/// </summary>
[ScriptVisible]
public static class BigNumber
{
    /// <summary>A number with fewer digits than this fits a 64-bit integer.</summary>
    public const int MAX_LEN = 19;

    private const string NotNumbers = "输入的参数不全是数字";

    public static string BigNumAdd(string? strNum1, string? strNum2) => Compute(strNum1, strNum2, BigInteger.Add);

    public static string BigNumSub(string? strNum1, string? strNum2) => Compute(strNum1, strNum2, BigInteger.Subtract);

    public static string BigNumMul(string? strNum1, string? strNum2) => Compute(strNum1, strNum2, BigInteger.Multiply);

    /// <summary>
    /// Quotient and unsigned remainder of the larger magnitude by the smaller, whichever comes first. A first argument of 0 gives 0
    /// and 0, and a second one two messages.
    /// </summary>
    public static string[] BigNumDiv(string? strNum1, string? strNum2)
    {
        if (Parse(strNum1) is not { } first || Parse(strNum2) is not { } second)
        {
            return [Refusal(strNum1, strNum2), ""];
        }
        if (first.IsZero || second.IsZero)
        {
            return first.IsZero ? ["0", "0"] : ["除数不能为0", "无法计算出余数"];
        }
        var (quotient, remainder) = BigInteger.Abs(first) >= BigInteger.Abs(second)
            ? BigInteger.DivRem(first, second)
            : BigInteger.DivRem(second, first);
        return [Text(quotient), Text(BigInteger.Abs(remainder))];
    }

    /// <summary>0 when equal, 1 when the first is greater, 2 when it is smaller; -1 when either is no number.</summary>
    public static int BigNumCompare(string? strNum1, string? strNum2) => Parse(strNum1) is { } first && Parse(strNum2) is { } second
        ? first.CompareTo(second) switch { 0 => 0, > 0 => 1, < 0 => 2 }
        : -1;

    /// <summary>The greatest common divisor, which is never negative.</summary>
    public static string gcd(string? strNum1, string? strNum2) => Compute(strNum1, strNum2, BigInteger.GreatestCommonDivisor);

    /// <summary>Whether the numbers are coprime.</summary>
    public static bool IsEachPrime(string? strNum1, string? strNum2) => gcd(strNum1, strNum2) == "1";

    private static string Compute(string? left, string? right, Func<BigInteger, BigInteger, BigInteger> operation) =>
        Parse(left) is { } first && Parse(right) is { } second ? Text(operation(first, second)) : Refusal(left, right);

    private static string Refusal(string? left, string? right) => left is null || right is null ? "" : NotNumbers;

    private static string Text(BigInteger number) => number.ToString(CultureInfo.InvariantCulture);

    private static BigInteger? Parse(string? text)
    {
        var digits = text.AsSpan(text is ['-', ..] ? 1 : 0);
        return digits.IsEmpty || digits.ContainsAnyExceptInRange('0', '9') ? null : BigInteger.Parse(text!, CultureInfo.InvariantCulture);
    }
}
