/*
 * Plays mouse input and time against small widgets and compares the events they send, in order, as
 * one line of text. ViewGame opens a view with the widgets given as JSON, and TakeEvents returns
 * what has come since it was last called, so calling it without using the result throws earlier
 * events away. Payloads that the line does not show are read from the script table payloads.
 * Positions are screen pixels, with the middle at 320, 180.
 */
using System.Globalization;
using Waystone.Engine.Maths;
using Waystone.Testing;
using Waystone.Testing.Assets;

namespace Waystone.Client.Tests.UI;

public class EventWidgetTests
{
    private const string Press = """{ "type": "CPress", "pressEventID": "P", "clickEventID": "C", "pressTime": 0.5 }""";
    private const string PressEvent = """{ "type": "CPressEvent", "EventID": "P", "targetKey": "k" }""";
    private const string LongPress = """{ "type": "CLongPress", "EventID": "P" }""";
    private const string Repeating =
        """{ "type": "CContinuePress", "pressEventID": "P", "firstTime": 0.49, "secondntTime": 0.19, "overTime": 0.7 }""";
    private const string Voice =
        """{ "type": "CPressRecVoice", "pressEventID": "P", "clickEventID": "C", "gestureEventID": "G", "maxTime": 2 }""";

    private static Vector2 Middle => SteppedRun.ScreenCenter;

    /// <summary>
    /// The cases lie on both sides of each widget's times. CPress with a pressTime of 0.5 turns 0.2
    /// seconds into a click and 1 second into a start and an end. The voice button with a maxTime
    /// of 2 sends by itself when held for 3 seconds, before the release ends the press.
    /// </summary>
    [Theory]
    [InlineData(Press, 0.2f, "C:CLICK")]
    [InlineData(Press, 1, "P:START P:END")]
    [InlineData(PressEvent, 1, "")]
    [InlineData(PressEvent, 3, "P:k P:k")]
    [InlineData(LongPress, 1, "P:START P:END")]
    [InlineData(LongPress, 3, "P:START P:ING P:END")]
    [InlineData(Repeating, 1.5f, "P:START P:START P:START P:START P:START P:END")]
    [InlineData(Voice, 0, "C:CLICK")]
    [InlineData(Voice, 3, "P:START P:SEND P:END")]
    public void A_press_is_reported_by_its_length(string widget, float seconds, string expected)
    {
        using var game = ViewGame.OpenWith(widget);

        game.Press(Middle);
        game.StepSeconds(seconds);
        game.Release();
        // Leaves time for late events, so a widget that went on repeating after the release would
        // fail the comparison.
        game.StepSeconds(3);

        Assert.Equal(expected, game.TakeEvents());
    }

    [Fact]
    public void A_press_that_was_cut_by_hiding_the_view_is_forgotten()
    {
        using var game = ViewGame.OpenWith(string.Join(',', Press, PressEvent, LongPress, Repeating, Voice));
        game.Press(Middle);
        game.StepSeconds(0.3f);
        game.Run("ui:closeUI('ui_test')");
        game.Release();
        // What the cut press sent until now does not matter here; only events after the view is
        // shown again count.
        game.TakeEvents();

        game.Run("ui:showUI('ui_test')");
        // Longer than the times after which these widgets report a held press, so one that still
        // believed in the old press would have sent something.
        game.StepSeconds(4);

        Assert.Equal("", game.TakeEvents());
    }

    [Fact]
    public void A_release_that_comes_after_the_view_was_shown_again_starts_no_repeats()
    {
        using var game = ViewGame.OpenWith(Repeating);
        game.Press(Middle);
        game.StepSeconds(0.3f);
        // The button is still down while the view closes and opens, so the release reaches a
        // widget that has forgotten its press.
        game.Run("ui:closeUI('ui_test') ui:showUI('ui_test')");
        game.TakeEvents();

        game.Release();
        game.StepSeconds(2);

        Assert.Equal("", game.TakeEvents());
    }

    [Fact]
    public void Sliding_up_from_the_record_button_and_back_is_reported()
    {
        using var game = ViewGame.OpenWith(Voice);
        game.Press(Middle);
        game.StepSeconds(0.3f);

        // Three heights on the way up give a single G:1 and the way back a single G:0, so the
        // gesture is sent when it changes and not with each move.
        foreach (var height in new[] { 70, 100, 120, 20 })
        {
            game.MoveMouse(Middle + new Vector2(0, height));
        }
        game.Release();

        Assert.Equal("P:START G:1 G:0 P:END", game.TakeEvents());
    }

    /// <summary>
    /// Three quick clicks give two doubles, because the middle one counts with the click before it
    /// and with the one after it. Half a second apart, each click is single.
    /// </summary>
    [Theory]
    [InlineData(2, 0.1f, "TWO")]
    [InlineData(3, 0.1f, "TWO TWO")]
    [InlineData(2, 0.5f, "ONE ONE")]
    public void Clicks_are_double_or_single_by_the_pause_between_them(int clicks, float pause, string expected)
    {
        using var game = ViewGame.OpenWith("""{ "type": "CDoubleClick", "eventID": "TWO", "eventIDSingle": "ONE" }""");
        game.StepSeconds(1);

        for (var click = 0; click < clicks; click++)
        {
            game.Click(Middle);
            game.StepSeconds(pause);
        }
        // A single click may be reported only when no second one has followed, so the test waits
        // before it reads the events.
        game.StepSeconds(1);

        Assert.Equal(expected, game.TakeEvents());
    }

