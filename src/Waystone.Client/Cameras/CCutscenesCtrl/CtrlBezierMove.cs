using Waystone.Client.World.CBezierSpline;

namespace Waystone.Client.Cameras.CCutscenesCtrl;

/// <summary>
/// Flies the camera along a spline, once or round and round, looking at a point a height above a target if it has one. It calls
/// back in the frame after a walk once has stopped, when it is stopped, when its spline or its target has gone, and at its next
/// frame step when the walk could not start. A camera that has gone ends the flight without a callback.
/// </summary>
internal sealed class CtrlBezierMove : CameraMove
{
    private BezierSplineWalker? walker;
    private SceneObject? target;
    private bool hasTarget;
    private Transform? camera;
    private float lookAbove = 1;

    public void Start(
        EVENT_ELEMENT? onFinish, Transform camera, Vector3 worldPos, Vector3[]? points, int[]? modes, bool loop, float duration,
        int walkerMode, SceneObject? target, bool lookForward, float lookAbove)
    {
        (this.onFinish, this.target, hasTarget, this.camera) = (onFinish, target, target is not null, camera);
        if (!float.IsFinite(lookAbove))
        {
            Log.Error($"StartBezierMove: the height looked at above the target, {lookAbove}, is no number; the flight looks 1 above it");
            lookAbove = 1;
        }
        this.lookAbove = lookAbove;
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
        if (!camera.Stays())
        {
            EndWithoutCallback();
        }
        else if (hasTarget && !target.Stays())
        {
            // The camera is still there for the script that waits on the flight; only what it looked at has gone.
            Release();
        }
        else if (!walker.Stays() || !walker.Enabled || !walker.spline.Stays())
        {
            Finish();
        }
    }

    public override void LateStep()
    {
        if (camera.Stays() && target.Stays())
        {
            camera.LookAt(target.Transform.Position + new Vector3(0, lookAbove, 0));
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
