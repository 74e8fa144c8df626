/*
 * Stages a scripted fight in the test game and reports what its frames cost. Setup supplies the
 * Lua script and the assets that it loads by name, and Run starts the game, calls Begin once to
 * build the crowd, and from then on only steps frames. Everything that happens in a frame comes
 * from the script's UpdateMove, which the engine calls while the own avatar's path is active.
 * RunCycles measures in batches of 60 frames, first for a result that is thrown away and then for
 * the one reported.
 */
using System.Diagnostics;
using Waystone.Engine.Graphics;
using Waystone.Engine.Maths;
using Waystone.Engine.Particles;
using Waystone.Engine.Platform;
using Waystone.Testing;
using Waystone.Testing.Assets;
using Waystone.Testing.Characters;

namespace Waystone.Bench;

/// <summary>The processor time of whole frames of the client, culling and draw calls included, with the rasteriser off.</summary>
internal sealed class BattleBenchmark() : Benchmark("battle", "Fights with 100 plated avatars, 10 effects and 30 numbers a second.")
{
    /// <summary>
    /// Must equal the 60 in the script's UpdateMove, which in frame f moves the avatars 2 + f % 60
    /// and, if there is one, 60 above it. Any 60 frames in a row then move each of the avatars 2 to
    /// 100 once, wherever the script's counter stands: 39 frames move two and 21 move one, 99 moves
    /// in all. With another length the cycles would hold unequal work and could not be compared.
    /// </summary>
    private const int Cycle = 60;

    // Every other avatar has a head of widgets, the rest a plate of meshes. In each frame one is hit, and one or two are sent on.
    private const string Script = """
        local crowd, bars, frame = {}, {}, 0
        efx, battle = CEfxManager.getInstance(), CBattleManager.getInstance()
        local function home(uid) return 13 + uid % 10 * 1.4, 14 + uid // 10 * 1.2 end
        function ava_action.RunWithOther(uid) crowd[uid].animationMotion:play('run', nil) end
        function ava_action.IdleWithOther(uid) crowd[uid].animationMotion:play('idle', nil) end

        ava_infoUI = {}
        function ava_infoUI.CreatedUI(uid, head)
          head.Transform:Find('name'):GetComponent(UILabel).text = '侠客 ' .. uid
          bars[uid] = head:GetComponent(BloodSlider)
        end
        local function plate(uid)
          local object = CLoaderManager.GetInstance():LoadSync('ui_plate', true, true, true)
          object.Transform:Find('name'):GetComponent(DistanceFieldText).Text = '野猪 ' .. uid
          local follower = CFollowAvatar.Get(object.Transform)
          follower.uid, bars[uid] = uid, object:GetComponent(CMeshRenderSliderProcess)
          follower:SetMainRole(me)
        end

        local function shoot(from, target)
          local effect, flight = efx:getEffect('efx_bolt', nil, false), EffectMoveData()
          flight.startPos, flight.endPos = from.hookTransform.Position, target.hookTransform.Position
          flight.speed, flight.path, flight.direction, flight.targetUid = 6, 1, 8, target.uid
          effect.efxOrder.moveParam, effect.efxOrder.layer, effect.efxOrder.Euler = flight, 'Effect', V(0, 90, 0)
          efx:createAndPlay(effect)
        end

        -- The own avatar's path stays active, which gives this script a call in every frame.
        function ava_move.UpdateMove()
          frame = frame + 1
          for uid = 2 + frame % 60, 100, 60 do
            local x, z = home(uid)
            avatars:MoveAvatar(uid, V((x + frame // 60 % 2 * 3) * 100, 0, z * 100), 0, false, nil)
          end
          local target = 1 + frame * 7 % 100
          bars[target].value = 1 - frame % 9 / 10
          battle:onFollowBlood(1, target, target == 1, 0, 0, 0.6, 'ui_font_damage', 30, tostring(frame * 37 % 9000), 0, 1, false)
          for shot = efx.curShowCount + 1, 10 do shoot(crowd[1 + (target + 40 + shot) % 100], crowd[target]) end
        end

        function Begin()
          local heads, cam, view = AvatarInfoUI.getInstance(), CamCtrl.getInstance(), OrbitCameraParam()
          heads:AddHeadUIClone(CLoaderManager.GetInstance():LoadSync('ui_head', true, true, true))
          heads.Enabled = true
          for _, part in ipairs { 'body_1', 'body_2', 'weapon_1' } do
            CLoaderManager.GetInstance():LoadSync('part_fashion_' .. part, false, true)
          end
          for uid = 1, 100 do
            crowd[uid] = uid == 1 and SpawnMyself(20, 20) or Spawn(uid, home(uid))
            Dress(crowd[uid], 'body_' .. uid % 2 + 1, 'weapon_1')
            crowd[uid].moveMotion.moveSpeed = 2
            if uid % 2 == 0 then heads:AddHeadUI(uid) else plate(uid) end
            bars[uid].value = 1
          end
          cam:SetDistanceAvatar(41)
          view.originRotation, view.minDistance, view.bestDistance = Vector2(0, 45), 4, 17
          cam:SetTargetTransform(me.Transform)
          cam:SetRpgCameraParamFree(view)
          cam:ChangeFollowType(CameraFollwType.RpgFollow)
          cam:FollowFinishNow()

          local rise, fade, pop = { { 0, 0 }, { 1, 1 } }, { { 0, 1 }, { 1, 0 } }, { { 0, 0.5 }, { 0.2, 1 } }
          battle:setOffsetValue(-35, 35, 55, 75, 25, 70, 70, 110)
          battle:loadFollowBlood('ui_font_damage', false)
          battle:initAnimationCurve(rise, rise, fade, fade, pop, pop, false)
          step:APathMoveByEnd(V(22, 2, 20), 0, me:GetMoveTransformPos())
        end
        """;

