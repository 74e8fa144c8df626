namespace Waystone.Engine.Graphics.Pipeline;

/// <summary>The passes that every camera has, between which features put theirs. They keep no state, so all cameras share them.</summary>
internal sealed class EnginePasses
{
    private readonly RenderPass _earlyDepth = new Step(PassEvent.EarlyDepth, DrawEarlyDepth);
    private readonly RenderPass _depthCopy = new Step(PassEvent.DepthCopy, CopyDepth);
    private readonly RenderPass[] _fixed =
    [
        new ShadowPass(),
        new Step(PassEvent.Clear, Clear),
        new Step(PassEvent.Opaques, DrawOpaques),
        new Step(PassEvent.AfterOpaques, frame => RunAttached(frame, CameraStage.AfterOpaques)),
        new Step(PassEvent.Sky, DrawSky),
        new Step(PassEvent.AfterSky, CopyOpaques),
        new Step(PassEvent.BeforeTransparents, frame => RunAttached(frame, CameraStage.BeforeTransparents)),
        new Step(PassEvent.Transparents, frame => frame.Draw(DrawRequest.Transparents)),
        new Step(PassEvent.PostProcessing, PostProcess),
    ];

    public void AddFixedPasses(CameraFrame frame)
    {
        foreach (var pass in _fixed)
        {
            frame.Enqueue(pass);
        }
    }

    /// <summary>
    /// Makes the depth texture if anything asks for it: as a copy after the opaques if that is soon enough, since that is cheaper.
    /// </summary>
    public void AddDepthPass(CameraFrame frame)
    {
        var firstUser = frame.Passes.Find(static pass => pass.NeedsDepthTexture);
        if (firstUser?.Event <= PassEvent.DepthCopy)
        {
            frame.Enqueue(_earlyDepth);
        }
        else if (firstUser is not null || frame.Camera.NeedsDepthTexture || Drawing.Settings.DepthTexture)
        {
            frame.Enqueue(_depthCopy);
        }
    }

    private static void Clear(CameraFrame frame)
    {
        var camera = frame.Camera;
        if (camera.Clear != ClearMode.Nothing)
        {
            frame.Painter.Clear(camera.StartsFreshPicture && !frame.IsOverlay ? camera.Background : null, depth: true);
        }
    }

    private static void DrawOpaques(CameraFrame frame)
    {
        frame.Draw(DrawRequest.Opaques);
        RenderSystem.Current.NotifyOpaquesDrawn(frame.Camera);
    }

    private static RenderTexture GetDepthTexture(CameraFrame frame) =>
        frame.Runner.GetTemporary(EngineNames.DepthTexture, frame.Description.DepthOnly with { Samples = 1 }, TextureFilter.Point);

    private static void DrawEarlyDepth(CameraFrame frame)
    {
        frame.Painter.Target = new Surface(null, GetDepthTexture(frame));
        frame.Painter.Clear(null, depth: true);
        foreach (ref readonly var item in frame.Visible.Items)
        {
            if (item.Queue <= RenderQueue.LastOpaque)
            {
                frame.Painter.DrawDepth(item);
            }
        }
    }

    // Cameras and settings may ask for it whether or not anything draws with it: a frame in which nothing does pays nothing for it.
    private static void CopyDepth(CameraFrame frame) =>
        frame.Runner.CopyWhenRead(frame.Runner.Picture.Depth?.DepthTexture, GetDepthTexture(frame));

    // After the opaques, so that it is worked out only for the pixels that they leave.
    private static void DrawSky(CameraFrame frame)
    {
        if (frame.Camera.Clear == ClearMode.Sky && !frame.IsOverlay)
        {
            var sky = frame.Camera.Sky.OrNull() ?? Atmosphere.Current.Sky.OrNull() ?? BuiltInAssets.Current.MaterialOf(BuiltInAssets.Sky);
            frame.Painter.DrawPass(DrawItem.FullScreen(sky), CommandBuffer.AllPasses);
        }
    }

    /// <summary>
    /// Copies the picture as the opaques leave it, reduced as the settings say: 1 to half its size, 2 to a quarter through a half
    /// (each texel the mean of sixteen), 3 to a quarter at once (each texel the mean of four).
    /// </summary>
    private static void CopyOpaques(CameraFrame frame)
    {
        var settings = Drawing.Settings;
        if (!frame.Camera.NeedsOpaqueTexture && !settings.OpaqueTexture)
        {
            return;
        }
        var full = frame.Description.ColorOnly;
        var divisor = settings.OpaqueDownsampling switch { 1 => 2, 2 or 3 => 4, _ => 1 };
        var reduced = full with { Width = Math.Max(full.Width / divisor, 1), Height = Math.Max(full.Height / divisor, 1) };
        var copy = frame.Runner.GetTemporary(EngineNames.OpaqueTexture, reduced, TextureFilter.Bilinear);
        var source = frame.Runner.Picture.Color;
        if (settings.OpaqueDownsampling == 2)
        {
            var half = frame.Runner.Borrow(full with { Width = Math.Max(full.Width / 2, 1), Height = Math.Max(full.Height / 2, 1) });
            frame.Runner.Blit(source, half);
            source = half;
        }
        frame.Runner.Blit(source, copy);
    }

    private static void PostProcess(CameraFrame frame)
    {
        frame.Camera.NotifyAfterRendering();
        RunAttached(frame, CameraStage.BeforeImageSteps);
        if (frame.Camera.PostProcessing)
        {
            RunImageSteps(frame);
        }
        frame.Runner.Picture = frame.Output ?? frame.Runner.Picture;
        RunAttached(frame, CameraStage.AfterImageSteps);
    }

    private static void RunImageSteps(CameraFrame frame)
    {
        var picture = frame.Runner.Picture.Color!;
        RenderTexture? spare = null;
        var latest = picture;
        var owner = frame.Camera.Owner;
        // Steps that are off for want of their material pass the picture on unchanged, and the last one's output comes back to the
        // picture: copies owed until read make those round trips free.
        frame.Runner.CopiesWhenRead = true;
        try
        {
            for (var i = 0; i < owner.Components.Length; i++)
            {
                if (owner.Components[i] is IImageStep step and Component { IsRunning: true })
                {
                    var next = latest == picture ? spare ??= frame.Runner.Borrow(frame.Description.ColorOnly) : picture;
                    step.Apply(latest, next);
                    latest = next;
                }
            }
            if (latest != picture)
            {
                frame.Runner.Blit(latest, picture);
            }
        }
        finally
        {
            frame.Runner.CopiesWhenRead = false;
        }
    }

    private static void RunAttached(CameraFrame frame, CameraStage stage)
    {
        foreach (var (attachedAt, commands) in frame.Camera.AttachedCommands)
        {
            if (attachedAt == stage)
            {
                frame.Painter.Target = frame.Runner.Picture;
                frame.Execute(commands);
            }
        }
    }

    private sealed class Step(int passEvent, Action<CameraFrame> run) : RenderPass(passEvent)
    {
        protected internal override void Execute(CameraFrame frame) => run(frame);
    }
}
