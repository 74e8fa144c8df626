/*
 * Tests the texts that rise from an avatar when it is hit, and the damage calls that are queued
 * with them. Begin starts the effect map, runs SetUp to load a font, set curves and offsets and
 * place three avatars, and runs a test's own Lua once the font is pooled. The tests then count
 * frames of a thirtieth of a second, and look at the labels through Shown, at drawn pixels, or at
 * what Note recorded.
 */
using System.Globalization;
using Waystone.Client.Foundation;
using Waystone.Engine.Maths;
using Waystone.Lua;
using Waystone.Testing;
using Waystone.Testing.Assets;
using Waystone.Testing.Characters;
using Waystone.Widgets.Text;
using static Waystone.Client.Tests.Effects.EffectGame;

namespace Waystone.Client.Tests.Effects;

public sealed class CombatTextTests
{
    // Texts rise evenly by 120 and drift by 60 in their one second. The chest of avatar 2 is in the middle of the picture.
    private const string SetUp = """
        rise, one = { { 0, 0, 1, 1 }, { '1.0', 1, 1, 1 } }, { { 0, 1 } }
        for _, second in ipairs { false, true } do
          battle:loadFollowBlood('ui_font', second)
          battle:initAnimationCurve(rise, rise, one, one, one, one, second)
        end
        battle:setOffsetValue(10, 10, -50, -50, 60, 60, 120, 120)
        for uid = 1, 3 do Spawn(uid, 0, 0).Transform.Position = V(6 + 2 * uid, 3.7, 10) end
        function Say(text, o)
          o = o or {}
          battle:onFollowBlood(o.from or 1, o.at or 2, o.self == true, o.type or 0, 0, 0, o.font or 'ui_font', 64, text, o.delay or 0,
            o.speed or 1, o.second == true)
        end
        battle_aoi = { Damage = Note('damage') }
        """;

    /// <summary>
    /// Labels are kept for reuse, so one counts as shown only while it has both some alpha and a
    /// text.
    /// </summary>
    private static List<UILabel> Shown =>
        CCamera.getInstance().uiGame!.GetComponentsBelow<UILabel>().FindAll(label => label is { alpha: > 0, text: not "" });

    [Fact]
    public void Damage_calls_come_half_a_second_apart_and_hold_delayed_text_back()
    {
        using var game = Begin("for i = 1, 3 do battle:SetDamageList(i, 0.01) end Say('1', { delay = 0.09 })");

        List<string> calls = [];
        for (var frame = 1; frame <= 32; frame++)
        {
            game.Step();
            // Reading Heard also empties it, so a call is listed once, with the frame it came in;
            // silent frames add nothing.
            calls.AddRange(game.Heard() is [_, ..] call ? [$"{frame}: {call}"] : []);
        }

        Assert.Equal(["2: damage 1", "17: damage 2", "32: damage 3"], calls);
        // The text's own 0.09 s would have passed within the first few frames. It waits for the
        // last damage call in frame 32 and appears in frame 36.
        game.Step(3);
        Assert.Empty(Shown);
        game.Step();
        Assert.Single(Shown);
    }

    /// <summary>
    /// Expected places are those at half time. The other box, (60, 120), gives (30, 60); the box
    /// for self, (10, -50), gives (5, -25) and is not mirrored. Avatar 3 stands to the right of
    /// avatar 2, so its hits drift left. Speed 2 doubles the rise but not the drift, and type 7 has
    /// a box of 200 by 200.
    /// </summary>
    [Theory]
    [InlineData("{}", 30, 60)]
    [InlineData("{ from = 3 }", -30, 60)]
    [InlineData("{ from = 2 }", 0, 0)]
    [InlineData("{ from = 3, self = true }", 5, -25)]
    [InlineData("{ speed = 2 }", 30, 120)]
    [InlineData("{ type = 7 }", 100, 100)]
    [InlineData("{ second = true }", 30, 60)]
    public void A_text_starts_at_the_chest_and_moves_by_its_box_away_from_the_attacker(string options, float x, float y)
    {
        // This camera is on only in the row for the second kind of text, so the other rows must
        // draw without it.
        using var game = Begin($"""
            CCamera.getInstance().uiCameraBloodHuanjing.Owner.Active = {(options.Contains("second") ? "true" : "false")}
            battle:setOffsetValue(CBattleManager.OffsetTarget.Other, 7, 200, 200, 200, 200)
            Say('11', {options})
            """);

        // The capture runs a frame too, so the picture is from frame 15, half of the text's
        // second.
        game.Step(14);
        var drawn = game.Capture().AreaOf(Color.Green)!.Value;

        // A view unit is a quarter of a pixel here.
        Assert.InRange(Vector2.Distance(SteppedRun.ScreenCenter + new Vector2(x, y) / 4, drawn.Center), 0, 1.5f);
        // Two glyphs of 64 view units, at four units to the pixel, are 2 * 16 = 32 pixels wide.
        Assert.Equal(32, drawn.Width, 2f);
        game.Step(14);
        // Frame 29 is still within the second; frame 31 is past it.
        Assert.Single(Shown);
        game.Step(2);
        Assert.Empty(Shown);
    }

