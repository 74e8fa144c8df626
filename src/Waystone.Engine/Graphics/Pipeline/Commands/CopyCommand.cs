/*
 * Copies one target to another, both looked up when the command runs.
 */
namespace Waystone.Engine.Graphics.Pipeline.Commands;

internal readonly record struct CopyCommand(RenderTarget Source, RenderTarget Destination) : IRenderCommand
{
    public static CommandKind Kind => CommandKind.Copy;

    public void Run(CommandRunner runner)
    {
        // A refused copy ends the run with an exception, so later commands never read a
        // destination that was not filled.
        if (!runner.TryCopy(runner.TextureOf(Source), runner.TextureOf(Destination)))
        {
            throw new InvalidOperationException($"{Source} cannot be copied to {Destination}: size or format differ.");
        }
    }
}
