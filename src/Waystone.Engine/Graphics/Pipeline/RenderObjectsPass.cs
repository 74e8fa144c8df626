namespace Waystone.Engine.Graphics.Pipeline;

/// <summary>The pass of a <see cref="RenderObjectsFeature"/>. It keeps the settings as they are when it is made.</summary>
public class RenderObjectsPass(RenderObjectsSettings settings) : RenderPass(settings.Event)
{
    private readonly float? _fieldOfView = settings.FieldOfView;
    private readonly DrawRequest _request = (settings.Transparent ? DrawRequest.Transparents : DrawRequest.Opaques) with
    {
        Layers = settings.Layers,
        Tags = settings.Tags.Count == 0 ? [PassTags.Forward] : [.. settings.Tags.Select(ShaderName.Of)],
        Material = settings.Material,
        MaterialPass = settings.MaterialPass,
        Depth = settings.Depth,
        Stencil = settings.Stencil,
    };

    /// <summary>What it draws, for <see cref="CameraFrame.Shows"/>.</summary>
    public DrawRequest Filtering => _request;

    protected internal override void Execute(CameraFrame frame)
    {
        if (_fieldOfView is { } lens)
        {
            var camera = frame.Camera;
            frame.Painter.Eye = frame.Eye with { Projection = Projections.Perspective(lens, camera.Aspect, camera.Near, camera.Far) };
        }
        frame.Draw(_request);
    }
}
