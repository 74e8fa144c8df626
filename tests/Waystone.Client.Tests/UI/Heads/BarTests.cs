/*
 * Checks the two kinds of health bar and the frame animation used on character heads. JSON assets
 * describe the objects, HeadGame.Start builds them in a running game, and script lines change the
 * components. Tests then step frames and look at widths, anchor points or captured colours. Step
 * counts matter, because bars and animations move on with the game's frames. Nothing is shared
 * between tests but the constant assets, since each starts a game of its own.
 */
using Waystone.Engine.Maths;
using Waystone.Testing;

namespace Waystone.Client.Tests.UI.Heads;

public sealed class BarTests
{
    private const string SpriteBar = """
        { "components": [{ "type": "BloodSlider", "headBlood": "front", "backBlood": "back" }], "children": [
          { "name": "front", "components": [{ "type": "UISprite", "width": 58 }] },
          { "name": "back", "components": [{ "type": "UISprite", "width": 58 }] }] }
        """;

    private const string Animation = """
        { "components": [{ "type": "MeshRenderer" },
          { "type": "CMeshRenderAnimation", "m_atlasName": "ui_atlas_h", "spritePrefix": "run", "fps": 10, "renderQueue": 3100 }] }
        """;

    /// <summary>
    /// Not a constant, because the children come from Bar. The front has the higher queue, 3002
    /// over 3001, so blue shows only where red does not cover it.
    /// </summary>
    private static readonly string MeshBar = $$"""
        { "components": [{ "type": "CMeshRenderSliderProcess", "headBlood": "front", "backBlood": "back" }],
          "children": [{{Bar("front", "#ff0000", 3002)}}, {{Bar("back", "#0000ff", 3001)}}] }
        """;

    [Fact]
    public void A_sprite_bar_drains_refills_and_hides_at_zero()
    {
        using var game = HeadGame.Start("bar = Make('ui_bar'):GetComponent(BloodSlider) bar.value = 0.1", ("ui_bar", SpriteBar));
        game.Step(5);
        // Five frames take 5 units off the front, 58 to 53, and 10 off the back, 58 to 48.
        Assert.Equal([53, 48], Widths());
        game.StepSeconds(2);
        // The target is 0.1 of 58, which is 5.8, and the width drops the fraction.
        Assert.Equal([5, 5], Widths());

        game.Run("bar.value = 1");
        game.Step(5);
        // On the way up both parts gain 5 units in five frames, so neither runs ahead.
        Assert.Equal([10, 10], Widths());
        game.StepSeconds(2);
        Assert.Equal([58, 58], Widths());

        game.Run("bar.value = 0");
        // Read without a step in between, so hiding may not wait for the drain.
        Assert.Equal(0, game.Read<float>("bar.headBlood.alpha + bar.backBlood.alpha"));

        int[] Widths() => game.Read<int[]>("{ bar.headBlood.width, bar.backBlood.width }");
    }

    [Fact]
    public void A_mesh_bar_shrinks_toward_its_left_end_with_the_loss_trailing()
    {
        using var game = HeadGame.Start("bar = Make('ui_bar'):GetComponent(CMeshRenderSliderProcess) bar.value = 3", ("ui_bar", MeshBar));
        // The value 3 counts as full. The slider of 100 by 20 is drawn at half size, 50 by 10,
        // around the middle of the picture, (320, 180).
        Assert.Equal(new Rect(295, 175, 50, 10), game.Capture().AreaOf(Color.Red));
        Assert.Equal(new Vector3(-0.5f, 0.1f, 0), game.Read<Vector3>("bar.headBlood:GetAnchorPoint(CHeadAnchor.TopLeft)"));

        game.Run("bar.value = 0.2");
        game.Step(20);
        var draining = game.Capture();
        // A fifth of 50 is 10, and the left edge stays at 295, so the bar shrinks from the right
        // only.
        Assert.Equal(new Rect(295, 175, 10, 10), draining.AreaOf(Color.Red));
        Assert.InRange(draining.AreaOf(Color.Blue)!.Value.Width, 18, 22);

        game.Run("bar.value = 0.8");
        var healed = game.Capture();
        // Healing leaves no trail: 0.8 of 50 by 10 pixels is 400 red ones, and the blue is covered
        // at once.
        Assert.Equal((400, 0), (healed.Count(Color.Red), healed.Count(Color.Blue)));

        game.Run("bar.value = 0");
        Assert.Equal(0, game.Capture().Count(Color.Red));
    }

    /// <summary>
    /// Sorted as text the frames are run1 (red), run10 (blue), run2 (green). Play starts on the
    /// second, hence blue and green, then red again in a loop or green held without one.
    /// </summary>
    [Theory]
    [InlineData(true, "BGRB")]
    [InlineData(false, "BGGG")]
    public void Frames_play_in_the_order_of_their_names_as_text_from_the_second_on(bool loops, string expected)
    {
        using var game = StartAnimation();
        game.Run($"anim.loop = {(loops ? "true" : "false")} anim:StartPlay()");
        game.Step(2);

        // Select is lazy, so the steps and the capture run once per expected letter, in order,
        // while Concat reads them.
        Assert.Equal(expected, string.Concat(expected.Select(_ =>
        {
            game.Step(2);
            return game.Capture().Middle() switch { { R: > 200 } => 'R', { G: > 200 } => 'G', { B: > 200 } => 'B', _ => '-' };
        })));
        Assert.Equal(3100, game.Read<int>("anim.meshRenderer.Material.Queue"));
    }

    [Fact]
    public void Another_prefix_or_atlas_starts_from_its_own_frames_and_a_wrong_prefix_is_reported_once()
    {
        using var game = StartAnimation();
        game.Run("anim:StartPlay()");
        game.Step(8);
        // Only one frame name begins with "run2", while the play before it had moved on among
        // three. A position kept from the old frames would point past the end.
        game.Run("anim:SetSpritePrefix('run2') anim:SetPixelSize(80, 40)");
        Assert.Equal(new Vector2(40, 20), game.Capture().AreaOf(Color.Green)?.Size);

        game.Run("anim:SetSpritePrefix('run') anim:StartPlay()");
        game.Step(8);
        game.Run("anim:SetAtlasName('ui_atlas_other')");
        game.StepUntil("not anim.playing");
        game.Capture().Middle().ShouldBe(HeadGame.Yellow);

        game.Run("anim:SetSpritePrefix('walk') anim:StartPlay()");
        game.Step(3);
        // Three frames pass with no matching sprite, yet the log holds a single error.
        Assert.Contains("prefix is error!", Assert.Single(game.Log.TakeErrors()));
    }

    private static TestGame StartAnimation()
    {
        var game = HeadGame.Start("anim = Make('ui_anim'):GetComponent(CMeshRenderAnimation)", ("ui_anim", Animation));
        // The atlas is not there at once. Waiting here keeps its loading time out of the frames
        // that the tests count.
        game.StepUntil("anim.atlas");
        return game;
    }

    private static string Bar(string name, string color, int queue) => $$"""
        { "name": "{{name}}", "components": [
          { "type": "MeshRenderer", "Material": { "Shader": "Unlit Transparent", "Values": { "_Color": "{{color}}" } } },
          { "type": "CMeshRenderSlider", "width": 100, "height": 20, "renderQueue": {{queue}} }] }
        """;
}
