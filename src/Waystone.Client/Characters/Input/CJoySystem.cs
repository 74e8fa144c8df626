using Waystone.Client.Script;
using Waystone.Client.World;
using Waystone.Engine.Input;
using Waystone.Engine.Scenes.Authoring;
using Waystone.Widgets.Tweens;

namespace Waystone.Client.Characters.Input;

/// <summary>
/// The on-screen joystick, which W, A, S and D also move on a desktop. It asks the functions of "lgc_joy_input" to take the own avatar
/// one step at a time, in the knob's direction as the camera sees it. Its zones are in pixels, and fixed when it is created.
/// </summary>
[ScriptVisible]
public sealed class CJoySystem : Component
{
    private const float KnobReturnSeconds = 0.1f;

    /// <summary>A step can be redirected only when less than this is left of it.</summary>
    private const float EndOfStep = 0.1f;

    /// <summary>The base.</summary>
    public SceneObject? m_gJoy;

    /// <summary>The knob, at home in its parent's origin.</summary>
    public SceneObject? m_gJoyPoint;

    /// <summary>Brings the knob home.</summary>
    public PositionTween? m_gJoyTween;

    /// <summary>The base's radius: a press must begin inside it, and the knob stays inside it.</summary>
    [Transient]
    public float deadZoom;

    /// <summary>The smallest offset that has a direction.</summary>
    public float liveZoom = 0.005f;

    /// <summary>The offset from which a press is a move and no tap.</summary>
    [Transient]
    public float feignZoom;

    /// <summary>Fingers further right than this are not the joystick's.</summary>
    [Transient]
    public float maxZoom;

    /// <summary>The knob's sector as the camera sees it.</summary>
    [Transient]
    public JoyDirection direction;

    /// <summary>Called once, after "lgc_joy_input.UnPress".</summary>
    [Transient]
    public Action? onInputComplete;

    private Vector3 m_gridDirection;

    /// <summary>From the base to the finger, when there last was one.</summary>
    private Vector2 _offset;

    /// <summary>
    /// The press has ended, and "lgc_joy_input.UnPress" waits for the own avatar to stop. The end of the run tells of that, unless a script
    /// has reset the run or replaced its callback in the meantime; so each frame looks too.
    /// </summary>
    private bool _isReleasePending;

    public bool IsPress { get; private set; }

    /// <summary>Whether the knob was last far enough out to move the avatar.</summary>
    public bool IsCanMove { get; internal set; }

    /// <summary>The target that was sent last; zero for none.</summary>
    public Vector3 VectorMove { get; private set; }

    public bool HasTarget => VectorMove != Vector3.Zero;

    /// <summary>Whether input is read. Switching it off drops the press without a word to the scripts.</summary>
    public bool IsActive
    {
        get;
        set
        {
            field = value;
            if (!value)
            {
                Reset();
            }
        }
    } = true;

    /// <summary>Whether it is held now. One whose view was hidden in mid-press only hears of the release when it is shown again.</summary>
    internal bool IsHeld => IsPress && IsRunning;

    /// <summary>The knob's direction from the base, in the world; zero at home.</summary>
    internal Vector3 Direction =>
        Knob?.Position - Base.Position is { } offset && offset.Length() > liveZoom ? offset.Normalized : Vector3.Zero;

    private static CAvatar? OwnAvatar => CAvatarManager.getInstance().GetMyself();

    private Transform Base => (m_gJoy.OrNull() ?? Owner).Transform;

    private Transform? Knob => m_gJoyPoint.OrNull()?.Transform;

    /// <summary>The one that was created last, if there is any.</summary>
    public static CJoySystem? getInstance() => Managers.Existing<CJoySystem>();

    /// <summary>Reads this frame's input. The host calls it in every frame.</summary>
    public void Update()
    {
        if (OwnAvatar is not { } own)
        {
            return;
        }
        if (_isReleasePending && own.moveMotion.IsMoveStop)
        {
            stopInput(null);
        }
        if (!IsActive)
        {
            return;
        }
        if (getTouchPos(CCamera.getInstance().uiCamera.WorldToScreen(Base.Position).XY) is { } offset)
        {
            updateInput(offset, own);
        }
        else if (IsPress)
        {
            invalidInput(own.moveMotion);
        }
    }

    /// <summary>Puts the knob home at once, as switching the joystick on does.</summary>
    public void CenterKnob() => PlaceKnob(Vector2.Zero);

    internal void Clear() => VectorMove = Vector3.Zero;

    /// <summary>Asked when the own avatar's run ends: a held knob sends it on to the next cell without a frame's stop.</summary>
    internal bool HasNextTarget()
    {
        if (!IsHeld || _offset.Length() > maxZoom || _offset.Length() < liveZoom || OwnAvatar is not { } own)
        {
            return false;
        }
        var heading = m_gridDirection = Aim();
        var isExp = CAvatarManager.getInstance().IsAvatarExp(own.uid);
        VectorMove = CMathX.PositionNextGridCamera(own.Transform, heading, 1, isExp);
        if (!IsStepOpen(PositionOf(own)))
        {
            ReportBlocked(heading);
            return false;
        }
        IsCanMove = true;
        ReportMove();
        return true;
    }

    protected override void OnCreate()
    {
        Managers.Adopt(this);
        (deadZoom, feignZoom, maxZoom) = (Screen.Width / 12f, Screen.Width / 50f, Screen.Width / 2.5f);
    }

