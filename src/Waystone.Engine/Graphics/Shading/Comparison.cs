namespace Waystone.Engine.Graphics.Shading;

/// <summary>When a drawn depth or stencil value passes against the stored one.</summary>
public enum Comparison
{
    Always,
    Never,
    Less,
    LessOrEqual,
    Equal,
    NotEqual,
    GreaterOrEqual,
    Greater,
}
