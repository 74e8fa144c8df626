namespace Waystone.Engine.Graphics;

/// <summary>The shader pass tags that the engine's own steps draw. Features may draw any other.</summary>
public static class PassTags
{
    /// <summary>The camera's picture. A pass has this tag unless it names another.</summary>
    public static ShaderName Forward { get; } = "Forward";

    /// <summary>Shadow maps and early depth. An opaque shader without such a pass is given a plain one.</summary>
    public static ShaderName Depth { get; } = "Depth";
}
