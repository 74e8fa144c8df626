using Waystone.Client.Script;
using Waystone.Client.World;
using Waystone.Engine.Physics;
using Waystone.Widgets.Input;

namespace Waystone.Client.Characters.Input;

/// <summary>
/// Tells the scripts of drags, of taps on the ground and on views, and of presses on avatars, while there is an own avatar.
/// The functions of "ava_move" all get the same table, whose "point" and "pointClick" are overwritten for each call.
/// </summary>
[ScriptVisible]
[FrameOrder(CRayCastManager.AfterFrameDriver + 1)]
public sealed class COnClick : Component
{
    private const float GroundRayLength = 200;

    private readonly Dictionary<string, object> m_data = [];
    private bool m_isAcitve;
    private uint m_clickAvatarUid;
    private Vector3 m_vecMove;

    public static COnClick? g_Instance => Managers.Existing<COnClick>();

    /// <summary>Whether a tap on the ground is being reported right now.</summary>
    public bool IsPress { get; private set; }

    public bool HasTarget => m_vecMove != Vector3.Zero;

    /// <summary>Whether the present press began over a view.</summary>
    public bool IsClickUI { get; private set; }

    /// <summary>Null until "Main" is loaded.</summary>
    public static COnClick? getInstance() => g_Instance;

    /// <summary>Switches taps on the ground and on avatars on or off; they are off at first.</summary>
    public void SetActive(bool pBool) => m_isAcitve = pBool;

    /// <summary>Reports this frame's input. The host calls it in every frame, except while a scene loads.</summary>
    public void Update()
    {
        if (CAvatarManager.getInstance().GetMyself() is null)
        {
            ForgetPress();
            return;
        }
        var isDown = InputMotion.DeviceInputDown(0) || InputMotion.DeviceInputDown(1);
        var isLifted = InputMotion.DeviceInputUp(0) || InputMotion.DeviceInputUp(1);

        // Only the last finger down answers, so there is one position at most.
        var position = InputMotion.DeviceInputPosition(0) + InputMotion.DeviceInputPosition(1);
        if (isLifted || InputMotion.DeviceInputMove(0) || InputMotion.DeviceInputMove(1))
        {
            Send("ava_move.ClickDelta", isLifted ? Vector3.Zero : position);
        }

        IsClickUI |= isDown && UIRouter.IsPointerOverUI;
        if (IsClickUI && isLifted)
        {
            Send("ava_move.ClickUI", position);
        }
        else if (!IsClickUI && m_isAcitve)
        {
            ReportWorldPress(isDown, position);
        }

        // A right click also finds an avatar, but is no finger and never lifts: the next press must not inherit its find.
        if (isLifted || !InputMotion.TouchInput())
        {
            ForgetPress();
        }
        else if (IsClickUI || !m_isAcitve)
        {
            m_clickAvatarUid = 0;
        }
    }

    /// <summary>Notes the avatar that the present press hit.</summary>
    internal void SetClickAvatar(uint pUid) => m_clickAvatarUid = pUid;

    /// <summary>
    /// Asked when the own avatar's run ends. Within the report of a tap it sends the avatar a cell further, the way that the finger
    /// lies from the screen's centre.
    /// </summary>
    internal bool HasNextTarget()
    {
        if (!IsPress || CAvatarManager.getInstance().GetMyself() is not { } own)
        {
            return false;
        }
        var offset = InputMotion.DeviceInputPosition(0).XY - (new Vector2(Screen.Width, Screen.Height) / 2);
        var from = own.Transform.Position;
        var cell = CMathX.PositionNextGrid(from, from + CMathX.DirectionGrid(Vector3.Zero, new Vector3(offset.X, 0, offset.Y)), 1);
        var isOpen = CAPathGrid.getInstance().IsWalkable(cell);
        m_vecMove = isOpen ? cell : Vector3.Zero;
        if (isOpen)
        {
            m_data["point"] = cell;
            CLuaManager.getInstance().callFunction("ava_move.ClickMap", m_data);
        }
        return isOpen;
    }

    protected override void OnCreate() => Managers.Adopt(g_Instance ?? this);

    protected override void OnFrame() => Update();

    // The end of a press that outlasts this would go unseen, and the next tap be taken for it.
    protected override void OnDisable() => ForgetPress();

    private void ForgetPress() => (IsClickUI, m_clickAvatarUid) = (false, 0);

    private void ReportWorldPress(bool isDown, Vector3 position)
    {
        if (m_clickAvatarUid == 0 && (InputMotion.IsClick0 || InputMotion.IsClick1))
        {
            SetTapping(true);
            var ray = CCamera.getInstance().mainCamera.RayThrough(position.XY);
            Send("ava_move.ClickMap", Rays.Cast(ray, GroundRayLength, GroundRays.Layer, out var hit) ? hit.Point : Vector3.Zero);
            SetTapping(false);
        }
        else if (m_clickAvatarUid != 0 && isDown)
        {
            CLuaManager.getInstance().callLuaFunc("AVATAR_SELECT", m_clickAvatarUid);
        }
    }

    /// <summary>A tap on the ground takes over from the joystick, and silences the views meanwhile.</summary>
    private void SetTapping(bool isTapping)
    {
        (IsPress, m_vecMove) = (isTapping, Vector3.Zero);
        UIRouter.mNotifyToggle = !isTapping;
        CJoySystem.getInstance()?.IsActive = !isTapping;
    }

    private void Send(string function, Vector3 point)
    {
        m_data["pointClick"] = m_data["point"] = point;
        CLuaManager.getInstance().callFunction(function, m_data);
    }
}
