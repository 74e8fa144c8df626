/*
 * Builds the small game on which the input tests run, from Lua scripts and JSON assets held in
 * constants. Play puts them into a GameSetup, starts the game and returns once the avatar is
 * loaded and some frames have passed. Camera, OnScreen and Me read from that running game, so they
 * need a call of Play first. Sizes, colours and positions in the assets are relied on by number in
 * the tests, so both have to change together.
 */
using Waystone.Client.Foundation;
using Waystone.Engine.Graphics;
using Waystone.Engine.Input;
using Waystone.Engine.Loop;
using Waystone.Engine.Maths;
using Waystone.Testing;

namespace Waystone.Client.Tests.Characters.Input;

/// <summary>
/// A game that can be played: a green field with a red wall, a blue avatar that the camera follows from the south, and a view with a
/// button and a joystick. Its scripts walk as they are asked to, and note each call in the table "calls". On the isle, the avatars stand
/// in the second space, on a field of their own straight above the first, without the wall.
/// </summary>
internal static class Playground
{
    /// <summary>
    /// Pixel numbers in the tests rest on this size, such as the furthest way of the knob, Width /
    /// 12 = 50.
    /// </summary>
    public const int Width = 600;
    public const int Height = 338;

    /// <summary>Where the avatar starts, 3.5 south of the wall, which covers x 17 to 24 and z 24 to 25.</summary>
    public static readonly Vector3 Start = new(20.5f, 0, 20.5f);

    /// <summary>
    /// Lies 30 pixels in from the right and the top, as y grows upwards, and so on the button that
    /// the view anchors to that corner.
    /// </summary>
    public static readonly Vector2 Button = new(Width - 30, Height - 30);

    /// <summary>
    /// The client calls the functions in these tables, and main sets up the game. The callback of
    /// loadSceneAsync returns until progress is 1. Then order counts: the scene is set before
    /// InitGrid, and CreateMyself must have led to LoadAvatarFinished, which sets me, before the
    /// next lines use it. UpdateJoyMove is what makes the avatar walk, so without it a held key
    /// would move nothing. ClickMap walks a path between cells, where "// 1" rounds down, 20.5 to
    /// 20, and leaves out a point of zero.
    /// </summary>
    private const string Script = """
        calls, last = {}, {}
        local function note(name, value) calls[#calls + 1] = name last[name] = value end
        function count(name) local n = 0 for _, call in ipairs(calls) do n = n + (call == name and 1 or 0) end return n end
        function HandleEvent(id, value) note(id, value) end
        ava_base = { LoadAvatarFinished = function(avatar, data) if data.isMyself then me = avatar end end }
        reports = {}
        ava_move = {
            UpdateMove = function() end,
            send = function(data) reports[#reports + 1] = data.pos_org end,
            ClickDelta = function(data) note("ClickDelta", data.point) end,
            ClickUI = function(data) note("ClickUI", data.point) end,
            ClickMap = function(data)
                note("ClickMap", data.pointClick)
                local from, to = me.Transform.Position, data.point
                if to ~= Vector3(0, 0, 0) then
                    local path = CAPathUtil.CalculateAPath(from.x // 1, 0, from.z // 1, to.x // 1, 0, to.z // 1, true)
                    step:APathMove(path, 0, from)
                end
            end,
        }
        lgc_joy_input = {
            UpdateJoyMove = function(target) note("Move", target) me.moveMotion:setMotionRun(target, 0, false, nil) end,
            UpdateJoyMoveFail = function(direction) note("Fail", direction) end,
            UnPress = function() note("UnPress") end,
            OnClick = function() note("OnClick") end,
        }
        biz_showAva_main = { ShowWin = function() note("ShowWin") end }

        function describe(uid, x, z)
            local data = CAvatarData()
            data.uid, data.isMyself, data.assetPath, data.avaType, data.posX, data.posZ = uid, uid == 1, "ava_pawn", 1, x, z
            data.isExp = onIsle == true
            return data
        end

        function main()
            scenes, avatars, cam = CSceneManager.getInstance(), CAvatarManager.getInstance(), CamCtrl.getInstance()
            free = OrbitCameraParam()
            free.minDistance, free.bestDistance, free.maxDistance = 3, 10, 15
            free.originRotation, free.targetOffset, free.returnSmoothing = Vector2(0, 30), Vector2(0, 1), 1
            lock = OrbitCameraParam()
            lock.minDistance, lock.bestDistance, lock.maxDistance = 12, 20, 25
            lock.originRotation, lock.targetOffset, lock.follwTypeChangeSpeed, lock.allowRotation = Vector2(45, 60), Vector2(0, 1), 4, false
            lock.sensitivityPC, lock.returnSmoothing = Vector2(3, 3), 2
            scenes:loadSceneAsync("sce_field", function(progress)
                if progress < 1 then return end
                scenes.scene = SceneLoader.Find("sce_field")
                CAPathGrid.getInstance():InitGrid()
                avatars:CreateMyself(describe(1, 20.5, 20.5), true)
                avatars:SetMyself(me)
                step = CPlayerStep.getInstance()
                step:SetAvatar(me)
                me:ChangeLayer(Layers.NumberOf("Avatar"))
                me.moveMotion.moveSpeed = 5
                cam:SetTargetTransform(me.Transform)
                cam:SetRpgCameraParamFree(free)
                cam:SetRpgCameraParamLock(lock)
                cam:ChangeFollowType(CameraFollwType.RpgFollow)
                cam:FollowFinishNow()
                COnClick.getInstance():SetActive(true)
                CMonUIManager.getInstance():createUISync("ui_main", "ui_main")
            end, true)
        end
        """;

