using Waystone.Engine.Assets;
using Waystone.Engine.Graphics;

namespace Waystone.Client.Rendering;

/// <summary>The look of one kind of animated sprite: its mesh, its material and its sprite sheet.</summary>
public class SpriteArtItem : DataAsset
{
    /// <summary>None draws the renderer's own quad.</summary>
    public Mesh? mesh;
    public Material? material;
    public int rows = 1;
    public int columns = 1;
    public int totalFrames = 1;

    /// <summary>Frames a second.</summary>
    public int animateSpeed = 1;
    public Color tintColor = Color.White;
}
