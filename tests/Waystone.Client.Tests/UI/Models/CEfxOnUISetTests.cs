/*
 * Checks the component that shows a particle effect among the widgets of a panel: its place in the
 * drawing order, clipping, scale, events, loading, filming into a texture and fading. Open builds
 * the panel with two extra effect assets, and Load also requests an effect and waits until loading
 * has ended. Settings have to be made before the asset name, because assigning the name starts the
 * load. Results are read from Lua expressions on "part", from the notes that callbacks leave, and
 * from pixels of the capture.
 */
using Waystone.Client.Tests.Effects;
using Waystone.Engine.Assets;
using Waystone.Engine.Graphics;
using Waystone.Engine.Maths;
using Waystone.Engine.Scenes;
using Waystone.Testing;
using Waystone.Testing.Characters;
using Waystone.Widgets.Pictures;

namespace Waystone.Client.Tests.UI.Models;

public sealed class CEfxOnUISetTests
{
    /// <summary>
    /// The film is centred at (-300, 200). At four units a pixel around (160, 90) that is pixel
    /// (85, 140), and its 160 units cover 40 pixels.
    /// </summary>
    private const string Part = """
        { "name": "ui_part", "components": [{ "type": "UIWidget", "width": 200, "height": 200 }, { "type": "UITouchArea" },
          { "type": "CEfxOnUISet", "eventID": "TAPPED", "targetKey": "spark" }] },
        { "name": "ui_film", "position": [-300, 200, 0], "components": [{ "type": "UITexture", "width": 160, "height": 160, "Depth": 3 }] }
        """;

    private static readonly (string, string) Glow = ("efx_glow.json", EffectGame.Effect("\"IsLoop\": true", EffectGame.Ball));

    /// <summary>One red particle that is larger than the screen.</summary>
    private static readonly (string, string) Cloud = ("efx_cloud.json", EffectGame.Effect("\"IsLoop\": true", """
        { "type": "ParticleEmitter", "Loops": true, "Scaling": "Hierarchy", "Lifetime": 9, "Emission": { "PerSecond": 1, "HeadStart": 1.5 },
          "Material": { "Shader": "Mobile/Particles/Alpha Blended" }, "Look": { "Size": 2000, "Color": "#ff0000" } }
        """));

    // "ui_part" is a bare widget, which has no draw call.
    [Theory]
    [InlineData("ui_back")]
    [InlineData("ui_part")]
    public void An_effect_lies_just_above_its_widget_whatever_opens_behind(string name)
    {
        using var game = Load("efx_glow", $"part.widget, part.isByWidgetRefresh = ui:getComponent('{name}', 'ui_test', 'UIWidget'), true");
        AssertBetweenBackdropAndBand();
        var queue = game.Read<int>("part.renderQueue");

        new SceneObject("Behind", SceneObject.Find("Container_Game")!.Transform).AddComponent<ColorBlock>();
        AssertBetweenBackdropAndBand();
        // The block opened behind takes a place in the drawing order, so the effect has to move up
        // by exactly one to stay above its widget.
        Assert.Equal(queue + 1, game.Read<int>("part.renderQueue"));

        void AssertBetweenBackdropAndBand()
        {
            game.Step(6);
            var picture = game.Capture();
            // The band is 24 units or 6 pixels high around y 90, so y 110 is clear of it and shows
            // the effect over the backdrop, while the middle shows the band over the effect.
            picture[160, 110].ShouldBe(Color.Red);
            picture.Middle().ShouldBe(PanelGame.Band);
        }
    }

    [Theory]
    [InlineData("DoClip")]
    [InlineData("DoClipNew")]
    public void Loaded_particles_are_cut_at_the_panels_edge_and_keep_their_place_among_the_widgets(string request)
    {
        // The clip is requested in onLoadFinish because efxObj is there only once the effect has
        // loaded.
        using var game = Load("efx_cloud", $"""
            part.widget, part.IsUIEffect = part:GetComponent(UIWidget), true
            local clip = part.Transform.Parent.Owner:AddComponent(ParticleClip)
            part.onLoadFinish = function() clip:{request}(part.efxObj) end
            """);
        game.Step(4);

        var picture = game.Capture();
        // The panel of 800 by 600 units covers 200 by 150 pixels around (160, 90), so its corner
        // is at (60, 15).
        Assert.Equal(new Rect(60, 15, 200, 150), picture.AreaOf(Color.Red));
        picture.Middle().ShouldBe(PanelGame.Band);
    }

    [Theory]
    [InlineData("", 360)]
    [InlineData("part.exfScale = 2", 720)]
    [InlineData("part.exfScale, part.IsUIEffect = 2, true", 1)]
    public void The_scale_is_in_view_units_and_outlasts_a_replay(string settings, float scale)
    {
        using var game = Load("efx_glow", settings);
        // A scale of 1 counts 360 units: exfScale 2 gives 720. With IsUIEffect the effect stays at
        // 1 whatever exfScale says.
        Assert.Equal(scale, game.Read<float>("part.efxObj.Transform.LocalScale.x"), 0.01f);

        game.Run("part:RePlayEfx()");
        Assert.Equal(scale, game.Read<float>("part.efxObj.Transform.LocalScale.x"), 0.01f);

        game.Run("part.exfScale = 4 part:setEfxActive(true, true)");
        // 4 * 360 = 1440 in all three cases, also in the one with IsUIEffect, where the scale was
        // 1 until now.
        Assert.Equal(1440, game.Read<float>("part.efxObj.Transform.LocalScale.x"));
    }

