using System.Globalization;
using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;

namespace Waystone.Client.Rendering.Water;

/// <summary>
/// A flat reflective surface: as a camera of its tag begins, a hidden camera of its own is readied to draw that camera's view
/// mirrored in the surface, clipped at the surface, into a square texture that the surface's material gets as "_ReflectionTex". It
/// draws once the served camera has drawn its opaque objects, before anything of that camera reads the reflection. The variants
/// differ in the tag that they serve and in how the hidden camera clears.
/// </summary>
public abstract class PlanarReflectionCamera : Component
{
    /// <summary>Side of the square reflection textures, in pixels.</summary>
    public int ReflectionTexResolution = 512;

    /// <summary>How far the reflection plane lies above the surface, along its normal.</summary>
    public float Offset = 0.05f;

    public LayerMask LayersToReflect = LayerMask.All;

    public Camera? reflectionCamera;

    public RenderTexture? reflectionTexture;

    /// <summary>Made with the first and of the same size; scripts and content may use it, nothing here draws into it.</summary>
    public RenderTexture? reflectionTextureRight;

    [ScriptHidden]
    public static readonly ShaderName reflectionTexString = "_ReflectionTex";

    // The hidden camera leaves out objects that would span fewer of its pixels than this: a rippled reflection would not show them.
    private const float SmallestReflectedPixels = 2;

    // The surface's material moves its reads of the reflection by up to this share of the picture; a texel more is for filtering.
    private static readonly ShaderName DistortionId = "_Distortion";


    [ScriptHidden]
    public Material? material;

    [ScriptHidden]
    public Matrix4x4 reflectionMatrix;

    /// <summary>In the world: normal and distance.</summary>
    [ScriptHidden]
    public Vector4 reflectionPlane;

    [ScriptHidden]
    public Vector3 posistion;

    [ScriptHidden]
    public Vector3 normal;

    [ScriptHidden]
    public Matrix4x4 projection;

    [ScriptHidden]
    public Vector4 oblique;

    [ScriptHidden]
    public Matrix4x4 worldToCameraMatrix;

    [ScriptHidden]
    public Vector3 clipNormal;

    [ScriptHidden]
    public Vector4 clipPlane;

    [ScriptHidden]
    public Vector3 oldPosition;

    [ScriptHidden]
    public Vector3 eulerAngles;

    private Renderer? _surface;
    private bool _toldNoMaterial, _toldFromBelow, _toldNoServedCamera;
    private bool _published;

    // The served camera that has begun, whose reflection is drawn once it has drawn its opaque objects.
    private Camera? _due;

    // Counted between two late frames: the cameras that began, and whether one of them was of the served tag.
    private int _camerasBegun;
    private bool _servedBegun;

    /// <summary>The tag of the cameras whose view it mirrors.</summary>
    protected abstract string ServedTag { get; }

    /// <summary>Set while a reflection of this variant draws, so that the hidden camera's own beginning starts no other.</summary>
    protected abstract bool IsRendering { get; set; }

    /// <summary>
    /// Takes the surface's material, and makes the hidden camera (once; later runs keep it) and both textures anew at the present
    /// resolution, destroying those it had.
    /// </summary>
    public void Start()
    {
        _surface = GetComponent<Renderer>();
        material = _surface?.Materials is [var first, ..] ? first : null;
        (_toldNoMaterial, _toldFromBelow, _toldNoServedCamera) = (false, false, false);

        // A surface that mirrors the world turns the lights besides the sun off for every object of every camera, its own and the
        // served one alike: each mirrored view draws the scene once more, and this keeps both to one light per pixel.
        Drawing.Settings.AdditionalLightsPerObject = 0;

        if (!reflectionCamera.Exists())
        {
            var holder = new SceneObject(Id.ToString(CultureInfo.InvariantCulture));
            reflectionCamera = holder.AddComponent<Camera>();
            (reflectionCamera.DrawsShadows, reflectionCamera.NeedsDepthTexture, reflectionCamera.NeedsOpaqueTexture) = (false, false, false);
            (reflectionCamera.Enabled, reflectionCamera.SmallestShownPixels) = (false, SmallestReflectedPixels);
            PlaceHolder(holder);
        }
        reflectionCamera.Transform.Position = Transform.Position;
        reflectionCamera.Transform.Rotation = Transform.Rotation;
        reflectionCamera.CullingMask = LayersToReflect;

        var side = Math.Max(ReflectionTexResolution, 1);
        reflectionTexture = Replace(reflectionTexture, side, "reflection");
        reflectionTextureRight = Replace(reflectionTextureRight, side, "reflection right");
        reflectionCamera.Target = reflectionTexture;
    }

