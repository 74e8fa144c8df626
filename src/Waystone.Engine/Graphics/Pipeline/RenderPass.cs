namespace Waystone.Engine.Graphics.Pipeline;

/// <summary>One step of a camera's frame. Passes run in the order of their events; those of one event, in the order of enqueuing.</summary>
/// <remarks>The commands that a callback records run as soon as it returns. A failure in one is logged and the frame goes on.</remarks>
public abstract class RenderPass(PassEvent passEvent)
{
    public PassEvent Event { get; set; } = passEvent;

    /// <summary>Asks that "_CameraDepthTexture" hold the opaque scene's depth by the time this pass runs, from event 250 on.</summary>
    /// <remarks>Read after <see cref="OnCameraBegins"/>: by <see cref="Configure"/>, the moment to make the texture has passed.</remarks>
    public bool NeedsDepthTexture { get; protected set; }

    /// <summary>Made the current target before <see cref="Execute"/>.</summary>
    public RenderTarget ColorTarget { get; protected set; } = RenderTarget.Camera;

    /// <summary>None means the colour target's own.</summary>
    public RenderTarget DepthTarget { get; protected set; }

    /// <summary>What the colour target is filled with before <see cref="Execute"/>, if anything.</summary>
    public Color? ClearColor { get; protected set; }

    public bool ClearsDepth { get; protected set; }

    /// <summary>Called for every pass of a camera before the first of them runs.</summary>
    protected internal virtual void OnCameraBegins(CommandBuffer commands, CameraFrame frame)
    {
    }

    /// <summary>Called just before <see cref="Execute"/>: the place to take temporaries and choose the targets.</summary>
    protected internal virtual void Configure(CommandBuffer commands, CameraFrame frame)
    {
    }

    protected internal abstract void Execute(CameraFrame frame);

    /// <summary>Called after the camera's last pass.</summary>
    protected internal virtual void OnCameraEnds(CommandBuffer commands)
    {
    }

    /// <summary>Called after the camera and all its overlays are done.</summary>
    protected internal virtual void OnStackEnds(CommandBuffer commands)
    {
    }
}
