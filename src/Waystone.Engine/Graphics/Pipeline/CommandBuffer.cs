using Waystone.Engine.Graphics.Pipeline.Commands;

namespace Waystone.Engine.Graphics.Pipeline;

/// <summary>
/// Drawing commands that are recorded now and run later, any number of times: at once, by a pass, or by a camera that the buffer is
/// attached to. Materials are read when a command runs; the values that a command carries are copied when it is recorded.
/// </summary>
public sealed class CommandBuffer(string name)
{
    /// <summary>As the pass of a blit or draw: every pass of the material, in order.</summary>
    public const int AllPasses = -1;

    // The order of recording, as places in the stores of each kind.
    private readonly List<(CommandStore Store, int Index)> _order = [];
    private readonly CommandStore?[] _stores = new CommandStore?[Enum.GetValues<CommandKind>().Length];
    private readonly ShaderValuesPool _values = new();

    public string Name { get; set; } = name;

    public int Count => _order.Count;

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
        foreach (var store in _stores)
        {
            store?.Clear();
        }
        _order.Clear();
        _values.Reset();
    }

    /// <summary>Runs the commands now, within the camera that is drawing if there is one. They stay recorded.</summary>
    public void Execute() => RenderSystem.Current.Execute(this);

    /// <summary>
    /// Takes a texture from the pool, which commands and shaders then know by this name. It replaces one of the same name, and goes
    /// back when it is released or else when the camera, or outside any camera the frame, ends.
    /// </summary>
    public void GetTemporary(ShaderName name, RenderTextureDescription description, TextureFilter filter = TextureFilter.Bilinear) =>
        Add(new GetTemporaryCommand(name, description, filter));

    public void ReleaseTemporary(ShaderName name) => Add(new ReleaseTemporaryCommand(name));

    /// <summary>Draws over all of the destination, which stays the current target. It may be the source itself.</summary>
    /// <param name="source">The material's "_MainTex" for this blit; may be none.</param>
    /// <param name="material">None makes a plain copy, scaled to fit.</param>
    /// <param name="area">A share of the destination, from its lower left, to which the blit is held; the rest keeps what it held.</param>
    public void Blit(
        RenderTarget source, RenderTarget destination, Material? material = null, int pass = AllPasses, ShaderValues? values = null,
        Rect? area = null) =>
        Add(new BlitCommand(source, destination, material, pass, _values.Copy(values), area));

    /// <summary>Copies texel for texel between images of one size and format, and leaves the current target as it is.</summary>
    public void Copy(RenderTarget source, RenderTarget destination) =>
        Add(new CopyCommand(source, destination));

    /// <param name="depth">None means the colour target's own. Depth of another size is replaced by a scaled copy.</param>
    public void SetTarget(RenderTarget color, RenderTarget depth = default) =>
        Add(new SetTargetCommand(color, depth));

    /// <summary>Tells the device that the image's content is no longer needed, which spares it loading or storing that.</summary>
    public void Discard(RenderTarget target) => Add(new DiscardCommand(target));

    public void ClearTarget(Color? color, bool depth) => Add(new ClearCommand(color, depth));

    /// <summary>Adds the values and keywords to <see cref="Drawing.Globals"/>.</summary>
    public void SetGlobals(ShaderValues values) => RecordGlobals().Add(values);

    public void SetGlobalFloat(ShaderName name, float value) => RecordGlobals().SetFloat(name, value);

    public void SetGlobalMatrix(ShaderName name, in Matrix4x4 value) => RecordGlobals().SetMatrix(name, value);

    public void SetGlobalKeyword(ShaderName name, bool on) => RecordGlobals().SetKeyword(name, on);

    public void SetGlobalTexture(ShaderName name, RenderTarget texture) =>
        Add(new SetGlobalTextureCommand(name, texture));

    /// <summary>Holds until the end of the pass.</summary>
    public void SetView(in Matrix4x4 worldToView, in Matrix4x4 projection) =>
        Add(new SetViewCommand(worldToView, projection));

    public void DrawMesh(
        Mesh mesh, in Matrix4x4 placement, Material material, int subMesh = 0, int pass = AllPasses, ShaderValues? values = null) =>
        Add(new DrawMeshCommand(mesh, placement, material, subMesh, pass, _values.Copy(values)));

    /// <summary>Draws a renderer as it stands when the command runs, in view or not.</summary>
    /// <param name="material">None keeps its own.</param>
    public void DrawRenderer(Renderer renderer, Material? material = null, int pass = AllPasses) =>
        Add(new DrawRendererCommand(renderer, material, pass));

    /// <summary>Names the commands up to <see cref="EndScope"/> in <see cref="Drawing.Trace"/>.</summary>
    public void BeginScope(string name) => Add(new ScopeCommand(name, Begins: true));

    public void EndScope(string name) => Add(new ScopeCommand(name, Begins: false));

    /// <summary>Runs the commands in the order they were recorded.</summary>
    internal void RunAll(CommandRunner runner)
    {
        foreach (var (store, index) in _order)
        {
            store.Run(index, runner);
        }
    }

    private ShaderValues RecordGlobals()
    {
        var values = _values.Take();
        Add(new SetGlobalsCommand(values));
        return values;
    }

    private void Add<T>(in T command)
        where T : struct, IRenderCommand
    {
        var store = (CommandStore<T>)(_stores[(int)T.Kind] ??= new CommandStore<T>());
        _order.Add((store, store.Add(command)));
    }
}
