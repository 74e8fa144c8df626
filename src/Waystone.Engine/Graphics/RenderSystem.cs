/*
 * Draws the cameras once a frame and keeps the lists they draw from. DrawFrame, scheduled for the
 * drawing phase, prepares the screen texture, renders the cameras in order, then empties what was
 * queued for this frame alone. Draw gives each camera a stack at the current nesting depth, so one
 * camera may be rendered from inside another. Execute runs a command buffer with the innermost
 * drawing camera's runner, or with a separate one between cameras. Until Attach has supplied a
 * device, nothing is drawn, but the lists are kept and emptied as usual.
 */
using Waystone.Engine.Assets;
using Waystone.Engine.Graphics.Pipeline;
using Waystone.Engine.Platform.OpenGl;

namespace Waystone.Engine.Graphics;

/// <summary>Knows what there is to draw, and draws it once a frame if the run has a device.</summary>
internal sealed class RenderSystem : EngineSystem<RenderSystem>
{
    private const int FramesBetweenSweeps = 64;

    private readonly Atmosphere _defaultAtmosphere = new();
    /// <summary>
    /// Holds the copies that AddLooseDraw takes of each item's values. They last until the end of
    /// DrawFrame, which resets this only after clearing the items that refer to them.
    /// </summary>
    private readonly ShaderValuesPool _looseValues = new();

    // The first _depth of them are drawing, each inside the one before.
    private readonly List<CameraStack> _stacks = [];
    private int _depth;
    /// <summary>
    /// Attach sets it together with Device, so it is present whenever Device is.
    /// </summary>
    private CommandRunner? _outsideCameras;
    private readonly List<Texture2D> _changedTextures = [];

    // The camera whose picture hides the whole screen in this frame.
    private Camera? _cover;

    public RenderSystem() => Runtime.Current.Schedule(FramePhase.Drawing, DrawFrame);

    public event Action<Camera>? CameraBegins;

    public event Action<Camera>? CameraEnds;

    public event Action<Camera>? OpaquesDrawn;

    public GlDevice? Device { get; private set; }

    /// <summary>What the cameras draw into and the window shows.</summary>
    public RenderTexture ScreenTexture { get; } = new(Screen.Width, Screen.Height, depthBits: 24) { Name = "Screen" };

    public PipelineSettings?[] Pipelines { get; } = new PipelineSettings?[QualitySettings.Names.Count];

    public int QualityLevel { get; set; }

    public AnisotropicFiltering Anisotropic { get; set; } = AnisotropicFiltering.Enable;

    public int TextureLimit { get; set; }

    public List<Camera> Cameras { get; } = [];

    public List<Renderer> Renderers { get; } = [];

    public List<DrawItem> LooseDraws { get; } = [];

    /// <summary>The placements of this frame's instanced loose draws, one run for each.</summary>
    public List<Matrix4x4> InstancePlacements { get; } = [];

    public List<DirectionalLight> Lights { get; } = [];

    public List<SceneAtmosphere> Atmospheres { get; } = [];

    /// <summary>
    /// The atmosphere added last wins; the default serves while the list is empty.
    /// </summary>
    public Atmosphere Atmosphere => Atmospheres is [.., var last] ? last.Settings : _defaultAtmosphere;

    public ShaderValues Globals { get; } = new();

    public RenderTexturePool Pool { get; } = new();

    public Stack<CommandBuffer> SpareBuffers { get; } = [];

    public EnginePasses EnginePasses { get; } = new();

    public bool InvertCulling { get; set; }

    public List<string>? Trace { get; set; }

    public int CamerasDrawn { get; private set; }

    /// <inheritdoc cref="Drawing.CoverScreen"/>
    public void CoverScreen(Camera camera) => _cover = camera;

    /// <inheritdoc cref="Drawing.WasScreenCovered"/>
    public bool WasScreenCovered { get; private set; }

    public void Attach(GlDevice device) => (Device, _outsideCameras) = (device, new CommandRunner(this, device));

    public void Add(Renderer renderer)
    {
        renderer.ListIndex = Renderers.Count;
        Renderers.Add(renderer);
    }

    /// <summary>
    /// Takes constant time by moving the last renderer into the gap: removing index 1 of 4 puts the
    /// one from index 3 there and corrects its ListIndex. The order of Renderers therefore means
    /// nothing, and the renderer must be in the list.
    /// </summary>
    public void Remove(Renderer renderer)
    {
        var last = Renderers[renderer.ListIndex] = Renderers[^1];
        last.ListIndex = renderer.ListIndex;
        Renderers.RemoveAt(Renderers.Count - 1);
    }

    public void AddLooseDraw(in DrawItem item) => LooseDraws.Add(item with { Values = _looseValues.Copy(item.Values) });

    public void AddLooseDraw(in DrawItem item, ReadOnlySpan<Matrix4x4> placements)
    {
        // The item refers to its placements by start and count: with 10 already queued, 3 more
        // give (10, 3). Its bounds grow to enclose the mesh at each placement.
        var (start, bounds, local) = (InstancePlacements.Count, Bounds.Empty, item.Mesh.Bounds);
        foreach (ref readonly var placement in placements)
        {
            InstancePlacements.Add(placement);
            bounds = bounds.Including(local.Transformed(placement));
        }
        AddLooseDraw(item with { Instances = (start, placements.Length), InstanceBounds = bounds });
    }

