/*
 * Loads two maps additively from small templates, hangs sky and lightmap components below the root
 * of one, and follows what they write. The components are switched on, given another lighting
 * scenario and switched off again, and after that both atmospheres are compared. The map that
 * loaded last is the current atmosphere throughout the set-up, so a component that wrote to the
 * current one instead of its own map's would be caught.
 */
using Waystone.Client.Rendering;
using Waystone.Client.StartUp;
using Waystone.Engine.Graphics;
using Waystone.Engine.Scenes;
using Waystone.Testing;

namespace Waystone.Client.Tests.Rendering.Weather;

/// <summary>Two maps loaded side by side, each with its own atmosphere: what one map's sky and lightmaps set stays in that map.</summary>
public class OwnAtmosphereTests
{
    [Fact]
    public void A_maps_sky_and_lightmaps_reach_its_own_atmosphere_and_leave_the_other_maps_alone()
    {
        GameClient.RegisterContentTypes();
        using var engine = FeatureStage.Start();
        foreach (var name in new[] { "vale", "isle" })
        {
            // The map's name goes into the object's name, so that each root can be found once both
            // maps are loaded.
            SceneLoader.Current.Offer(name, TestEngine.Template(
                $$"""{ "children": [{ "name": "{{name}} atmosphere", "components": [{ "type": "SceneAtmosphere" }] }] }"""));
        }
        var loads = new[] { SceneLoader.Load("vale", SceneLoadMode.Additive)!, SceneLoader.Load("isle", SceneLoadMode.Additive)! };
        // Loading takes frames, and the roots looked up next exist only when both loads are done.
        engine.StepUntil(() => loads.All(load => load.IsDone));
        var valeRoot = SceneObject.Find("vale atmosphere")!;
        var (vale, isle) = (valeRoot.GetComponent<SceneAtmosphere>()!.Settings, SceneObject.Find("isle atmosphere")!.GetComponent<SceneAtmosphere>()!.Settings);
        // The isle came on last, so it is the current atmosphere while the vale's components start.
        Assert.Same(isle, Atmosphere.Current);
        // The isle gets a sky of its own, so a stray write or clearing would show as a change.
        var isleSky = isle.Sky = new Material(Shader.Find("Unlit"));
        var map = new Texture2D(2, 2);

        // Its parent places it in the vale; it stays inactive until the sky, the map and the mode
        // are set.
        var holder = new SceneObject("vale sky", valeRoot.Transform) { Active = false };
        var player = holder.AddComponent<SkyboxPlayer>();
        player.matSkyBox = new Material(Shader.Find("Unlit"));
        var baked = holder.AddComponent<SceneLightMapSetting>();
        (baked.lightmapFar, baked.mode) = ([map], true);
        var switcher = holder.AddComponent<LightmapSwitcher>();
        holder.Active = true;

        Assert.Same(player.matSkyBox, vale.Sky);
        Assert.Same(map, Assert.Single(vale.Lightmaps).Color);
        Assert.True(vale.DirectionalLightmaps);
        var other = new Texture2D(2, 2);
        // The scenario replaces the baked map rather than adding to it, so one entry remains.
        switcher.SwitchLightmap(0, new LightingScenario { states = [new LightingState { lightmaps = [new Lightmap { Color = other }] }] });
        Assert.Same(other, Assert.Single(vale.Lightmaps).Color);

        // Switching off takes back the sky that the player had set, and must not touch the isle's.
        holder.Active = false;
        Assert.Null(vale.Sky);
        Assert.Same(isleSky, isle.Sky);
        Assert.Empty(isle.Lightmaps);
        Assert.False(isle.DirectionalLightmaps);
    }
}