    [Fact]
    public void Materials_keep_their_authored_distance_from_the_queue()
    {
        using var game = Load("efx_shot");

        var renderers = game.Read<SceneObject>("part.efxObj").GetComponentsBelow<Renderer>();
        // The two materials stay 10 apart, so their order among themselves survives the move to
        // the component's queue.
        Assert.Equal([3510, 3500], renderers.Select(drawn => drawn.Material!.Queue));
    }

    [Fact]
    public void The_end_is_reported_once_for_each_play_and_a_held_finger_in_every_frame()
    {
        using var game = Load("efx_flash", "part.finshEventID, part.canClick = 'OVER', true");
        game.StepSeconds(1);
        Assert.Equal("OVER spark", game.Heard());

        // Playing again must arm the end report again, and it still comes only once.
        game.Run("part:setEfxActive(true, false)");
        game.Capture().Middle().ShouldBe(Color.Red);
        game.StepSeconds(1);
        Assert.Equal("OVER spark", game.Heard());

        // The widget is 200 units or 50 pixels wide, from x 135 to 185, so this click misses it.
        // The three taps come from the held press: one in its own frame and two in the steps.
        game.Click(new(100, 90));
        game.Press(SteppedRun.ScreenCenter);
        game.Step(2);
        Assert.Equal("TAPPED spark, TAPPED spark, TAPPED spark", game.Heard());
    }

    [Theory]
    [InlineData("part.assetName = 'efx_flash' part.assetName = 'efx_glow'", "efx_glow", "done")]
    [InlineData("part.assetName = 'efx_absent'", "efx_puff", "done")]
    [InlineData("part.assetName = 'nothing'", null, "")]
    public void Only_the_newest_request_is_shown_and_reported_even_under_a_default_name(string requests, string? shown, string heard)
    {
        using var game = Open("part.onLoadFinish = Note('done') " + requests);
        game.StepUntil("not part.isLoading");
        // Leaves time for a late answer to the older request, which must neither show nor report
        // anything.
        game.Step(5);

        // Lua's "and" yields nil when there is no effect, where reading the name directly would
        // fail.
        Assert.Equal(shown, game.Read<string?>("part.efxObj and part.efxObj.Name"));
        Assert.Equal(heard, game.Heard());
        Assert.Empty(EffectGame.Named("efx_flash"));
        // Only the plain load of "efx_glow" is free of errors; falling back to "efx_puff" and
        // finding nothing both log some.
        Assert.Equal(shown != "efx_glow", game.Log.TakeErrors().Count > 0);
    }

    [Fact]
    public void An_effect_is_filmed_into_a_texture_which_goes_with_the_component()
    {
        using var game = Load("efx_glow", "part.Owner.Layer = Layers.NumberOf('Effect')");
        game.Run("film = ui:getComponent('ui_film', 'ui_test', 'UITexture')");
        // The vector's x and y are the film's position negated, so the two add up to the origin,
        // where the effect stands.
        game.Run("part:ShowToUITex(film, 64, Vector3(300, -200, -720), false)");
        // The result is dropped: this capture only draws a frame, and the pixels are checked in
        // the next.
        game.Capture();

        var picture = game.Capture();
        picture[85, 140].ShouldBe(Color.Red);
        // Near the film's corner the white backdrop shows through, so the filmed texture is
        // transparent beside the effect.
        picture[68, 157].ShouldBe(Color.White);

        // Held from before Destroy, so that the texture itself can be asked whether it went.
        var texture = game.Read<Asset>("film.Texture");
        game.Run("part:Destroy()");
        game.Step(2);
        Assert.True(texture.IsDestroyed);
        Assert.Empty(EffectGame.Named("cameraShot"));
    }

    [Fact]
    public void A_fade_takes_the_effect_out_of_the_picture()
    {
        using var game = Load("efx_glow");

        // The second fade takes the place of the first, whose callback must then never be heard.
        game.Run("part:TweenAlpha(0, 0.2, 1, 0.5, Note('replaced')) part:TweenAlpha(0.1, 0.2, 1, 0, Note('faded'))");
        game.StepSeconds(0.5f);

        Assert.Equal("faded", game.Heard());
        Assert.Empty(game.Capture().Reddish());
    }

    private static TestGame Open(string statements) => PanelGame.Open("CEfxOnUISet", Part, statements, Glow, Cloud);

    private static TestGame Load(string name, string settings = "")
    {
        // The settings come first in the script, so callbacks and options are in place when the
        // load begins.
        var game = Open($"{settings} part.assetName = '{name}'");
        game.StepUntil("not part.isLoading");
        return game;
    }
}