    /// <summary>
    /// The projectile that the script's shoot function launches. At 100 particles a second that
    /// live 0.6 seconds, each bolt settles at about 60 particles, so ten bolts hold about 600. The
    /// script starts new bolts only up to a count of 10, which keeps this load level however soon
    /// the old ones end.
    /// </summary>
    private const string Bolt = """
        { "components": [{ "type": "FXControllerData", "duration": 5 }, { "type": "CEffectMove" },
            { "type": "TrailRenderer", "Lifetime": 0.3, "Width": 0.4,
              "Material": { "Shader": "Particles/Additive", "Keywords": ["BAND"] } }],
          "children": [{ "components": [
            { "type": "ParticleEmitter", "Loops": true, "Lifetime": 0.6, "Emission": { "PerSecond": 100 }, "Look": { "Size": 0.3 },
              "Motion": { "InWorld": true, "Speed": [0.3, 1.2] },
              "Material": { "Shader": "Particles/Additive", "Keywords": ["STAR"] } }] }] }
        """;

    /// <summary>
    /// The widget head of the avatars with even uids. The slider refers to its bars by the child
    /// names "front" and "back", and the script finds the label as "name", so a renamed child has
    /// to change in those places too. Depths 0, 1 and 2 put the full bar behind, the coloured one
    /// over it and the name on top.
    /// </summary>
    private static readonly string Head = $$"""
        { "layer": "Back2d", "components": [{ "type": "BloodSlider", "headBlood": "front", "backBlood": "back" }], "children": [
          { "name": "name", "position": [0, 16, 0], "components": [{ "type": "UILabel", "OutlineWidth": 1, "Depth": 2 }] },
          {{SpriteBar("back", "#ffffff", 0)}}, {{SpriteBar("front", "#00ff00", 1)}}] }
        """;

    /// <summary>
    /// The mesh counterpart of the head, for the odd uids. It is bound by the same three child
    /// names, but orders its bars by the renderers' SortingOrder. The script sets the uid and the
    /// main role on its CFollowAvatar after loading it.
    /// </summary>
    private static readonly string Plate = $$"""
        { "layer": "Head",
          "components": [{ "type": "CFollowAvatar" }, { "type": "CMeshRenderSliderProcess", "headBlood": "front", "backBlood": "back" }],
          "children": [
            { "name": "name", "position": [0, 0.16, 0],
              "components": [{ "type": "DistanceFieldText", "FontSize": 1.8, "OutlineWidth": 0.6 }] },
            {{MeshBar("back", "#ffffff", 0)}}, {{MeshBar("front", "#ff0000", 1)}}] }
        """;

    /// <summary>
    /// Both spans are wall time, not game time, so a faster machine measures more cycles rather
    /// than finishing earlier.
    /// </summary>
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(8);
    private static readonly TimeSpan Duration = TimeSpan.FromSeconds(12);

