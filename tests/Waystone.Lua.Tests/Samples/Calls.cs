/*
 * Offers static methods whose results reveal which overload ran and how the arguments arrived, so
 * a script call can be checked by its returned text or value. They cover overloads, defaults,
 * by-reference parameters, collections, generics, delegates and exceptions. Total and Listener are
 * static, so what one caller leaves in them is there for the next.
 */
using System.Globalization;

namespace Waystone.Lua.Tests.Samples;

[ScriptVisible]
public static class Calls
{
    public delegate bool Splitter(string text, out string head, ref int count);

    public static int Total { get; set; }

    public static Action<int>? Listener { get; set; }

    public static string Pick(int value) => $"int {value}";

    public static string Pick(long value) => $"long {value}";

    public static string Pick(float value) => FormattableString.Invariant($"float {value}");

    public static string Pick(string value) => $"text {value}";

    public static string Pick(Creature value) => $"creature {value.Name}";

    public static string Pick(Wolf value) => $"wolf {value.Name}";

    public static string Pick(int[] values) => $"{values.Length} ints";

    public static string Pick(Vector3[] values) => $"{values.Length} vectors";

    public static string Pick(int first, bool second, string third = "more") => $"{first} {second} {third}";

    /// <summary>
    /// Defaults(1) gives 1 0.5 c" Angry 0, which shows each omitted argument in turn.
    /// </summary>
    public static string Defaults(int a, float b = 0.5f, string c = "c\"", Creature.Mood? d = Creature.Mood.Angry, Vector3 e = default) =>
        FormattableString.Invariant($"{a} {b} {c} {d} {e.X}");

    public static bool Divide(int dividend, int divisor, out int quotient, ref int calls)
    {
        // A zero divisor throws here, before calls is raised; 7 by 2 gives quotient 3 and false.
        quotient = dividend / divisor;
        calls++;
        return dividend % divisor == 0;
    }

    public static int Sum(params int[] values) => values.Sum();

    public static long SameLong(long value) => value;

    public static uint SameId(uint value) => value;

    public static float Half(float value) => value / 2;

    /// <summary>
    /// Called as a static method, since bytes.Reverse() could bind to the span version, which
    /// reverses in place and returns nothing.
    /// </summary>
    public static byte[] Reversed(byte[] bytes) => [.. Enumerable.Reverse(bytes)];

    public static string[] Words(string text) => text.Split(' ');

    public static List<Creature> Pack(IEnumerable<string> names) => [.. names.Select(name => new Creature(name))];

    public static Dictionary<string, int> Doubled(Dictionary<string, int> map) =>
        map.ToDictionary(pair => pair.Key, pair => pair.Value * 2);

    public static object? Same(object? value) => value;

    public static string Kind(object? value) => value?.GetType().Name ?? "null";

    public static string Load<T>(string name)
        where T : Creature => $"{name} as {typeof(T).Name}";

    public static object? Make(Type type) => Activator.CreateInstance(type);

    public static int Apply(Func<int, int> function, int value) => function(value);

    public static bool AreSame(Action first, Action second) => first == second;

    public static string Split(Splitter splitter)
    {
        var count = 1;
        // The holes are filled from left to right, so head and count show what the splitter has
        // written.
        return $"{splitter("a b", out var head, ref count)} {head} {count}";
    }

    public static string Walk(LuaTable table) =>
        string.Join(";", table.Values.Cast<LuaTable>().Select(row => row.ToArray<float>().Sum().ToString(CultureInfo.InvariantCulture)));

    public static void Fail(string message) => throw new InvalidOperationException(message);

    public static void Guard(Action body)
    {
        try
        {
            body();
            // Makes Guard throw even when the body succeeds; Total rises by one either way.
            Fail("after the body");
        }
        finally
        {
            Total++;
        }
    }
}
