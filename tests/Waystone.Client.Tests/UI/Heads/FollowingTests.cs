/*
 * Checks that heads, name plates and markers stay with the avatars or targets they belong to.
 * Start runs one scene for all tests: the player's avatar at (20, 20), avatar 2 at (22, 22), a
 * camera following the player, a head from AvatarInfoUI and a plate with CFollowAvatar. Tests add
 * script statements to that scene, move avatars or the camera, step frames and compare places,
 * layers or captured colours. The green block is the head and the blue quad the plate, so one
 * picture shows both.
 */
using Waystone.Client.Foundation;
using Waystone.Client.UI.Heads;
using Waystone.Engine.Maths;
using Waystone.Engine.Scenes;
using Waystone.Testing;

namespace Waystone.Client.Tests.UI.Heads;

public sealed class FollowingTests
{
    private const string Head = """
        { "layer": "Back2d", "components": [{ "type": "ColorBlock", "width": 20, "height": 20, "color": "#00ff00" }],
          "children": [{ "name": "ui_icon", "components": [{ "type": "UISprite" }] }] }
        """;

    private const string Plate = """
        { "components": [{ "type": "CFollowAvatar", "uid": 2 }], "children": [{ "name": "mark", "scale": [0.2, 0.2, 1], "components": [
          { "type": "MeshRenderer", "Mesh": "Quad", "Material": { "Shader": "Unlit", "Values": { "_Color": "#0000ff" } } }] }] }
        """;

    /// <summary>
    /// FollowFinishNow puts the camera in place before anything is measured, and the head template
    /// must be handed over before AddHeadUI can copy it. The blank last line ends the text with a
    /// line break, so that appended statements start on their own line.
    /// </summary>
    private const string Scene = """
        SpawnMyself(20, 20)
        other = Spawn(2, 22, 22)
        cam, free = CamCtrl.getInstance(), OrbitCameraParam()
        free.originRotation, free.minDistance, free.bestDistance = Vector2(0, 25), 4, 10
        cam:SetTargetTransform(me.Transform)
        cam:SetRpgCameraParamFree(free)
        cam:ChangeFollowType(CameraFollwType.RpgFollow)
        cam:FollowFinishNow()
        heads = AvatarInfoUI.getInstance()
        heads:AddHeadUIClone(CLoaderManager.GetInstance():LoadSync('ui_head', true, true, true))
        heads.Enabled = true
        heads:AddHeadUI(2)
        plate = Make('ui_plate')
        CFollowAvatar.Get(plate.Transform):SetMainRole(me)

        """;

    /// <summary>
    /// Heads out of use or out of view are moved here instead of being destroyed.
    /// </summary>
    private static readonly Vector3 Parked = new(2000, 2000, 0);

    /// <summary>
    /// The three cases move the avatar, the player whom the camera follows, and the camera's
    /// target. In the last two the head must shift on the screen though its avatar stands still.
    /// </summary>
    [Theory]
    [InlineData("other.moveMotion:setMotionRun(V(14, 2, 24), 0, false, nil)")]
    [InlineData("me.moveMotion:setMotionRun(V(26, 2, 20), 0, false, nil)")]
    [InlineData("cam:SetTargetTransform(other.Transform)")]
    public void Heads_are_drawn_where_this_frame_shows_their_avatar(string movement)
    {
        using var game = Start("me.moveMotion.moveSpeed, other.moveMotion.moveSpeed = 8, 8 heads:SetOffsetX(2, 60)");
        game.Step(3);
        var (camera, other) = (CCamera.getInstance().mainCamera, game.Read<Transform>("other.Transform"));
        // Measured before the movement starts, as the height at which the head is expected
        // throughout.
        var height = game.Read<float>("(other.headTransform.Position - other.Transform.Position).y");
        var start = camera.WorldToScreen(other.Position);

        game.Run(movement);
        for (var frame = 0; frame < 8; frame++)
        {
            var picture = game.Capture();
            AssertCovers(picture.AreaOf(Color.Blue), 2.5f, Vector2.Zero);
            // The view is half its design size.
            AssertCovers(picture.AreaOf(Color.Green), height, new Vector2(60, 45) / 2);
        }
        // Guards the loop above: had the avatar hardly moved in the picture, a head that lags
        // behind would pass as well.
        Assert.True(Vector3.Distance(start, camera.WorldToScreen(other.Position)) > 20);

        void AssertCovers(Rect? drawn, float above, Vector2 offset)
        {
            // Worked out after the capture from the transforms as they now stand, so a head placed
            // by the previous frame's camera or avatar would miss the tolerance of 1.5 pixels.
            var expected = camera.WorldToScreen(other.Position + (Vector3.Up * above)).XY + offset;
            Assert.InRange(Vector2.Distance(drawn!.Value.Center, expected), 0, 1.5f);
        }
    }

