/*
 * Checks the client's own tweens by running them for a fixed number of frames and comparing where
 * they have got to. Open puts the components under test on one object, "ui_it", and binds it to
 * the Lua global "it", which the start scripts and the queries rely on. Most cases are rows of one
 * theory, made of components, a start script, a frame count, a query and the expected numbers.
 * Times translate at 30 frames to the second.
 */
using Waystone.Client.UI.Tweens;
using Waystone.Engine.Maths;
using Waystone.Engine.Scenes;
using Waystone.Testing;
using Waystone.Widgets.Pictures;

namespace Waystone.Client.Tests.UI.Tweens;

public class OwnTweenTests
{
    private const string Place = "{ it.Transform.LocalPosition.x, it.Transform.LocalPosition.y, it.Transform.LocalAngles.z }";
    private const string Size = "{ it:GetComponent(UISprite).width, it:GetComponent(UISprite).height }";
    private const string Sprite = """{ "type": "UISprite", "width": 100, "height": 40 }""";
    private const string Round = """{ "type": "CTweenRound", "radius": 5, "centerPosition": [1, 2, 0], "from": 0, "to": 0 }""";
    private const string Path =
        """{ "type": "TweenTab", "movePoint": [[0, 0, 0], [25, 0, 0], [25, 25, 0]], "rotatePoint": [[0, 0, 0], [0, 0, 30]] }""";
    private const string Clip = """{ "type": "UIPanel" }, { "type": "CTweenClipping", "uiPanel": "#ui_it", "to": [0, -200], "time": 2 }""";
    /// <summary>
    /// The active state is turned into 1 or 0 because the query is read as an array of floats.
    /// </summary>
    private const string ClipState = "{ it:GetComponent(UIPanel).ClipOffset.y, it.Active and 1 or 0 }";
    private const string Flow = """{ "type": "UITexture" }, { "type": "UITextureFlow" }""";
    /// <summary>
    /// Multiplied by ten because the comparison allows a difference of just under 1, which would
    /// hide nearly any change in a rectangle that runs from 0 to 1.
    /// </summary>
    private const string Uv = "{ it:GetComponent(UITexture).UvRect.X * 10, it:GetComponent(UITexture).UvRect.Width * 10 }";

    /// <summary>
    /// Nine frames are 0.3 seconds, so the drop has covered 30 of 100 and stands at its curve's
    /// height of 50. Fifteen frames take the round tween to 90 degrees: 5 above its centre (1, 2),
    /// at (1, 7). Scaling to 1 after scaling to (2, 3) gives 100 by 40 again, so factors apply to
    /// the first size and not the current one. The path turns after it has moved, hence the angle
    /// of 0 at frame 44. The clipping tween is halfway at frame 30 and has switched its object off
    /// by frame 90.
    /// </summary>
    [Theory]
    [InlineData("", "TweenDrop.Begin(it, 1, Vector3(100, 0, 0)):SetHeightCurve(0.3, 50)", 9, Place, 30f, 50f, 0f)]
    [InlineData("", "TweenDrop.Begin(it, 0, Vector3(1, 0, 0), true)", 0, Place, 360f, 0f, 0f)]
    [InlineData(Round, "CTweenRound.Begin(it, 1, 180)", 15, Place, 1f, 7f, 0f)]
    [InlineData(Sprite, "TweenScaleSprite.Begin(it, 0.5, Vector2(1.1, 1.1))", 20, Size, 110f, 44f)]
    [InlineData(Sprite, "TweenScaleSprite.Begin(it, 0, Vector2(2, 3)) TweenScaleSprite.Begin(it, 0.5, Vector2(1, 1))", 20, Size, 100f, 40f)]
    [InlineData(Path, "", 44, Place, 25f, 12f, 0f)]
    [InlineData(Path, "it:GetComponent(TweenTab):AddOnFinished(function() it.Transform.LocalPosition = Vector3(9, 9, 0) end)",
        100, Place, 9f, 9f, 30f)]
    [InlineData("""{ "type": "TweenTab", "movePoint": [[0, 0, 0], [25, 0, 0]] }""", "", 60, Place, 0f, 0f, 0f)]
    [InlineData(Clip, "it:GetComponent(CTweenClipping):Reset()", 30, ClipState, -100f, 1f)]
    [InlineData(Clip, "it:GetComponent(CTweenClipping).time = 1.999 it:GetComponent(CTweenClipping):Reset()", 90, ClipState, -200f, 0f)]
    [InlineData(Flow, "", 28, Uv, 10f, 10f)]
    [InlineData(Flow, "", 100, Uv, 0f, 0f)]
    [InlineData(Flow, "", 134, Uv, 5f, 10f)]
    public void A_tween_is_where_it_should_be_after_so_many_frames(
        string components, string start, int frames, string query, params float[] expected)
    {
        using var game = Open(components);

        // Empty for components that start by themselves. Those may already have run during the two
        // frames that ViewGame.Open steps.
        game.Run(start);
        game.Step(frames);

        Assert.Equal(expected, game.Read<float[]>(query), (wanted, seen) => MathF.Abs(wanted - seen) < 1);
    }

