using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;
using Waystone.Engine.Scenes;

namespace Waystone.Engine.Tests.Graphics;

/// <summary>An image step that blits the picture through its material, or copies it unchanged without one.</summary>
internal sealed class BlitStep : Component, IImageStep
{
    public Material? Material { get; set; }

    public void Apply(RenderTexture source, RenderTexture destination) => Drawing.Blit(source, destination, Material);
}
