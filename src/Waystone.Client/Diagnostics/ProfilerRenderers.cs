using Waystone.Client.Rendering;
using Waystone.Engine.Graphics.Pipeline;

namespace Waystone.Client.Diagnostics;

/// <summary>The renderer data registry of <see cref="GameProfiler"/>, for the layers below it.</summary>
internal sealed class ProfilerRenderers : IRendererRegistry
{
    public RendererData? Main => GameProfiler.Instance?.rendererData;

    public RendererData? Effect => GameProfiler.Instance?.effectData;
}
