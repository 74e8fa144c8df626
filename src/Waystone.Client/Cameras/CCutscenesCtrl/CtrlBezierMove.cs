using Waystone.Client.World.CBezierSpline;

namespace Waystone.Client.Cameras.CCutscenesCtrl;

/// <summary>
/// Flies the camera along a spline, once or round and round, looking at a point 1 unit above a target if it has one. It calls back
/// in the frame after a walk once has stopped, when it is stopped, and at once when the walk could not start.
/// </summary>
internal sealed class CtrlBezierMove : CameraMove
{
    private static readonly Vector3 LookAbove = new(0, 1, 0);

    private BezierSplineWalker? walker;
    private SceneObject? target;
    private bool hasTarget;
    private Transform? camera;

    public void Start(
        EVENT_ELEMENT? onFinish, Transform camera, Vector3 worldPos, Vector3[]? points, int[]? modes, bool loop, float duration,
        int walkerMode, SceneObject? target, bool lookForward)
    {
        (this.onFinish, this.target, hasTarget, this.camera) = (onFinish, target, target is not null, camera);
        var controlModes = modes is null ? null : Array.ConvertAll(modes, mode => (BezierControlPointMode)mode);
        var refusal = BezierSplineWalker.StartWalk(
            camera.Owner, worldPos, points, controlModes, loop, duration, (SplineWalkerMode)walkerMode, lookForward, disabledOnFinish: true);
        walker = refusal == "" ? BezierSplineWalker.Of(camera.Owner) : null;
        if (refusal != "")
        {
            Log.Error(refusal);
        }
    }

    public override void FrameStep()
    {
        if (camera is null)
        {
            return;
        }
        if (!camera.Stays() || (hasTarget && !target.Stays()))
        {
            EndWithoutCallback();
        }
        else if (!walker.Stays() || !walker.Enabled)
        {
            Finish();
        }
    }

    public override void LateStep()
    {
        if (camera.Stays() && target.Stays())
        {
            camera.LookAt(target.Transform.Position + LookAbove);
        }
    }

    /// <summary>Ends the walk and its spline, and calls back unless that has been done.</summary>
    public override void Release()
    {
        walker?.Stop();
        (walker, target, hasTarget, camera) = (null, null, false, null);
        Finish();
    }
}
