/*
 * Checks small view components one at a time: dragging and spinning, plates that face the camera,
 * minimap arithmetic, tips, voice bars, layers and the experience ball. Each test opens its own
 * game, mostly from a few lines of JSON through ViewGame, acts by script or pointer, steps some
 * frames and then compares scene state or pixels. The expected numbers depend on the 640 by 360
 * screen of ViewGame, where two view units make one pixel, and on 30 frames to the second.
 */
using Waystone.Client.Foundation;
using Waystone.Client.UI.Turning;
using Waystone.Engine.Maths;
using Waystone.Engine.Scenes;
using Waystone.Testing;
using Waystone.Testing.Characters;

namespace Waystone.Client.Tests.UI;

public class SmallComponentTests
{
    private static Vector2 Middle => SteppedRun.ScreenCenter;

    /// <summary>
    /// The drag is 60 pixels across and 20 up, yet the turn is 30 degrees in size about whichever
    /// axis is chosen: half a degree for each pixel across. A turn of -30 reads as 330.
    /// </summary>
    [Theory]
    [InlineData("Y", 0, 330, 0)]
    [InlineData("X", 330, 0, 0)]
    [InlineData("Z", 0, 0, 30)]
    public void A_drag_spins_the_targets_about_one_axis(string axis, float x, float y, float z)
    {
        using var game = ViewGame.OpenWith($$"""{ "type": "SpinWithMouse", "direct": "{{axis}}" }""");
        game.Run("local spin, it = part('ui_part', 'SpinWithMouse'), SceneObject('it').Transform spin:AddTarget(it) spin:AddTarget(it)");

        game.Drag(Middle, Middle + new Vector2(60, 20));

        // The distance takes in all three angles, so a turn that leaks into another axis fails as
        // well.
        Assert.InRange(Vector3.Distance(new Vector3(x, y, z), SceneObject.Find("it")!.Transform.Angles), 0, 0.01f);
    }

    [Fact]
    public void An_object_in_the_world_turns_with_a_drag_on_it_and_spins_down_afterwards()
    {
        using var game = ViewGame.Open(ViewGame.Setup());
        var camera = CCamera.getInstance().mainCamera.Transform;
        var box = new SceneObject("box").Transform;
        // Straight ahead of the camera means the middle of the screen, where the drags below begin
        // or end.
        box.Position = camera.Position + (camera.Forward * 5);
        game.Run("local box = SceneObject.Find('box') box:AddComponent(BoxCollider) box:AddComponent(CDragRotate)");

        // This drag starts beside the box and ends on it. Where the pointer went down decides, so
        // the box must not turn.
        game.Drag(new Vector2(5, 5), Middle);
        Assert.Equal(Quaternion.Identity, box.Rotation);

        // 100 pixels to the left give 30 degrees. The button stays down so that the angle can be
        // read before the box starts to coast.
        game.Drag(Middle, Middle - new Vector2(100, 0), release: false);
        Assert.Equal(30, box.Angles.Y, 0.01f);

        game.Release();
        game.StepSeconds(0.4f);
        var rest = box.Angles.Y;
        game.Step(10);
        // Coasting adds another 39 degrees within 0.4 seconds. The exact comparison after ten more
        // frames shows that the box has really stopped and is not just slow.
        Assert.Equal(69, rest, 0.1f);
        Assert.Equal(rest, box.Angles.Y);
    }

    [Fact]
    public void A_plate_faces_the_camera_and_grows_between_one_and_two_distances_of_the_own_avatar()
    {
        using var game = TestAvatars.Start("me = SpawnMyself(5, 5)");
        game.Step(2);
        var camera = CCamera.getInstance().mainCamera.Transform;
        var own = new SceneObject("own", game.Read<Transform>("me.Transform")).AddComponent<CLookCamera>().Transform;
        // The distance from the camera to the plate on the own avatar is the unit in which ScaleAt
        // places the other plate.
        var reference = Vector3.Distance(own.Position, camera.Position);
        var other = new SceneObject("other").AddComponent<CLookCamera>();

        Assert.Equal([1, 0.96f, 0.96f], [ScaleAt(1.05f), ScaleAt(1.2f), ScaleAt(2.1f)]);
        // The plate looks the same way as the camera does, rather than towards the camera's
        // position.
        Assert.True(other.Transform.Forward.IsNear(camera.Forward));

        // No frame is stepped between the move and the reading, so the scale has to be worked out
        // while the component is being enabled. That is why it is switched off and on around the
        // move.
        float ScaleAt(float distances)
        {
            other.Enabled = false;
            other.Transform.Position = camera.Position + (Vector3.Up * reference * distances);
            other.Enabled = true;
            return MathF.Round(other.Transform.LocalScale.X, 3);
        }
    }

