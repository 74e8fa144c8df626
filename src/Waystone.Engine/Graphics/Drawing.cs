using Waystone.Engine.Graphics.Pipeline;

namespace Waystone.Engine.Graphics;

/// <summary>What holds for all cameras. In a run without a display, drawing calls do nothing.</summary>
public static class Drawing
{
    /// <summary>Raised before any camera culls. A handler may render other cameras.</summary>
    public static event Action<Camera>? CameraBegins
    {
        add => RenderSystem.Current.CameraBegins += value;
        remove => RenderSystem.Current.CameraBegins -= value;
    }

    public static event Action<Camera>? CameraEnds
    {
        add => RenderSystem.Current.CameraEnds += value;
        remove => RenderSystem.Current.CameraEnds -= value;
    }

    /// <summary>
    /// Raised when a camera has drawn its opaque objects, before any of its passes reads its picture. A handler may render another
    /// camera whose picture this one reads later: on the software rasteriser the opaque scene is then drawn on its threads while
    /// the other camera's draws are set up, where before them they would find its threads with little to do.
    /// </summary>
    public static event Action<Camera>? OpaquesDrawn
    {
        add => RenderSystem.Current.OpaquesDrawn += value;
        remove => RenderSystem.Current.OpaquesDrawn -= value;
    }

    /// <summary>
    /// False: colours are stored and blended as authored (sRGB). Only light is added up in linear amounts, inside the shaders.
    /// </summary>
    public static bool WorksInLinearColor => false;

    /// <summary>Values and keywords for every shader whose material does not have them.</summary>
    public static ShaderValues Globals => RenderSystem.Current.Globals;

    /// <summary>Those of the quality level in use: <see cref="QualitySettings.Pipeline"/>.</summary>
    public static PipelineSettings Settings
    {
        get => QualitySettings.Pipeline;
        set => QualitySettings.Pipeline = value;
    }

    /// <summary>Swaps front and back faces for the cameras that begin while it is set: for those that draw a mirror image.</summary>
    public static bool InvertCulling
    {
        get => RenderSystem.Current.InvertCulling;
        set => RenderSystem.Current.InvertCulling = value;
    }

    /// <summary>While there is a list here, every camera, buffer, temporary, blit, draw and texture upload adds a line to it.</summary>
    public static List<string>? Trace
    {
        get => RenderSystem.Current.Trace;
        set => RenderSystem.Current.Trace = value;
    }

    /// <summary>
    /// Says that the picture of <paramref name="camera"/> hides the whole screen in this frame, so that the cameras that would draw
    /// into the screen before it are left out, with their overlays. Cameras that draw into textures still draw. It holds for the
    /// frame's drawing only, and only for an onscreen camera that is on and draws all of its picture.
    /// </summary>
    public static void CoverScreen(Camera camera) => RenderSystem.Current.CoverScreen(camera);

    /// <summary>Whether the last frame drawn left cameras out because <see cref="CoverScreen"/> hid what they would have drawn.</summary>
    public static bool WasScreenCovered => RenderSystem.Current.WasScreenCovered;

    /// <summary>None in a run without a display.</summary>
    public static GraphicsAdapter? Adapter => RenderSystem.Current.Device?.Adapter;

    public static GraphicsUsage Usage => RenderSystem.Current.Device?.Usage ?? default;

    /// <summary>None in a run without a display.</summary>
    public static DrawCounts Counts => RenderSystem.Current.Device?.Counts ?? default;

    /// <summary>The most placements that one <see cref="DrawMeshInstanced"/> takes.</summary>
    public const int MaxInstances = 1000;

    // The pass of the engine's plain copy that makes the colour opaque.
    private const int OpaqueBlitPass = 2;

    /// <summary>Draws a mesh in this frame only, for every camera that sees the layer. It casts no shadow.</summary>
    /// <remarks>It comes before the renderers of its queue.</remarks>
    /// <param name="values">Copied, so the caller may change them for its next draw.</param>
    public static void DrawMesh(
        Mesh mesh, in Matrix4x4 placement, Material material, int layer, int subMesh = 0, ShaderValues? values = null) =>
        RenderSystem.Current.AddLooseDraw(
            new DrawItem(mesh, subMesh, material, placement) { Layer = layer, Queue = material.Queue, Values = values });

    /// <summary>
    /// Like <see cref="DrawMesh"/>, once at each placement, in one draw call. The shader must declare the per-instance values that it
    /// reads with "@instanced": each such name's float array in <paramref name="values"/>, the material or the globals gives
    /// instance i its element i. Nothing is drawn for no placements; the mesh's bounds, at each placement, decide what cameras see it.
    /// </summary>
    /// <param name="placements">Copied, as are the values.</param>
    /// <exception cref="ArgumentOutOfRangeException">More than <see cref="MaxInstances"/> placements.</exception>
    public static void DrawMeshInstanced(
        Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> placements, int layer, int subMesh = 0, ShaderValues? values = null)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(placements.Length, MaxInstances);
        if (!placements.IsEmpty)
        {
            RenderSystem.Current.AddLooseDraw(
                new DrawItem(mesh, subMesh, material, Matrix4x4.Identity) { Layer = layer, Queue = material.Queue, Values = values },
                placements);
        }
    }

    /// <summary>A <see cref="CommandBuffer.Blit"/> that runs at once.</summary>
    public static void Blit(RenderTarget source, RenderTarget destination, Material? material = null, int pass = CommandBuffer.AllPasses)
    {
        var commands = CommandBuffer.Rent(nameof(Blit));
        commands.Blit(source, destination, material, pass);
        commands.Execute();
        CommandBuffer.Return(commands);
    }

    /// <summary>
    /// A plain copy of <paramref name="source"/> whose every texel is opaque: a picture of the screen, whose alpha means nothing, made
    /// so on the device rather than texel by texel after the read.
    /// </summary>
    public static void BlitOpaque(RenderTarget source, RenderTarget destination) =>
        Blit(source, destination, BuiltInAssets.Current.MaterialOf(BuiltInAssets.Blit), OpaqueBlitPass);

    /// <summary>The screen as last drawn: at the end of a frame, that frame.</summary>
    public static Picture Capture()
    {
        var picture = RenderSystem.Current.ScreenTexture.Read();
        foreach (ref var pixel in picture.Pixels)
        {
            pixel = pixel with { A = 255 };
        }
        return picture;
    }
}
