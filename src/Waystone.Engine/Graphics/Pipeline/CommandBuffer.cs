using System.Runtime.InteropServices;

namespace Waystone.Engine.Graphics.Pipeline;

/// <summary>
/// Drawing commands that are recorded now and run later, any number of times: at once, by a pass, or by a camera that the buffer is
/// attached to. Materials are read when a command runs; the values that a command carries are copied when it is recorded.
/// </summary>
public sealed class CommandBuffer(string name)
{
    /// <summary>As the pass of a blit or draw: every pass of the material, in order.</summary>
    public const int AllPasses = -1;

    private readonly List<Command> _commands = [];
    private readonly ShaderValuesPool _values = new();

    public string Name { get; set; } = name;

    public int Count => _commands.Count;

    internal ReadOnlySpan<Command> Commands => CollectionsMarshal.AsSpan(_commands);

    /// <summary>Borrows an empty buffer; <see cref="Return"/> gives it back.</summary>
    public static CommandBuffer Rent(string name)
    {
        var buffer = RenderSystem.Current.SpareBuffers.TryPop(out var spare) ? spare : new CommandBuffer(name);
        buffer.Name = name;
        return buffer;
    }

    public static void Return(CommandBuffer buffer)
    {
        buffer.Clear();
        RenderSystem.Current.SpareBuffers.Push(buffer);
    }

    /// <summary>Forgets the recorded commands.</summary>
    public void Clear()
    {
        _commands.Clear();
        _values.Reset();
    }

    /// <summary>Runs the commands now, within the camera that is drawing if there is one. They stay recorded.</summary>
    public void Execute() => RenderSystem.Current.Execute(this);

    /// <summary>
    /// Takes a texture from the pool, which commands and shaders then know by this name. It replaces one of the same name, and goes
    /// back when it is released or else when the camera, or outside any camera the frame, ends.
    /// </summary>
    public void GetTemporary(ShaderName name, RenderTextureDescription description, TextureFilter filter = TextureFilter.Bilinear) =>
        _commands.Add(new(CommandKind.GetTemporary) { Name = name, Description = description, Filter = filter });

    public void ReleaseTemporary(ShaderName name) => _commands.Add(new(CommandKind.ReleaseTemporary) { Name = name });

    /// <summary>Draws over all of the destination, which stays the current target. It may be the source itself.</summary>
    /// <param name="source">The material's "_MainTex" for this blit; may be none.</param>
    /// <param name="material">None makes a plain copy, scaled to fit.</param>
    public void Blit(
        RenderTarget source, RenderTarget destination, Material? material = null, int pass = AllPasses, ShaderValues? values = null) =>
        _commands.Add(new(CommandKind.Blit)
        {
            Source = source,
            Destination = destination,
            Material = material,
            Pass = pass,
            Values = _values.Copy(values),
        });

    /// <summary>Copies texel for texel between images of one size and format, and leaves the current target as it is.</summary>
    public void Copy(RenderTarget source, RenderTarget destination) =>
        _commands.Add(new(CommandKind.Copy) { Source = source, Destination = destination });

    /// <param name="depth">None means the colour target's own. Depth of another size is replaced by a scaled copy.</param>
    public void SetTarget(RenderTarget color, RenderTarget depth = default) =>
        _commands.Add(new(CommandKind.SetTarget) { Destination = color, Depth = depth });

    /// <summary>Tells the device that the image's content is no longer needed, which spares it loading or storing that.</summary>
    public void Discard(RenderTarget target) => _commands.Add(new(CommandKind.Discard) { Destination = target });

    public void ClearTarget(Color? color, bool depth) => _commands.Add(new(CommandKind.Clear) { Color = color, ClearsDepth = depth });

    /// <summary>Adds the values and keywords to <see cref="Drawing.Globals"/>.</summary>
    public void SetGlobals(ShaderValues values) => RecordGlobals().Add(values);

    public void SetGlobalFloat(ShaderName name, float value) => RecordGlobals().SetFloat(name, value);

    public void SetGlobalTexture(ShaderName name, RenderTarget texture) =>
        _commands.Add(new(CommandKind.SetGlobalTexture) { Name = name, Source = texture });

    /// <summary>Holds until the end of the pass.</summary>
    public void SetView(in Matrix4x4 worldToView, in Matrix4x4 projection) =>
        _commands.Add(new(CommandKind.SetView) { Matrix = worldToView, Projection = projection });

    public void DrawMesh(
        Mesh mesh, in Matrix4x4 placement, Material material, int subMesh = 0, int pass = AllPasses, ShaderValues? values = null) =>
        _commands.Add(new(CommandKind.DrawMesh)
        {
            Subject = mesh,
            Matrix = placement,
            Material = material,
            SubMesh = subMesh,
            Pass = pass,
            Values = _values.Copy(values),
        });

    /// <summary>Draws a renderer as it stands when the command runs, in view or not.</summary>
    /// <param name="material">None keeps its own.</param>
    public void DrawRenderer(Renderer renderer, Material? material = null, int pass = AllPasses) =>
        _commands.Add(new(CommandKind.DrawRenderer) { Subject = renderer, Material = material, Pass = pass });

    /// <summary>Names the commands up to <see cref="EndScope"/> in <see cref="Drawing.Trace"/>.</summary>
    public void BeginScope(string name) => _commands.Add(new(CommandKind.BeginScope) { Subject = name });

    public void EndScope(string name) => _commands.Add(new(CommandKind.EndScope) { Subject = name });

    private ShaderValues RecordGlobals()
    {
        var values = _values.Take();
        _commands.Add(new(CommandKind.SetGlobals) { Values = values });
        return values;
    }
}
