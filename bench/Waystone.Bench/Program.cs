/*
 * Turns each concrete Benchmark in the assembly into a subcommand with its own required string
 * arguments, then runs the one that the command line names. A new subclass needs no registration,
 * only a parameterless constructor, and commands are listed in ordinal order of name.
 */
using System.CommandLine;
using Waystone.Bench;

var root = new RootCommand("Runs one benchmark and prints a line 'name.figure: number' for each of its figures.");
var benchmarks = typeof(Benchmark).Assembly.GetTypes()
    .Where(type => type.IsSubclassOf(typeof(Benchmark)) && !type.IsAbstract)
    .Select(type => (Benchmark)Activator.CreateInstance(type)!)
    .OrderBy(benchmark => benchmark.Name, StringComparer.Ordinal);

foreach (var benchmark in benchmarks)
{
    var command = new Command(benchmark.Name, benchmark.Description);
    var arguments = benchmark.Arguments.Select(name => new Argument<string>(name)).ToList();
    arguments.ForEach(command.Add);
    command.SetAction(parsed =>
    {
        // Only these three kinds of failure become a one-line message and exit code 1; others
        // leave the handler.
        try
        {
            benchmark.Run([.. arguments.Select(parsed.GetRequiredValue)]);
            return 0;
        }
        catch (Exception failure) when (failure is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"waystone-bench: {failure.Message}");
            return 1;
        }
    });
    root.Add(command);
}
return root.Parse(args).Invoke();