    /// <summary>Where the hidden camera's object lives: in the scene, or kept across loads.</summary>
    protected virtual void PlaceHolder(SceneObject holder)
    {
    }

    /// <summary>Clear mode and background of the hidden camera, before each reflection.</summary>
    protected abstract void PrepareClear(Camera served, Camera reflection);

    protected override void OnFirstFrame() => Start();

    // Looks back on the frame that was drawn: cameras drew, but none that it serves, so the surface never shows a reflection. A frame
    // whose world was left out behind a view that hid the screen says nothing of it.
    protected override void OnLateFrame()
    {
        if (_camerasBegun > 0 && !_servedBegun && !_toldNoServedCamera && !Drawing.WasScreenCovered)
        {
            TellOnce(ref _toldNoServedCamera, $"no camera tagged \"{ServedTag}\" draws; the surface is drawn without its reflection.");
        }
        (_camerasBegun, _servedBegun) = (0, false);
    }

    protected override void OnEnable()
    {
        Drawing.CameraBegins += Reflect;
        Drawing.OpaquesDrawn += DrawDue;
        Drawing.CameraEnds += Withdraw;
    }

    // Switched off, it no longer follows the camera: the material falls back to its other reflections rather than keep a still one.
    protected override void OnDisable()
    {
        Drawing.CameraBegins -= Reflect;
        Drawing.OpaquesDrawn -= DrawDue;
        Drawing.CameraEnds -= Withdraw;
        _due = null;
        Withdraw();
        material.OrNull()?.SetTexture(reflectionTexString, null);
    }

    protected override void OnDestroy()
    {
        reflectionTexture?.Destroy();
        reflectionTextureRight?.Destroy();
        reflectionCamera?.Owner.Destroy();
        (reflectionTexture, reflectionTextureRight, reflectionCamera) = (null, null, null);
    }

    private static RenderTexture Replace(RenderTexture? old, int side, string name)
    {
        old?.Destroy();
        return new RenderTexture(new RenderTextureDescription(side, side, TextureFormat.Rgba8, DepthBits: 16)) { Name = name };
    }

    private void Reflect(Camera served)
    {
        _camerasBegun++;
        if (IsRendering || served.Owner.Tag != ServedTag)
        {
            return;
        }
        _servedBegun = true;
        if (reflectionCamera.OrNull() is not { } mirror || !reflectionTexture.Exists())
        {
            return;
        }
        if (!material.Exists())
        {
            TellOnce(ref _toldNoMaterial, "no material to reflect into; the surface is drawn without its reflection.", isFault: true);
            return;
        }
        // A surface out of the served camera's view shows nothing, so a second drawing of the scene for it would be thrown away.
        if (_surface.Exists() && !served.Sees(_surface.Bounds))
        {
            return;
        }
        (posistion, normal) = (Transform.Position, Transform.Up);
        reflectionPlane = MirrorView.PlaneThrough(posistion, normal, Offset);
        oldPosition = served.Transform.Position;
        if (!MirrorView.IsInFront(reflectionPlane, oldPosition))
        {
            // The picture from above would show where the surface is seen from below: the material falls back to its sky.
            material.SetTexture(reflectionTexString, null);
            TellOnce(ref _toldFromBelow, "seen from below; its reflection is not drawn.");
            return;
        }
        _due = served;
    }

    // The served camera's picture holds its opaque objects, and its binning of them is done: the mirror's draws are set up while
    // the rasteriser works on them. Nothing of the served camera has read the reflection yet.
    private void DrawDue(Camera drawn)
    {
        if (drawn != _due || reflectionCamera.OrNull() is not { } mirror || !reflectionTexture.Exists() || !material.Exists())
        {
            return;
        }
        _due = null;
        IsRendering = true;
        try
        {
            Mirror(drawn, mirror);
        }
        finally
        {
            IsRendering = false;
        }
        material.SetTexture(reflectionTexString, reflectionTexture);
        Drawing.Globals.SetTexture(MirrorGlobals.Texture, reflectionTexture);
        Drawing.Globals.SetVector(MirrorGlobals.Plane, reflectionPlane);
        var area = mirror.DrawnArea ?? new Rect(0, 0, 1, 1);
        Drawing.Globals.SetVector(MirrorGlobals.Area, new Vector4(area.Min, area.Max.X, area.Max.Y));
        _published = true;
    }

