/*
 * Checks the features that copy the picture for later drawing, by the pixels they change and by
 * the _GrabTexture entries in Drawing.Trace. The first test draws one scene through two cameras at
 * the same place, with and without the grab. The other two read the trace, to see whether a copy
 * was made and at what size.
 */
using Waystone.Client.Rendering.Grab;
using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;
using Waystone.Engine.Maths;
using Waystone.Testing;
using static Waystone.Client.Tests.Rendering.FeatureStage;

namespace Waystone.Client.Tests.Rendering;

public class GrabTests
{
    [Fact]
    public void A_distortion_bends_what_lies_behind_it_and_nothing_outside_it()
    {
        using var engine = Start();
        // Red above blue; the distortion, with its waves stilled, pushes what it shows a tenth of the screen up.
        Stage.Card(Color.Red, new Vector3(0, 1, 4), size: 2);
        Stage.Card(Color.Blue, new Vector3(0, -1, 4), size: 2);
        var distortion = new Material(Shader.Find("Effects/Distortion"));
        distortion.SetFloat("_Strength", 0.1f);
        distortion.SetFloat("_Ripples", 0);
        distortion.SetFloat("_Speed", 0);
        Stage.Show(Primitives.Quad, distortion, new Vector3(0, 0, 3), 1.2f);
        var grab = new GrabFeature { settings = { passEvent = PassEvent.AfterTransparents, shaderTagIdList = ["Grab"] } };
        // Both cameras stand at the origin and see the same objects, so any difference between
        // their pictures comes from the grab.
        var (bent, plain) = (Watching(new RendererData { Features = [grab] }), Watching(new RendererData()));

        engine.Step();

        var (picture, before) = (bent.Target!.Read(), plain.Target!.Read());
        // A point just under the line where red meets blue, inside the distortion. A tenth of the
        // screen is 9 of 90 rows, enough to bring red down over it.
        var justBelow = plain.WorldToScreen(new Vector3(0, -0.15f, 3)).XY;
        before.At(justBelow).ShouldBe(Color.Blue);
        picture.At(justBelow).ShouldBe(Color.Red);
        // This point lies below the distortion's edge (1.5 / 4 against 0.6 / 3), so it must stay
        // blue.
        picture.At(plain.WorldToScreen(new Vector3(0, -1.5f, 4)).XY).ShouldBe(Color.Blue);
        // At most 1500 of the 14400 pixels may differ, which keeps the change local.
        Assert.InRange(picture.CountChanged(before), 100, 1500);
    }

    [Theory]
    [InlineData("")]
    [InlineData("Grab")]
    public void Without_pass_tags_or_a_tagged_object_in_view_the_grab_copies_nothing(string tag)
    {
        using var engine = Start();
        Stage.Card(Color.Red, new Vector3(0, 0, 4), size: 2);
        // A distortion behind the camera is culled, and so needs no copy of the picture.
        Stage.Show(Primitives.Quad, new Material(Shader.Find("Effects/Distortion")), new Vector3(0, 0, -3), 1.2f);
        // The empty tag stands for an empty tag list. With "Grab" the list is filled, but no
        // tagged object is in view.
        Watching(new RendererData { Features = [new GrabFeature { settings = { shaderTagIdList = tag == "" ? [] : [tag] } }] });
        Drawing.Trace = [];

        engine.Step();

        Assert.DoesNotContain(Drawing.Trace, line => line.Contains("_GrabTexture"));
    }

    [Theory]
    [InlineData(0.5f, "960x540")]
    [InlineData(1f, "1920x1080")]
    [InlineData(0f, "1x1")]
    [InlineData(-2f, "1x1")]
    [InlineData(float.NaN, "1x1")]
    public void The_custom_grab_copies_the_picture_scaled_and_never_below_one_pixel(float sampleDown, string size)
    {
        using var engine = Start();
        var camera = Watching(new RendererData { Features = [new CustomGrabPassFeature { settings = { sampleDown = sampleDown } }] });
        // Replaces the small target, so that a scale of 0.5 gives 960x540.
        camera.Target = new RenderTexture(1920, 1080);
        Drawing.Trace = [];

        engine.Step();

        // Zero, negative and NaN scales must all end at one pixel each way.
        Assert.Contains($"temporary _GrabTexture {size} Rgba8", Drawing.Trace);
    }
}
