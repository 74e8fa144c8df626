using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Rendering;

/// <summary>
/// Baked lighting states of one scene, spread evenly over a blend factor from 0 to 1: the first at 0, the last at 1. Each holds a
/// full lightmap list and the values that <see cref="BlendableComponent"/>s take in it.
/// </summary>
[Authored]
public sealed class LightingScenario
{
    /// <summary>The scene whose lighting this is, for the content's own bookkeeping.</summary>
    public string sceneName = "";

    public List<LightingState> states = [];
}
