using Waystone.Client.Cameras;
using Waystone.Engine.Graphics;

namespace Waystone.Client.Rendering;

/// <summary>
/// The height fog of the main world, on the object that it names "HeightFogCtrl": it follows the top camera of the camera stack,
/// unless <see cref="HJCamera"/> says that its camera is set from outside. Weather modes change its <see cref="HeightFogFields.fogColorEnd"/>.
/// </summary>
[ScriptVisible]
public sealed class HeightFogCtrl : HeightFogSphere
{
    [ScriptHidden]
    public const string ObjectNamed = "HeightFogCtrl";

    /// <summary>The camera is set from outside; never default to the main camera.</summary>
    public bool HJCamera;

    /// <summary>Added to the sphere's size.</summary>
    public float BallSzie;

    /// <summary>The sphere's render queue, as an offset from 3000.</summary>
    public int renderPriority = -1;

    private protected override float ExtraSize => BallSzie;

    private protected override int RenderPriority => renderPriority;

    private protected override string ObjectName => ObjectNamed;

    private protected override Camera? DefaultCamera => HJCamera ? null : Camera.Main;

    /// <summary>Follows the camera stack's top camera, unless the camera is set from outside.</summary>
    private void ChangeCamera()
    {
        if (!HJCamera)
        {
            mainCamera = CameraManager._instnace.OrNull()?.curCamera;
        }
    }

    private protected override void BeforeSetUp()
    {
        CameraManager.OnChangeCamera += ChangeCamera;
        mainCamera ??= DefaultCamera;
        if (mainCamera is null)
        {
            Log.Warning("HeightFogCtrl: no camera was found; the scene needs a camera, or one tagged \"MainCamera\".");
        }
        else
        {
            mainCamera.NeedsDepthTexture = true;
        }
    }

    protected override void OnDestroy()
    {
        CameraManager.OnChangeCamera -= ChangeCamera;
        base.OnDestroy();
    }
}
