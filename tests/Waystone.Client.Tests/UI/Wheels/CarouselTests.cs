/*
 * Swipes across a ring of avatar models and checks which one comes to the front, how large it is
 * and where it stands. Open builds the ring from JSON, waits for an avatar mesh and sends the
 * ring's centre changes to the game's notes, which the tests read back through Heard.
 * SizeAndHeightOf looks a model up by name in the running scene, so it needs an open game.
 */
using Waystone.Engine.Scenes;
using Waystone.Testing;
using Waystone.Testing.Characters;

namespace Waystone.Client.Tests.UI.Wheels;

public class CarouselTests
{
    [Fact]
    public void Swipes_bring_a_model_to_the_front_where_it_is_largest_and_highest()
    {
        using var game = Open(models: 3, radius: 200);

        // The swipes build on each other from model 0: left leads to 1, left again to 2, right
        // back to 1, and a purely vertical swipe steps back too, to 0.
        foreach (var (swipe, front) in new (Vector2, int)[] { (new(-60, 0), 1), (new(-60, 20), 2), (new(60, 0), 1), (new(0, 60), 0) })
        {
            game.Drag(SteppedRun.ScreenCenter, SteppedRun.ScreenCenter + swipe);
            game.StepSeconds(1);

            Assert.Equal($"front {front}", game.Heard());
            Assert.Equal((150, 40), SizeAndHeightOf(front));
            // The neighbour stays at scaleMin with no lift, while the front model has scaleMax and
            // offsetY.
            Assert.Equal((80, 0), SizeAndHeightOf((front + 1) % 3));
            Assert.Equal(SteppedRun.ScreenCenter.X, ViewGame.PlaceOf($"model{front}").X, 0.5f);
        }
    }

    [Fact]
    public void A_single_model_on_no_radius_is_in_front()
    {
        using var game = Open(models: 1, radius: 0);

        game.Drag(SteppedRun.ScreenCenter, SteppedRun.ScreenCenter - new Vector2(60, 0));

        // Nothing is heard because the front model stays the same.
        Assert.Equal(("", (150, 40)), (game.Heard(), SizeAndHeightOf(0)));
    }

    private static (float, float) SizeAndHeightOf(int index)
    {
        var model = SceneObject.Find($"model{index}")!.Transform;
        return (MathF.Round(model.LocalScale.X), MathF.Round(model.LocalPosition.Y));
    }

    private static TestGame Open(int models, int radius)
    {
        // The quotes are part of each name, so it can go into the JSON both as a child's name and
        // as a target.
        var names = Enumerable.Range(0, models).Select(index => $"\"model{index}\"").ToList();
        var children = names.Select(name => $$"""{ "name": {{name}}, "components": [{ "type": "CAvatarModel" }] }""");
        var setup = TestAvatars.Setup();
        setup.Files["assets/ui_pick.json"] = $$"""
            { "layer": "Back2d", "components": [{{ViewGame.Touchable}}], "children": [
              { "name": "ui_ring", "position": [0, -100, 300], "children": [{{string.Join(',', children)}}], "components": [
                { "type": "CCenterOnAvatar", "targetArr": [{{string.Join(',', names)}}], "radius": {{radius}},
                  "centerStrength": 10, "scaleMin": 80, "scaleMax": 150, "offsetY": 40 }] }] }
            """;
        // The two click handlers become empty functions, so a drag over the ring has no effect
        // through them.
        var game = TestAvatars.Start("""
            ava_move.ClickDelta, ava_move.ClickUI = function() end, function() end
            SpawnMyself(500, 500) Dress(me, "body_1")
            CMonUIManager.getInstance():createUISync("ui_pick", "ui_pick")
            ring = SceneObject.Find("ui_ring"):GetComponent(CCenterOnAvatar)
            ring.onCenterChange = Note("front")
            """, setup);
        game.StepUntil("me.skinnedMeshRenderer.Mesh");
        game.Run("for _, model in pairs(ring.targetArr) do model.assetName = '' end");
        game.Step(2);
        return game;
    }
}
