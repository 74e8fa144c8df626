namespace Waystone.Client.Rendering;

/// <summary>How the frames of a sprite sheet lie and run.</summary>
public sealed class SpriteSheetData
{
    public int columns = 1;
    public int rows = 1;
    public int frameCount = 1;
    public int frameRate = 1;
}
