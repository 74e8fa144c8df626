using Waystone.Client.Cameras.CCutscenesCtrl;

namespace Waystone.Client.Cameras;

/// <summary>
/// Scripted camera work on the camera that it is put on: follow a target, fly along a Bezier spline, fade to or from black, slide
/// to a point, and shake. Following and flying exclude each other; the fade and the slide run beside anything. Each move's callback
/// is called at most once a start, with null, and may start the next move. While moves run, keep the gameplay camera off this camera.
/// </summary>
[ScriptVisible]
public sealed class CCutscenesCamera : Component
{
    /// <summary>Stored for the scripts.</summary>
    public Transform? targetTransform;

    /// <summary>A follow distance for the scripts to pass.</summary>
    public float m_distance = 17;

    /// <summary>A follow elevation in degrees for the scripts to pass.</summary>
    public float m_rotationX = 34;

    /// <summary>How far above its target a flight looks, read when the flight starts; a follow takes its own.</summary>
    public float m_targetDisUp = 1;

    /// <summary>The shake, which runs while its <see cref="Shake.isShake"/> is set. Its last offset stays when it ends.</summary>
    public ShakeData? shakeOrder = new();

    // Made once, so that a move started before the first frame is kept.
    internal readonly CameraMoves mCtrlDic = new();

    private Vector3 deltaPos;

    /// <summary>
    /// Keeps the camera <paramref name="distance"/> from the target on its world −z side, raised by <paramref name="rotationX"/>
    /// degrees and looking at <paramref name="targetDisUp"/> above it; the distance −1 keeps the present offset. Calls back after
    /// the first frame, and follows until stopped. Stops a flight first.
    /// </summary>
    public void StartFollow(EVENT_ELEMENT? onFinish, Transform? target, float distance, float rotationX, float targetDisUp)
    {
        StopBezierMove();
        mCtrlDic.Get<CtrlFollow>().Start(onFinish, Transform, target, distance, rotationX, targetDisUp);
    }

    /// <summary>Without a call back.</summary>
    public void StopFollow() => mCtrlDic.Find<CtrlFollow>()?.Release();

    /// <summary>
    /// Flies the camera along a spline placed at <paramref name="worldPos"/> (points, with one mode 0, 1 or 2 for each joint, in the
    /// spline's space; as a local position under a parent), in <paramref name="duration"/> seconds a pass, once (walker mode 0), round
    /// and round (1) or back and forth (2), looking at <see cref="m_targetDisUp"/> above the target, or else along the curve if told
    /// to. Calls back in the frame after a flight once ends, when stopped, when its spline or its target has gone, or at the next frame
    /// step if it cannot start, which is logged. Stops following first.
    /// </summary>
    public void StartBezierMove(
        EVENT_ELEMENT? onFinish, Vector3 worldPos, Vector3[]? points, int[]? modes, bool loop, float duration, int walkerMode,
        SceneObject? target, bool lookForward)
    {
        StopFollow();
        mCtrlDic.Get<CtrlBezierMove>().Start(
            onFinish, Transform, worldPos, points, modes, loop, duration, walkerMode, target, lookForward, m_targetDisUp);
    }

    /// <summary>Calls back if the flight had not.</summary>
    public void StopBezierMove() => mCtrlDic.Find<CtrlBezierMove>()?.Release();

    /// <summary>
    /// Fades the view from black (mode 1) or to black (2) over seconds of real time, unaffected by the game's time scale; other modes
    /// change nothing. Calls back in the frame in which it is complete. The view stays black after a fade out until the fade is stopped.
    /// </summary>
    public void StartFadeInOut(EVENT_ELEMENT? onFinish, int fadeMode, float duration) =>
        mCtrlDic.Get<CtrlFadeInOut>().Start(onFinish, Transform, fadeMode, duration);

    /// <summary>Takes the black away, and calls back if the fade had not.</summary>
    public void StopFadeInOut() => mCtrlDic.Find<CtrlFadeInOut>()?.Release();

    /// <summary>
    /// Slides <paramref name="self"/> straight towards a point at <paramref name="moveSpeed"/> hundredths of a unit a second, and calls
    /// back when it is within 1 unit, where it stops. With <paramref name="isLookAt"/> 2 it keeps its height, with 3 it does not turn
    /// to the point. The point (0, 0, 0) is no move.
    /// </summary>
    public void StartLineMove(EVENT_ELEMENT? onFinish, Transform? self, Vector3 targetPos, float moveSpeed, int isLookAt) =>
        mCtrlDic.Get<CtrlLineMove>().Start(onFinish, self, targetPos, moveSpeed, isLookAt);

    /// <summary>Without a call back.</summary>
    public void StopLineMove() => mCtrlDic.Find<CtrlLineMove>()?.Release();

    /// <summary>Stops every move, with the call backs that their stops make.</summary>
    public void ClearAll() => mCtrlDic.ReleaseAll(withCallbacks: true);

    protected override void OnFrame() => mCtrlDic.FrameSteps();

    protected override void OnLateFrame()
    {
        mCtrlDic.LateSteps();
        if (shakeOrder is { isShake: true } shake)
        {
            shake.Step(Transform, ref deltaPos);
        }
    }

    /// <summary>The moves end with the camera, and none calls back into it.</summary>
    protected override void OnDestroy()
    {
        mCtrlDic.ReleaseAll(withCallbacks: false);
        Log.Info("CCutscenesCamera Destroy");
    }
}