    public void NotifyCameraBegins(Camera camera) => Guarded.Raise(CameraBegins, camera);

    public void NotifyCameraEnds(Camera camera) => Guarded.Raise(CameraEnds, camera);

    public void NotifyOpaquesDrawn(Camera camera) => Guarded.Raise(OpaquesDrawn, camera);

    public void Draw(Camera camera)
    {
        if (Device is not { } device)
        {
            return;
        }
        // Only the first _depth stacks are looked at, as later ones are idle and may still name a
        // camera from an earlier drawing.
        for (var i = 0; i < _depth; i++)
        {
            if (_stacks[i].Base == camera)
            {
                throw new InvalidOperationException($"{camera} cannot be rendered from inside its own rendering.");
            }
        }
        // A stack is made when a nesting depth is first reached, and is then reused.
        if (_depth == _stacks.Count)
        {
            _stacks.Add(new CameraStack(this, device));
        }
        using var access = device.Access();
        try
        {
            CamerasDrawn++;
            // The depth rises before the camera draws, so that a nested Draw takes the next stack
            // and Execute finds this one's runner.
            _stacks[_depth++].Draw(camera);
        }
        finally
        {
            _depth--;
        }
    }

    public void Execute(CommandBuffer commands)
    {
        if (Device is null)
        {
            return;
        }
        using var access = Device.Access();
        var runner = _depth > 0 ? _stacks[_depth - 1].Runner : _outsideCameras!;
        // No camera has set up the outside runner, so each buffer starts on the screen texture
        // without a viewpoint.
        if (_depth == 0)
        {
            runner.Picture = Surface.Of(ScreenTexture);
            runner.Painter.Begin(Viewpoint.None);
        }
        runner.Run(commands);
    }

    protected override void OnStop() => Device?.Release(onlyOrphans: false);

    private void DrawFrame()
    {
        if (Device is not null && !Application.IsPaused)
        {
            using var access = Device.Access();
            _outsideCameras!.ReleaseAll();
            ScreenTexture.Resize(Screen.Width, Screen.Height);
            SendChangedTextures();
            DrawCameras();
            if (Time.FrameCount % FramesBetweenSweeps == 0)
            {
                Device.Release(onlyOrphans: true);
            }
        }
        // This also runs while paused or without a device; otherwise the queued draws would pile
        // up frame after frame.
        _cover = null;
        LooseDraws.Clear();
        InstancePlacements.Clear();
        _looseValues.Reset();
        Pool.FreeUnused();
    }

    /// <summary>Has a changed texture that the device holds sent at the start of the next frame's drawing.</summary>
    public void SendBeforeDrawing(Texture2D texture) => _changedTextures.Add(texture);

    private void SendChangedTextures()
    {
        foreach (var texture in _changedTextures)
        {
            texture.SendChanges(Device!);
        }
        _changedTextures.Clear();
    }

    private void DrawCameras()
    {
        // A copy of the list, so that cameras may come and go while others render.
        using var rented = PooledList<Camera>.Rent();
        var bases = rented.Items;
        foreach (var camera in Cameras)
        {
            // One that has lost its texture must not paint over the screen instead.
            if (!camera.IsOverlay && camera.Target is not { IsDestroyed: true })
            {
                bases.Add(camera);
            }
        }
        // The sort is not stable, so Id settles equal orders and keeps them the same in each
        // frame.
        bases.Sort(static (first, second) => (first.Order, first.Id).CompareTo((second.Order, second.Id)));
        WasScreenCovered = LeaveOutCovered(bases);

        // Looks at the first camera that draws into the screen. If there is none, or it does not
        // start a fresh picture, the last frame's would show through without this clearing.
        if (bases.Find(static camera => !camera.Target.Exists()) is not { StartsFreshPicture: true })
        {
            _outsideCameras!.Painter.Target = Surface.Of(ScreenTexture);
            _outsideCameras.Painter.Clear(Color.Black, depth: true);
        }
        foreach (var camera in bases)
        {
            // Asked only now, since rendering an earlier camera may have stopped this one.
            if (camera.IsRunning)
            {
                Guarded.Run(static each => each.Render(), camera);
            }
        }
    }

    /// <summary>Drops the cameras that draw into the screen before the one that hides all of it; false when there were none.</summary>
    private bool LeaveOutCovered(List<Camera> bases)
    {
        // The cover must itself fill the screen, not a texture or a part. Index -1 means it is not
        // among the cameras, and 0 that nothing comes before it.
        if (_cover is not { IsRunning: true, IsOverlay: false, DrawnArea: null } cover || cover.Target.Exists()
            || bases.IndexOf(cover) is not (> 0 and var coverAt))
        {
            return false;
        }
        // Closes the gaps in place. Cameras with their own texture stay, since the cover does not
        // hide those. With screen camera A, texture camera B, cover C and D, coverAt is 2, B, C
        // and D move to the front, and the one place left over is cut off.
        var kept = 0;
        for (var i = 0; i < bases.Count; i++)
        {
            if (i >= coverAt || bases[i].Target.Exists())
            {
                bases[kept++] = bases[i];
            }
        }
        var isAnyLeftOut = kept < bases.Count;
        bases.RemoveRange(kept, bases.Count - kept);
        return isAnyLeftOut;
    }
}
