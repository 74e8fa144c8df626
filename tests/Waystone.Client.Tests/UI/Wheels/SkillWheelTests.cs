/*
 * Lays skill buttons on a wheel and checks their places, the events they report and how a drag
 * turns the wheel; a last test covers the plain circular layout. Open builds five buttons on the
 * wheel, with ui_btn0 and the two arrows beside it as siblings. The tests then click or drag at
 * the screen places of the buttons, let a second pass and read the script's events or the
 * transforms.
 */
using Waystone.Engine.Maths;
using Waystone.Engine.Scenes;
using Waystone.Testing;

namespace Waystone.Client.Tests.UI.Wheels;

public class SkillWheelTests
{
    /// <summary>
    /// Looked up by name on each use, so it is valid only while a game is open.
    /// </summary>
    private static Transform Wheel => SceneObject.Find("ui_wheel")!.Transform;

    [Fact]
    public void Buttons_lie_on_the_arc_and_report_as_they_were_wired()
    {
        using var game = Open();
        game.Run("""
            local wheel = part("ui_wheel", "UISkillButtonSystem")
            for _, kind in ipairs { "Press", "PressRelease", "Click", "Click_Double" } do
                wheel["EventCall_SkillBtn_" .. kind] = function(button) events[#events + 1] = kind .. button end
            end
            wheel:AddBtnEventsPress(0, 4) wheel:AddBtnEventsClick(1, 4) wheel:AddBtnEventsClickDouble(5, 9)
            """);
        game.StepSeconds(1);

        // Reported numbers are one above those in the names. ui_btn3 is wired for both kinds and
        // gives Press4, PressRelease4 and Click4, ui_btn4 gives Click5 alone, and two clicks on
        // ui_btn5 make one Click_Double6. The results fit a first button and a count as the
        // arguments: (0, 4) covers 0 to 3 and (1, 4) covers 1 to 4.
        foreach (var button in (int[])[0, 3, 4, 5, 5])
        {
            game.Click(ViewGame.PlaceOf($"ui_btn{button}"));
        }

        Assert.Equal("Press1 PressRelease1 Press4 PressRelease4 Click4 Click5 Click_Double6", game.TakeEvents());
        Assert.InRange(Vector3.Distance(Wheel.Find("ui_btn4")!.LocalPosition, new Vector3(-160, 0, 0)), 0.1f, 0.4f);
    }

    /// <summary>
    /// The rows fit one degree a pixel, rounded to steps of 30 with halves going to the even step:
    /// 45 is 1.5 steps and gives 60, 15 is half a step and gives 0. The turn stays within 0 and
    /// 150, so 170 pixels end at 150, and the arrow towards a reached limit is hidden.
    /// </summary>
    [Theory]
    [InlineData(-44, 30, true, true)]
    [InlineData(-45, 60, true, true)]
    [InlineData(-15, 0, false, true)]
    [InlineData(-170, 150, true, false)]
    [InlineData(60, 0, false, true)]
    public void A_drag_turns_the_wheel_to_a_step_within_its_limits(int pixels, float turn, bool upArrow, bool downArrow)
    {
        using var game = Open();
        var start = ViewGame.PlaceOf("ui_btn1");

        // Rounding the frame count up keeps the drag to at most 15 pixels a frame: 44 pixels take
        // 3 frames, 170 take 12.
        game.Drag(start, start + new Vector2(0, pixels), frames: (Math.Abs(pixels) + 14) / 15);
        game.StepSeconds(1);

        Assert.Equal(turn, Wheel.LocalAngles.Z, 0.01f);
        Assert.Equal((upArrow, downArrow),
            (Wheel.Parent!.Find("arrowsRight")!.Owner.Active, Wheel.Parent.Find("arrowsLeft")!.Owner.Active));
        // The buttons must stay upright however far their parent has turned.
        Assert.All(Wheel.Children.ToArray(), button => Assert.True(button.Up.IsNear(Vector3.Up)));
    }

    [Fact]
    public void A_circle_of_seven_goes_in_whole_degrees_and_an_empty_one_is_left_alone()
    {
        // The first layout has no children, so opening the scene is its whole check.
        using var game = ViewGame.Open(ViewGame.Setup("""
            { "components": [{ "type": "CycleLayout" }] },
            { "components": [{ "type": "CycleLayout", "IsAutoRotateSelfToCenter": true }], "children": [{}, {}, {}, {}, {}, {},
              { "name": "last" }] }
            """));

        var last = SceneObject.Find("last")!.Transform;
        // A seventh of 360 is 51.4 degrees, cut to 51. The last of seven buttons is therefore 6 *
        // 51 = 306 degrees clockwise from the top, on a radius of 300.
        Assert.InRange(Vector2.Distance(Vector2.AtAngle(90 - (6 * 51)) * 300, last.LocalPosition.XY), 0, 0.01f);
        Assert.InRange(Vector3.Angle(last.Up, last.LocalPosition), 0, 0.1f);
    }

    private static TestGame Open()
    {
        const string Button = """{ "type": "UIWidget", "width": 50, "height": 50 }, { "type": "UITouchArea" }""";
        var buttons = Enumerable.Range(1, 5)
            .Select(n => $$"""{ "name": "ui_btn{{n}}", "components": [{{Button}}, { "type": "CSkillScroll" }] }""");
        return ViewGame.Open(ViewGame.Setup($$"""
            { "name": "ui_btn0", "components": [{{Button}}] }, { "name": "arrowsLeft" }, { "name": "arrowsRight" },
            { "name": "ui_wheel", "components": [{ "type": "UISkillButtonSystem" }], "children": [{{string.Join(',', buttons)}}] }
            """));
    }
}
