using Waystone.Client.Cameras;
using Waystone.Client.Rendering;
using Waystone.Engine.Graphics;
using Waystone.Engine.Input;

namespace Waystone.Client.Diagnostics.SceneTesting;

/// <summary>
/// The scene-test rig's follow camera: it drives an orbit camera behind the test role, tuned from the rig's JSON file, and lets it
/// swing back behind the role only while the role walks other than straight back.
/// </summary>
public sealed class MyCamCtrl : Component
{
    private const float SwingingBack = 0.2f;

    public Transform? targetTf;
    public Vector3 tmpPos = new(1, 0, 0);
    public Dictionary<string, float> configJson = [];
    public bool HJCamera;
    public OrbitCameraBase? rpgCamera;

    /// <summary>
    /// Makes the rig's camera on an object "MyCamCtrl", following the role; it takes over from the camera of the same tag, which it
    /// switches off.
    /// </summary>
    public static MyCamCtrl Create(MyRoleCtrl role, bool HJ)
    {
        var tag = HJ ? CameraTags.SecondSpace : Camera.MainTag;
        var owner = new SceneObject("MyCamCtrl") { Tag = tag };
        var camera = owner.AddComponent<Camera>();
        foreach (var other in Camera.All.ToArray())
        {
            if (other != camera && other.Owner.Tag == tag && other.Enabled)
            {
                (camera.RendererData, camera.CullingMask, camera.Clear, camera.Background, camera.Sky, camera.Far) =
                    (other.RendererData, other.CullingMask, other.Clear, other.Background, other.Sky, other.Far);
                other.Enabled = false;
            }
        }
        var control = owner.AddComponent<MyCamCtrl>();
        control.HJCamera = HJ;
        control.targetTf = role.Transform;
        role.camCtrl = control;
        return control;
    }

    /// <summary>The swing-back rule's direction code of the W, A, S and D keys held now; see <see cref="MyRoleCtrl"/>.</summary>
    public static int DirectionCode() => (Keyboard.IsHeld(Key.W), Keyboard.IsHeld(Key.D), Keyboard.IsHeld(Key.S), Keyboard.IsHeld(Key.A)) switch
    {
        (true, true, _, _) => 2,
        (true, false, _, true) => 3,
        (true, _, _, _) => 1,
        (false, true, true, _) => 6,
        (false, true, _, _) => 4,
        (false, false, true, true) => 7,
        (false, false, true, _) => 8,
        (false, false, false, true) => 5,
        _ => 0,
    };

    protected override void OnCreate()
    {
        var tuning = CameraTuning.Read(Path.Combine(Application.DataFolder, CameraTuning.RelativePath));
        configJson = new Dictionary<string, float>(tuning.Values);
        if (Owner.GetComponent<Camera>() is { } camera)
        {
            camera.FieldOfView = Tuned(CameraTuning.FieldOfView, camera.FieldOfView);
            camera.Near = Tuned(CameraTuning.Near, camera.Near);
            camera.Far = Tuned(CameraTuning.Far, camera.Far);
        }
    }

    protected override void OnFrame()
    {
        Owner.Tag = HJCamera ? CameraTags.SecondSpace : Camera.MainTag;
        rpgCamera?.UpdateR();
    }

    protected override void OnLateFrame()
    {
        if (!targetTf.Exists())
        {
            return;
        }
        var code = DirectionCode();
        if (rpgCamera is null)
        {
            rpgCamera = Application.IsPhone ? Owner.AddComponent<OrbitCameraMobile>() : Owner.AddComponent<OrbitCamera>();
            (rpgCamera.target, rpgCamera.returnToOrigin, rpgCamera.stayBehindTarget) = (targetTf, true, true);
            (rpgCamera.objectsToRotate, rpgCamera.objectsToFade) = ([], []);
            Apply(rpgCamera);
        }
        else if (code is not (0 or 8))
        {
            (rpgCamera.stayBehindTarget, rpgCamera.returnSmoothing) = (true, SwingingBack);
        }
        else
        {
            (rpgCamera.stayBehindTarget, rpgCamera.returnSmoothing) = (false, 0);
        }
        rpgCamera.LateUpdateR();
    }

    private float Tuned(string name, float otherwise) => configJson.GetValueOrDefault(name, otherwise);

    // What the file leaves out stays as a preset of the gameplay camera has it.
    private void Apply(OrbitCameraBase orbit)
    {
        var preset = new OrbitCameraParam();
        preset.targetOffset = new Vector2(Tuned(CameraTuning.OffsetSideways, preset.targetOffset.X), Tuned(CameraTuning.OffsetUp, preset.targetOffset.Y));
        preset.originRotation = new Vector2(Tuned(CameraTuning.Yaw, preset.originRotation.X), Tuned(CameraTuning.Pitch, preset.originRotation.Y));
        preset.returnSmoothing = Tuned(CameraTuning.ReturnSmoothing, preset.returnSmoothing);
        preset.minDistance = Tuned(CameraTuning.MinDistance, preset.minDistance);
        preset.maxDistance = Tuned(CameraTuning.MaxDistance, preset.maxDistance);
        preset.minAngle = Tuned(CameraTuning.MinAngle, preset.minAngle);
        preset.maxAngle = Tuned(CameraTuning.MaxAngle, preset.maxAngle);
        (orbit.targetOffset, orbit.originRotation, orbit.returnSmoothing) = (preset.targetOffset, preset.originRotation, preset.returnSmoothing);
        (orbit.minDistance, orbit.maxDistance, orbit.minAngle, orbit.maxAngle) = (preset.minDistance, preset.maxDistance, preset.minAngle, preset.maxAngle);
        orbit.distance = preset.maxDistance;
    }
}