    [Fact]
    public void A_label_counts_up_in_shrinking_steps_jumps_down_and_reports_its_arrival()
    {
        using var game = Open(
            """{ "type": "UILabel" }, { "type": "TweenLabelNumer", "number": 100, "interval": 0.09, "eventID": "counted" }""");
        game.Run("counter = it:GetComponent(TweenLabelNumer) counter:Play()");

        // Three frames last 0.1 seconds, enough for one interval of 0.09. The steps fit a tenth of
        // what is left, rounded up: 10, then 9 of 90, then 9 of 81.
        Assert.Equal(["10", "19", "28"], [After(3), After(3), After(3)]);
        // The tuple is evaluated from left to right, so the events are taken after the 120 frames
        // have passed.
        Assert.Equal(("100", "counted"), (After(120), game.TakeEvents()));

        game.Run("counter.number = 7 counter:Play()");
        Assert.Equal("7", After(3));

        string After(int frames)
        {
            game.Step(frames);
            return game.Read<string>("it:GetComponent(UILabel).text");
        }
    }

    [Fact]
    public void A_button_swells_under_the_pointer_and_is_its_own_size_after_being_hidden()
    {
        using var game = Open(Sprite + """, { "type": "UITouchArea" }, { "type": "UIButtonScaleSprite", "pressed": [1.5, 1.5, 1] }""");
        var sprite = SceneObject.Find("ui_it")!.GetComponent<UISprite>()!;

        Assert.Equal(110, WidthAfter(() => game.MoveMouse(SteppedRun.ScreenCenter)));
        Assert.Equal(150, WidthAfter(() => game.Press(SteppedRun.ScreenCenter)));
        // The pointer still lies over the button after the release, so it returns to the hover
        // size and not to 100.
        Assert.Equal(110, WidthAfter(() => game.Release()));
        Assert.Equal(100, WidthAfter(() => sprite.Owner.Active = false));

        int WidthAfter(Action act)
        {
            act();
            game.StepSeconds(0.3f);
            return sprite.width;
        }
    }

    [Fact]
    public void A_card_shows_its_other_face_after_a_flip()
    {
        using var game = ViewGame.Open(ViewGame.Setup("""
            { "name": "ui_card", "components": [{ "type": "CTweenFlipCards", "positive": "front", "reverse": "back" }], "children": [
              { "name": "front", "components": [{ "type": "ColorBlock", "color": "#ff0000" },
                { "type": "RotationTween", "to": [0, 90, 0],
                  "Duration": 0.3, "Finished": [{ "Target": "..", "Method": "OnPlayReverse" }] }] },
              { "name": "back", "components": [{ "type": "ColorBlock", "color": "#0000ff" },
                { "type": "RotationTween", "from": [0, 90, 0], "Duration": 0.3 }] }] }
            """));

        // The front turns to 90 degrees in 0.3 seconds, and its Finished entry then calls
        // OnPlayReverse on the card, which turns the back from 90 to 0. One second covers both
        // halves.
        game.Run("part('ui_card', 'CTweenFlipCards'):OnPlayPositive()");
        var before = game.Capture();
        game.StepSeconds(1);
        var after = game.Capture();

        Assert.True(before.Count(Color.Red) > 2000 && before.Count(Color.Blue) == 0);
        Assert.True(after.Count(Color.Blue) > 2000 && after.Count(Color.Red) == 0);
    }

    [Fact]
    public void A_reel_moves_its_items_in_turn_and_an_empty_one_nothing()
    {
        using var game = Open("""{ "type": "CNumBerRoll", "endPos": [0, 1, 0] }""");
        var reel = SceneObject.FindComponent<CNumBerRoll>()!;
        // Rolling before there are items must neither throw nor count: the index is 1, not 2,
        // after the second roll.
        reel.Roll();
        reel.itemList = [new SceneObject().Transform, new SceneObject().Transform];

        reel.Roll();
        game.StepSeconds(1);

        Assert.Equal((1, Vector3.Up, Vector3.Zero), (reel.index, reel.itemList[0]!.Position, reel.itemList[1]!.Position));
    }

    private static TestGame Open(string components)
    {
        var game = ViewGame.Open(ViewGame.Setup($$"""{ "name": "ui_it", "components": [{{components}}] }"""));
        game.Run("it = SceneObject.Find('ui_it')");
        return game;
    }
}
