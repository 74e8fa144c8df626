using Waystone.Widgets.Drawing;
using Waystone.Widgets.Input;
using Waystone.Widgets.Tweens;

namespace Waystone.Client.Characters.Input;

/// <summary>On the widget of the joystick's area: a press there brings the joystick under the finger, and after use it goes home.</summary>
[ScriptVisible]
public sealed class CJoySystemTween : Component, IPressHandler
{
    // A press that the joystick did not take up ends without a word, so that is looked for now and then.
    private const int FramesToTakeUp = 10;
    private const int FramesBetweenLooks = 5;

    private bool mIsActive;
    private bool mIsTweenMode = true;
    private Vector3 mStartPos;
    private UIWidget? mMyWidget;
    private int mLastHandleFrame;

    private static CJoySystem? Joystick => CJoySystem.getInstance();

    private Vector2 Home => CCamera.getInstance().uiCamera.WorldToScreen(mStartPos).XY;

    /// <summary>The first one that was made, if there is any.</summary>
    public static CJoySystemTween? getInstance() => Managers.Existing<CJoySystemTween>();

    /// <summary>Lets the joystick jump under the finger, as it does at first.</summary>
    public void OpenTweenMode() => mIsTweenMode = true;

    /// <summary>Keeps the joystick at home.</summary>
    public void OpenLockMode() => mIsTweenMode = false;

    /// <summary>Sends a joystick that is in use home.</summary>
    public void OnJoyComplete()
    {
        var wasInUse = mIsActive;
        mIsActive = false;
        if (wasInUse && this.Exists() && Owner.IsActiveInTree)
        {
            StartRoutine(ReturnHome());
        }
    }

    public void OnPress(bool isPressed)
    {
        if (isPressed && !mIsActive && HasStarted)
        {
            mIsActive = true;

            // The pointer that pressed need not be finger 0: another may be turning the camera.
            Place(mIsTweenMode ? UIRouter.CurrentPointer?.Position ?? InputMotion.DevicePosition.XY : Home);
        }
    }

    protected override void OnCreate() => Managers.Adopt(getInstance() ?? this);

    protected override void OnFirstFrame()
    {
        mStartPos = Joystick?.Transform.Position ?? Vector3.Zero;
        mMyWidget = GetComponent<UIWidget>();
        StartRoutine(ReturnHome());
    }

    protected override void OnFrame()
    {
        if (Joystick is not { } joystick)
        {
            return;
        }
        mMyWidget.OrNull()?.alpha = joystick.IsPress ? 1 : 0.5f;
        var isTimeToLook = Time.FrameCount - mLastHandleFrame > FramesToTakeUp && Time.FrameCount % FramesBetweenLooks == 0;
        if (isTimeToLook && !joystick.IsPress && !joystick.Transform.Position.IsNear(mStartPos))
        {
            OnJoyComplete();
        }
    }

    private IEnumerator<Wait> ReturnHome()
    {
        Joystick?.Owner.Active = false;
        yield return Wait.NextFrame;

        // A press in between has already put it somewhere else.
        if (!mIsActive)
        {
            Place(Home);
        }
    }

    private void Place(Vector2 screenPoint)
    {
        if (Joystick is not { } joystick)
        {
            return;
        }
        var point = CCamera.getInstance().uiCamera.ScreenToWorld(new Vector3(screenPoint, 0));
        PositionTween.Place(joystick.Transform, (joystick.Transform.Parent?.ToLocal(point) ?? point) with { Z = 0 });
        joystick.onInputComplete = OnJoyComplete;
        joystick.Owner.Active = true;
        joystick.CenterKnob();
        joystick.Clear();
        mLastHandleFrame = Time.FrameCount;
    }
}
