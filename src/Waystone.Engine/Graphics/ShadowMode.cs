namespace Waystone.Engine.Graphics;

public enum ShadowMode
{
    None,

    /// <summary>Edges blurred over one texel of the shadow map.</summary>
    Hard,

    /// <summary>Edges blurred over two, for more reads of the map.</summary>
    Soft,
}