    protected override void OnEnable() => CenterKnob();

    protected override void OnFrame() => Update();

    /// <summary>Of the body that moves, which may be a mount.</summary>
    private static Vector3 PositionOf(CAvatar avatar) => (avatar.moveMotion.moveTransform ?? avatar.Transform).Position;

    private static void Send(string function, Vector3 argument)
    {
        using var call = CLuaManager.getInstance().BeginCall(function);
        call.Add(argument);
        call.Run();
    }

    /// <summary>Where the finger, the mouse or the keys put the knob, seen from the base; null when nothing does.</summary>
    private Vector2? getTouchPos(Vector2 basePosition)
    {
        // The left button is among the touches, but there it lingers through the frame of its release.
        foreach (var touch in Touchscreen.Touches)
        {
            if (touch.Position.X <= maxZoom && (Application.IsPhone || touch.Finger != Touch.MouseFinger))
            {
                return touch.Position - basePosition;
            }
        }
        if (Application.IsPhone)
        {
            return null;
        }
        if (Mouse.IsHeld(MouseButton.Left) || Mouse.IsHeld(MouseButton.Right))
        {
            return Mouse.Position.X <= maxZoom ? Mouse.Position - basePosition : null;
        }
        var keys = new Vector2(
            Keyboard.IsHeld(Key.D) ? 1 : Keyboard.IsHeld(Key.A) ? -1 : 0,
            Keyboard.IsHeld(Key.S) ? -1 : Keyboard.IsHeld(Key.W) ? 1 : 0);

        // Q nudges the knob too little for a move, which makes it a tap.
        return Keyboard.IsHeld(Key.Q) ? Vector2.One : keys != Vector2.Zero ? keys * MathF.Truncate(feignZoom + 5) : null;
    }

    private void updateInput(Vector2 offset, CAvatar own)
    {
        _offset = offset;
        var reach = offset.Length();
        if (!IsPress && reach <= deadZoom)
        {
            (IsPress, IsCanMove, _isReleasePending) = (true, false, false);
            Clear();
        }
        if (!IsPress || reach < liveZoom)
        {
            return;
        }
        reach = MathF.Min(reach, deadZoom);
        PlaceKnob(offset.Normalized * reach);

        var heading = Aim();
        var onGround = heading with { Y = 0 };
        var mayTurn = !onGround.IsNear(m_gridDirection) && own.moveMotion.leftDistance < EndOfStep;
        if (HasTarget && !own.moveMotion.IsMoveStop && !mayTurn)
        {
            return;
        }
        var from = PositionOf(own);
        m_gridDirection = onGround;
        VectorMove = CMathX.PositionDirGrid(from, from + onGround, 1, from.Y);
        IsCanMove = reach >= feignZoom && reach <= maxZoom;
        if (!IsStepOpen(from))
        {
            ReportBlocked(heading);
        }
        else if (IsCanMove)
        {
            ReportMove();
        }
        else
        {
            Clear();
        }
    }

    private void invalidInput(CMoveMotion motion)
    {
        Reset();
        _isReleasePending = true;
        if (motion.IsMoveStop)
        {
            stopInput(null);
        }
        else
        {
            motion.m_callBack += stopInput;
        }
        if (!IsCanMove)
        {
            CLuaManager.getInstance().callFunction("lgc_joy_input.OnClick");
        }
    }

    private void stopInput(object? unused)
    {
        // A run's callback that outlived its release, or one that a new press has taken over, says nothing.
        if (!_isReleasePending)
        {
            return;
        }
        _isReleasePending = false;
        Clear();
        CLuaManager.getInstance().callFunction("lgc_joy_input.UnPress");
        var listener = onInputComplete;
        onInputComplete = null;
        listener?.Invoke();
    }

    private void Reset()
    {
        (IsPress, direction) = (false, JoyDirection.zero);
        if (m_gJoyTween.OrNull() is { } tween)
        {
            (tween.from, tween.to, tween.Duration) = (Knob?.LocalPosition ?? Vector3.Zero, Vector3.Zero, KnobReturnSeconds);
            tween.Restart();
        }
        else
        {
            CenterKnob();
        }
    }

    private void PlaceKnob(Vector2 offset)
    {
        if (Knob is { } knob)
        {
            PositionTween.Place(knob, new Vector3(offset, 0));
        }
    }

    /// <summary>Sets <see cref="direction"/>, and gives the knob's direction in the world, tilted as the camera is.</summary>
    private Vector3 Aim() => CMathX.DirectionCamera(Services.Get<IFollowCamera>().Transform, new Vector3(_offset.X, 0, _offset.Y), out direction);

    private bool IsStepOpen(Vector3 from) =>
        !CSceneManager.getInstance().isSlopeLimitByEnd(from, VectorMove, from.Y)
        && CSceneManager.getInstance().canMoveNextByRay(from + Vector3.Up, m_gridDirection)
        && CAPathGrid.getInstance().IsWalkable(VectorMove);

    private void ReportMove() => Send("lgc_joy_input.UpdateJoyMove", VectorMove);

    private void ReportBlocked(Vector3 heading)
    {
        Send("lgc_joy_input.UpdateJoyMoveFail", heading);
        Clear();
    }
}
