namespace Waystone.Engine.Graphics.Pipeline.Commands;

/// <param name="Values">The buffer's own copy, from its pool.</param>
internal readonly record struct SetGlobalsCommand(ShaderValues Values) : IRenderCommand
{
    public static CommandKind Kind => CommandKind.SetGlobals;

    public void Run(CommandRunner runner) => runner.Globals.Add(Values);
}
