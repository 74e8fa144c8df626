using Waystone.Engine.Graphics;

namespace Waystone.Client.Rendering.Water;

/// <summary>
/// A reflective panel for the camera tagged "Water": a hidden camera draws that camera's view mirrored in the panel into a picture
/// of a share of the screen's size, at most once every <see cref="refCamRenderInterval"/> frames, and the panel's material shows the
/// last one as "_ReflectionTex". It does nothing until a holder calls <see cref="Initialize"/>.
/// </summary>
public sealed class PlanarReflectionHandler : Component
{
    public const string REFLECTION_TEXTURE_PROPERTY_NAME = "_ReflectionTex";

    private const string CameraObjectName = "Reflection Camera";
    private const float SmallestMultiplier = 0.01f;
    private static readonly ShaderName BlurStrengthId = "_BlurStrength";

    public RenderTexture? refTexture;
    public SceneObject? objRefCamera;
    public Material? matRefPalne;
    public bool isStopped = true;
    public Camera? mainCameraOverride;
    public Camera? mainCamera;
    public Camera? refCamera;
    public Transform? mainCameraTrns;
    public Transform? refCameraTrns;

    /// <summary>Whose renderer's material shows the reflection; none is this object.</summary>
    public SceneObject? reflectionPanel;

    /// <summary>Whose up direction is the plane's normal; none is this object's.</summary>
    public Transform? reflectionPanelUpOverride;

    /// <summary>The picture's size as a share of the screen's.</summary>
    public float renderTextureResolutionMultiplier = 1;

    public LayerMask cullingMask = LayerMask.None;

    /// <summary>Frames from one reflection to the next; below 0 counts, and is stored, as 0.</summary>
    public int refCamRenderInterval = 30;

    /// <summary>The frame of the last reflection.</summary>
    public int tmpFrameCount;

    private bool _toldFromBelow;

    /// <summary>The handler created last.</summary>
    public static PlanarReflectionHandler? _Instance { get; private set; }

    /// <summary>
    /// Mirrors this camera's view from now on. The hidden camera and its picture are made on the first call and kept by later ones.
    /// Without a material that has "_ReflectionTex" on the panel the handler logs an error and switches itself off.
    /// </summary>
    public void Initialize(Camera? cam)
    {
        if (!cam.Exists())
        {
            Log.Warning($"{Owner.Name}: no camera to mirror; the panel stays without a reflection.");
            return;
        }
        (mainCamera, mainCameraTrns) = (cam, cam.Transform);
        if (!objRefCamera.Exists())
        {
            var (width, height) = Size(renderTextureResolutionMultiplier);
            refTexture = new RenderTexture(new RenderTextureDescription(width, height, TextureFormat.Rgba8)) { Name = "reflection" };
            objRefCamera = new SceneObject(CameraObjectName);
        }
        refCamera = objRefCamera.GetOrAddComponent<Camera>();
        (refCamera.DrawsShadows, refCamera.NeedsDepthTexture, refCamera.NeedsOpaqueTexture) = (false, false, false);
        (refCamera.Enabled, refCamera.Target, refCamera.CullingMask) = (false, refTexture, cullingMask);
        (refCamera.FieldOfView, refCameraTrns) = (cam.FieldOfView, refCamera.Transform);

        matRefPalne = (reflectionPanel.OrNull() ?? Owner).GetComponent<Renderer>()?.Material;
        if (matRefPalne is null)
        {
            // The texts are those that the scripts and their log readers know, whatever they say.
            Log.Error("没有找到主摄像机 ");
            Enabled = false;
        }
        else if (!matRefPalne.HasProperty(REFLECTION_TEXTURE_PROPERTY_NAME))
        {
            Log.Error("没有找到材质 ");
            Enabled = false;
        }
        else
        {
            matRefPalne.SetTexture(REFLECTION_TEXTURE_PROPERTY_NAME, refTexture);
            (tmpFrameCount, isStopped, _toldFromBelow) = (0, false, false);
        }
    }

    /// <summary>
    /// Gives the picture the size of this share of the screen; below 0.01 the stored share, above 1 the whole screen. The stored
    /// share does not change.
    /// </summary>
    public void ResizeRenderTexture(float resolutionMultiplier)
    {
        var share = resolutionMultiplier < SmallestMultiplier
            ? renderTextureResolutionMultiplier
            : Scalar.Clamp(resolutionMultiplier, SmallestMultiplier, 1);
        var (width, height) = Size(share);
        if (refTexture.Exists())
        {
            refTexture.ReleaseMemory();
            refTexture.Resize(width, height);
        }
    }

    public void StopReflectionRendering() => isStopped = true;

    public void ResumeReflectionRendering() => isStopped = false;

    public RenderTexture? GetRenderTexture() => refTexture;

    public Transform GetPanelTransform() => reflectionPanelUpOverride.OrNull() ?? Transform;

    public float GetResolutionMultiplier() => renderTextureResolutionMultiplier;

    protected override void OnCreate() => _Instance = this;

    protected override void OnEnable() => Drawing.CameraBegins += Reflect;

    protected override void OnDisable() => Drawing.CameraBegins -= Reflect;

    protected override void OnDestroy()
    {
        refTexture?.Destroy();
        objRefCamera?.Destroy();
        (refTexture, objRefCamera, refCamera, refCameraTrns) = (null, null, null, null);
    }

    private static (int Width, int Height) Size(float share) =>
        (Math.Max((int)MathF.Round(share * Screen.Width), 1), Math.Max((int)MathF.Round(share * Screen.Height), 1));

    private void Reflect(Camera camera)
    {
        if (isStopped || camera.Owner.Tag != CameraTags.Effects || refCamera.OrNull() is not { } mirror || !mainCamera.Exists())
        {
            return;
        }
        refCamRenderInterval = Math.Max(0, refCamRenderInterval);
        if (Time.FrameCount - tmpFrameCount < refCamRenderInterval)
        {
            return;
        }
        var (normal, point) = (GetPanelTransform().Up, Transform.Position);
        var plane = MirrorView.PlaneThrough(point, normal, offset: 0);
        if (!MirrorView.IsInFront(plane, mainCamera.Transform.Position))
        {
            if (!_toldFromBelow)
            {
                _toldFromBelow = true;
                Log.Info($"{Owner.Name}: seen from below; its reflection is not drawn.");
            }
            return;
        }
        var view = MirrorView.Mirrored(mainCamera.View, MirrorView.Reflection(plane));
        mirror.ViewOverride = view;
        mirror.ProjectionOverride = MirrorView.Oblique(mainCamera.Projection, MirrorView.ClipPlane(view, point, normal));
        Drawing.InvertCulling = true;
        try
        {
            mirror.Render();
        }
        finally
        {
            Drawing.InvertCulling = false;
        }
        matRefPalne?.SetFloat(BlurStrengthId, 0);
        tmpFrameCount = Time.FrameCount;
    }
}
