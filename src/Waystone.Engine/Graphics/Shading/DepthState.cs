namespace Waystone.Engine.Graphics.Shading;

/// <summary>The default value tests nothing and writes nothing.</summary>
public record struct DepthState
{
    public Comparison Test;
    public bool Write;
}
