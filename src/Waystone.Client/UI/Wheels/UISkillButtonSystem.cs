using Waystone.Client.UI.Events;
using Waystone.Widgets.Input;

namespace Waystone.Client.UI.Wheels;

/// <summary>
/// A wheel of skill buttons: lays its children on an arc, shows the arrows for the ways in which it can still turn, and reports the
/// buttons "ui_btn0" (beside the wheel), "ui_btn1" ... (on it) to the scripts, each as its number plus 1.
/// </summary>
[ScriptVisible]
public sealed class UISkillButtonSystem : Component
{
    [ScriptHidden]
    public Vector3 centerPos;

    /// <summary>What <see cref="start_angle"/> becomes once the children are placed.</summary>
    public int value = 90;

    /// <summary>The first child's angle, anticlockwise from the right.</summary>
    public int start_angle = 90;

    /// <summary>The arc's radius.</summary>
    public float distance = 160;

    /// <summary>Degrees from one child to the next.</summary>
    public int int_angle = 30;

    /// <summary>The wheel's turn, either way, at which the down arrow hides.</summary>
    public float limitDownAngle = 150;

    /// <summary>The wheel's turn at which the up arrow hides.</summary>
    public float limitUpAngle;

    public SceneObject? goArrowDown;
    public SceneObject? goArrowUp;

    private const string ButtonPrefix = "ui_btn";

    // Not pi: the art of stored views is drawn around the places that this gives.
    private const float HalfTurn = 3.14f;

    private Transform[] _children = [];

    public delegate void sDelegate(int button);

    public sDelegate? EventCall_SkillBtn_Press { private get; set; }

    public sDelegate? EventCall_SkillBtn_PressRelease { private get; set; }

    public sDelegate? EventCall_SkillBtn_Click { private get; set; }

    public sDelegate? EventCall_SkillBtn_Click_Double { private get; set; }

    /// <summary>
    /// Reports the presses and releases of the buttons from <paramref name="start"/> to below <paramref name="end"/>, once more for each
    /// call.
    /// </summary>
    public void AddBtnEventsPress(int start, int end) => Wire(start, end, button =>
        button.AddComponent<UIListener>().Pressed = (pressed, isDown) =>
            Report(isDown ? EventCall_SkillBtn_Press : EventCall_SkillBtn_PressRelease, pressed));

    /// <summary>Reports the clicks of <paramref name="count"/> buttons, once more for each call.</summary>
    public void AddBtnEventsClick(int start, int count) => Wire(start, start + count, button =>
        button.AddComponent<UIListener>().Clicked = clicked => Report(EventCall_SkillBtn_Click, clicked));

    /// <summary>Reports the double clicks of <paramref name="count"/> buttons, once more for each call.</summary>
    public void AddBtnEventsClickDouble(int start, int count) => Wire(start, start + count, button =>
        button.AddComponent<CDoubleClick>().onDoubleClick = clicked => Report(EventCall_SkillBtn_Click_Double, clicked));

    /// <summary>How many of the children on the arc are switched on.</summary>
    public int listActiveCount() => _children.Count(child => child.Exists() && child.Owner.Active);

    protected override void OnFirstFrame()
    {
        _children = Transform.Children.ToArray();
        foreach (var child in _children)
        {
            var (sine, cosine) = MathF.SinCos(start_angle * HalfTurn / 180);
            child.LocalPosition = new Vector3(centerPos.XY + (new Vector2(cosine, sine) * distance), 0);
            start_angle += int_angle;
        }
        start_angle = value;
        goArrowDown = UtilGameObject.FindChild(Transform.Parent?.Owner, "arrowsLeft");
        goArrowUp = UtilGameObject.FindChild(Transform.Parent?.Owner, "arrowsRight");
    }

    protected override void OnFrame()
    {
        var turn = CSkillScroll.TurnOf(Transform);
        goArrowUp.OrNull()?.Active = turn != limitUpAngle;
        goArrowDown.OrNull()?.Active = turn != limitDownAngle && turn != 360 - limitDownAngle;
    }

    private static void Report(sDelegate? callback, SceneObject button) =>
        callback?.Invoke(UtilObject.ToInt32(button.Name.Replace(ButtonPrefix, "", StringComparison.Ordinal)) + 1);

    private void Wire(int start, int end, Action<SceneObject> wire)
    {
        for (var i = start; i < end; i++)
        {
            if ((i == 0 ? Transform.Parent : Transform)?.Find(ButtonPrefix + UtilObject.ToText(i)) is { } button)
            {
                wire(button.Owner);
            }
        }
    }
}
