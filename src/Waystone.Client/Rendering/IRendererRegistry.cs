using Waystone.Engine.Graphics.Pipeline;

namespace Waystone.Client.Rendering;

/// <summary>
/// The renderer data in which the render controllers find their features: the main scene's diagnostics component holds them, and
/// neither is there before it or without it.
/// </summary>
public interface IRendererRegistry
{
    /// <summary>The main camera's renderer.</summary>
    RendererData? Main { get; }

    /// <summary>The effect camera's renderer.</summary>
    RendererData? Effect { get; }
}
