namespace Waystone.Engine.Graphics.Pipeline;

/// <summary>Draws some of the things in view once more, in a way of its own. A subclass can send them to another target.</summary>
public class RenderObjectsFeature : RenderFeature
{
    public RenderObjectsSettings Settings = new();

    private RenderObjectsPass? _pass;

    protected internal override void Create() => _pass = CreatePass();

    protected internal override void AddPasses(CameraFrame frame) => frame.Enqueue(_pass!);

    /// <summary>The pass of the latest creation.</summary>
    protected RenderObjectsPass? Pass => _pass;

    protected virtual RenderObjectsPass CreatePass() => new(Settings);
}
