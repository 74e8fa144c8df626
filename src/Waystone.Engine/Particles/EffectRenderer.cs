using Waystone.Engine.Graphics;

namespace Waystone.Engine.Particles;

/// <summary>A renderer whose mesh is made afresh for each camera, in one batch, and which casts no shadow.</summary>
public abstract class EffectRenderer : Renderer
{
    /// <summary>After the ordinary late callbacks, which may still move what an effect hangs on.</summary>
    private protected const int AfterMovement = 1000;

    private Mesh? _mesh;

    private protected EffectRenderer() => CastsShadows = ReceivesShadows = false;

    protected internal sealed override Matrix4x4 Placement => Matrix4x4.CreateTranslation(Transform.Position);

    /// <summary>Removes all that it shows now.</summary>
    public abstract void Clear();

    protected internal sealed override Mesh PrepareMesh(Camera camera)
    {
        _mesh ??= new Mesh { Name = Name };
        Build(EffectGeometry.Begin(camera, Transform.Position), _mesh);
        return _mesh;
    }

    protected override void OnDestroy()
    {
        _mesh?.DestroyNow();
        base.OnDestroy();
    }

    private protected abstract void Build(EffectGeometry geometry, Mesh mesh);

    private protected static Bounds Widened(Bounds bounds, float margin) =>
        new(bounds.Min - new Vector3(margin), bounds.Max + new Vector3(margin));
}
