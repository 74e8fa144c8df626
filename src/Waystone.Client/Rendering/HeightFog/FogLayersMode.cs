namespace Waystone.Client.Rendering;

/// <summary>How a height fog's distance and height parts combine: multiplied, or added.</summary>
public enum FogLayersMode
{
    Blend = 10,
    Add = 20,
}
