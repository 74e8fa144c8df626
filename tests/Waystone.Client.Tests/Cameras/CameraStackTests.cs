/*
 * Checks how a CameraManager ranks cameras that come and go, and how AddEffectCamera hangs a
 * companion camera on an overlay. The tests prepare holders that are switched off, then switch
 * them on or off and step the engine so that the components can react. The manager's
 * CurCameratable runs from the main camera at index 0 up to the newest arrival, and curCamera is
 * the one on top.
 */
using Waystone.Client.Cameras;
using Waystone.Client.Tests.Rendering;
using Waystone.Engine.Graphics;
using Waystone.Engine.Scenes;
using Waystone.Testing;

namespace Waystone.Client.Tests.Cameras;

public class CameraStackTests
{
    [Fact]
    public void Cameras_switched_on_take_the_top_and_give_it_back_each_change_told_once()
    {
        using var engine = FeatureStage.Start();
        var main = Stage.Camera(tag: "MainCamera");
        var manager = new SceneObject("cameras").AddComponent<CameraManager>();
        var (first, second) = (Added("A"), Added("B"));
        var told = 0;
        void Count() => told++;
        // The event is static, so the handler must come off again below, or it would go on
        // counting for managers in later tests. Zeroing the count after the first step leaves
        // three changes: A on, B on, B off.
        CameraManager.OnChangeCamera += Count;
        engine.Step();
        told = 0;

        first.Owner.Active = true;
        second.Owner.Active = true;
        Assert.Same(second.GetComponent<Camera>(), manager.curCamera);
        second.Owner.Active = false;
        CameraManager.OnChangeCamera -= Count;

        Assert.Same(first.GetComponent<Camera>(), manager.curCamera);
        Assert.Equal(3, told);
        Assert.Same(main, manager.CurCameratable[0]);
    }

    [Fact]
    public void A_camera_that_comes_on_before_the_manager_has_started_is_kept_above_the_main_camera()
    {
        using var engine = FeatureStage.Start();
        var main = Stage.Camera(tag: "MainCamera");
        var manager = new SceneObject("cameras").AddComponent<CameraManager>();
        var early = Added("early");

        // No step has run since the manager was added, so it has to take in both cameras when it
        // starts and still put this one above the main camera.
        early.Owner.Active = true;
        engine.Step();

        Assert.Equal([main, early.GetComponent<Camera>()!], manager.CurCameratable);
        Assert.Same(early.GetComponent<Camera>(), manager.curCamera);
    }

    [Fact]
    public void Without_a_manager_cameras_come_and_go_quietly()
    {
        using var engine = FeatureStage.Start();
        var camera = Added("lonely");

        camera.Owner.Active = true;
        engine.Step();
        camera.Owner.Active = false;
        engine.Step();

        Assert.Empty(engine.Log.Errors);
    }

    [Fact]
    public void An_overlay_cameras_companion_joins_the_main_stack_once_however_often_the_scene_changes()
    {
        using var engine = FeatureStage.Start();
        var main = Stage.Camera(tag: "MainCamera");
        main.Owner.KeepAcrossLoads();
        var overlay = new SceneObject("ui") { Active = false };
        overlay.KeepAcrossLoads();
        var own = overlay.AddComponent<Camera>();
        own.IsOverlay = true;
        main.Overlays.Add(own);
        var effects = overlay.AddComponent<AddEffectCamera>();
        effects.EffectLayer = 1 << 5;
        overlay.Active = true;
        engine.Step();

        // Both cameras outlive the loads, so a companion added per scene would pile up in
        // Overlays. The field of view goes 40, 41, 42, and a companion that ends on 42 still
        // follows its overlay after the last load.
        for (var scene = 0; scene < 3; scene++)
        {
            SceneLoader.Current.Offer($"map {scene}", TestEngine.Template("""{ "children": [{ "name": "ground" }] }"""));
            var load = SceneLoader.Load($"map {scene}")!;
            engine.StepUntil(() => load.IsDone);
            own.FieldOfView = 40 + scene;
            engine.Step();
        }

        Assert.Equal([own, effects.effectCamera!], main.Overlays);
        Assert.Equal(42, effects.effectCamera!.FieldOfView);
        Assert.Equal(0, own.CullingMask.Bits & (1 << 5));
    }

    /// <summary>
    /// The holder is inactive before its components go on, so they do not come on until a test sets
    /// Active.
    /// </summary>
    private static AddCamera Added(string name)
    {
        var holder = new SceneObject(name) { Active = false };
        holder.AddComponent<Camera>();
        return holder.AddComponent<AddCamera>();
    }
}
