using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Engine.Graphics.Pipeline;

/// <summary>
/// An entry of a <see cref="RendererData"/> that adds passes to the cameras which use it. Its public fields are its settings.
/// </summary>
[Authored]
public abstract class RenderFeature
{
    public string Name = "";

    /// <summary>The feature class that content names so, by its plain or its full name; null for any other name.</summary>
    public static Type? KindNamed(string name) =>
        ContentTypes.Find(name) is { } kind && kind.IsSubclassOf(typeof(RenderFeature)) ? kind : null;

    /// <summary>An inactive feature is still created, but asked for no passes.</summary>
    public bool Active = true;

    /// <summary>Builds the passes: before the first frame, and again after each <see cref="RendererData.MarkDirty"/>.</summary>
    protected internal abstract void Create();

    /// <summary>Called for every camera in every frame; enqueues the passes that this camera is to run.</summary>
    protected internal abstract void AddPasses(CameraFrame frame);

    /// <summary>Destroys what <see cref="Create"/> made; called before the next one and when the data is destroyed.</summary>
    protected internal virtual void Release()
    {
    }
}
