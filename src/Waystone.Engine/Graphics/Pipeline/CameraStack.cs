/*
 * Draws a base camera and then its running overlays. Draw walks the stack, DrawCamera culls and
 * runs the passes of one camera, and ChooseSurfaces decides for the base whether _picture is the
 * destination itself or a rented texture. Deliver carries _picture over to _output where the two
 * differ, at the latest after the passes' stack-end callbacks. The cameras of a stack share one
 * frame, which must be emptied between them, while rented textures are held until Draw ends.
 */
using Waystone.Engine.Platform.OpenGl;

namespace Waystone.Engine.Graphics.Pipeline;

/// <summary>Draws a camera and its overlays into one picture, straight into its destination wherever the settings allow.</summary>
internal sealed class CameraStack(RenderSystem system, GlDevice device)
{
    private readonly CameraFrame _frame = new(system, device);
    /// <summary>
    /// Gathered camera by camera, as EndCamera empties the frame's own list but the stack-end
    /// callbacks wait for the last overlay.
    /// </summary>
    private readonly List<RenderPass> _passesRun = [];
    private readonly List<RenderTexture> _rented = [];
    private Surface _output;
    private Surface _picture;

    public CommandRunner Runner => _frame.Runner;

    /// <summary>The camera at the bottom of the stack, while it is being drawn.</summary>
    public Camera? Base { get; private set; }

    public void Draw(Camera camera)
    {
        Base = camera;
        Runner.Picture = Surface.Of(system.ScreenTexture);
        try
        {
            DrawCamera(camera, isOverlay: false);
            for (var i = 0; i < camera.Overlays.Count; i++)
            {
                if (camera.Overlays[i] is { IsRunning: true } overlay && overlay != camera)
                {
                    DrawCamera(overlay, isOverlay: true);
                }
            }
            foreach (var pass in _passesRun)
            {
                _frame.EndStack(pass);
            }
            Deliver();
        }
        finally
        {
            // After a failure this frees what the half-drawn camera held; otherwise it frees
            // temporaries that the stack-end callbacks took.
            _frame.EndCamera();
            foreach (var texture in _rented)
            {
                system.Pool.Return(texture);
            }
            _rented.Clear();
            _passesRun.Clear();
            (Base, Runner.Camera, _output, _picture) = (null, null, default, default);
        }
    }

    private void DrawCamera(Camera camera, bool isOverlay)
    {
        system.Trace?.Add($"camera {camera.Name}");
        system.NotifyCameraBegins(camera);
        camera.NotifyBeforeCulling();
        _frame.Cull(camera, isOverlay);
        camera.NotifyBeforeRendering();

        if (!isOverlay)
        {
            ChooseSurfaces(camera);
        }
        else if (camera.Clear != ClearMode.Nothing)
        {
            // It needs nothing of the depth below, so it can be drawn at full size and without the cost of samples.
            Deliver();
        }
        var hasOwnBuffers = camera.ColorBuffer.Exists();
        Runner.Picture = hasOwnBuffers ? WithDepth(camera.ColorBuffer!, camera.DepthBuffer) : _picture;
        _frame.Output = hasOwnBuffers ? _picture : null;
        if (camera.DrawnArea is { } area && (Runner.Picture.Color ?? Runner.Picture.Depth) is { } sized)
        {
            try
            {
                device.Scissor(PixelArea.Covering(area, sized.Width, sized.Height));
                _frame.RunPasses();
            }
            finally
            {
                // Lifted even when the passes throw, or later drawing would be held to this area.
                device.Scissor(null);
            }
        }
        else
        {
            _frame.RunPasses();
        }

        _passesRun.AddRange(_frame.Passes);
        _frame.EndCamera();
        system.NotifyCameraEnds(camera);
    }

    private void ChooseSurfaces(Camera camera)
    {
        var destination = camera.Target.OrNull() ?? system.ScreenTexture;
        _picture = _output = WithDepth(destination, destination);
        // For these cameras _picture stays the destination itself, so the scaled size, high range
        // and samples are passed over.
        if (camera.Target.Exists() || camera.ColorBuffer.Exists() || !camera.StartsFreshPicture)
        {
            return;
        }
        var settings = Drawing.Settings;
        var wanted = destination.Description with
        {
            Width = camera.ScaledWidth,
            Height = camera.ScaledHeight,
            Format = settings.HighRange ? TextureFormat.PackedFloat : destination.Description.Format,
            Samples = settings.Samples,
        };
        // With a destination 1920 wide and a ScaledWidth of 960 the descriptions differ, so a
        // picture 960 wide is rented, which Deliver later stretches.
        if (wanted.Valid != destination.Description)
        {
            _picture = Surface.Of(Rent(wanted));
        }
    }

    /// <summary>
    /// Depth that is missing or does not fit the colour gives way to a rented one; unlike in
    /// CommandRunner.Paired, nothing is copied into it.
    /// </summary>
    private Surface WithDepth(RenderTexture color, RenderTexture? depth) =>
        new(color, depth.Exists() && depth.CanBeDepthOf(color) ? depth : Rent(color.Description.DepthOnly));

    private RenderTexture Rent(RenderTextureDescription description)
    {
        _rented.Add(system.Pool.Rent(description, TextureFilter.Bilinear));
        return _rented[^1];
    }

    private void Deliver()
    {
        if (_picture != _output)
        {
            Runner.Blit(_picture.Color, _output.Color);
            // From here on overlays draw straight into the destination, and another Deliver does
            // nothing.
            _picture = _output;
        }
    }
}