    public override void Run(IReadOnlyList<string> arguments)
    {
        // Leaves the drawing of pixels out of the figures, which are meant to show the client's
        // own work.
        Rasteriser.SwitchOff();
        using var game = TestAvatars.Start(setup: Setup());
        // Begin loads the damage font and sets the curves on the battle manager at once, so frames
        // are stepped until the manager says that it is ready.
        game.StepUntil("battle:IsReadyFollowBlood()");
        game.Run("Begin()");
        Window.Open(DisplayMode.Offscreen);

        // The first cycles run code that is not optimised yet.
        _ = RunCycles(game, WarmUp);
        var cycles = RunCycles(game, Duration);
        var renderers = RenderSystem.Current.Renderers;
        // The middle cycle, so that a few cycles disturbed by the machine do not move the figure.
        // With an even count it is the upper of the two middle ones: of 4 cycles, index 2.
        var ms = cycles.Select(cycle => cycle.Ms).Order().ElementAt(cycles.Count / 2);
        // This count and the next two are taken once, after the last measured frame. They show
        // that the load was really there, and are no averages over the run.
        Report("avatars_drawn", renderers.OfType<SkinnedRenderer>().Count(skin => skin.IsVisible));
        Report("effects", game.Read<int>("efx.curShowCount"));
        Report("particles", renderers.OfType<ParticleEmitter>().Sum(emitter => emitter.ParticleCount));
        Report("frame_ms", ms);
        // The share of a frame at 30 a second, which lasts 33.3 ms: 5 ms gives 0.15.
        Report("frame_share", ms / (1000 / 30.0));
        // A mean, unlike the time, so that allocations that fall into only some of the cycles
        // still count.
        Report("bytes_per_frame", cycles.Average(cycle => cycle.Bytes));
    }

    private static GameSetup Setup()
    {
        var setup = TestAvatars.Setup(Script) with
        {
            Size = (1280, 720),
            Prepare = folder =>
            {
                // The path is made of the atlasName and spriteName that SpriteBar writes, and has
                // to change with them.
                folder.Write("assets/ui_atlas_head/bar.png", Art.Png(Color.White));
                // Ten digits are enough, as the script shows only whole numbers from 0 to 8999.
                // Green rises from 0.5 for 0 to 0.95 for 9, so no two pictures are alike.
                for (var digit = 0; digit < 10; digit++)
                {
                    folder.Write($"assets/ui_font_damage/{digit}.png", Art.Png(new Color(1, 0.5f + (digit / 20f), 0), 24));
                }
            },
        };
        // The file names without their extension are what the script asks the loaders for:
        // efx_bolt, ui_head and ui_plate.
        setup.Files["assets/ui_font_damage/font.json"] = "{}";
        setup.Files["assets/efx_bolt.json"] = Bolt;
        setup.Files["assets/ui_head.json"] = Head;
        setup.Files["assets/ui_plate.json"] = Plate;
        return setup;
    }

    /// <summary>
    /// Pivoted at its left edge, the bar starts at -29 and is 58 wide, so it ends at 29 and sits
    /// centred under the name.
    /// </summary>
    private static string SpriteBar(string name, string color, int depth) => $$"""
        { "name": "{{name}}", "position": [-29, 0, 0], "components": [{ "type": "UISprite", "atlasName": "ui_atlas_head",
          "spriteName": "bar", "color": "{{color}}", "Depth": {{depth}}, "Pivot": "Left", "width": 58, "height": 8 }] }
        """;

    private static string MeshBar(string name, string color, int order) => $$"""
        { "name": "{{name}}", "components": [{ "type": "CMeshRenderSlider", "width": 100, "height": 8 }, { "type": "MeshRenderer",
          "SortingOrder": {{order}}, "Material": { "Shader": "Widgets/Picture", "Values": { "_Color": "{{color}}" } } }] }
        """;

    /// <summary>The mean frame of each cycle, in which every avatar has run and stood.</summary>
    private static List<FrameCost> RunCycles(TestGame game, TimeSpan duration)
    {
        List<FrameCost> cycles = [];
        // The clock is read only between cycles, so the last one runs over the time a little. The
        // first always runs, which gives the caller's median and average at least one value.
        for (var clock = Stopwatch.StartNew(); clock.Elapsed < duration;)
        {
            cycles.Add(FrameCost.Measure(game, Cycle));
        }
        return cycles;
    }
}
