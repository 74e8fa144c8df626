using Waystone.Client.Cameras.FashionCameraCtrl;

namespace Waystone.Client.Cameras;

/// <summary>
/// The wardrobe's camera moves, on the transforms that the scripts pass: a glide to a viewing point in front of the model, a free
/// orbit of the model by one finger or the mouse, and a pull back or push in on a double tap. Presses over the views move nothing.
/// While they run, keep the gameplay camera off the camera that they move.
/// </summary>
[ScriptVisible]
public sealed class CFashionCamera : Component
{
    // Made once, so that a move started before the first frame is kept.
    internal readonly CameraMoves mCtrlDic = new();

    /// <summary>
    /// Puts <paramref name="self"/> at <paramref name="startPos"/> at once and glides it to <paramref name="zPos"/>, a fraction
    /// <paramref name="speed"/> of the way a second, looking at <paramref name="targetUp"/> above the target. Calls back once it is
    /// within <paramref name="stopDistance"/>, and holds the camera there until stopped.
    /// </summary>
    public void AheadTarget(
        EVENT_ELEMENT? onFinish, Transform? self, Transform? target, Vector3 zPos, Vector3 startPos, float stopDistance, float speed,
        float targetUp) =>
        mCtrlDic.Get<CtrlAheadTarget>().Start(onFinish, self, target, zPos, startPos, stopDistance, speed, targetUp);

    public void StopAheadTarget() => mCtrlDic.Find<CtrlAheadTarget>()?.Release();

    /// <summary>
    /// Turns <paramref name="self"/> about the target while finger 0 drags: <paramref name="rotateSpeed"/> degrees for a drag of
    /// 20 pixels in a frame, sideways and up or down, with a pitch kept within <paramref name="angleMin"/> and
    /// <paramref name="angleMax"/> (as read in 0..360). It never calls back.
    /// </summary>
    public void FreeCamera(
        EVENT_ELEMENT? onFinish, Transform? self, Transform? target, float rotateSpeed, float angleMin, float angleMax, float targetUp) =>
        mCtrlDic.Get<CtrlFreeView>().Start(self, target, rotateSpeed, angleMin, angleMax, targetUp);

    public void StopFreeCamera() => mCtrlDic.Find<CtrlFreeView>()?.Release();

    /// <summary>
    /// A double tap of finger 0 pulls the rig <paramref name="self"/> back by <paramref name="distance"/> along its forward axis, a
    /// fraction <paramref name="speedPos"/> of the way a second, and shifts its child "SceCamera" to the side; the next one pushes it in
    /// again. The free view waits while a pull runs. The callback, <paramref name="speedRota"/>, <paramref name="toTargetPos"/> and
    /// <paramref name="height"/> have no effect.
    /// </summary>
    public void PullCamera(
        EVENT_ELEMENT? onFinish, Transform? self, Transform? target, float speedPos, float speedRota, Vector3 toTargetPos, float height,
        float distance, float targetUp) =>
        mCtrlDic.Get<CtrlPullCamera>().Start(self, target, speedPos, distance, targetUp);

    public void StopPullCamera() => mCtrlDic.Find<CtrlPullCamera>()?.Release();

    public void ClearAll() => mCtrlDic.ReleaseAll(withCallbacks: true);

    /// <summary>The three moves stand ready from the first frame; what a script began before then is kept.</summary>
    protected override void OnFirstFrame()
    {
        mCtrlDic.Get<CtrlAheadTarget>();
        mCtrlDic.Get<CtrlFreeView>();
        mCtrlDic.Get<CtrlPullCamera>();
    }

    protected override void OnFrame() => mCtrlDic.FrameSteps();

    /// <summary>The moves end with the component, and none calls back.</summary>
    protected override void OnDestroy() => mCtrlDic.ReleaseAll(withCallbacks: false);
}
