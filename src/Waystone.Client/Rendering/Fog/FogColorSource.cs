using Waystone.Engine.Graphics;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Rendering;

/// <summary>The colours of a fog along its thickness: a gradient or a ramp texture, as its selection says.</summary>
[Authored]
public sealed class FogColorSource
{
    /// <summary>White, from clear where the fog starts to opaque where it is whole.</summary>
    public Gradient gradient = new((0, new Color(1, 1, 1, 0)), (1, Color.White));

    public Texture? colorRamp;
}
