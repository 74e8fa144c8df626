namespace Waystone.Engine.Graphics.Pipeline;

/// <summary>One recorded command. Each kind uses the few members that its method in <see cref="CommandBuffer"/> fills.</summary>
internal struct Command(CommandKind kind)
{
    public readonly CommandKind Kind = kind;
    public ShaderName Name;
    public RenderTarget Source;
    public RenderTarget Destination;
    public RenderTarget Depth;
    public RenderTextureDescription Description;
    public TextureFilter Filter;
    public Color? Color;
    public bool ClearsDepth;
    public Material? Material;
    public int Pass;
    public int SubMesh;
    public ShaderValues? Values;
    public Matrix4x4 Matrix;
    public Matrix4x4 Projection;

    /// <summary>The mesh, the renderer or the name of a scope.</summary>
    public object? Subject;
}
