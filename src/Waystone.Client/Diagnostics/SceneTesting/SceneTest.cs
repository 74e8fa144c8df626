using Waystone.Client.Rendering;
using Waystone.Widgets.Debugging;

namespace Waystone.Client.Diagnostics.SceneTesting;

/// <summary>
/// A scene artist's test rig that runs a map without the game: placed on an object of the map, it makes that object a role that
/// W, A, S and D walk, puts the follow camera of <see cref="MyCamCtrl"/> behind it, and shows six buttons that switch the weather.
/// The role's capsule is drawn as lines, so that what it collides as can be seen against the map.
/// </summary>
public sealed class SceneTest : DebugGuiBehaviour
{
    /// <summary>The rig is for the second space's camera.</summary>
    public bool HJCamera;

    private readonly GuiStyle _buttonStyle = new()
    {
        FontSize = 16,
        Alignment = new Vector2(0.5f, 0.5f),
        Background = new Color(0.25f, 0.25f, 0.28f, 0.9f),
        HoverBackground = new Color(0.38f, 0.38f, 0.42f, 0.95f),
    };

    private MyRoleCtrl? _role;

    protected override void OnFirstFrame()
    {
        _role = Owner.AddComponent<MyRoleCtrl>();
        _role.HJcamera = HJCamera;
        MyCamCtrl.Create(_role, HJCamera);
    }

    protected override void OnLateFrame()
    {
        if (_role.Exists() && _role.cc is { } capsule)
        {
            GizmosTools.DrawCapsule(Transform.ToWorld(capsule.Center), capsule.Radius, capsule.Height);
        }
    }

    protected override void OnDebugGui(DebugGui gui)
    {
        var weather = RainSnowCtrl.Instance.OrNull();
        if (gui.DrawButton(new Rect(10, 10, 50, 50), "晴天", _buttonStyle))
        {
            weather?.Sun();
        }
        if (gui.DrawButton(new Rect(10, 70, 50, 30), "雨天", _buttonStyle))
        {
            weather?.Rain();
        }
        if (gui.DrawButton(new Rect(10, 140, 50, 30), "雪天", _buttonStyle))
        {
            weather?.Snow();
        }
        if (gui.DrawButton(new Rect(10, 210, 50, 30), "樱花", _buttonStyle))
        {
            weather?.Sakura();
        }
        if (gui.DrawButton(new Rect(10, 260, 50, 30), "沙暴", _buttonStyle))
        {
            weather?.ShaBao();
        }
        if (gui.DrawButton(new Rect(10, 310, 50, 30), "陨石", _buttonStyle))
        {
            weather?.YunShi();
        }
    }
}
