using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Engine.Graphics;

/// <summary>
/// Draws what it sees, every frame while it is on, to the screen or a texture. It looks along its object's +z and ignores its scale.
/// </summary>
public sealed partial class Camera : Component
{
    public const string MainTag = "MainCamera";

    /// <summary>The first camera that is on and whose object is tagged <see cref="MainTag"/>.</summary>
    public static Camera? Main => RenderSystem.Current.Cameras.Find(static camera => camera.Owner.Tag == MainTag);

    /// <summary>The cameras that are on.</summary>
    public static IReadOnlyList<Camera> All => RenderSystem.Current.Cameras;

    /// <summary>Vertical, in degrees.</summary>
    [Authored]
    public float FieldOfView { get; set => field = Scalar.Clamp(value, 0.01f, 179); } = 60;

    [Authored]
    public float Near { get; set; } = 0.3f;

    [Authored]
    public float Far { get; set; } = 1000;

    [Authored]
    public bool Orthographic { get; set; }

    /// <summary>Half the height of what an orthographic camera sees.</summary>
    [Authored]
    public float OrthographicSize { get; set; } = 5;

    [Authored]
    public LayerMask CullingMask { get; set; } = LayerMask.All;

    /// <summary>For each layer, the depth beyond which its objects are not drawn; 0, or no entry, means <see cref="Far"/>.</summary>
    [Authored]
    public float[] LayerCullDistances { get; set => field = value ?? []; } = new float[Layers.Count];

    /// <summary>
    /// Objects whose bounds would span fewer pixels of the picture than this, top to bottom, are not drawn, nor prepared; 0 draws
    /// them all. A camera that draws a small or blurred picture, such as a mirror's, can leave out what would not show in it.
    /// </summary>
    public float SmallestShownPixels { get; set; }

    /// <summary>
    /// The share of its picture, from the lower left, that the camera draws and clears; the rest keeps what it held, and what lies
    /// wholly outside it is neither prepared nor drawn. None is all of it. A camera whose picture is read only in part, such as a
    /// mirror's, spares the rest. The area is held in pixels of the picture, so a pass that draws into a texture of another size is
    /// held to the same pixels of that.
    /// </summary>
    public Rect? DrawnArea { get; set; }

    /// <summary>
    /// An overlay never clears the colour: for it, <see cref="ClearMode.Sky"/> and <see cref="ClearMode.Color"/> clear the depth.
    /// </summary>
    [Authored]
    public ClearMode Clear { get; set; }

    [Authored]
    public Color Background { get; set; } = new(0, 0, 0, 1);

    /// <summary>Drawn in place of the scene's sky.</summary>
    [Authored]
    public Material? Sky { get; set; }

    /// <summary>Cameras draw in the order of this number.</summary>
    [Authored]
    public float Order { get; set; }

    /// <summary>An overlay draws only as one of another camera's <see cref="Overlays"/>.</summary>
    [Authored]
    public bool IsOverlay { get; set; }

    /// <summary>Drawn after this camera, in order, into the same picture; those that are off or destroyed are passed over.</summary>
    [Authored]
    public List<Camera> Overlays { get; set => field = value ?? []; } = [];

    /// <summary>Where the picture goes; none is the screen.</summary>
    [Authored]
    public RenderTexture? Target { get; set; }

    [Authored]
    public bool DrawsShadows { get; set; } = true;

    /// <summary>From the world to view space, in place of what the transform gives. Culling follows it.</summary>
    public Matrix4x4? ViewOverride { get; set; }

    /// <summary>In place of what the lens settings give. Culling follows it.</summary>
    public Matrix4x4? ProjectionOverride { get; set; }

    public int PixelWidth => Target.OrNull()?.Width ?? Screen.Width;

    public int PixelHeight => Target.OrNull()?.Height ?? Screen.Height;

    public float Aspect => (float)PixelWidth / PixelHeight;

    /// <summary>From the world to view space, in which the camera looks along -z.</summary>
    public Matrix4x4 View => ViewOverride ?? Matrix4x4.CreateTranslation(-Transform.Position) * Viewpoint.Looking(Transform.Rotation);

    public Matrix4x4 Projection => ProjectionOverride ?? (Orthographic
        ? Projections.Orthographic(OrthographicSize * Aspect, OrthographicSize, Near, Far)
        : Projections.Perspective(FieldOfView, Aspect, Near, Far));

    /// <summary>Whether a box in the world lies in this camera's view as it stands now; may say yes for one just off a corner.</summary>
    public bool Sees(in Bounds box) => new Pipeline.Frustum(Viewpoint).Touches(box);

    internal Viewpoint Viewpoint => ViewOverride is { } view
        ? Viewpoint.From(view, Projection)
        : new Viewpoint(Transform.Position, Viewpoint.Looking(Transform.Rotation), Projection);

    private Vector3 PixelScale => new(PixelWidth, PixelHeight, 1);

    /// <summary>The first camera that is on and draws the layer.</summary>
    public static Camera? ForLayer(int layer)
    {
        foreach (var camera in RenderSystem.Current.Cameras)
        {
            if (camera.CullingMask.Contains(layer))
            {
                return camera;
            }
        }
        return null;
    }

    /// <summary>
    /// Gives x and y from 0 at the picture's bottom left to 1 at its top right, and as z the depth in front of the camera.
    /// </summary>
    public Vector3 WorldToViewport(Vector3 point)
    {
        var eye = Viewpoint;
        var inView = eye.View.ApplyToVector(point - eye.Origin);
        var clip = Vector4.Transform(inView, eye.Projection);
        return new Vector3(clip.W == 0 ? Vector2.Zero : clip.AsVector2() / (2 * clip.W) + new Vector2(0.5f), -inView.Z);
    }

    /// <summary>The reverse of <see cref="WorldToViewport"/>.</summary>
    public Vector3 ViewportToWorld(Vector3 point)
    {
        var eye = Viewpoint;
        return eye.Origin + eye.Unproject(point.XY * 2 - Vector2.One, point.Z);
    }

    /// <summary>Like <see cref="WorldToViewport"/>, in pixels.</summary>
    public Vector3 WorldToScreen(Vector3 point) => ViewportToScreen(WorldToViewport(point));

    public Vector3 ScreenToWorld(Vector3 point) => ViewportToWorld(ScreenToViewport(point));

    public Vector3 ViewportToScreen(Vector3 point) => point * PixelScale;

    public Vector3 ScreenToViewport(Vector3 point) => point / PixelScale;

    /// <summary>The ray through a pixel, from the near plane onwards.</summary>
    public Ray RayThrough(Vector2 screenPoint)
    {
        var (eye, onPicture) = (Viewpoint, screenPoint / PixelScale.XY * 2 - Vector2.One);
        var start = eye.Unproject(onPicture, Near);
        return new Ray(eye.Origin + start, eye.Unproject(onPicture, Near + 1) - start);
    }

    protected override void OnEnable() => RenderSystem.Current.Cameras.Add(this);

    protected override void OnDisable() => RenderSystem.Current.Cameras.Remove(this);
}
