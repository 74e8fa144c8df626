using Waystone.Lua;

namespace Waystone.Bench.Calls;

/// <summary>The class that both bindings call.</summary>
[ScriptVisible]
public sealed class Counter
{
    public int Step { get; set; } = 1;

    public static int Sum(int first, int second) => first + second;

    public int Advance(int total) => total + Step;
}
