/*
 * Runs the older rain through its whole course in one test: first the slow darkening of a
 * material, then the lightning that lights the same material and shows two bolt objects. Time is
 * driven by stepping the engine, and the result is read from the material's colour and the bolts'
 * active flags.
 */
using Waystone.Client.Rendering;
using Waystone.Client.StartUp;
using Waystone.Engine.Graphics;
using Waystone.Engine.Maths;
using Waystone.Engine.Scenes;
using Waystone.Testing;

namespace Waystone.Client.Tests.Rendering.Weather;

public class OlderWeatherTests
{
    [Fact]
    public void The_older_rain_darkens_its_material_over_eight_seconds_then_flashes_lightning_again_and_again()
    {
        GameClient.RegisterContentTypes();
        using var engine = FeatureStage.Start();
        var quad = Stage.Card(Color.Black, new Vector3(0, 0, 3));
        var (first, second) = (new SceneObject("bolt") { Active = false }, new SceneObject("bolt") { Active = false });
        // Kept inactive until the fields are set, so the component starts with its material, bolts
        // and curve in place.
        var holder = new SceneObject("weather") { Active = false };
        var rain = holder.AddComponent<WheatherCtrl>();
        (rain.toRain, rain.singlePostProcess, rain.thunder01, rain.thunder02) = (true, quad.Owner, first, second);
        (rain.lightningCurve, rain.thinderShowTime) = (new Curve(new CurveKey(0, 1), new CurveKey(1, 1)), 0);
        holder.Active = true;

        engine.StepSeconds(4);
        // Half way through the eight seconds, a fall from 1 to 0.5 stands at about 0.75.
        Assert.InRange(quad.Material!.GetColor("_Color").A, 0.7f, 0.8f);
        engine.StepSeconds(4.2f);
        Assert.Equal(0.5f, quad.Material.GetColor("_Color").A, 3);
        var (lit, shown) = (0, 0);
        // Twenty seconds at 30 frames each. The flashes cover 6 + 6 + 1.7 = 13.7 of them, about
        // 411 frames. The card is black, so blue above a half can only come from lightning.
        for (var frame = 0; frame < 30 * 20; frame++)
        {
            engine.Step();
            lit += quad.Material.GetColor("_Color").B > 0.5f ? 1 : 0;
            shown += first.Active && second.Active ? 1 : 0;
        }

        // From 8.2 s to 28.2 s: flashes from 10.2 s, 18.4 s and 26.5 s, each six seconds long after 2.175 s of waiting.
        Assert.InRange(lit, 380, 440);
        Assert.Equal(lit, shown, 6.0);
    }
}
