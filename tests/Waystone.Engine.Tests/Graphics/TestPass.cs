/*
 * A render pass whose work is a delegate, so that a test can put any step at a chosen event of the
 * frame.
 */
using Waystone.Engine.Graphics.Pipeline;
using Waystone.Engine.Maths;

namespace Waystone.Engine.Tests.Graphics;

internal sealed class TestPass : RenderPass
{
    private readonly Action<CameraFrame> _execute;

    public TestPass(PassEvent passEvent, Action<CameraFrame> execute, bool needsDepth = false)
        : base(passEvent) => (_execute, NeedsDepthTexture) = (execute, needsDepth);

    public static TestPass Running(PassEvent passEvent, Action<CommandBuffer> record, bool needsDepth = false)
    {
        // Recorded once, here, and replayed at each execution, so values the recording reads are
        // those of this moment, not of the frame.
        var commands = new CommandBuffer("Test");
        record(commands);
        return new TestPass(passEvent, frame => frame.Execute(commands), needsDepth);
    }

    public void Target(RenderTarget color, RenderTarget depth, Color clear) =>
        (ColorTarget, DepthTarget, ClearColor) = (color, depth, clear);

    protected internal override void Execute(CameraFrame frame) => _execute(frame);
}
