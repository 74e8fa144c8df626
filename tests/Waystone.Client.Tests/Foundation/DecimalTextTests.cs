/*
 * Checks arithmetic on whole numbers that are written as decimal strings and may be far longer
 * than 64 bits. Tables of known answers pin down each operation, and a property test plays the
 * operations against one another on random numbers. The last test calls them from a script,
 * together with UtilInt64, where odd input has fixed answers.
 */
using CsCheck;
using Waystone.Client.Foundation;
using Waystone.Testing;

namespace Waystone.Client.Tests.Foundation;

public class DecimalTextTests
{
    // Runs of zeros and nines make the long carries, and lengths about 19 the edge of 64 bits.
    private static readonly Gen<string> Numbers = Gen.Select(
        Gen.Bool,
        Gen.OneOf(Gen.String[Gen.Char["0123456789"], 1, 22], Gen.String[Gen.Char["09"], 1, 300]),
        (isNegative, digits) => isNegative ? "-" + digits : digits);

    // Worked by hand: long carries and borrows, the edges of 64 bits, signs, leading zeros and a negative zero.
    [Theory]
    [InlineData("99999999999999999999", "1", "100000000000000000000", "99999999999999999998", "99999999999999999999", "1")]
    [InlineData("-1", "100000000000000000000", "99999999999999999999", "-100000000000000000001", "-100000000000000000000", "1")]
    [InlineData(
        "9223372036854775807", "9223372036854775807", "18446744073709551614", "0", "85070591730234615847396907784232501249",
        "9223372036854775807")]
    [InlineData("-9223372036854775808", "-1", "-9223372036854775809", "-9223372036854775807", "9223372036854775808", "1")]
    [InlineData("00012", "-000", "12", "12", "0", "12")]
    [InlineData("-0", "5", "5", "-5", "0", "5")]
    [InlineData(
        "123456789012345678901234567890", "987654321098765432109876543210", "1111111110111111111011111111100",
        "-864197532086419753208641975320", "121932631137021795226185032733622923332237463801111263526900", "9000000000900000000090")]
    public void Sums_differences_products_and_divisors_are_exact(string a, string b, string sum, string difference, string product, string gcd) =>
        Assert.Equal(
            [sum, difference, product, gcd],
            [BigNumber.BigNumAdd(a, b), BigNumber.BigNumSub(a, b), BigNumber.BigNumMul(a, b), BigNumber.gcd(a, b)]);

    [Theory]
    [InlineData("100000000000000000000", "7", "14285714285714285714", "2")]
    [InlineData("-7", "100000000000000000000", "-14285714285714285714", "2")]
    [InlineData("123456789012345678901234567890", "-9876543210", "-12499999887343749990", "1562499990")]
    [InlineData("-12", "-5", "2", "2")]
    public void Division_takes_the_larger_by_the_smaller_with_an_unsigned_remainder(string a, string b, string quotient, string remainder) =>
        Assert.Equal([quotient, remainder], BigNumber.BigNumDiv(a, b));

    [Theory]
    [InlineData("-1", "-2", 1)]
    [InlineData("10", "9", 1)]
    [InlineData("-10", "9", 2)]
    [InlineData("99999999999999999999", "100000000000000000000", 2)]
    [InlineData("007", "7", 0)]
    [InlineData("-0", "0", 0)]
    public void Comparison_goes_by_value(string a, string b, int expected) => Assert.Equal(expected, BigNumber.BigNumCompare(a, b));

    [Fact]
    public void Arithmetic_undoes_itself_at_any_length() => Gen.Select(Numbers, Numbers).Sample(
        (left, right) =>
        {
            // Adding zero strips leading zeros and the sign of a zero, which the generator makes
            // freely, so that texts can be compared.
            var canonical = BigNumber.BigNumAdd(left, "0");
            Assert.Equal(canonical, BigNumber.BigNumSub(BigNumber.BigNumAdd(left, right), right));
            Assert.Equal(BigNumber.BigNumAdd(right, left), BigNumber.BigNumAdd(left, right));
            Assert.Equal(1, BigNumber.BigNumCompare(BigNumber.BigNumAdd(left, "1"), left));
            // With both numbers other than zero, the product is at least as large as its divisor,
            // so the division isn't turned round and must give the left number back. With left at
            // zero, right would be divided by zero.
            if (BigNumber.BigNumCompare(right, "0") != 0 && BigNumber.BigNumCompare(left, "0") != 0)
            {
                Assert.Equal([canonical, "0"], BigNumber.BigNumDiv(BigNumber.BigNumMul(left, right), right));
            }
        },
        iter: 2000);

    [Fact]
    public void Scripts_get_the_fixed_answers_for_the_odd_cases()
    {
        // BigNumDiv returns several values to a script, and div joins them with a space. Two empty
        // answers therefore show as a single space, and a message with an empty second value ends
        // in one.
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

        // The calls return strings, numbers and booleans, and tostring brings them to one form for
        // comparison.
        Assert.All(cases, known => Assert.Equal(known.Result, game.Read<string>($"tostring({known.Call})")));
    }
}
