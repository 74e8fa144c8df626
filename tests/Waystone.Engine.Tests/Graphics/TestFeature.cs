/*
 * Wraps given passes as the single feature of a renderer, and enqueues them in the order given for
 * each camera frame it is asked about.
 */
using Waystone.Engine.Graphics.Pipeline;

namespace Waystone.Engine.Tests.Graphics;

internal sealed class TestFeature(RenderPass[] passes) : RenderFeature
{
    public static RendererData Of(params RenderPass[] passes) => new() { Features = [new TestFeature(passes)] };

    protected internal override void Create()
    {
    }

    protected internal override void AddPasses(CameraFrame frame)
    {
        foreach (var pass in passes)
        {
            frame.Enqueue(pass);
        }
    }
}
