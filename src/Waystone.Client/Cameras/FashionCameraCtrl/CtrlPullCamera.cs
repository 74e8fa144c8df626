using Waystone.Client.Characters.Input;
using Waystone.Widgets.Input;

namespace Waystone.Client.Cameras.FashionCameraCtrl;

/// <summary>
/// A double tap pulls the camera rig back along its forward axis by a distance, and shifts its child "SceCamera" sideways to 1.5; the
/// next double tap, once that pull is over, pushes it in again with the child at 0.8. Taps over the views do not count.
/// </summary>
internal sealed class CtrlPullCamera : CameraMove
{
    private const string SceneCameraName = "SceCamera";
    private const float ArrivalDistance = 1;

    private static readonly Vector3 PulledBackShift = new(1.5f, 0, 0);
    private static readonly Vector3 PushedInShift = new(0.8f, 0, 0);

    /// <summary>Whether a pull runs on any wardrobe camera; the free view waits meanwhile.</summary>
    internal static bool pulling;

    private float speedPos = 2;

    // The end of the running pull; zero while there is none.
    private Vector3 wantedPosition;
    private Vector3 camWantedPosition;
    private Transform? selfTransform;
    private Transform? target;
    private Transform? sceneCamera;
    private bool scrollDir;
    private float distance;
    private float targetUp = 1;

    /// <summary>The callback is accepted and never called.</summary>
    public void Start(Transform? self, Transform? target, float speedPos, float distance, float targetUp)
    {
        if (!AreNumbers("PullCamera", speedPos, distance, targetUp))
        {
            return;
        }
        if (speedPos <= 0)
        {
            DB.LogError($"PullCamera: the speed {speedPos} must be above 0, or a pull never ends");
            return;
        }
        (selfTransform, this.target, this.speedPos, this.distance, this.targetUp) = (self, target, speedPos, distance, targetUp);
    }

    public override void FrameStep()
    {
        if (selfTransform is null)
        {
            return;
        }
        if (HasGone(selfTransform, target))
        {
            return;
        }
        if (UIRouter.IsPointerOverUI)
        {
            return;
        }
        if (!pulling && InputMotion.DeviceInputDoubleDown(0))
        {
            scrollDir = !scrollDir;
            pulling = true;
        }
        if (pulling)
        {
            Pull(selfTransform, target);
        }
    }

    /// <summary>Lets go of the rig, and of the end of a pull, so that the next pull sets out from where the rig is then.</summary>
    public override void Release()
    {
        (scrollDir, selfTransform, target, sceneCamera, pulling) = (false, null, null, null, false);
        wantedPosition = Vector3.Zero;
    }

    private void Pull(Transform rig, Transform model)
    {
        if (wantedPosition == Vector3.Zero)
        {
            sceneCamera = rig.Find(SceneCameraName);
            var along = rig.Forward * distance;
            (wantedPosition, camWantedPosition) = scrollDir ? (rig.Position - along, PulledBackShift) : (rig.Position + along, PushedInShift);
        }
        rig.Position = Vector3.Blend(rig.Position, wantedPosition, Time.Delta * speedPos);
        sceneCamera.OrNull()?.LocalPosition = camWantedPosition;
        rig.LookAt(model.Position + (Vector3.Up * targetUp));
        if (Vector3.Distance(rig.Position, wantedPosition) < ArrivalDistance)
        {
            (pulling, wantedPosition) = (false, Vector3.Zero);
        }
    }
}
