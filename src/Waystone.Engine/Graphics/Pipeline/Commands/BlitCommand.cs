/*
 * Draws one target into another, both looked up only when the command runs.
 */
namespace Waystone.Engine.Graphics.Pipeline.Commands;

internal readonly record struct BlitCommand(
    RenderTarget Source, RenderTarget Destination, Material? Material, int Pass, ShaderValues? Values, Rect? Area = null) : IRenderCommand
{
    public static CommandKind Kind => CommandKind.Blit;

    public void Run(CommandRunner runner)
    {
        runner.Trace?.Add($"blit {Source} -> {Destination}");
        // A destination whose texture is not a RenderTexture reaches the runner as null.
        runner.Blit(runner.TextureOf(Source), runner.TextureOf(Destination) as RenderTexture, Material, Pass, Values, Area);
    }
}
