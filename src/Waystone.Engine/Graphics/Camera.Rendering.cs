using Waystone.Engine.Graphics.Pipeline;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Engine.Graphics;

// How a camera's frame is extended: by features, attached command buffers, image steps and events.
public sealed partial class Camera
{
    /// <summary>The last moment to move the camera or change what it sees.</summary>
    public event Action<Camera>? BeforeCulling;

    /// <summary>The last moment to choose its target.</summary>
    public event Action<Camera>? BeforeRendering;

    /// <summary>Everything in view is drawn; the image steps, and the commands around them, are still to come.</summary>
    public event Action<Camera>? AfterRendering;

    /// <summary>The features that add passes to its frame.</summary>
    [Authored]
    public RendererData? RendererData { get; set; }

    /// <summary>Whether its <see cref="IImageStep"/> components run. Features may go by it too.</summary>
    [Authored]
    public bool PostProcessing { get; set; } = true;

    /// <summary>Gives shaders "_CameraDepthTexture" from the end of the opaques on.</summary>
    [Authored]
    public bool NeedsDepthTexture { get; set; }

    /// <summary>Gives shaders "_CameraOpaqueTexture": the picture before anything transparent.</summary>
    [Authored]
    public bool NeedsOpaqueTexture { get; set; }

    /// <summary>
    /// Everything is drawn by this shader's passes whose tag is the <see cref="Shader.RenderType"/> of its own, or not at all.
    /// </summary>
    [Authored]
    public Shader? ReplacementShader { get; set; }

    /// <summary>The width that it really draws at, under the render scale.</summary>
    public int ScaledWidth => Scaled(PixelWidth);

    public int ScaledHeight => Scaled(PixelHeight);

    internal RenderTexture? ColorBuffer { get; private set; }

    internal RenderTexture? DepthBuffer { get; private set; }

    internal List<(CameraStage Stage, CommandBuffer Commands)> AttachedCommands { get; } = [];

    internal bool StartsFreshPicture => Clear is ClearMode.Sky or ClearMode.Color;

    /// <summary>Draws the camera and its overlays now, whether it is on or not, and even while another camera is drawing.</summary>
    public void Render()
    {
        ThrowIfDestroyed();
        RenderSystem.Current.Draw(this);
    }

    /// <summary>
    /// Draws into these from now on; bringing the picture to the screen is then up to the caller's commands. None undoes it.
    /// </summary>
    public void SetTargetBuffers(RenderTexture? color, RenderTexture? depth) => (ColorBuffer, DepthBuffer) = (color, depth);

    /// <summary>Runs whatever the buffer holds at that stage of every frame, until it is detached.</summary>
    public void Attach(CameraStage stage, CommandBuffer commands) => AttachedCommands.Add((stage, commands));

    public void Detach(CameraStage stage, CommandBuffer commands) => AttachedCommands.Remove((stage, commands));

    internal void NotifyBeforeCulling() => Guarded.Raise(BeforeCulling, this);

    internal void NotifyBeforeRendering() => Guarded.Raise(BeforeRendering, this);

    internal void NotifyAfterRendering() => Guarded.Raise(AfterRendering, this);

    private int Scaled(int pixels) => Target.Exists() || ColorBuffer.Exists() || IsOverlay || !StartsFreshPicture
        ? pixels
        : Math.Max((int)(pixels * Scalar.Clamp(Drawing.Settings.RenderScale, 0.1f, 2)), 1);
}