    [Fact]
    public void Positions_and_movements_arrive_as_payloads_of_their_own()
    {
        using var game = ViewGame.OpenWith("""
            { "type": "CSendPosEvent", "eventID": "AT", "targetKey": "map" }, { "type": "CSendDragEvent" }, { "type": "CAvatarTab" }
            """);
        // CAvatarTab calls into this script table, and its functions turn the calls into events
        // that the test can read.
        game.Run("""
            ava_select = { SetCurrOpIsTab = function() HandleEvent('TAB') end, AvatarTab = function(data) HandleEvent('SWIPE', data) end }
            """);

        game.Click(new Vector2(300, 170));
        game.Click(new Vector2(330, 190));
        game.Run("part('ui_part', 'CSendDragEvent').eventID = 'DRAG'");
        // 40 pixels down in two frames are two movements of 20, and a last DRAG with a zero vector
        // follows. The drag is no click, so there is no third AT.
        game.Drag(Middle, Middle - new Vector2(0, 40), frames: 2);

        Assert.Equal("AT AT TAB DRAG DRAG SWIPE:2 DRAG", game.TakeEvents());
        Assert.Equal([new(300, 170, 0), new(330, 190, 0)], game.Read<Vector3[]>("{ payloads[1][1], payloads[2][1] }"));
        // Counted from the end: the last payload is the closing DRAG, the one before it belongs to
        // SWIPE, and the one before that is the second movement.
        Assert.Equal([new(0, -20), Vector2.Zero], game.Read<Vector2[]>("{ payloads[#payloads - 2], payloads[#payloads] }"));
    }

    [Fact]
    public void Only_a_click_on_a_link_sends_its_address()
    {
        using var game = ViewGame.Open(ViewGame.Setup("""
            { "components": [
              { "type": "UILabel", "text": "[url=item7]a long sword[/url]", "fontSize": 40, "width": 400, "height": 400 },
              { "type": "UITouchArea" }, { "type": "CLinkEvent" }, { "type": "CSendLinkAndPosEvent" }] }
            """));

        // Inside the label's 400 by 400 area but above its line of text, so neither link widget
        // may send anything.
        game.Click(Middle + new Vector2(0, 60));
        var culture = CultureInfo.CurrentCulture;
        // With a comma as the decimal sign, 320.5 written by the current culture would become
        // "320,5" and read as two of the comma-separated fields.
        CultureInfo.CurrentCulture = new CultureInfo("") { NumberFormat = { NumberDecimalSeparator = "," } };
        try
        {
            game.Click(Middle + new Vector2(0.5f, 0));
        }
        finally
        {
            // The culture belongs to the thread, so it must be put back even if the click fails,
            // or later tests would run with it.
            CultureInfo.CurrentCulture = culture;
        }

        Assert.Equal("TEXT_LINK_EVENT:item7 TEXT_LINK_POS_EVENT:item7,320.5,180,0", game.TakeEvents());
    }

    [Fact]
    public void A_label_of_no_size_is_touched_where_its_text_is_printed()
    {
        using var game = ViewGame.Open(ViewGame.Setup("""
            { "components": [
              { "type": "UILabel", "text": "see [url=item7]a long sword[/url] here", "fontSize": 40 },
              { "type": "UITouchArea" }, { "type": "CLinkEvent" }] }
            """));

        // The outer two clicks hit "see" and "here" and the inner two the link. The click 30
        // pixels higher misses the line, so two events are left.
        foreach (var x in new[] { -150, -40, 40, 150 })
        {
            game.Click(Middle + new Vector2(x, 0));
        }
        game.Click(Middle + new Vector2(0, 30));

        Assert.Equal("TEXT_LINK_EVENT:item7 TEXT_LINK_EVENT:item7", game.TakeEvents());
    }

    [Fact]
    public void Dropped_items_name_what_lies_beneath_them()
    {
        using var game = ViewGame.Open(ViewGame.Setup($$"""
            { "name": "gem", "position": [-420, 0, 0],
              "components": [{{ViewGame.Touchable}}, { "type": "CDragItem", "dragEndEventID": "DROP", "DragsCopy": true }] },
            { "name": "ore", "position": [420, 0, 0],
              "components": [{{ViewGame.Touchable}}, { "type": "CMonDragDropItem", "m_strEventID": "PAIR" }] },
            { "name": "slot", "components": [{{ViewGame.Touchable}}] }
            """));

        game.Drag(ViewGame.PlaceOf("gem"), Middle, release: false);
        // While the item is held, its copy is the only child of the mask; the release then reports
        // the slot beneath it.
        Assert.Equal(1, game.Read<int>("CCamera.getInstance().uiMask.Transform.ChildCount"));
        game.Release();
        // Nothing lies beneath this place, so DROP comes without a name.
        game.Drag(ViewGame.PlaceOf("gem"), new Vector2(320, 350));
        game.Drag(ViewGame.PlaceOf("ore"), Middle);

        Assert.Equal("DROP:slot DROP PAIR", game.TakeEvents());
        Assert.Equal("slot ore", game.Read<string>("payloads[3][0] .. ' ' .. payloads[3][1]"));
    }