    [Fact]
    public void Heads_are_made_once_five_to_a_panel_and_reused_after_being_freed()
    {
        using var game = Start("for uid = 3, 8 do Spawn(uid, 20, 21) end for uid = 2, 7 do heads:AddHeadUI(uid) end heads:AddHeadUI(99)");

        // Avatar 2 has its head from the scene and 99 has no avatar, so only 3 to 7 are reported.
        Assert.Equal(5, game.Read<int>("#heard"));
        Assert.Equal("head 3 ui_AvaHead(3)", game.Read<string>("heard[1]"));
        // Heads 2 to 6 fill the first panel with five, and 7 opens the second.
        Assert.Equal("HeadPanel_0", game.Read<string>("heads:GetHeadUI(6).Transform.Parent.Name"));
        Assert.Equal("HeadPanel_1", game.Read<string>("heads:GetHeadUI(7).Transform.Parent.Name"));

        var head = game.Read<SceneObject>("heads:GetHeadUI(7)");
        AvatarInfoUI.getInstance().DelHeadUI(7);
        // Freeing parks the head and shrinks its icon to nothing, but keeps the object for the
        // next avatar.
        Assert.Equal((Parked, Vector3.Zero), (head.Transform.LocalPosition, head.Transform.Find("ui_icon")!.LocalScale));
        game.Run("heads:AddHeadUI(8)");
        Assert.Same(head, game.Read<SceneObject>("heads:GetHeadUI(8)"));
    }

    [Fact]
    public void The_head_of_an_avatar_that_has_left_is_parked_for_the_next_one_and_its_plate_stops()
    {
        using var game = Start();
        game.Step(3);
        var head = game.Read<Transform>("heads:GetHeadUI(2).Transform");
        var place = head.LocalPosition;

        // Nobody calls DelHeadUI here; the head has to notice by itself that its avatar is gone.
        game.Run("avatars:RemoveAvatar(2, 0)");
        game.Step(3);
        Assert.Equal(Parked, head.LocalPosition);
        Assert.True(game.Read<bool>("heads:GetHeadUI(2) == nil and not CFollowAvatar.Get(plate.Transform).Enabled"));

        // The notes are emptied first, so that heard[1] can only come from the new head.
        game.Run("heard = {} Spawn(2, 22, 22) heads:AddHeadUI(2)");
        game.Step();
        Assert.Equal("head 2 ui_AvaHead(2)", game.Read<string>("heard[1]"));
        Assert.Same(head, game.Read<Transform>("heads:GetHeadUI(2).Transform"));
        Assert.InRange(Vector3.Distance(place, head.LocalPosition), 0, 1);
    }