    [Fact]
    public void Minimap_points_convert_both_ways()
    {
        using var game = ViewGame.Open(ViewGame.Setup("""
            { "name": "ui_map", "position": [100, 0, 0], "components": [{ "type": "UITexture", "width": 400, "height": 200 }] }
            """));

        // The functions leave their results in fields of CMinimapMath, and the order matters: the
        // first call fills the S_X and S_Y that the second one takes as arguments.
        game.Run("""
            M, map = CMinimapMath, part("ui_map", "UITexture")
            M.UpdateCurMapCoordinateValue(map.Transform, map)
            M.ConvertMapPos2Mini(500, 250, 1000, 500, 200, 100, M.UpdateCurMapCoordinateValue_S_X, M.UpdateCurMapCoordinateValue_S_Y)
            M.ConvertMiniPos2Map(150, 80, 100, 50, 200, 100, 1000, 500)
            """);

        // The upper right corner is at 320 + (100 + 200) / 2 = 470 and 180 + 100 / 2 = 230 on the
        // screen. Back on the map, (150 - 100) / 200 * 1000 = 250 and (80 - 50) / 100 * 500 = 150.
        // The middle of the map falls on the middle of the minimap, so the last difference is 0.
        Assert.Equal([470, 230, 250, 150, 0], game.Read<float[]>("""
            { M.UpdateCurMapCoordinateValue_E_X, M.UpdateCurMapCoordinateValue_E_Y, M.ConvertMiniPos2Map_X, M.ConvertMiniPos2Map_Z,
              M.ConvertMapPos2Mini_X - map.Transform.Position.x }
            """), (wanted, seen) => MathF.Abs(wanted - seen) < 0.01f);
    }

    [Fact]
    public void A_tip_is_followed_by_its_icon_and_its_line_until_its_time_is_up()
    {
        using var game = ViewGame.Open(ViewGame.Setup("""
            { "name": "ui_tip", "active": false,
              "components": [{ "type": "UILabel", "Alignment": "Left", "Pivot": "Left", "fontSize": 60 }, { "type": "CBottomTips" }],
              "children": [{ "name": "icon", "components": [{ "type": "CAlignToLabel", "offset": [8, 0, 0] }] },
                           { "components": [{ "type": "UILabel", "Pivot": "Left", "fontSize": 60, "color": "#ff0000", "Depth": 1 },
                                            { "type": "CLabelLine", "targetLbl": ".." }] }] }
            """));

        game.Run("tip = part('ui_tip', 'CBottomTips') tip:ShowTips('Hello', 2)");
        game.StepSeconds(1.9f);
        var picture = game.Capture();

        Assert.InRange(picture.Count(Color.Red), 50, 400);
        // The offset of 8 view units is 4 pixels, measured from the right edge of the white text.
        // The upper bound leaves room for the empty margin of the last letter.
        Assert.InRange(ViewGame.PlaceOf("icon").X - picture.AreaOf(Color.White)!.Value.Max.X, 4, 9);

        // Four frames bring the time to about 2.03 seconds, just past the 2 that were asked for.
        game.Step(4);
        Assert.False(game.Read<bool>("tip.Owner.Active"));

        // A time of -1 keeps the tip up without a limit.
        game.Run("tip:ShowTips('Stay', -1)");
        game.StepSeconds(3);
        Assert.True(game.Read<bool>("tip.Owner.Active"));
    }

