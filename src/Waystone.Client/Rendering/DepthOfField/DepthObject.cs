using Waystone.Engine.Graphics;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Rendering.DepthOfField;

/// <summary>
/// Keeps its object's skinned mesh sharp under the depth of field of the first <see cref="DepthFieldManager"/> in the scene, which
/// it joins while it is on. Without one when it comes on, it does nothing.
/// </summary>
public sealed class DepthObject : Component
{
    private static readonly ShaderName ScaleId = "_Scale";

    /// <summary>How much larger the mesh is drawn in the mask, about its origin, so that the blur does not eat into its edge.</summary>
    public float scale = 1.013f;

    [Transient]
    public SkinnedRenderer? meshRenderer;

    private DepthFieldManager? _joined;
    private Material? _mask;

    protected override void OnCreate() => meshRenderer = GetComponent<SkinnedRenderer>();

    protected override void OnEnable()
    {
        _joined = SceneObject.FindComponent<DepthFieldManager>();
        _joined?.renderers.Add(this);
    }

    protected override void OnDisable()
    {
        if (_joined is { renderers.Count: > 0 } manager)
        {
            manager.renderers.Remove(this);
        }
        _joined = null;
    }

    protected override void OnDestroy() => _mask?.DestroyNow();

    /// <summary>Its own material of the mask's shader, made on first use, with its <see cref="scale"/>.</summary>
    internal Material MaskFor(Shader shader)
    {
        if (_mask is null || _mask.Shader != shader)
        {
            _mask?.DestroyNow();
            _mask = new Material(shader) { Name = shader.Name };
        }
        _mask.SetFloat(ScaleId, scale);
        return _mask;
    }
}
