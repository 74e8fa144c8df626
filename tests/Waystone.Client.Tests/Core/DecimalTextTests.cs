/*
 * Checks the client's arithmetic on numbers held as decimal text. One test compares it with
 * BigInteger on random input, where each result must match the plain text that BigInteger prints.
 * The other calls it from scripts and pins the answers for bad, zero and overflowing input, which
 * the random test leaves out.
 */
using System.Globalization;
using System.Numerics;
using CsCheck;
using Waystone.Client.Core;
using Waystone.Testing;

namespace Waystone.Client.Tests.Core;

public class DecimalTextTests
{
    // Runs of zeros and nines make the long carries, and lengths about 19 the edge of 64 bits.
    private static readonly Gen<string> Numbers = Gen.Select(
        Gen.Bool,
        Gen.OneOf(Gen.String[Gen.Char["0123456789"], 1, 22], Gen.String[Gen.Char["09"], 1, 300]),
        (isNegative, digits) => isNegative ? "-" + digits : digits);

    /// <summary>
    /// The inputs may have leading zeros or be a negative zero, while BigInteger prints neither.
    /// "-000" plus "007" must therefore give "7".
    /// </summary>
    [Fact]
    public void Arithmetic_is_exact_at_any_length() => Gen.Select(Numbers, Numbers).Sample(
        (left, right) =>
        {
            var (a, b) = (Number(left), Number(right));
            Assert.Equal($"{a + b}", BigNumber.BigNumAdd(left, right));
            Assert.Equal($"{a - b}", BigNumber.BigNumSub(left, right));
            Assert.Equal($"{a * b}", BigNumber.BigNumMul(left, right));
            // The answer is 0 for equal, 1 when the left is greater and 2 when it is smaller.
            Assert.Equal(a == b ? 0 : a > b ? 1 : 2, BigNumber.BigNumCompare(left, right));
            Assert.Equal($"{BigInteger.GreatestCommonDivisor(a, b)}", BigNumber.gcd(left, right));
            // BigInteger throws on division by zero, so pairs with a zero are left to the fixed
            // cases.
            if (!a.IsZero && !b.IsZero)
            {
                var result = Array.ConvertAll(BigNumber.BigNumDiv(left, right), Number);
                // The division ignores the order of its arguments and divides the larger size by
                // the smaller. The quotient takes the combined sign and the remainder stays
                // positive: -2 and 7 give -3 and 1.
                var (larger, smaller) = (BigInteger.Max(a * a.Sign, b * b.Sign), BigInteger.Min(a * a.Sign, b * b.Sign));
                Assert.Equal([larger / smaller * a.Sign * b.Sign, larger % smaller], result);
            }
        },
        iter: 2000);

    [Fact]
    public void Scripts_get_the_fixed_answers_for_the_odd_cases()
    {
        using var game = TestGame.Start("B, U = BigNumber, UtilInt64 function div(...) return table.concat(B.BigNumDiv(...), ' ') end");
        (string Call, string Result)[] cases =
        [
            ("div('2', '7')", "3 1"), ("div('-7', '7')", "-1 0"), ("div('0', '0')", "0 0"), ("div('7', '-0')", "除数不能为0 无法计算出余数"),
            ("div('7', nil)", " "), ("div('7', '+1')", "输入的参数不全是数字 "), ("B.BigNumAdd('12a', '1')", "输入的参数不全是数字"),
            ("B.BigNumAdd('-', '')", "输入的参数不全是数字"), ("B.BigNumMul('-5', '000')", "0"), ("B.BigNumCompare('1', nil)", "-1"),
            ("B.gcd('-12', '0')", "12"), ("B.IsEachPrime('7', '5')", "true"), ("B.IsEachPrime('0', '5')", "false"),
            ("U.CompareLong('9223372036854775807', '-1')", "1"), ("U.CompareULong('-1', '1')", "-100"),
            ("U.OperateLong('9223372036854775807', '1', 1)", "-9223372036854775808"), ("U.OperateLong('-7', '2', 4)", "-3"),
            ("U.OperateLong('-9223372036854775808', '-1', 4)", "-9223372036854775808"), ("U.OperateLong('7', '0', 4)", "0"),
            ("U.OperateLong('7', '2', 5)", "0"), ("U.OperateULong('0', '1', 2)", "18446744073709551615"),
            ("U.OperateULong('5', '2', 4)", "2.5"),
        ];

        // The results are numbers, booleans and text, so tostring brings them to one form for
        // comparing.
        Assert.All(cases, known => Assert.Equal(known.Result, game.Read<string>($"tostring({known.Call})")));
    }

    private static BigInteger Number(string text) => BigInteger.Parse(text, CultureInfo.InvariantCulture);
}
