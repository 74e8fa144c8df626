/*
 * Checks which host members a script can reach and how a call finds its overload. Each case
 * evaluates one script against the sample types and compares its results, joined as text, with the
 * expected string. Members that are not offered to scripts read as nil instead of raising an
 * error.
 */
namespace Waystone.Lua.Tests;

public sealed class MemberTests : ScriptFixture
{
    /// <summary>
    /// Host strings count characters from 0, so Substring with 1 drops one whole character of '一二三'
    /// and not one byte. A function added to Creature is also found on a Wolf, and 2020 is a leap
    /// year, so the day after 28 February is 29.
    /// </summary>
    [Theory]
    [InlineData("local c = Creature('Ann') c.Name = c.Name .. '娜' return c.Name, Creature().Name, Creature.MaxLevel", "Ann娜, nobody, 60")]
    [InlineData("Calls.Total = 4 Calls.Total = Calls.Total + 1 return Calls.Total", "5")]
    [InlineData("local c = Creature() c.Temper = Creature.Mood.Angry return c.Temper, c.Secret, c.Friend", "7, nil, nil")]
    [InlineData("local c = Creature('Ann') return c:OnRest(), c.Rest, Wolf():OnRest()", "Ann rests, nil, nobody rests")]
    [InlineData("local n = 0 for _ in pairs(Creature.Mood) do n = n + 1 end return n", "2")]
    [InlineData("local w = Wolf() return w.Sound, w.Legs, w:Move(2), w:Move('den')", "howl, 4, nobody walks 2, nobody runs to den")]
    [InlineData("return Wolf.Instance:Greet(Creature('Ann')), Wolf.Instance == Wolf.Instance", "nobody growls at Ann, true")]
    [InlineData("function Creature:Shout() return self.Name:upper() end return Wolf():Shout()", "NOBODY")]
    [InlineData(
        "return Calls.Load('cub'), Calls.Make(Wolf).Sound, Calls.Make('Forest.Deep.Wolf'):GetType() == Wolf",
        "cub as Creature, howl, true")]
    [InlineData(
        "local a = Awkward(9) a[1] = 20 a.WriteOnly = 10 return a.Needed, a.event, a.First, a[1], a.key, #a.Cells",
        "9, 5, 10, 20, key3, 3")]
    [InlineData(
        "return Awkward.Count('ab', 1, 2, 3), Awkward.Odd(1), Awkward.Peek, Awkward.Make, Awkward.Retired",
        "5, 41.5, nil, nil, nil")]
    [InlineData("return String.IsNullOrEmpty(''), String.Substring('一二三', 1), DateTime(2020, 2, 28):AddDays(1).Day", "true, 二三, 29")]
    public void Scripts_reach_every_kind_of_member(string script, string expected) => Assert.Equal(expected, Show(script));

    /// <summary>
    /// The value chooses the overload along with its type: 1 fits an int, but 1 &lt;&lt; 40 is
    /// 1099511627776 and needs the long, and 2.0 counts as the integer 2. A nil in the middle takes
    /// the parameter's default, as 0.5 shows. Divide returns three results from one call, and Sum
    /// takes its numbers singly or as one table, so { 4, 5 } gives 9.
    /// </summary>
    [Theory]
    [InlineData("Calls.Pick(1), Calls.Pick(1 << 40), Calls.Pick(1.5), Calls.Pick('1')", "int 1, long 1099511627776, float 1.5, text 1")]
    [InlineData("Calls.Pick(Creature()), Calls.Pick(Wolf())", "creature nobody, wolf nobody")]
    [InlineData("Calls.Pick({ 1, 2 }), Calls.Pick({ Vector3() })", "2 ints, 1 vectors")]
    [InlineData("Calls.Pick(2.0, true), Calls.Pick(2, false, 'x'), Calls.Pick(2, true, nil)", "2 True more, 2 False x, 2 True more")]
    [InlineData("Calls.Defaults(1), Calls.Defaults(1, nil, 7, 0, Vector3.up + Vector3(3))", "1 0.5 c\" Angry 0, 1 0.5 7 Calm 3")]
    [InlineData("Calls.Divide(7, 2, 10)", "false, 3, 11")]
    [InlineData("Calls.Sum(), Calls.Sum(1, 2, 3), Calls.Sum({ 4, 5 })", "0, 6, 9")]
    public void Arguments_choose_the_overload_and_fill_its_parameters(string calls, string expected) =>
        Assert.Equal(expected, Show("return " + calls));
}
