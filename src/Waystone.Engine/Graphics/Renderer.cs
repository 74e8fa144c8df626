using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Engine.Graphics;

/// <summary>
/// A component that cameras draw: sub-mesh n of its mesh with material n. Further materials draw the last sub-mesh again.
/// </summary>
/// <remarks>A subclass that overrides <see cref="OnEnable"/> or <see cref="OnDisable"/> calls the base.</remarks>
public abstract class Renderer : Component
{
    /// <summary>Ends the name of a material that <see cref="OwnMaterials"/> has copied.</summary>
    public const string OwnCopySuffix = " (Instance)";

    private Material?[] _materials = [];
    private Material?[] _copies = [];
    private int _lastSeenFrame = int.MinValue;
    private bool _hasComplained;

    /// <summary>
    /// Raised after a camera has found the renderer in view and before it draws anything. A handler may render other cameras.
    /// </summary>
    public event Action<Camera>? AboutToDraw;

    /// <summary>
    /// The materials as they are, shared with whoever else uses them. The array is the renderer's own, and may be written.
    /// </summary>
    [Authored]
    public Material?[] Materials
    {
        get => _materials;
        set => _materials = value is null ? [] : [.. value];
    }

    /// <summary>The first of <see cref="Materials"/>.</summary>
    [Authored]
    public Material? Material
    {
        get => _materials is [var first, ..] ? first : null;
        set
        {
            if (_materials.Length > 0)
            {
                _materials[0] = value;
            }
            else if (value is not null)
            {
                _materials = [value];
            }
        }
    }

    /// <summary>
    /// Like <see cref="Materials"/>, after each shared one is replaced by a copy, so that changes show on this renderer alone.
    /// </summary>
    public Material?[] OwnMaterials
    {
        get
        {
            if (_copies.Length < _materials.Length)
            {
                Array.Resize(ref _copies, _materials.Length);
            }
            for (var i = 0; i < _materials.Length; i++)
            {
                if (_materials[i].OrNull() is { } shared && Array.IndexOf(_copies, shared) < 0)
                {
                    var copy = _materials[i] = _copies[i] = shared.Copy();
                    copy.Name += copy.Name.EndsWith(OwnCopySuffix, StringComparison.Ordinal) ? "" : OwnCopySuffix;
                }
            }
            return _materials;
        }
    }

    /// <summary>The first of <see cref="OwnMaterials"/>.</summary>
    public Material? OwnMaterial => OwnMaterials is [var first, ..] ? first : null;

    /// <summary>Within one render queue a lower number is drawn first, whatever the distance.</summary>
    [Authored]
    public int SortingOrder { get; set; }

    /// <summary>Ground that nothing lies under is cheaper without.</summary>
    [Authored]
    public bool CastsShadows { get; set; } = true;

    [Authored]
    public bool ReceivesShadows { get; set; } = true;

    /// <summary>Its place in <see cref="Atmosphere.Lightmaps"/>, or -1.</summary>
    [Authored]
    public int LightmapIndex { get; set; } = -1;

    /// <summary>Scale (x, y) and offset (z, w) from the mesh's second texture coordinates to the lightmap's.</summary>
    [Authored]
    public Vector4 LightmapTiling { get; set; } = new(1, 1, 0, 0);

    /// <summary>Values for this renderer's draws alone, which win over those of its materials.</summary>
    public ShaderValues Values => ValuesIfAny ??= new ShaderValues();

    /// <summary>A box in the world around all that it draws. Cameras skip a renderer whose box is empty or out of view.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Whether a camera drew it, or its shadow, in this frame or the last.</summary>
    public bool IsVisible => IsRunning && _lastSeenFrame >= Time.FrameCount - 1;

    internal ShaderValues? ValuesIfAny { get; private set; }

    internal int ListIndex { get; set; } = -1;

    /// <summary>Where the mesh stands in the world.</summary>
    protected internal virtual Matrix4x4 Placement => Transform.LocalToWorld;

    /// <summary>What a renderer that needs no material of its own draws with while it has none.</summary>
    protected virtual Material? DefaultMaterial => null;

    internal void NotifyAboutToDraw(Camera camera) => Guarded.Raise(AboutToDraw, camera);

    /// <summary>A failure is logged, and costs only this renderer its place in the picture.</summary>
    internal Mesh? TryPrepare(Camera camera)
    {
        _lastSeenFrame = Time.FrameCount;
        try
        {
            return PrepareMesh(camera);
        }
        catch (Exception failure)
        {
            Log.Exception(failure);
            return null;
        }
    }

    internal Material MaterialOrFallback(int index)
    {
        if (index < _materials.Length && _materials[index].OrNull() is { } material)
        {
            return material;
        }
        if (DefaultMaterial is { } standIn)
        {
            return standIn;
        }
        Complain("lacks a material and draws with the fallback");
        return BuiltInAssets.Current.MaterialOf(BuiltInAssets.Fallback);
    }

    /// <summary>Logs the first complaint about this renderer, and no later one.</summary>
    internal void Complain(string problem)
    {
        if (!_hasComplained)
        {
            _hasComplained = true;
            Log.Warning($"The renderer of '{Transform.Path}' {problem}.");
        }
    }

    /// <summary>Gives the mesh for a camera that is about to draw it, or none. Geometry that faces the camera is rebuilt here.</summary>
    protected internal abstract Mesh? PrepareMesh(Camera camera);

    protected override void OnEnable() => RenderSystem.Current.Add(this);

    protected override void OnDisable() => RenderSystem.Current.Remove(this);
}
