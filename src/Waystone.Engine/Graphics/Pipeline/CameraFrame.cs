using Waystone.Engine.Platform.OpenGl;

namespace Waystone.Engine.Graphics.Pipeline;

/// <summary>
/// One camera's drawing of one picture, as features and passes see it. Do not keep it beyond the call that hands it over.
/// </summary>
public sealed class CameraFrame
{
    private readonly RenderSystem _system;
    private readonly List<RenderPass> _passes = [];
    private readonly CommandBuffer _recorded = new("Pass set-up");

    internal CameraFrame(RenderSystem system, GlDevice device) => (_system, Runner) = (system, new CommandRunner(system, device));

    public Camera Camera => Runner.Camera!;

    /// <summary>The size and kind of the camera's picture, which the render scale can make differ from its pixel size.</summary>
    public RenderTextureDescription Description => Runner.Picture.Color!.Description;

    /// <summary>
    /// The depth of the camera's picture as it stands, which a pass may read while it draws into the picture's colour alone, as a
    /// blit does; none where the picture has no depth or several samples to a pixel. Reading it spares the copy that
    /// "_CameraDepthTexture" is, but unlike that copy it also holds what transparent objects that write depth have drawn.
    /// </summary>
    public Texture? PictureDepth => Runner.Picture.Depth is { Description: { DepthBits: > 0, Samples: 1 } } depth ? depth.DepthTexture : null;

    /// <summary>
    /// <see cref="PictureDepth"/> for a pass at <paramref name="at"/>, where it holds the scene: from the opaque objects on. Before
    /// them it holds nothing yet, and none is answered.
    /// </summary>
    public Texture? SceneDepthAt(PassEvent at) => at >= PassEvent.AfterOpaques ? PictureDepth : null;

    internal CommandRunner Runner { get; }

    internal Painter Painter => Runner.Painter;

    internal VisibleSet Visible { get; } = new();

    internal Viewpoint Eye { get; private set; }

    internal DirectionalLight? Sun { get; private set; }

    /// <summary>Where the picture goes when a camera with buffers of its own has done its image steps.</summary>
    internal Surface? Output { get; set; }

    internal bool IsOverlay { get; private set; }

    internal List<RenderPass> Passes => _passes;

    public void Enqueue(RenderPass pass)
    {
        var place = _passes.Count;
        while (place > 0 && _passes[place - 1].Event > pass.Event)
        {
            place--;
        }
        _passes.Insert(place, pass);
    }

    /// <summary>Whether the camera holds a named temporary of that name now: one got and not yet released.</summary>
    public bool HoldsTemporary(ShaderName name) => Runner.Holds(name);

    /// <summary>Runs the commands now. They stay recorded.</summary>
    public void Execute(CommandBuffer commands) => Runner.Run(commands);

    /// <summary>Draws things that the camera sees into the current target: by queue, sorting order and depth.</summary>
    public void Draw(DrawRequest request)
    {
        foreach (ref readonly var item in Visible.Items)
        {
            if (item.Queue >= request.FirstQueue && item.Queue <= request.LastQueue && request.Layers.Contains(item.Layer))
            {
                Draw(item, request);
            }
        }
    }

    /// <summary>
    /// Whether <see cref="Draw(DrawRequest)"/> with this request would draw anything: something in view in its queues and layers whose shader
    /// has one of its pass tags. A pass whose only work serves such things can skip itself when this is false.
    /// </summary>
    public bool Shows(DrawRequest request)
    {
        foreach (ref readonly var item in Visible.Items)
        {
            if (item.Queue >= request.FirstQueue && item.Queue <= request.LastQueue && request.Layers.Contains(item.Layer))
            {
                foreach (var tag in request.Tags)
                {
                    if (item.Material.Shader.HasPass(tag))
                    {
                        return true;
                    }
                }
            }
        }
        return false;
    }

    internal void Cull(Camera camera, bool isOverlay)
    {
        (Runner.Camera, IsOverlay, Eye) = (camera, isOverlay, camera.Viewpoint);
        Visible.Cull(camera, Eye);
    }

    /// <summary>Runs the engine's passes and those of the camera's features on <see cref="CommandRunner.Picture"/>.</summary>
    internal void RunPasses()
    {
        Visible.Prepare(Camera, Eye);
        Painter.Begin(Eye);
        Sun = SceneLighting.Apply(Camera, Painter.Values);
        _system.EnginePasses.AddFixedPasses(this);
        Camera.RendererData.OrNull()?.AddPasses(this);
        foreach (var pass in _passes)
        {
            Call(pass, static call => call.Pass.OnCameraBegins(call.Commands, call.Frame));
        }
        _system.EnginePasses.AddDepthPass(this);

        foreach (var pass in _passes)
        {
            var rendersBefore = _system.CamerasDrawn;
            Call(pass, static call => call.Pass.Configure(call.Commands, call.Frame));
            Call(pass, static call => call.Frame.Run(call.Pass));
            if (_system.CamerasDrawn != rendersBefore)
            {
                // The pass rendered another camera, to which particles and trails have turned.
                Visible.Prepare(Camera, Eye);
            }
        }
        foreach (var pass in _passes)
        {
            Call(pass, static call => call.Pass.OnCameraEnds(call.Commands));
        }
    }

    internal void EndStack(RenderPass pass) => Call(pass, static call => call.Pass.OnStackEnds(call.Commands));

    internal void EndCamera()
    {
        Runner.ReleaseAll();
        Visible.Clear();
        _passes.Clear();
    }

    private void Run(RenderPass pass)
    {
        if (Painter.Eye != Eye)
        {
            Painter.Eye = Eye;
        }
        Runner.SetTarget(pass.ColorTarget, pass.DepthTarget);
        if (pass.ClearColor is not null || pass.ClearsDepth)
        {
            Painter.Clear(pass.ClearColor, pass.ClearsDepth);
        }
        pass.Execute(this);
    }

    private void Call(RenderPass pass, Action<(RenderPass Pass, CommandBuffer Commands, CameraFrame Frame)> callback)
    {
        Guarded.Run(callback, (pass, _recorded, this));
        Guarded.Run(static frame => frame.Execute(frame._recorded), this);
        _recorded.Clear();
    }

    private void Draw(in DrawItem item, DrawRequest request)
    {
        var shader = item.Material.Shader;
        foreach (var tag in request.Tags)
        {
            if (!shader.HasPass(tag))
            {
                continue;
            }
            if (request.Material.OrNull() is { } material)
            {
                Painter.DrawPass(item with { Material = material }, request.MaterialPass, request);
                return;
            }
            if (Camera.ReplacementShader.OrNull() is { } replacement)
            {
                Painter.DrawTagged(item, replacement, shader.RenderType, request);
                return;
            }
            Painter.DrawTagged(item, shader, tag, request);
        }
    }
}
