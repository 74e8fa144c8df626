namespace Waystone.Engine.Graphics;

/// <summary>What holds for all cameras. Colours are stored and blended as authored (sRGB); shaders add up light in linear amounts.</summary>
public static class Drawing
{
    /// <summary>Values and keywords for every shader whose material does not have them.</summary>
    public static ShaderValues Globals => RenderSystem.Current.Globals;

    /// <summary>None in a run that draws nothing.</summary>
    public static GraphicsAdapter? Adapter => RenderSystem.Current.Device?.Adapter;

    public static GraphicsUsage Usage => RenderSystem.Current.Device?.Usage ?? default;

    /// <summary>Draws a mesh in this frame only, for every camera that sees the layer. It casts no shadow.</summary>
    /// <param name="values">Copied, so the caller may change them for its next draw.</param>
    public static void DrawMesh(Mesh mesh, in Matrix4x4 placement, Material material, int layer, int subMesh = 0, ShaderValues? values = null) =>
        RenderSystem.Current.AddLooseDraw(new LooseDraw(mesh, placement, material, layer, subMesh, values));
}
