namespace Waystone.Engine.Graphics.Pipeline.Commands;

/// <summary>Marks where a named group of commands begins or ends in <see cref="Drawing.Trace"/>.</summary>
internal readonly record struct ScopeCommand(string Name, bool Begins) : IRenderCommand
{
    public static CommandKind Kind => CommandKind.Scope;

    public void Run(CommandRunner runner) => runner.Trace?.Add($"{(Begins ? "begin" : "end")} {Name}");
}
