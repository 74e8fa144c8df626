/*
 * Gathers C# shapes that are hard to bind to a script: keyword names, by-reference and pointer
 * types, spans, two indexers, unusual defaults and an obsolete method. The cell members share one
 * private array, so a write through one shows in the others.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Waystone.Lua.Tests.Samples;

/// <summary>Members that the generator must carry or skip, but never write broken code for.</summary>
[ScriptVisible]
public sealed unsafe class Awkward
{
    private readonly int[] _cells = [1, 2, 3];

    /// <summary>
    /// Leaves the required Needed unset, so a C# caller must set it in an initializer.
    /// </summary>
    public Awkward()
    {
    }

    [SetsRequiredMembers]
    public Awkward(in int @class) => Needed = @class;

    public event Action? Changed;

    public required int Needed { get; init; }

    public int WriteOnly
    {
        set => _cells[0] = value;
    }

    public int @event { get; private set; } = 5;

    public ReadOnlySpan<int> Cells => _cells;

    public Span<int> Writable => _cells;

    public ref int First => ref _cells[0];

    public (int Left, int Right) Pair => (_cells[0], _cells[1]);

    public int this[int index]
    {
        get => _cells[index];
        set => _cells[index] = value;
    }

    public string this[string key] => key + _cells.Length;

    public static int Peek(int* cell) => *cell;

    public static T Make<T>(int count)
        where T : IComparable<T>, new() => count > 0 ? new() : default!;

    public static int Count(ReadOnlySpan<char> text, params ReadOnlySpan<int> more) => text.Length + more.Length;

    /// <summary>
    /// Odd(1) gives 1 + 39 + 1.5 + 0 = 41.5; a default of b, e or f lost on the way adds 1.
    /// </summary>
    public static double Odd(
        ref readonly int a, double b = double.NaN, char c = '\'', decimal d = 1.5m, long e = long.MinValue, int? f = null) =>
        a + c + (double)d + (double.IsNaN(b) && e < 0 && f == null ? 0 : 1);

    [Obsolete("Gone.", error: true)]
    public static void Retired()
    {
    }

    public IEnumerator Steps()
    {
        // Runs at the first MoveNext, not when Steps is called.
        Changed?.Invoke();
        yield return null;
    }
}
