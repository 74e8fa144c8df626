/*
 * Checks that the weather components can be created from JSON content and that their fields take
 * the values written there. A test registers the content types first, starts a feature stage, then
 * spawns or templates an object whose "type" strings name the components. The depth camera test
 * goes further: it steps the engine and watches the global shader values that the component
 * publishes, while the other tests look only at what loading produced.
 */
using Waystone.Client.Rendering;
using Waystone.Client.StartUp;
using Waystone.Engine.Graphics;
using Waystone.Engine.Loop;
using Waystone.Engine.Maths;
using Waystone.Engine.Scenes;
using Waystone.Testing;

namespace Waystone.Client.Tests.Rendering.Weather;

public class WeatherContentTests
{
    /// <summary>
    /// Spawns the holder from JSON, hands it a texture made here so that publishing can be
    /// recognised by identity, and counts the frames in which that texture turns up in the globals.
    /// </summary>
    [Fact]
    public void The_smaller_overhead_camera_loads_from_content_keeps_its_camera_off_and_publishes_every_interval()
    {
        GameClient.RegisterContentTypes();
        using var engine = FeatureStage.Start();
        var holder = TestEngine.Spawn("""
            { "name": "overhead", "position": [2, 30, -1], "components": [
              { "type": "Camera", "Near": 0.5, "Far": 60 },
              { "type": "WeatherDepthCamera", "renderFrameInterval": 3, "textureResolution": 128, "depthShader": "Weather/Overhead Depth" }] }
            """);
        var overhead = holder.GetComponent<WeatherDepthCamera>()!;
        var camera = holder.GetComponent<Camera>()!;
        var depth = new RenderTexture(new RenderTextureDescription(8, 8, DepthBits: 16));
        overhead.overheadDepthTexture = depth;

        var published = new List<long>();
        // Twelve consecutive frames hold exactly four multiples of 3, whatever frame number the
        // loop starts from, so the counts below don't depend on how many frames the start took.
        for (var frame = 0; frame < 12; frame++)
        {
            // Cleared before the step, because a global keeps its value between frames and a
            // texture left from an earlier one would count as published again.
            Drawing.Globals.SetTexture("_OverheadDepthTex", null);
            // Whatever switches the camera on, it is off again by the end of the frame.
            camera.Enabled = frame == 5;
            engine.Step();
            Assert.False(camera.Enabled);
            if (Drawing.Globals.GetTexture("_OverheadDepthTex") == depth)
            {
                published.Add(Time.FrameCount);
            }
        }

        Assert.Equal(4, published.Count);
        Assert.All(published, frame => Assert.Equal(0, frame % 3));
        // The position is the holder's own from the JSON, with 0 as the fourth part; the clip
        // distances are the Camera's Near and Far.
        Assert.Equal(new Vector4(2, 30, -1, 0), Drawing.Globals.GetVector("_OverheadDepthPosition"));
        Assert.Equal((0.5f, 60f), (Drawing.Globals.GetFloat("_OverheadDepthNearClip"), Drawing.Globals.GetFloat("_OverheadDepthFarClip")));
    }

    /// <summary>Fields that nothing reads still load from content, so that a scene that sets them is no load error.</summary>
    [Theory]
    [InlineData("DayNightController", """
        "secondsInFullDay": 240, "timeMultiplier": 2, "sunIntensity": 0.8, "moonIntensity": 0.2,
        "colorKey": [{ "color": "#ff8000", "time": 0.25 }], "alphaKey": [{ "alpha": 0.5, "time": 1 }]
        """)]
    [InlineData("FogController", """ "Container": "eye", "camTrans": "eye", "colorTexture": null """)]
    [InlineData("GenDepth", """ "Camera": "eye", "rainDirection": "eye", "DefaultRainDirectionVector": [0, -1, 0.2] """)]
    [InlineData("RainSplashController", """ "m_TimeOfDay": 0.5 """)]
    [InlineData("RainManager", """ "generateNewAssetsOnStart": true """)]
    [InlineData("RainBox", """ "defaultPosition": [0, 12, 0] """)]
    [InlineData("RainSplashRenderer", """ "m_SpriteTexture": null """)]
    [InlineData("FarMount", """ "_SkyMidColor": [[0, "#102040"], [0.5, "#80c0ff"]] """)]
    public void Content_that_sets_the_unread_fields_loads(string type, string fields)
    {
        GameClient.RegisterContentTypes();
        using var engine = FeatureStage.Start();
        // With two dollar signs only doubled braces are filled in, so the single ones stay JSON.
        // The child named "eye" is there for the cases whose fields refer to an object by that
        // name.
        var loaded = TestEngine.Template($$"""
            { "name": "holder", "children": [{ "name": "eye" }], "components": [{ "type": "{{type}}", {{fields}} }] }
            """);
        Assert.Contains(loaded.Components.ToArray(), component => component.GetType().Name == type);
    }

    /// <summary>
    /// Loading without an error would not show that a value arrived, so this reads the fields back,
    /// key lists included: "#ff0000" at 0.25 must come out as Color.Red with time 0.25.
    /// </summary>
    [Fact]
    public void The_unread_fields_keep_what_content_gave_them()
    {
        GameClient.RegisterContentTypes();
        using var engine = FeatureStage.Start();
        var day = TestEngine.Template("""
            { "components": [{ "type": "DayNightController", "secondsInFullDay": 240,
              "colorKey": [{ "color": "#ff0000", "time": 0.25 }], "alphaKey": [{ "alpha": 0.5, "time": 1 }] }] }
            """).GetComponent<DayNightController>()!;
        Assert.Equal(240, day.secondsInFullDay);
        Assert.Equal((Color.Red, 0.25f), (day.colorKey![0].color, day.colorKey[0].time));
        Assert.Equal((0.5f, 1f), (day.alphaKey![0].alpha, day.alphaKey[0].time));
    }
}