    [Fact]
    public void Timers_send_once_and_a_re_login_survives_their_parting_event()
    {
        using var game = ViewGame.OpenWith("""
            { "type": "CSaveTime", "time": 1, "eventID": "SAVE" }, { "type": "CAnimTimer", "time": 2, "eventID": "TIMER" }
            """);

        game.Run("timer = part('ui_part', 'CAnimTimer') timer:Trigger()");
        game.StepSeconds(1.5f);
        game.Run("timer:Pause()");
        // The timer stopped after 1.5 of its 2 seconds, so these 2 seconds would have brought its
        // event if pausing did not hold it.
        game.StepSeconds(2);
        Assert.Equal("SAVE", game.TakeEvents());

        // The timer has half a second left and the save time starts again at one second, which is
        // why TIMER comes before SAVE below.
        game.Run("timer:resume() part('ui_part', 'CSaveTime').time = 1");
        Assert.True(game.Read<bool>("timer:IsRunning()"));
        game.StepSeconds(3);
        // Closing and showing the view brings the second TIMER, although the timer has already run
        // out.
        game.Run("ui:closeUI('ui_test') ui:showUI('ui_test')");
        game.Step();
        Assert.Equal("TIMER SAVE TIMER", game.TakeEvents());

        // The view is still open when the scene is replaced. Scripts must start again and the view
        // must open as usual, with SHOW as the only event.
        game.Run("GlobalPath.isReLogin = true SceneLoader.Load('Login')");
        game.StepUntilScriptsStart();
        game.Run("ui:createUISync('ui_test', 'ui_test', nil, 'SHOW')");
        Assert.Equal("SHOW", game.TakeEvents());
    }

    [Fact]
    public void A_cooldown_follows_the_wall_clock_and_shows_its_number_again_the_next_time()
    {
        // The cooldown is measured on this calendar, which moves only when the test advances it,
        // so the frames stepped in between cost no time.
        var calendar = new TestCalendar(new DateTime(2030, 1, 1));
        var setup = ViewGame.Setup("""
            { "name": "ui_part",
              "components": [{ "type": "UISlider" }, { "type": "UILabel" }, { "type": "CDManager", "finishEvent": "READY" }] }
            """);
        using var game = ViewGame.Open(setup with { Engine = options => options with { Calendar = calendar } });

        // With 4,500 of 10,000 milliseconds left the bar stands at 0.45 and the number at 5. A
        // cooldown of 0 has no share to show, so the bar stays at 0 while the number still counts.
        // The second round also proves that the number returns after it was emptied.
        foreach (var (cooldown, bar) in new[] { (10_000, 0.45f), (0, 0) })
        {
            game.Run($"local cd = part('ui_part', 'CDManager') cd:SetSkill(7, {cooldown}) cd:SetEndTime(Util.getMs() + 4500)");
            Assert.Equal(("5", bar, ""), Shown());
            calendar.Advance(5);
            Assert.Equal(("", 0, "READY"), Shown());
        }

        (string, float, string) Shown()
        {
            game.Step(3);
            var text = game.Read<string>("part('ui_part', 'UILabel').text");
            return (text, game.Read<float>("part('ui_part', 'UISlider').value"), game.TakeEvents());
        }
    }

    [Fact]
    public void A_texture_animation_shows_its_pictures_and_ends_on_picture_0()
    {
        Color[] colors = [Color.Red, Color.Green, Color.Blue];
        var setup = ViewGame.Setup("""
            { "components": [{ "type": "UITexture" }, { "type": "TextureAnimation", "nameFolder": "fx", "namePrefix": "f", "totalFrame": 2,
              "fps": 4, "eventID": "FRAME", "TargetFrame": 2 }] }
            """);
        // Each picture is of one plain colour, so the middle pixel tells which one is shown.
        using var game = ViewGame.Open(setup with
        {
            Prepare = folder =>
                Array.ForEach([0, 1, 2], frame => folder.Write($"resources/fx/f{frame}.png", Art.Png(colors[frame], side: 16))),
        });

        // Picture 0 is looked for twice, to show that the animation stays there and does not start
        // over.
        foreach (var frame in new[] { 1, 2, 0, 0 })
        {
            game.Step(7);
            game.Capture().Middle().ShouldBe(colors[frame]);
        }
        // The event comes once, for the target picture, although the run goes on to picture 0.
        Assert.Equal("FRAME", game.TakeEvents());
    }
}
