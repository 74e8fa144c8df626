using System.Globalization;

namespace Waystone.Bench;

/// <summary>One named measurement. Every subclass becomes a command of <c>waystone-bench</c>.</summary>
internal abstract class Benchmark(string name, string description)
{
    public string Name => name;

    public string Description => description;

    /// <summary>The names of the arguments that <see cref="Run"/> needs, in order.</summary>
    public virtual IReadOnlyList<string> Arguments => [];

    public abstract void Run(IReadOnlyList<string> arguments);

    protected static double Median(IEnumerable<double> values) => values.Order().ToList() is var sorted ? sorted[sorted.Count / 2] : 0;

    protected void Report(string figure, double value) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}.{figure}: {value:0.####}"));
}