    [Fact]
    public void A_type_has_its_own_curves_and_pauses_in_any_culture()
    {
        using var game = Begin();
        var culture = CultureInfo.CurrentCulture;
        // Here the point groups digits, so a parser that followed the culture would read '0.5' as
        // 5 and '0.25' as 25.
        CultureInfo.CurrentCulture = new CultureInfo("") { NumberFormat = { NumberDecimalSeparator = ",", NumberGroupSeparator = "." } };
        game.Run("""
            battle:initAnimationCurve(1, 7, rise, { { 0, '0.5' } }, { { 0, 2.5 }, { 0.4, 0 } }, false)
            battle:initPauseList({ { 0.05, 9 } }, false)
            battle:initPauseList(1, 7, { { '0.25', 0.49 } }, false)
            Say('1', { type = 7 })
            """);
        CultureInfo.CurrentCulture = culture;

        // Type 7 pauses at 0.25 s, reached in frame 8, for 0.49 s, so 15 frames later nothing has
        // moved. The general pause at 0.05 s must not apply, as it would last 9 s.
        game.Step(8);
        var (label, paused) = (Shown[0], Shown[0].Transform.LocalPosition);
        game.Step(15);
        Assert.Equal((paused, 0.5f), (label.Transform.LocalPosition, label.alpha));
        game.Step(6);
        // Six frames after the pause are 0.2 s, a rise of 120 * 0.2 = 24. The scale curve has then
        // passed its end at 0.4 s, and its 0 is applied as 0.001.
        Assert.True(label.Transform.LocalPosition.Y > paused.Y + 20);
        Assert.Equal(0.001f, label.Transform.LocalScale.X);
    }

    [Fact]
    public void A_burst_is_bounded_starts_newest_first_and_reuses_its_labels()
    {
        using var game = Begin("for i = 1, 30 do Say(tostring(i)) end");

        game.Step(2);
        Assert.Equal(22, Shown.Count);
        // Text 1 starts at once and then the newest kept ones, 22 and 21, so 23 to 30 were
        // dropped. The others already have labels, but still tiny ones.
        Assert.Equal(["1", "21", "22"], Shown.Where(label => label.Transform.LocalScale.X > 0.5f).Select(label => label.text));

        // Clearing must also drop the text still waiting: ten frames are longer than its 0.1 s.
        // The label count of 22 shows that no new one was made.
        game.Run("Say('late', { delay = 0.1 }) battle:ClearFollowBlood() Say('new')");
        game.Step(10);
        Assert.Equal("new", Assert.Single(Shown).text);
        Assert.Equal(22, Named("ui_blood(Copy)").Count);
    }

    [Fact]
    public void Requests_that_cannot_be_met_are_dropped()
    {
        // Nobody has the id 9. The third request is valid when made, but its avatar leaves during
        // the delay and its font does not exist.
        using var game = Begin("""
            Say('1', { from = 9 }) Say('1', { at = 9 }) Say('1', { delay = 0.2, at = 3, font = 'never loaded' })
            avatars:RemoveAvatar(3, 0)
            battle:initAnimationCurve(rise, {}, one, one, one, nil, false)
            battle:loadFollowBlood('ui_no_font', false)
            """);
        // This call raises an error in the Lua that made it, while the bad curve and the missing
        // font are only logged.
        Assert.Throws<LuaException>(() => game.Run("battle:setOffsetValue(0, 0, 0, 0, 0, 0, 0, 0)"));
        game.StepUntil(() => game.Log.Errors.Exists(line => line.Contains("'ui_no_font' could not be loaded")));
        game.Step(10);
        // The label left over is that of the third request: it has text and alpha, but no font to
        // draw with.
        Assert.False(Assert.Single(Shown).IsVisible);
        Assert.Contains(game.Log.TakeErrors(), line => line.Contains("at least one key"));

        // A new manager starts without a view, so both calls are refused. Curves belong to the
        // manager, so even when it is ready a text fails until they are set again.
        game.Run("CBattleManager.g_instance = nil battle = CBattleManager.getInstance() Say('1') battle:initPauseList({}, true)");
        Assert.Equal(2, game.Log.TakeErrors().Count(line => line.Contains("before the view")));
        game.StepUntil("battle:IsReadyFollowBlood()");
        game.Run("Say('1')");
        Assert.Contains("needs its curves", Assert.Single(game.Log.TakeErrors()));
    }

    /// <summary>
    /// The font has a picture for the digit 1 alone, so tests that look at pixels write '1' or
    /// '11'.
    /// </summary>
    private static TestGame Begin(string statements = "")
    {
        var game = Start(
            SetUp, folder => folder.Write("assets/ui_font/1.png", Art.Png(Color.Green, side: 16)), ("ui_font/font.json", "{}"));
        // The font loads over several frames; statements run any earlier could ask for texts
        // before it is there.
        game.StepUntil(() => Client.Loader.CPoolManager.GetInstance().GetDontDestroyObj("ui_font") is not null);
        game.Step();
        game.Run(statements);
        return game;
    }
}
