using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Rendering.LowResolution;

/// <summary>How much smaller than the camera's picture the low-resolution layer is drawn. Read at creation.</summary>
[Authored]
public abstract class LowResolutionSettings
{
    /// <summary>1, 2 or 3 divide the width and height by 2, 4 or 6; any other value keeps the full size.</summary>
    public int downsampling;

    /// <summary>The divisor of width and height that <paramref name="downsampling"/> stands for.</summary>
    public static int DivisorOf(int downsampling) => downsampling is >= 1 and <= 3 ? 2 * downsampling : 1;
}