    // The picture is of the served camera's view alone; the next camera must not take it for its own.
    private void Withdraw(Camera ended)
    {
        if (ended.Owner.Tag == ServedTag && !IsRendering)
        {
            _due = null;
            Withdraw();
        }
    }

    private void Withdraw()
    {
        if (_published)
        {
            Drawing.Globals.SetVector(MirrorGlobals.Plane, Vector4.Zero);
            Drawing.Globals.SetTexture(MirrorGlobals.Texture, null);
            _published = false;
        }
    }

    private void Mirror(Camera served, Camera mirror)
    {
        PrepareClear(served, mirror);
        (mirror.Far, mirror.Near, mirror.Orthographic) = (served.Far, served.Near, served.Orthographic);
        (mirror.FieldOfView, mirror.OrthographicSize) = (served.FieldOfView, served.OrthographicSize);
        mirror.Sky = served.Clear == ClearMode.Sky ? served.Sky : null;

        reflectionMatrix = MirrorView.Reflection(reflectionPlane);
        worldToCameraMatrix = MirrorView.Mirrored(served.View, reflectionMatrix);
        clipPlane = MirrorView.ClipPlane(worldToCameraMatrix, posistion + normal * Offset, normal);
        clipNormal = clipPlane.AsVector3();
        projection = MirrorView.Oblique(served.Projection, clipPlane);
        // The third row now holds c less the fourth, which the near-plane helper leaves as it was.
        oblique = new Vector4(projection.M13, projection.M23, projection.M33, projection.M43)
            + new Vector4(projection.M14, projection.M24, projection.M34, projection.M44);
        (mirror.ViewOverride, mirror.ProjectionOverride) = (worldToCameraMatrix, projection);

        eulerAngles = served.Transform.Angles;
        // The surface reads the reflection only where it lies on the served picture, so the rest is cleared and not drawn.
        mirror.DrawnArea = AreaOfSurface(served);
        if (mirror.DrawnArea is not null)
        {
            ClearReflection();
        }
        Drawing.InvertCulling = true;
        try
        {
            mirror.Transform.Position = Vector3.Transform(oldPosition, reflectionMatrix);
            mirror.Transform.Angles = new Vector3(0, eulerAngles.Y, eulerAngles.Z);
            mirror.Render();
        }
        finally
        {
            mirror.Transform.Position = oldPosition;
            Drawing.InvertCulling = false;
        }
    }

    /// <summary>
    /// The share of the served picture that the surface covers, widened by as far as its material moves its reads; none when part
    /// of it lies at or behind the camera's near plane, where the picture cannot bound it.
    /// </summary>
    private Rect? AreaOfSurface(Camera served)
    {
        if (!_surface.Exists())
        {
            return null;
        }
        var (bounds, least, most) = (_surface.Bounds, new Vector2(float.MaxValue), new Vector2(float.MinValue));
        for (var corner = 0; corner < 8; corner++)
        {
            var point = new Vector3(
                (corner & 1) == 0 ? bounds.Min.X : bounds.Max.X,
                (corner & 2) == 0 ? bounds.Min.Y : bounds.Max.Y,
                (corner & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
            var seen = served.WorldToViewport(point);
            if (seen.Z <= served.Near)
            {
                return null;
            }
            (least, most) = (Vector2.Min(least, seen.AsVector2()), Vector2.Max(most, seen.AsVector2()));
        }
        var margin = new Vector2(MathF.Abs(material.OrNull()?.GetFloat(DistortionId) ?? 0) + 1f / Math.Max(ReflectionTexResolution, 1));
        return Rect.FromCorners(Vector2.Clamp(least - margin, Vector2.Zero, Vector2.One), Vector2.Clamp(most + margin, Vector2.Zero, Vector2.One));
    }

    // What lies outside the drawn area is left clear rather than as an earlier frame had it.
    private void ClearReflection()
    {
        var commands = CommandBuffer.Rent(nameof(PlanarReflectionCamera));
        commands.SetTarget(reflectionTexture);
        commands.ClearTarget(Color.Clear, depth: true);
        commands.Execute();
        CommandBuffer.Return(commands);
    }

    // A camera that dips below the water is no fault, so that is told plainly; a surface without a material is one. The line is
    // made only when told, since the skipped steps come every frame.
    private void TellOnce(ref bool told, string message, bool isFault = false)
    {
        if (told)
        {
            return;
        }
        told = true;
        if (isFault)
        {
            Log.Warning($"{Owner.Name}: {message}");
        }
        else
        {
            Log.Info($"{Owner.Name}: {message}");
        }
    }
}
