using Waystone.Engine.Assets;

namespace Waystone.Engine.Graphics.Pipeline;

/// <summary>The features of the cameras that name this asset, in order.</summary>
public sealed class RendererData : DataAsset
{
    /// <summary>A change to the list itself takes <see cref="MarkDirty"/>.</summary>
    public List<RenderFeature> Features = [];

    private readonly List<RenderFeature> _created = [];
    private bool _isDirty = true;

    /// <summary>Has every feature created afresh before it is next used. Cheap enough for every frame.</summary>
    public void MarkDirty() => _isDirty = true;

    public T? Find<T>()
        where T : RenderFeature => Features.OfType<T>().FirstOrDefault();

    /// <summary>The first feature of exactly that class, or null.</summary>
    public RenderFeature? Find(Type kind) => Features.Find(feature => feature?.GetType() == kind);

    /// <summary>Switches every feature of exactly that class, for the next frame.</summary>
    public void SetActive(Type kind, bool active)
    {
        foreach (var feature in Features)
        {
            if (feature?.GetType() == kind)
            {
                feature.Active = active;
            }
        }
    }

    internal void AddPasses(CameraFrame frame)
    {
        if (_isDirty)
        {
            _isDirty = false;
            ReleaseFeatures();
            _created.AddRange(Features);
            _created.ForEach(static feature => Guarded.Run(static each => each.Create(), feature));
        }
        foreach (var feature in _created)
        {
            if (feature.Active)
            {
                Guarded.Run(static call => call.feature.AddPasses(call.frame), (feature, frame));
            }
        }
    }

    protected override void OnDestroy() => ReleaseFeatures();

    private void ReleaseFeatures()
    {
        _created.ForEach(static feature => Guarded.Run(static each => each.Release(), feature));
        _created.Clear();
    }
}