    [Fact]
    public void Voice_bars_light_from_the_first_up_to_the_fifth_and_a_dependent_follows_one_of_them()
    {
        using var game = ViewGame.Open(ViewGame.Setup("""
            { "name": "bars", "components": [{ "type": "CVoiceSignAnim", "INTERVAL_MIN": 0, "INTERVAL_MAX": 0 }],
              "children": [{}, {}, {}, {}, { "name": "fifth" }, {}] },
            { "name": "loud" }, { "components": [{ "type": "CActiveDependent", "target": "#loud", "dependents": ["#fifth"] }] }
            """));
        var bars = SceneObject.Find("bars")!.Transform;
        var shown = new SortedSet<string>(StringComparer.Ordinal);

        for (var frame = 0; frame < 200; frame++)
        {
            game.Step();
            // One digit for each of the six bars, and a seventh for "loud".
            shown.Add(string.Concat(bars.Children.ToArray().Append(bars.Parent!.Find("loud")!).Select(bar => bar.Owner.Active ? 1 : 0)));
        }

        // The sorted set drops repeats, so this checks which states occur and not their order. The
        // sixth bar stays dark, and "loud" is on exactly when the fifth bar is.
        Assert.Equal(["1000000", "1100000", "1110000", "1111000", "1111101"], shown);
    }

    [Fact]
    public void A_tree_returns_to_its_layer_when_it_leaves_the_hiding_one()
    {
        using var game = ViewGame.Open(ViewGame.Setup("""
            { "name": "tree", "components": [{ "type": "CLayerCtrl", "layerShow": 20, "layerHide": 19 }], "children": [{ "name": "leaf" }] }
            """));

        // The calls run from left to right and build on each other. Leaving the hiding layer 19
        // for 3 brings back layer 20, but the next move to 3 starts from 20 and is left alone.
        Assert.Equal([19, 20, 3], [LayerAfter(19), LayerAfter(3), LayerAfter(3)]);

        int LayerAfter(int layer)
        {
            SceneObject.Find("tree")!.SetTreeLayer(layer);
            game.Step();
            return SceneObject.Find("leaf")!.Layer;
        }
    }

    // The quad is 100 pixels high, and the ball in it 92.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0.25f, 23)]
    [InlineData(1, 92)]
    public void The_experience_ball_fills_from_below_and_its_surface_follows(float range, int depth)
    {
        using var game = ViewGame.Open(ViewGame.Setup("""
            { "name": "body", "scale": 200, "layer": "Back2d", "components": [
              { "type": "MeshRenderer", "Mesh": "Quad", "Material": { "Shader": "Effects/Liquid", "Values": { "_Color": "#ff0000" } } }] },
            { "name": "face" },
            { "name": "ui_ball", "components": [{ "type": "ExpballCtrl", "HeighIntensity": 2, "UnderWater": "#body", "WaterFace": "#face",
              "_liquidPosCurve": [[0, 0], [0.25, 10], [1, 40]], "_liquidScaleCurve": [[0, 0], [0.25, 1], [1, 4]] }] }
            """));

        // Formatted invariantly because Lua needs a decimal point, whatever the machine's culture.
        game.Run(FormattableString.Invariant($"part('ui_ball', 'ExpballCtrl').Range = {range}"));

        var liquid = game.Capture().Where(pixel => pixel.R > pixel.G + pixel.B + 40);
        // The ball's lowest row is 180 - 92 / 2 = 134, and a quarter full reaches 92 * 0.25 = 23
        // rows above it.
        Assert.All(liquid, pixel => Assert.InRange(pixel.Y, 134, 134 + depth));
        Assert.InRange(liquid.DistinctBy(pixel => pixel.Y).Count(), depth - 2, depth);
        var face = SceneObject.Find("face")!.Transform;
        // At a range of 0.25 the position curve gives 10, which HeighIntensity doubles to 20 = 80
        // * 0.25, and the scale curve gives 1 = 4 * 0.25.
        Assert.Equal((80 * range, 4 * range), (face.LocalPosition.Y, face.LocalScale.X));
    }
}