    /// <summary>
    /// The cubes are placed by their middle, so the field, 1 thick at -0.5, has its surface at 0,
    /// and the isle at 10000, the height of the second space. The wall is slightly smaller than its
    /// cells, from 17.05 to 23.95 and from 24.05 to 24.95, and so does not touch the neighbouring
    /// ones.
    /// </summary>
    private const string Field = """
        { "children": [
          { "name": "map", "components": [{ "type": "SceneGridDrawer" }] },
          { "name": "field", "layer": "Map", "position": [20, -0.5, 20], "scale": [40, 1, 40], "components": [{ "type": "BoxCollider" },
            { "type": "MeshRenderer", "Mesh": "Cube", "Materials": [{ "Shader": "Lit", "Values": { "_Color": "#509050" } }] }] },
          { "name": "wall", "layer": "Wall", "position": [20.5, 3, 24.5], "scale": [6.9, 6, 0.9], "components": [{ "type": "BoxCollider" },
            { "type": "MeshRenderer", "Mesh": "Cube", "Materials": [{ "Shader": "Unlit", "Values": { "_Color": "#ff0000" } }] }] },
          { "name": "isle", "layer": "Map", "position": [20, 9999.5, 20], "scale": [40, 1, 40], "components": [{ "type": "BoxCollider" },
            { "type": "MeshRenderer", "Mesh": "Cube", "Materials": [{ "Shader": "Lit", "Values": { "_Color": "#507090" } }] }] }
        ] }
        """;

    /// <summary>
    /// The body is raised by 1 above the root, whose position is the one that the tests read. Its
    /// material is unlit, so its blue does not depend on light.
    /// </summary>
    private const string Pawn = """
        { "children": [{ "name": "body", "position": [0, 1, 0], "components": [
          { "type": "MeshRenderer", "Mesh": "Capsule", "Materials": [{ "Shader": "Unlit", "Values": { "_Color": "#0000ff" } }] }] }] }
        """;

    /// <summary>
    /// The touch area at the lower left takes the presses, and the stick moves within it. The knob
    /// has a greater Depth and is drawn over the base. The tip is a child 80 above the arrow's
    /// pivot, so turning the arrow swings it round the stick. It is the one UISprite in the view,
    /// which lets tests find it by type.
    /// </summary>
    private const string View = """
        { "components": [{ "type": "UIPanel" }], "children": [
          { "name": "button", "components": [
            { "type": "ColorBlock", "width": 128, "height": 128, "AnchorTo": "Screen", "Right": [1, 0], "Top": [1, 0] },
            { "type": "UITouchArea" }] },
          { "name": "area", "components": [
            { "type": "UIWidget", "width": 400, "height": 360, "AnchorTo": "Screen", "Left": [0, 0], "Bottom": [0, 0] },
            { "type": "UITouchArea" }, { "type": "CJoySystemTween" }], "children": [
            { "name": "stick", "components": [{ "type": "ColorBlock", "width": 120, "height": 120, "color": "#202020" },
              { "type": "CJoySystem", "m_gJoyPoint": "knob", "m_gJoyTween": "knob" }], "children": [
              { "name": "knob", "components": [{ "type": "ColorBlock", "width": 40, "height": 40, "Depth": 1, "color": "#ffff00" },
                { "type": "PositionTween", "Enabled": false }] },
              { "name": "arrow", "components": [{ "type": "CJoyArrow" }], "children": [
                { "name": "tip", "position": [0, 80, 0], "components": [{ "type": "UISprite", "width": 20, "height": 20 }] }] }] }] }
        ] }
        """;

    public static Camera Camera => CCamera.getInstance().mainCamera;

    /// <summary>
    /// Naming onIsle picks the other overload; without it the call has no value for that parameter.
    /// </summary>
    public static TestGame Play(PlatformKind platform = PlatformKind.Desktop, params (string Path, string Text)[] moreFiles) =>
        Play(platform, onIsle: false, moreFiles);

    public static TestGame Play(PlatformKind platform, bool onIsle, params (string Path, string Text)[] moreFiles)
    {
        // The line for the isle stands before the script, so that describe finds the global when
        // main runs. Without the line onIsle is nil, and isExp becomes false.
        var setup = new GameSetup((onIsle ? "onIsle = true\n" : "") + Script)
        {
            Platform = platform,
            Size = (Width, Height),
            Files = { ["assets/sce_field.json"] = Field, ["assets/ava_pawn.json"] = Pawn, ["assets/ui_main.json"] = View },
        };
        // These come after the standard files, so an entry with the same path, such as
        // "assets/ui_main.json", takes the place of the one above.
        foreach (var (path, text) in moreFiles)
        {
            setup.Files[path] = text;
        }
        var game = TestGame.Start(setup);
        // The global me is set by the script when the avatar has loaded, which makes it the sign
        // that the game is ready. Nothing may be noted in "calls" during the frames that follow,
        // because the test on the isle matches the list from its beginning.
        game.StepUntil("me");
        game.Step(20);
        return game;
    }

    public static Vector2 OnScreen(Vector3 point) => Camera.WorldToScreen(point).XY;

    /// <summary>
    /// A finger that is already down is moved by sending it again with a new position; isDown false
    /// lifts it.
    /// </summary>
    public static InputEvent Finger(int finger, Vector2 position, bool isDown = true) =>
        new InputEvent.FingerChanged(finger, position, isDown);

    public static Vector3 Me(this TestGame game) => game.Read<Vector3>("me.Transform.Position");

    /// <summary>The calls since the last time that this was asked.</summary>
    public static string TakeCalls(this TestGame game) => game.TakeList("calls");

    /// <summary>
    /// A place with a NaN coordinate fails too, since no comparison with NaN is true.
    /// </summary>
    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.05f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, but it is {actual}.");
}