    [Fact]
    public void Distance_and_the_camera_cull_heads_and_plates()
    {
        using var game = Start("cam:SetDistanceAvatar(99) cam.m_activeDisOfAvatar = 8 heads:AddHeadUI(1)");
        game.Step(3);
        var (head, own) = (game.Read<Transform>("heads:GetHeadUI(2).Transform"), game.Read<Transform>("heads:GetHeadUI(1).Transform"));
        var (near, ownPlace) = (head.LocalPosition, own.LocalPosition);

        // At (32, 32) the avatar is about 17 units from the player, and both its plate and its
        // head still follow.
        Assert.Equal(20, LayerAt(32, 32));
        var inCorner = head.LocalPosition;
        Assert.NotEqual(near, inCorner);
        // The plate is shown up to, but not including, 20 units. The head has stopped following by
        // 19.99 and stays where it was last placed.
        Assert.Equal(20, LayerAt(20, 39.99f));
        Assert.Equal(inCorner, head.LocalPosition);
        Assert.Equal(23, LayerAt(20, 40));
        // Only 12.5 units away, nearer than the corner where it was shown, so here it is the
        // camera that culls and not the distance.
        Assert.Equal(23, LayerAt(20, 7.5f));
        Assert.Equal(Parked, head.LocalPosition);

        // The layer is changed while the plate is hidden. On its return it must take this 19, not
        // the 20 it had before.
        game.Run("plate:SetTreeLayer(19) cam:SetTargetTransform(other.Transform)");
        Assert.Equal(19, LayerAt(22, 22));
        Assert.Equal(ownPlace, own.LocalPosition);

        int LayerAt(float x, float z)
        {
            // Invariant formatting keeps the decimal point in the script whatever the culture. The
            // avatar is switched on again so that only its place decides the result.
            game.Run(FormattableString.Invariant($"other.Transform.Position = V({x}, 2, {z}) other.Owner.Active = true"));
            game.Step();
            return game.Read<int>("plate.Transform:Find('mark').Owner.Layer");
        }
    }

    [Fact]
    public void The_own_plate_keeps_to_the_middle_and_settles_half_way()
    {
        using var game = Start("CFollowAvatar.Get(plate.Transform).uid = 1");
        game.StepSeconds(3);

        // The point is 2.5 above the player's avatar, which stands at height 2.
        var seen = CCamera.getInstance().mainCamera.WorldToViewport(new Vector3(20, 4.5f, 20));
        // The plate rests at the mean of the seen height and 0.6 in the head camera's world: a
        // point seen at 0.4 would settle it at 0.5.
        var settled = (HeadGame.HeadCamera.ViewportToWorld(seen).Y + 0.6f) / 2;
        Assert.InRange(Vector3.Distance(new Vector3(0, settled, 0), game.Read<Vector3>("plate.Transform.LocalPosition")), 0, 0.01f);
    }

    [Fact]
    public void A_target_follower_is_placed_once_and_shows_its_children_only_while_the_target_is_in_view()
    {
        using var game = Start();
        var (target, marker) = (new SceneObject().Transform, new SceneObject("marker", CCamera.getInstance().uiGame!.Transform));
        var child = new SceneObject("child", marker.Transform);
        marker.Layer = Layers.NumberOf("Back2d");
        target.Position = new Vector3(23, 2, 20);
        marker.AddComponent<UIFollowTarget>().setTarget(target);
        game.Step(2);
        var place = marker.Transform.LocalPosition;
        Assert.True(child.Active && place.X > 100);

        target.Position = new Vector3(90, 2, 20);
        game.Step();
        Assert.False(child.Active);

        target.Position = new Vector3(18, 2, 20);
        game.Step();
        // The target is back on the other side of the player, yet the marker keeps its first
        // place; only the child's visibility follows.
        Assert.Equal((true, place), (child.Active, marker.Transform.LocalPosition));
    }

    /// <summary>
    /// Scene and statements run as one script, so the additions are in force before a test steps
    /// its first frame.
    /// </summary>
    private static TestGame Start(string statements = "") => HeadGame.Start(Scene + statements, ("ui_head", Head), ("ui_plate", Plate));
}
