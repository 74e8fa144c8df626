namespace Waystone.Engine.Graphics.Shading;

/// <summary>The default value tests nothing and writes nothing.</summary>
public record struct StencilState
{
    public int Reference;
    public Comparison Test;
    public StencilAction OnPass;
    public StencilAction OnFail;
    public StencilAction OnDepthFail;
}
